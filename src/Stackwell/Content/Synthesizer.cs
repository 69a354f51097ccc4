using Stackwell.Engine.Audio;

namespace Stackwell.Content;

/// <summary>Turns a definition into samples: effects layer by layer, tunes voice by voice.</summary>
public static class Synthesizer
{
    public const int SampleRate = 44100;

    /// <summary>The clip with its samples rendered now.</summary>
    public static AudioClip Render(SoundDefinition s, int sampleRate = SampleRate)
    {
        var clip = Clip(s, sampleRate);
        clip.Render();
        return clip;
    }

    /// <summary>The clip, its length known now and its samples rendered when first asked for.</summary>
    public static AudioClip Clip(SoundDefinition s, int sampleRate = SampleRate)
    {
        var loop = s.Kind == SoundKind.Music;
        return new AudioClip(s.Name, s.Number, sampleRate, LengthOf(s, sampleRate), loop, () => Pcm(s, sampleRate, loop));
    }

    static short[] Pcm(SoundDefinition s, int sr, bool loop) =>
        Mastering.ToPcm(s.IsTune ? RenderTune(s, sr) : RenderEffect(s, sr), s.Volume, loop);

    /// <summary>Samples the clip of <paramref name="s"/> has, worked out without rendering it.</summary>
    public static int LengthOf(SoundDefinition s, int sr)
    {
        if (!s.IsTune)
            return (int)Math.Ceiling(s.Layers.Max(l => l.Start + l.Length + l.Tone.Envelope.Release) * sr) + 1;
        var stepSamples = StepSeconds(s) * sr;
        var body = (int)Math.Round(s.Voices[0].Steps.Count * stepSamples);
        // Music wraps its tails round to the start, so the loop joins as any two notes do.
        var tail = s.Kind == SoundKind.Music ? 0 : (int)Math.Ceiling((s.Voices.Max(v => v.Tone.Envelope.Release) + DrumKit.Tail) * sr);
        return body + tail;
    }

    static float[] RenderEffect(SoundDefinition s, int sr)
    {
        var mix = new float[LengthOf(s, sr)];
        for (var i = 0; i < s.Layers.Count; i++)
        {
            var l = s.Layers[i];
            var note = new ToneRenderer.Note((int)Math.Round(l.Start * sr), l.Length, l.PitchFrom, l.PitchTo,
                l.SlideTime, null, 1, -1);
            ToneRenderer.Add(mix, sr, l.Tone, note, Seed(s, i), wrap: false);
        }
        return mix;
    }

    /// <summary>Seconds of one step of a tune.</summary>
    public static double StepSeconds(SoundDefinition s) => 60.0 / (s.Tempo * s.StepsPerBeat);

    static float[] RenderTune(SoundDefinition s, int sr)
    {
        var steps = s.Voices[0].Steps.Count;
        var stepSamples = StepSeconds(s) * sr;
        int StartOf(int step) => (int)Math.Round(step * stepSamples);

        var wrap = s.Kind == SoundKind.Music;
        var mix = new float[LengthOf(s, sr)];

        for (var vi = 0; vi < s.Voices.Count; vi++)
        {
            var v = s.Voices[vi];
            for (var i = 0; i < steps; i++)
            {
                var step = v.Steps[i];
                var seed = Seed(s, vi * 4096 + i);
                if (step.Kind == NoteStepKind.Drum)
                {
                    DrumKit.Add(mix, sr, step.Drum, StartOf(i), v.Tone.Volume, seed, wrap);
                    continue;
                }
                if (step.Kind != NoteStepKind.Note) continue;

                var held = 1;
                while (i + held < steps && v.Steps[i + held].Kind == NoteStepKind.Hold) held++;
                var next = NextNote(v, i, wrap);
                var cut = next < 0 ? -1 : StartOf(next) - StartOf(i);
                var hz = NoteNames.Hz(step.Midi);
                var gate = held * StepSeconds(s) * v.Gate;
                ToneRenderer.Add(mix, sr, v.Tone, new(StartOf(i), gate, hz, hz, 0, step.Chord, 1, cut), seed, wrap);
            }
        }
        return mix;
    }

    /// <summary>The step of the voice's next note after i (counting on past the end of a loop), or -1.</summary>
    static int NextNote(MusicVoice v, int i, bool wrap)
    {
        var n = v.Steps.Count;
        for (var k = i + 1; k < (wrap ? i + 1 + n : n); k++)
            if (v.Steps[k % n].Kind == NoteStepKind.Note) return k;
        return -1;
    }

    static uint Seed(SoundDefinition s, int part) => (uint)(s.Number * 7919 + part * 131 + 1);
}
