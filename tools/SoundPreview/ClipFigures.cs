using Stackwell.Engine.Audio;

namespace Stackwell.Tools.SoundPreview;

/// <summary>What we check by ear and by number: peak, average (DC) and, for loops, the jump at the join.</summary>
readonly record struct ClipFigures(double PeakDb, double Dc, int JoinStep, int LargestStep)
{
    public static ClipFigures Of(AudioClip clip)
    {
        var s = clip.Samples;
        var peak = 0;
        long sum = 0;
        var largest = 0;
        for (var i = 0; i < s.Length; i++)
        {
            peak = Math.Max(peak, Math.Abs((int)s[i]));
            sum += s[i];
            if (i > 0) largest = Math.Max(largest, Math.Abs(s[i] - s[i - 1]));
        }
        var join = clip.Loop && s.Length > 1 ? Math.Abs(s[0] - s[^1]) : Math.Abs((int)s[^1]);
        var db = peak == 0 ? double.NegativeInfinity : 20 * Math.Log10(peak / 32767.0);
        return new ClipFigures(db, s.Length == 0 ? 0 : sum / (double)s.Length / 32767.0, join, largest);
    }
}
