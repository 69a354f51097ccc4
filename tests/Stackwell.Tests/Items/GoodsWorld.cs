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
        Play = new PlayWorld(beforeLoad);
        var clips = new Dictionary<int, AudioClip>();
        for (int n = 0; n < ClipCount; n++)
            clips[n] = new AudioClip("clip" + n, n, 100, new short[10], false);
        SessionSceneKit.EnsureSound(clips);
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

    public void Dispose() => Play.Dispose();
}
