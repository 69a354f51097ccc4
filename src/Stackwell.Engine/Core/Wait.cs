namespace Stackwell.Engine;

/// <summary>
/// What a routine yields to pause. Yielding null waits for the next frame; yielding a
/// <see cref="Routine"/> or another enumerator waits for it to finish.
/// </summary>
public abstract class Wait
{
    // Waits hold nothing but their length, so one of each length serves every routine: a routine
    // that waits a moment over and over allocates nothing.
    const int CacheLimit = 256;
    static readonly Dictionary<float, Wait> scaled = new();
    static readonly Dictionary<float, Wait> real = new();

    /// <summary>Seconds of scaled time: stops while the time scale is 0.</summary>
    public static Wait Seconds(float seconds) => Cached(scaled, seconds, static s => new ScaledSeconds(s));

    /// <summary>Seconds of real time: runs whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => Cached(real, seconds, static s => new RealTimeSeconds(s));

    static Wait Cached(Dictionary<float, Wait> cache, float seconds, Func<float, Wait> make)
    {
        if (cache.TryGetValue(seconds, out var wait)) return wait;
        wait = make(seconds);
        if (cache.Count >= CacheLimit) cache.Clear();
        cache[seconds] = wait;
        return wait;
    }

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
