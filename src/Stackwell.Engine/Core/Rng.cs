namespace Stackwell.Engine;

/// <summary>
/// The one random source of the game. Every lottery, roll and shuffle draws from here, so a seed
/// and a list of inputs replay a run exactly. Anything that must not shift the game's draws
/// (the autoplay bot, a fixed-seed shuffle) makes its own <see cref="System.Random"/>.
/// </summary>
public static class Rng
{
    static Random source = new(0);

    public static int Seed { get; private set; }

    public static void Reset(int seed)
    {
        Seed = seed;
        source = new Random(seed);
    }

    /// <summary>A uniform real in [0, 1].</summary>
    public static float Value => (float)(source.NextDouble() * (1.0 + 1e-9)) is var v && v > 1f ? 1f : (float)v;

    /// <summary>A uniform real in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A uniform integer in [min, max): the upper end is excluded.</summary>
    public static int Range(int min, int max) => max <= min ? min : source.Next(min, max);

    /// <summary>A uniform double in [0, 1).</summary>
    public static double NextDouble() => source.NextDouble();
}
