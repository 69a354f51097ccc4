using System.Runtime.CompilerServices;

namespace Stackwell.Content;

/// <summary>
/// From the float mix to 16-bit samples. Above the knee a soft curve bends the peaks, so loud
/// moments squash gently instead of clipping, and levels below it stay as written.
/// </summary>
public static class Mastering
{
    public const double Knee = 0.7;
    const double DcPole = 0.998;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static short[] ToPcm(float[] mix, double volume, bool loop)
    {
        var dc = 0.0;
        if (loop && mix.Length > 0)
        {
            // A loop may drop its average without a click: the shift is the same on both sides of the join.
            foreach (var v in mix) dc += v;
            dc /= mix.Length;
        }
        var pcm = new short[mix.Length];
        // Sounds that play once go through a gentle high-pass (about 14 Hz) instead: short noise
        // bursts leave an average off centre that a constant shift would turn into steps at the ends.
        double lastIn = 0, lastOut = 0;
        for (var i = 0; i < mix.Length; i++)
        {
            double v = mix[i] - dc;
            if (!loop)
            {
                var o = v - lastIn + DcPole * lastOut;
                lastIn = v;
                lastOut = o;
                v = o;
            }
            pcm[i] = (short)Math.Round(SoftClip(v * volume) * short.MaxValue);
        }
        return pcm;
    }

    /// <summary>Identity up to the knee, then a tanh bend that never reaches 1.</summary>
    public static double SoftClip(double x)
    {
        var a = Math.Abs(x);
        if (a <= Knee) return x;
        var bent = Knee + (1 - Knee) * Math.Tanh((a - Knee) / (1 - Knee));
        return Math.CopySign(Math.Min(bent, 1), x);
    }
}
