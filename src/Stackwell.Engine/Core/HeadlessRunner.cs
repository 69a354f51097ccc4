namespace Stackwell.Engine;

/// <summary>
/// Runs a scene without a window: frames of a fixed real length, as fast as the machine goes, with the
/// random source seeded. Tests, soaks and benchmarks use it.
/// </summary>
public sealed class HeadlessRunner
{
    public HeadlessRunner(int seed = 0, double frameSeconds = 1.0 / 30)
    {
        Rng.Reset(seed);
        FrameSeconds = frameSeconds;
        Loop = new EngineLoop(Clock);
    }

    public ManualClock Clock { get; } = new();
    public EngineLoop Loop { get; }
    public double FrameSeconds { get; set; }

    public void Load(string scene) => SceneManager.LoadScene(scene);

    /// <summary>Steps <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(FrameSeconds);
            Loop.RunFrame();
        }
    }

    /// <summary>Steps until the condition holds or <paramref name="maxFrames"/> have run; true if it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }
}
