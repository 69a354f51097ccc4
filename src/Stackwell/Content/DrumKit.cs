/*
 * Mixes one drum hit into a sample buffer, chosen by letter: k, s, h or o. Add keeps no state and
 * passes a fixed Tone to ToneRenderer.Add, once per hit or twice for the snare. Other letters add
 * nothing.
 */
namespace Stackwell.Content;

/// <summary>The four hits of a drums voice, made of noise and a falling sine.</summary>
public static class DrumKit
{
    /// <summary>The longest hit, for the tail of a jingle.</summary>
    public const double Tail = 0.25;

    /// <summary>
    /// Sustain is 0 in all these envelopes, so a hit dies by its decay alone: the kick reaches
    /// silence 0.001 + 0.14 = 0.141 s in, even if held longer.
    /// </summary>
    static readonly Tone Kick = new() { Wave = Wave.Sine, Envelope = new(0.001, 0.14, 0, 0.01) };
    static readonly Tone SnareBody = new() { Wave = Wave.Triangle, Envelope = new(0.001, 0.06, 0, 0.01), Volume = 0.5 };
    static readonly Tone SnareNoise = new() { Wave = Wave.Noise, Envelope = new(0.001, 0.12, 0, 0.02), Volume = 0.5 };
    static readonly Tone Hat = new() { Wave = Wave.Noise, Envelope = new(0.001, 0.03, 0, 0.005), Volume = 0.28 };
    static readonly Tone OpenHat = new() { Wave = Wave.Noise, Envelope = new(0.001, 0.16, 0, 0.03), Volume = 0.22 };

    public static void Add(float[] mix, int sampleRate, char drum, int start, double level, uint seed, bool wrap)
    {
        switch (drum)
        {
            case 'k':
                ToneRenderer.Add(mix, sampleRate, Kick, new(start, 0.15, 150, 42, 0.08, null, level, -1), seed, wrap);
                break;
            case 's':
                // Body and noise share start, level and seed, so they sound as a single hit.
                ToneRenderer.Add(mix, sampleRate, SnareBody, new(start, 0.07, 210, 150, 0.05, null, level, -1), seed, wrap);
                ToneRenderer.Add(mix, sampleRate, SnareNoise, new(start, 0.13, 9000, 6000, 0, null, level, -1), seed, wrap);
                break;
            case 'h':
                ToneRenderer.Add(mix, sampleRate, Hat, new(start, 0.03, 44100, 44100, 0, null, level, -1), seed, wrap);
                break;
            case 'o':
                ToneRenderer.Add(mix, sampleRate, OpenHat, new(start, 0.17, 44100, 44100, 0, null, level, -1), seed, wrap);
                break;
        }
    }
}
