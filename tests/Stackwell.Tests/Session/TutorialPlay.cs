using System.Numerics;
using Stackwell.Characters;
using Stackwell.Engine;
using Stackwell.Engine.Audio;
using Stackwell.Engine.Input;
using Stackwell.Scenes;
using Stackwell.Session;
using Stackwell.Tests.Characters;

namespace Stackwell.Tests.Session;

/// <summary>
/// The real tutorial scene (or the title), headless, with a silent sound manager whose music clips
/// loop, so a test can see the music channel pause and resume. The game's buttons are pressed
/// through the keys, as a player would.
/// </summary>
internal sealed class TutorialPlay : IDisposable
{
    // The music clips of the two scenes and the flight; every other number is a short effect.
    static readonly int[] Music = [1, 21, 47];
    const int ClipCount = 55;

    public readonly PlayWorld World;

    /// <param name="prologue">False: the scene's prologue is switched off before its first frame.</param>
    public TutorialPlay(string scene = TutorialScene.Name, Action? beforeLoad = null, bool prologue = true)
    {
        World = new PlayWorld(() =>
        {
            var clips = new Dictionary<int, AudioClip>();
            for (int n = 0; n < ClipCount; n++)
                clips[n] = new AudioClip("clip" + n, n, 100, new short[Music.Contains(n) ? 1000 : 10], Music.Contains(n));
            SoundScene.EnsureSound(clips);
            beforeLoad?.Invoke();
        }, scene);
        if (!prologue)
            Title.main!.prologueFlag = false;
        World.Step();
    }

    public Info Info => World.Info;
    public Player Player => World.Player;
    public Title Course => Title.main!;
    public AudioChannel MusicChannel => Sound.audioSource[0];

    public void Step(int frames = 1) => World.Step(frames);
    public void StepSeconds(double seconds) => World.StepSeconds(seconds);

    /// <summary>Past the prologue and the player's getting up: the course can be walked.</summary>
    public void SkipPrologue()
    {
        Course.prologueCnt = Course.prologueTime + 1;
        Step();
        Assert.False(Course.InPrologue);
        Assert.True(World.StepUntil(() => !Info.isWait && !Info.isFadePlay, 90), "play was still held after the prologue");
        Step();
    }

    /// <summary>Presses and lets go of a game button, a frame each, and a frame after.</summary>
    public void Tap(VirtualButton button)
    {
        World.Hold(button, true);
        Step();
        World.Hold(button, false);
        Step(2);
    }

    /// <summary>The player put down on the ground at a column of the course.</summary>
    public void PutPlayerAt(int column)
    {
        Player.transform.position = new Vector2(TutorialCourse.X(column), TutorialCourse.TopAt(column) + 1);
        Step(2);
    }

    /// <summary>The sign standing at a column.</summary>
    public Tutorial SignAt(int column) =>
        Info.gameObject.scene!.rootObjects.First(o => o.name == "Signs").GetComponentsInChildren<Tutorial>()
            .Single(s => MathF.Abs(s.transform.position.X - TutorialCourse.X(column)) < 1);

    /// <summary>Walks into the sign at a column and waits until its window takes keys.</summary>
    public Tutorial OpenWindow(int column)
    {
        PutPlayerAt(column);
        var sign = SignAt(column);
        Assert.True(sign.isWindowOpen, "the sign's window did not open");
        Assert.True(World.StepUntil(() => sign.mainKey is { enabled: true }, 60), "the window never took keys");
        return sign;
    }

    public void Dispose() => World.Dispose();
}
