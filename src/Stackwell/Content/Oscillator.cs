using System.Runtime.CompilerServices;

namespace Stackwell.Content;

/// <summary>
/// One running wave. Square and saw are band-limited (polyBLEP) so long tunes do not hiss with
/// aliasing; every wave is centred on zero, a narrow square included, so nothing drifts off centre.
/// </summary>
public struct Oscillator
{
    double phase;
    double held;
    double target;
    uint noise;

    public Oscillator(uint seed)
    {
        noise = seed == 0 ? 0x9E3779B9u : seed;
        phase = 0;
        held = 0;
        target = 0;
    }

    /// <summary>The next sample; step is the frequency over the sample rate.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public double Next(Wave wave, double duty, double step)
    {
        var p = phase;
        double v;
        switch (wave)
        {
            case Wave.Square:
                v = (p < duty ? 1 : -1) + Blep(p, step) - Blep(Wrap(p - duty + 1), step) - (2 * duty - 1);
                break;
            case Wave.Saw:
                v = 2 * p - 1 - Blep(p, step);
                break;
            case Wave.Triangle:
                v = 4 * Math.Abs(p - 0.5) - 1;
                break;
            case Wave.Sine:
                v = Math.Sin(2 * Math.PI * p);
                break;
            default:
                // Noise draws a new value at its pitch and glides to it, so low pitches rumble
                // instead of buzzing; high ones hiss.
                if (p + step >= 1 || (held == 0 && target == 0))
                {
                    held = target;
                    target = NextRandom();
                }
                v = held + (target - held) * p;
                break;
        }
        phase = Wrap(p + step);
        return v;
    }

    double NextRandom()
    {
        noise ^= noise << 13;
        noise ^= noise >> 17;
        noise ^= noise << 5;
        return noise / (double)uint.MaxValue * 2 - 1;
    }

    static double Wrap(double p) => p - Math.Floor(p);

    static double Blep(double t, double dt)
    {
        if (dt <= 0 || dt >= 1) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
