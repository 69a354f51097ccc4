using System.Numerics;
using Stackwell.Characters;
using Stackwell.Engine;
using Stackwell.Engine.Audio;
using Stackwell.Floor;
using Stackwell.Scenes;
using Stackwell.Session;
using Stackwell.Tests.Characters;

namespace Stackwell.Tests.Items;

/// <summary>
/// The real Play scene with a silent sound manager whose every clip is a tenth of a second, so a test
/// can ask which sound each channel played last, and the player past its first frames.
/// </summary>
internal sealed class GoodsWorld : IDisposable
{
    const int ClipCount = 40;

    public readonly PlayWorld Play;

    public GoodsWorld(Action? beforeLoad = null)
    {
        // The sound manager is there before the scene, which then keeps it as the one of the process.
        Play = new PlayWorld(() =>
        {
            var clips = new Dictionary<int, AudioClip>();
            for (int n = 0; n < ClipCount; n++)
                clips[n] = new AudioClip("clip" + n, n, 100, new short[10], false);
            SoundScene.EnsureSound(clips);
            beforeLoad?.Invoke();
        });
        Play.Step(3);
    }

    public Info Info => Play.Info;
    public Player Player => Play.Player;

    /// <summary>The sound channel <paramref name="channel"/> played last; −1 for none.</summary>
    public static int Heard(int channel) => Sound.old[channel];

    /// <summary>A message waiting or on screen contains <paramref name="text"/>.</summary>
    public bool Says(string text) => Info.messageList.Exists(m => m.Contains(text));

    /// <summary>What a landed block of <paramref name="kind"/> turns into, as the scene's spawner holds it.</summary>
    public GameObject Content(Block.Type kind) =>
        Info.fall!.GetComponent<FallBlock>()!.block[(int)kind]!.GetComponent<Block>()!.change!;

    /// <summary>A content of <paramref name="kind"/> resting at the cell, with its record id; it wakes next frame.</summary>
    public GameObject Place(Block.Type kind, int column, int row, int id)
    {
        var at = new Vector2(TowerFloorKit.WellX + column * TowerFloorKit.Cell, TowerFloorKit.WellY + FillIn.elevation + row * TowerFloorKit.Cell);
        var obj = GameObject.Instantiate(Content(kind), at);
        Block.SetTempID(id, kind, obj, "placed");
        return obj;
    }

    /// <summary>The column the player stands in.</summary>
    public int PlayerColumn => (int)MathF.Round((Player.transform.position.X - TowerFloorKit.WellX) / TowerFloorKit.Cell);

    public void Dispose() => Play.Dispose();
}
