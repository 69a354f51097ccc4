/*
 * Renders one note sample by sample and adds it to the caller's buffer, so overlapping notes and
 * voices mix by summing. Synthesizer describes the note and calls Add, which gets the pitch from
 * Frequency and scales the oscillator by envelope and level.
 */
using System.Runtime.CompilerServices;

namespace Stackwell.Content;

/// <summary>Adds one note of a tone into a mix buffer, wrapping round the end of a loop.</summary>
public static class ToneRenderer
{
    /// <summary>A note cut short by the next one fades over this long, so the cut does not click.</summary>
    public const double CutFade = 0.004;
    /// <summary>
    /// Pitch is recomputed once per 16 samples, about 0.36 ms at 44100 Hz.
    /// </summary>
    const int ControlEvery = 16;

    /// <summary>
    /// Start and Cut are in samples, Cut counted from Start and negative for none; times are in
    /// seconds.
    /// </summary>
    public readonly record struct Note(
        int Start, double Gate, double FromHz, double ToHz, double SlideTime, int[]? Chord, double Level, int Cut);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Add(float[] mix, int sampleRate, Tone tone, in Note note, uint seed, bool wrap)
    {
        var sr = (double)sampleRate;
        var total = note.Gate + tone.Envelope.Release;
        var length = (int)Math.Ceiling(total * sr);
        var fade = Math.Max(1, (int)(CutFade * sr));
        // At 44100 Hz the fade lasts 176 samples, and its factor reaches 0 on the last.
        if (note.Cut >= 0) length = Math.Min(length, note.Cut + fade);

        var slide = note.SlideTime > 0 ? note.SlideTime : total;
        var ratio = note.ToHz / note.FromHz;
        var arp = note.Chord ?? tone.Arpeggio;
        var osc = new Oscillator(seed);
        var step = 0.0;
        var level = tone.Volume * note.Level;

        for (var i = 0; i < length; i++)
        {
            var t = i / sr;
            if (i % ControlEvery == 0) step = Frequency(tone, note, ratio, slide, arp, t) / sr;
            var v = osc.Next(tone.Wave, tone.Duty, step) * tone.Envelope.Level(t, note.Gate) * level;
            if (note.Cut >= 0 && i >= note.Cut) v *= 1 - (i - note.Cut + 1) / (double)fade;

            var at = note.Start + i;
            if (wrap) at %= mix.Length;
            else if (at >= mix.Length) break;
            mix[at] += (float)v;
        }
    }

    static double Frequency(Tone tone, in Note note, double ratio, double slide, int[] arp, double t)
    {
        // Slides by equal ratios: halfway from 440 to 880 Hz is 622, not 660.
        var hz = note.FromHz * Math.Pow(ratio, Math.Min(1, t / slide));
        var semis = 0.0;
        if (arp.Length > 0 && tone.ArpeggioStep > 0) semis += arp[(int)(t / tone.ArpeggioStep) % arp.Length];
        if (tone.VibratoDepth > 0 && t >= tone.VibratoDelay)
            semis += tone.VibratoDepth * Math.Sin(2 * Math.PI * tone.VibratoRate * (t - tone.VibratoDelay));
        return semis == 0 ? hz : hz * Math.Pow(2, semis / 12);
    }
}
