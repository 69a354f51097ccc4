using Stackwell.Engine.Audio;

namespace Stackwell.Content;

/// <summary>Turns a definition into samples: effects layer by layer, tunes voice by voice.</summary>
public static class Synthesizer
{
    public const int SampleRate = 44100;

    public static AudioClip Render(SoundDefinition s, int sampleRate = SampleRate)
    {
        var mix = s.IsTune ? RenderTune(s, sampleRate) : RenderEffect(s, sampleRate);
        var loop = s.Kind == SoundKind.Music;
        return new AudioClip(s.Name, s.Number, sampleRate, Mastering.ToPcm(mix, s.Volume, loop), loop);
    }

    static float[] RenderEffect(SoundDefinition s, int sr)
    {
        var end = s.Layers.Max(l => l.Start + l.Length + l.Tone.Envelope.Release);
        var mix = new float[(int)Math.Ceiling(end * sr) + 1];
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

        // Music wraps its tails round to the start, so the loop joins as any two notes do.
        var wrap = s.Kind == SoundKind.Music;
        var body = StartOf(steps);
        var tail = wrap ? 0 : (int)Math.Ceiling((s.Voices.Max(v => v.Tone.Envelope.Release) + DrumKit.Tail) * sr);
        var mix = new float[body + tail];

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
