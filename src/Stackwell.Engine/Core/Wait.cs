namespace Stackwell.Engine;

/// <summary>
/// What a routine yields to pause. Yielding null waits for the next frame; yielding a
/// <see cref="Routine"/> or another enumerator waits for it to finish.
/// </summary>
public abstract class Wait
{
    /// <summary>Seconds of scaled time: stops while the time scale is 0.</summary>
    public static Wait Seconds(float seconds) => new ScaledSeconds(seconds);

    /// <summary>Seconds of real time: runs whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new RealTimeSeconds(seconds);

    /// <summary>Until the end of this frame, after drawing.</summary>
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    /// <summary>Until the condition holds; checked once a frame after the updates.</summary>
    public static Wait Until(Func<bool> condition) => new Condition(condition);

    /// <summary>While the condition holds.</summary>
    public static Wait While(Func<bool> condition) => new Condition(() => !condition());

    internal sealed class ScaledSeconds(float seconds) : Wait
    {
        public readonly float seconds = seconds;
    }

    internal sealed class RealTimeSeconds(float seconds) : Wait
    {
        public readonly float seconds = seconds;
    }

    internal sealed class EndOfFrameWait : Wait;

    internal sealed class Condition(Func<bool> holds) : Wait
    {
        public readonly Func<bool> holds = holds;
    }
}
