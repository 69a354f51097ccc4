namespace Stackwell.Engine;

/// <summary>
/// The frame clock, written by the loop. Scaled time stops while <see cref="timeScale"/> is 0; real
/// (unscaled) time always runs. Inside a fixed step, <see cref="deltaTime"/> is the fixed step and
/// <see cref="time"/> the fixed-step time.
/// </summary>
public static class Time
{
    /// <summary>Scaled seconds of the current frame (or fixed step).</summary>
    public static float deltaTime { get; internal set; }
    /// <summary>Real seconds of the current frame.</summary>
    public static float unscaledDeltaTime { get; internal set; }
    /// <summary>Scaled seconds since start.</summary>
    public static float time { get; internal set; }
    /// <summary>Real seconds since start, as of this frame.</summary>
    public static float unscaledTime { get; internal set; }
    /// <summary>Real seconds since start, read now from the clock.</summary>
    public static float realtimeSinceStartup => (float)(EngineLoop.CurrentOrNull?.ClockSeconds ?? 0);
    public static float fixedTime { get; internal set; }
    public static int frameCount { get; internal set; }
    public static bool inFixedTimeStep { get; internal set; }

    static float scale = 1f;
    /// <summary>1 is normal speed, 0 stops scaled time and the fixed steps.</summary>
    public static float timeScale
    {
        get => scale;
        set => scale = value < 0 ? 0 : value;
    }

    /// <summary>The fixed physics step in scaled seconds.</summary>
    public static float fixedDeltaTime { get; set; } = 0.02f;

    /// <summary>A frame longer than this counts as this long in scaled time, so a stall never floods the fixed steps.</summary>
    public static float maximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Frames per second the window aims for (the backend paces to it); headless runs ignore it.</summary>
    public static int targetFrameRate { get; set; } = 30;

    internal static void Reset()
    {
        deltaTime = unscaledDeltaTime = time = unscaledTime = fixedTime = 0;
        frameCount = 0;
        inFixedTimeStep = false;
        scale = 1f;
        fixedDeltaTime = 0.02f;
        maximumDeltaTime = 1f / 3f;
        targetFrameRate = 30;
    }
}
