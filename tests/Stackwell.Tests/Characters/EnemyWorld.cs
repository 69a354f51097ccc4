using System.Numerics;
using Stackwell.Characters;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Floor;
using Stackwell.Session;

namespace Stackwell.Tests.Characters;

/// <summary>
/// The real Play scene with its spawner stopped, the player standing in the middle, and enemies put
/// down by hand from the scene's own enemy template.
/// </summary>
internal sealed class EnemyWorld : IDisposable
{
    public readonly PlayWorld World;
    public readonly List<(CharBase who, MessageType cause)> Deaths = new();

    public EnemyWorld(int seed = 3, Action? beforeLoad = null)
    {
        World = new PlayWorld(() =>
        {
            Rng.Reset(seed);
            beforeLoad?.Invoke();
        });
        CharBase.deathLog += (who, cause) => Deaths.Add((who, cause));
        World.Settle();
        FillIn.main!.fall!.StopFall();
    }

    public Player Player => World.Player;
    public Info Info => World.Info;

    public static GameObject Template => FillIn.main!.fall!.block[(int)Block.Type.enemy]!.GetComponent<Block>()!.change!;

    /// <summary>An enemy of record <paramref name="id"/> on the ground of column <paramref name="column"/>, loaded.</summary>
    public Enemy Spawn(int id, int column, float above = 0)
    {
        var at = new Vector2(Stackwell.Scenes.TowerFloorKit.WellX + column * 32, Player.transform.position.Y + above);
        var obj = GameObject.Instantiate(Template, at);
        var enemy = obj.GetComponent<Enemy>()!;
        enemy.tempID = id;
        World.Step();
        Assert.True(enemy.isLoadComplete, "the enemy did not load its record");
        return enemy;
    }

    /// <summary>A blow from nowhere near, as a weapon of the player's deals it.</summary>
    public void Hit(CharBase who, float damage, int type = 0, int spid = 0, int splv = 0)
    {
        var attacker = new GameObject("Blow");
        attacker.transform.position = who.transform.position + new Vector2(-20, 0);
        who.Damage(attacker, damage, type, 1, false, spid, splv, true, 0);
    }

    public void Step(int frames = 1) => World.Step(frames);

    public void StepSeconds(double seconds) => World.StepSeconds(seconds);

    public bool StepUntil(Func<bool> condition, int maxFrames) => World.StepUntil(condition, maxFrames);

    public static List<T> All<T>() where T : class
    {
        var found = new List<T>();
        foreach (var scene in SceneManager.loadedScenes)
            foreach (var root in scene.rootObjects)
                found.AddRange(root.GetComponentsInChildren<T>());
        return found;
    }

    public void Dispose() => World.Dispose();
}
