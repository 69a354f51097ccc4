using System.Numerics;
using Stackwell.Characters;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Physics;
using Stackwell.Floor;

namespace Stackwell.Tests.Characters;

/// <summary>
/// A bare patch of the well for shots: the shipped tables, the game's layers and gravity, the scene's
/// bullet, and whatever blocks and characters a test puts down. No session manager, no fades.
/// Stepped at 30 frames a second on a hand clock.
/// </summary>
internal sealed class ShotWorld : IDisposable
{
    const string SceneName = "ShotTest";

    public readonly HeadlessRunner Runner;
    public GameObject BulletTemplate = null!;

    public ShotWorld()
    {
        GameStatics.ResetAll();
        DataBase.LoadAll(Path.Combine(AppContext.BaseDirectory, "assets", "data"));
        Runner = new HeadlessRunner(seed: 5);
        SceneManager.Register(SceneName, _ =>
        {
            GameLayers.Apply();
            BulletTemplate = BulletKit.Build();
        });
        Runner.Load(SceneName);
        Runner.Step();
    }

    public void Step(int frames = 1) => Runner.Step(frames);

    public void Seconds(float seconds) => Runner.Step((int)MathF.Round(seconds * 30));

    /// <summary>A character of the well's size with its feet at <paramref name="at"/>, floating there.</summary>
    public Target Character(Vector2 at, string tag, float hp = 1000) => Target.Make(at, tag, hp);

    /// <summary>A resting box centred on <paramref name="centre"/>: a block, or a chest when tagged so on the chest layer.</summary>
    public GameObject Solid(Vector2 centre, Vector2 size, string layer = GameLayers.Block, string tag = "Untagged")
    {
        var obj = new GameObject("Solid") { layer = GameLayers.Of(layer), tag = tag };
        obj.transform.position = centre;
        obj.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        obj.AddComponent<BoxCollider2D>().size = size;
        return obj;
    }

    /// <summary>
    /// A bullet of record <paramref name="id"/> at <paramref name="at"/> owned by <paramref name="owner"/>,
    /// flying towards +x unless <paramref name="left"/> is false; <paramref name="setup"/> sets it up as a
    /// firing side would, before its first frame.
    /// </summary>
    public Bullet Fire(int id, Vector2 at, GameObject? owner, bool left = true, Action<Bullet>? setup = null)
    {
        var from = new GameObject("Muzzle");
        from.transform.position = at;
        var bullet = Bullet.Make(BulletTemplate, from.transform, Vector2.Zero, id, 1, left, owner)!;
        bullet.SetData(10, 10, 1, 1);
        setup?.Invoke(bullet);
        GameObject.Destroy(from);
        return bullet;
    }

    public static IEnumerable<T> All<T>() where T : class
    {
        foreach (var scene in SceneManager.loadedScenes)
            foreach (var root in scene.rootObjects)
                foreach (var c in root.GetComponentsInChildren<T>())
                    yield return c;
    }

    /// <summary>The cells of each row of a shipped table, comments and blank keys left out.</summary>
    public static List<List<string>> ShippedRows(string file)
    {
        var rows = CsvReader.CsvToArrayList(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "data", file)));
        CsvReader.DeleteComment(rows);
        CsvReader.DeleteHeadNull(rows);
        return rows;
    }

    public void Dispose()
    {
        int errors = Runner.Loop.ErrorCount;
        string? last = Runner.Loop.LastError;
        Runner.Loop.Shutdown();
        GameStatics.ResetAll();
        Assert.True(errors == 0, last);
    }
}

/// <summary>A character that keeps its hit list and invincibility like any fighter and notes every blow it takes.</summary>
internal sealed class Target : CharBase
{
    public readonly List<(GameObject attacker, float damage)> blows = new();
    public int hurt;

    /// <summary>
    /// A fighter of the well's size with its feet at <paramref name="at"/>, floating there. Only its hit
    /// list limits how often it is hurt, and blows leave it where it stands.
    /// </summary>
    public static Target Make(Vector2 at, string tag, float hp)
    {
        var obj = new GameObject(tag) { tag = tag, layer = GameLayers.Of(GameLayers.Body) };
        obj.SetActive(false);
        obj.transform.position = at;
        var rb = obj.AddComponent<Rigidbody2D>();
        rb.bodyType = RigidbodyType2D.Dynamic;
        rb.gravityScale = 0;
        rb.freezeRotation = true;
        var capsule = obj.AddComponent<CapsuleCollider2D>();
        capsule.size = StandSize;
        capsule.offset = StandOffset;
        var target = obj.AddComponent<Target>();
        target.hp = hp;
        target.mutekiTime = 0;
        target.isThrough = true;
        obj.SetActive(true);
        return target;
    }

    protected override void Awake() => Init();

    protected override void Update()
    {
        HitListUpdate();
        DebuffUpdate();
        if (!GetIsDeath())
            Tenmetu();
    }

    public override void Damage(GameObject target, float damage, int type, float knockRate, bool noNockBack,
        int spid, int splv, bool isMuteki, float hitDir)
    {
        blows.Add((target, damage));
        float before = hp;
        base.Damage(target, damage, type, knockRate, noNockBack, spid, splv, isMuteki, hitDir);
        if (hp < before)
            hurt++;
    }
}
