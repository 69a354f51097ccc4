/*
 * Turns the text of a sound file into SoundDefinition objects, one directive per line. Parse
 * strips comments, splits each line into words and hands them to Read, which changes the open
 * sound, its current layer or its current voice. An effect, jingle or music line closes the open
 * sound through Finish and starts the next; Parse calls Finish once more at the end of the text.
 * Finish checks the sound, adds it to the output list and clears that state. The first fault
 * throws and ends the reading.
 */
using System.Globalization;

namespace Stackwell.Content;

/// <summary>Reads one sound file into definitions; every fault names the file and line.</summary>
public sealed class SoundParser
{
    public const double MaxPitch = 44100;

    readonly string file;
    readonly List<SoundDefinition> output;
    /// <summary>
    /// Null until the first header line and again after Finish; the helpers that write sound! rely
    /// on the null check in Read.
    /// </summary>
    SoundDefinition? sound;
    EffectLayer? layer;
    MusicVoice? voice;

    SoundParser(string file, List<SoundDefinition> output)
    {
        this.file = file;
        this.output = output;
    }

    public static List<SoundDefinition> Parse(string text, string file)
    {
        var output = new List<SoundDefinition>();
        Parse(text, file, output);
        return output;
    }

    /// <summary>
    /// Appends to the caller's list, so SoundLoader can gather many files in one; sounds finished
    /// before a fault stay in it.
    /// </summary>
    public static void Parse(string text, string file, List<SoundDefinition> output)
    {
        var parser = new SoundParser(file, output);
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var hash = CommentStart(line);
            if (hash >= 0) line = line[..hash];
            // A null separator splits on white space, which also drops the '\r' that a CRLF file
            // leaves at the end of each line.
            var tokens = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (tokens.Length > 0) parser.Read(tokens, new SourceLocation(file, i + 1));
        }
        // No header follows the last sound, so it has to be closed here or it would be missing
        // from the output.
        parser.Finish();
    }

    /// <summary>A '#' that begins a word starts a comment; inside a word it is a sharp (f#4).</summary>
    static int CommentStart(string line)
    {
        for (var i = 0; i < line.Length; i++)
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1]))) return i;
        return -1;
    }

    void Read(string[] t, SourceLocation at)
    {
        var word = t[0];
        switch (word)
        {
            case "effect": Begin(SoundKind.Effect, t, at); return;
            case "jingle": Begin(SoundKind.Jingle, t, at); return;
            case "music": Begin(SoundKind.Music, t, at); return;
        }
        if (sound == null) throw at.Fault($"expected effect, jingle or music, got '{word}'");

        switch (word)
        {
            case "layer":
                Effect(word, at);
                Count(t, at, 1, 3, "layer [at SECONDS]");
                // Count lets two words through, but "layer at" lacks its time.
                if (t.Length == 2 || (t.Length == 3 && t[1] != "at")) throw at.Fault("expected 'layer [at SECONDS]'");
                layer = new EffectLayer(at, t.Length == 3 ? Seconds(t[2], at) : 0);
                sound.Layers.Add(layer);
                return;
            case "pitch":
                Count(t, at, 2, 4, "pitch FROM [TO [SECONDS]]");
                var l = Layer(word, at);
                l.PitchFrom = Pitch(t[1], at);
                // With one pitch both ends are equal, so the note does not slide. A SlideTime of 0
                // makes ToneRenderer spread the slide over the whole note, release included.
                l.PitchTo = t.Length > 2 ? Pitch(t[2], at) : l.PitchFrom;
                l.SlideTime = t.Length > 3 ? Seconds(t[3], at) : 0;
                return;
            case "length":
                Count(t, at, 2, 2, "length SECONDS");
                Layer(word, at).Length = Seconds(t[1], at);
                return;
            case "tempo":
                Tune(word, at);
                Count(t, at, 2, 2, "tempo BEATS-PER-MINUTE");
                sound.Tempo = Number(t[1], at, 20, 400, "a tempo");
                return;
            case "steps":
                Tune(word, at);
                Count(t, at, 2, 2, "steps PER-BEAT");
                sound.StepsPerBeat = (int)Number(t[1], at, 1, 16, "steps per beat", whole: true);
                return;
            case "voice":
                Tune(word, at);
                Count(t, at, 3, 4, "voice NAME WAVE [DUTY]");
                // The new voice becomes the current one: notes, gate, volume and tone directives
                // go to it until the next voice or drums line.
                voice = NewVoice(t[1], at, drums: false);
                SetWave(voice.Tone, t.AsSpan(2), at);
                return;
            case "drums":
                Tune(word, at);
                Count(t, at, 2, 2, "drums NAME");
                voice = NewVoice(t[1], at, drums: true);
                return;
            case "notes":
                ReadNotes(t, at);
                return;
            case "gate":
                Count(t, at, 2, 2, "gate FRACTION");
                Voice(word, at).Gate = Number(t[1], at, 0.01, 1, "a gate");
                return;
            case "volume":
                Count(t, at, 2, 2, "volume LEVEL");
                var v = Number(t[1], at, 0, 4, "a volume");
                // In a tune the position decides: before the first voice the level is the whole
                // tune's, after it the current voice's. In an effect it belongs to the layer.
                if (!sound.IsTune) Layer(word, at).Tone.Volume = v;
                else if (voice == null) sound.Volume = v;
                else voice.Tone.Volume = v;
                return;
            case "wave":
                Count(t, at, 2, 3, "wave square|triangle|saw|sine|noise [DUTY]");
                SetWave(ToneOf(word, at), t.AsSpan(1), at);
                return;
            case "envelope":
                Count(t, at, 5, 5, "envelope ATTACK DECAY SUSTAIN RELEASE");
                ToneOf(word, at).Envelope = new Envelope(Seconds(t[1], at), Seconds(t[2], at),
                    Number(t[3], at, 0, 1, "a sustain level"), Seconds(t[4], at));
                return;
            case "vibrato":
                Count(t, at, 3, 4, "vibrato RATE DEPTH [DELAY]");
                var tone = ToneOf(word, at);
                tone.VibratoRate = Number(t[1], at, 0, 100, "a vibrato rate");
                tone.VibratoDepth = Number(t[2], at, 0, 24, "a vibrato depth");
                tone.VibratoDelay = t.Length > 3 ? Seconds(t[3], at) : 0;
                return;
            case "arpeggio":
                if (t.Length < 2) throw at.Fault("expected 'arpeggio SECONDS [SEMITONES …]'");
                var target = ToneOf(word, at);
                target.ArpeggioStep = Number(t[1], at, 0.001, 10, "an arpeggio step");
                // SECONDS alone leaves no offsets, yet still sets the speed at which the chord of
                // a note such as c4:047 is stepped through.
                target.Arpeggio = t.Skip(2).Select(s => (int)Number(s, at, -48, 48, "a semitone offset", whole: true)).ToArray();
                return;
        }
        throw at.Fault($"unknown directive '{word}'");
    }

    void Begin(SoundKind kind, string[] t, SourceLocation at)
    {
        // Runs before the new header is checked, so a fault in the previous sound is reported
        // first.
        Finish();
        if (t.Length != 3) throw at.Fault($"expected '{t[0]} NUMBER NAME'");
        var number = (int)Number(t[1], at, 0, 9999, "a sound number", whole: true);
        sound = new SoundDefinition(kind, number, t[2], at);
    }

    void Finish()
    {
        if (sound == null) return;
        if (sound.IsTune) FinishTune(sound);
        else FinishEffect(sound);
        output.Add(sound);
        // Cleared together, so that no directive of the next sound can reach a layer or voice of
        // this one.
        sound = null;
        layer = null;
        voice = null;
    }

    static void FinishEffect(SoundDefinition s)
    {
        // Synthesizer.LengthOf takes the maximum over the layers, which throws on an empty list.
        if (s.Layers.Count == 0) throw s.At.Fault($"effect {s.Name} has no tone (give it a pitch and a length)");
        foreach (var l in s.Layers)
        {
            if (l.PitchFrom <= 0) throw l.At.Fault($"effect {s.Name}: this layer has no pitch");
            // The length directive accepts 0 to 60, so a negative value means that none was given;
            // a written 0 passes.
            if (l.Length < 0) throw l.At.Fault($"effect {s.Name}: this layer has no length");
        }
    }

    static void FinishTune(SoundDefinition s)
    {
        if (s.Voices.Count == 0) throw s.At.Fault($"{s.Name} has no voices");
        foreach (var v in s.Voices)
        {
            if (v.Steps.Count == 0) throw v.At.Fault($"voice {v.Name} has no notes");
            // Synthesizer counts holds only after a note, so a leading one would sound nothing.
            if (v.Steps[0].Kind == NoteStepKind.Hold)
                throw v.At.Fault($"voice {v.Name} begins with '-', a hold of nothing");
        }
        // All voices must end up equally long: Synthesizer takes the step count from the first
        // voice and indexes every other voice with it. The check above rules out a modulo by zero
        // below.
        var longest = s.Voices.Max(v => v.Steps.Count);
        foreach (var v in s.Voices)
        {
            // A shorter voice repeats, so a one-bar bass line can run under an eight-bar tune.
            if (longest % v.Steps.Count != 0)
                throw v.At.Fault($"voice {v.Name} is {v.Steps.Count} steps, which does not divide the longest voice's {longest}");
            // Copied before the list grows, so each round adds the original steps only: 16 steps
            // under 64 are appended three times.
            var pattern = v.Steps.ToArray();
            while (v.Steps.Count < longest) v.Steps.AddRange(pattern);
        }
    }

    MusicVoice NewVoice(string name, SourceLocation at, bool drums)
    {
        // Names are compared by exact case, and drums share them with the other voices.
        if (sound!.Voices.Any(v => v.Name == name)) throw at.Fault($"{sound.Name} has two voices named {name}");
        var v = new MusicVoice(name, at, drums);
        sound.Voices.Add(v);
        return v;
    }

    /// <summary>One token per step; "*N" repeats the steps since the line began or since the last "*N".</summary>
    void ReadNotes(string[] t, SourceLocation at)
    {
        var v = Voice("notes", at);
        // Starts empty on each line, so "*N" cannot reach back into an earlier notes line, though
        // the steps of all lines join up in the voice.
        var group = new List<NoteStep>();
        for (var i = 1; i < t.Length; i++)
        {
            var token = t[i];
            // A bar line is only for the reader: it adds no step and does not end the group.
            if (token == "|") continue;
            if (token.StartsWith('*'))
            {
                if (group.Count == 0) throw at.Fault($"'{token}' has no steps before it to repeat");
                var repeat = (int)Number(token[1..], at, 1, 64, "a repeat count", whole: true);
                // N is the total number of times played, not the extra ones: "c4 - *2 e4" gives c4
                // - c4 - e4.
                for (var r = 0; r < repeat; r++) v.Steps.AddRange(group);
                group.Clear();
                continue;
            }
            group.Add(v.Drums ? DrumStep(token, at) : NoteStepOf(token, at));
        }
        // Adds the steps after the last "*N", or the whole line if it has none.
        v.Steps.AddRange(group);
    }

    /// <summary>
    /// A drum hit cannot be held, so '-' is a rest here, and a drum voice may begin with it.
    /// </summary>
    static NoteStep DrumStep(string token, SourceLocation at) => token switch
    {
        "." or "-" => new NoteStep(NoteStepKind.Rest),
        "k" or "s" or "h" or "o" => new NoteStep(NoteStepKind.Drum, Drum: token[0]),
        _ => throw at.Fault($"drum '{token}' is not k (kick), s (snare), h (hat), o (open hat) or '.'"),
    };

    static NoteStep NoteStepOf(string token, SourceLocation at)
    {
        if (token == ".") return new NoteStep(NoteStepKind.Rest);
        if (token == "-") return new NoteStep(NoteStepKind.Hold);
        var colon = token.IndexOf(':');
        var note = colon < 0 ? token : token[..colon];
        var midi = NoteNames.Midi(note) ?? throw at.Fault($"'{token}' is not a note like c4, f#3 or bb2 (or '.' or '-')");
        int[]? chord = null;
        if (colon >= 0)
        {
            // One character per semitone offset: c4:047 gives 0, 4, 7, and 'b' gives 'b' - 'a' +
            // 10 = 11.
            chord = new int[token.Length - colon - 1];
            for (var i = 0; i < chord.Length; i++)
            {
                var c = char.ToLowerInvariant(token[colon + 1 + i]);
                chord[i] = c is >= '0' and <= '9' ? c - '0'
                    : c is >= 'a' and <= 'c' ? c - 'a' + 10
                    : throw at.Fault($"chord of '{token}' takes semitones 0-9, a (10), b (11), c (12)");
            }
            // ToneRenderer prefers any chord that is not null to the tone's arpeggio, so an empty
            // one would switch the arpeggio off.
            if (chord.Length == 0) throw at.Fault($"'{token}' has an empty chord");
        }
        return new NoteStep(NoteStepKind.Note, midi, chord);
    }

    /// <summary>
    /// The span starts at the wave's name, which the callers' Count guarantees is there. Without a
    /// duty the tone keeps the one it had.
    /// </summary>
    void SetWave(Tone tone, ReadOnlySpan<string> t, SourceLocation at)
    {
        tone.Wave = t[0] switch
        {
            "square" => Wave.Square,
            "triangle" => Wave.Triangle,
            "saw" => Wave.Saw,
            "sine" => Wave.Sine,
            "noise" => Wave.Noise,
            _ => throw at.Fault($"wave '{t[0]}' is not square, triangle, saw, sine or noise"),
        };
        if (t.Length > 1)
        {
            if (tone.Wave != Wave.Square) throw at.Fault("only a square wave takes a duty");
            tone.Duty = Number(t[1], at, 0.01, 0.99, "a duty");
        }
    }

    /// <summary>
    /// Drums are refused because Synthesizer passes only the volume of their tone to DrumKit; the
    /// volume directive therefore does not come through here.
    /// </summary>
    Tone ToneOf(string word, SourceLocation at)
    {
        if (sound!.IsTune)
        {
            var v = Voice(word, at);
            if (v.Drums) throw at.Fault($"'{word}' does not apply to drums");
            return v.Tone;
        }
        return Layer(word, at).Tone;
    }

    EffectLayer Layer(string word, SourceLocation at)
    {
        Effect(word, at);
        if (layer == null)
        {
            // An effect of a single layer needs no layer line: its first pitch, length or tone
            // directive opens one at time 0.
            layer = new EffectLayer(at, 0);
            sound!.Layers.Add(layer);
        }
        return layer;
    }

    MusicVoice Voice(string word, SourceLocation at)
    {
        Tune(word, at);
        return voice ?? throw at.Fault($"'{word}' needs a voice first");
    }

    void Effect(string word, SourceLocation at)
    {
        if (sound!.IsTune) throw at.Fault($"'{word}' belongs to an effect, not to {sound.Kind.ToString().ToLowerInvariant()} {sound.Name}");
    }

    void Tune(string word, SourceLocation at)
    {
        if (!sound!.IsTune) throw at.Fault($"'{word}' belongs to music or a jingle, not to effect {sound.Name}");
    }

    /// <summary>
    /// The limits count the directive word itself, so "length SECONDS" is 2 to 2.
    /// </summary>
    static void Count(string[] t, SourceLocation at, int min, int max, string usage)
    {
        if (t.Length < min || t.Length > max) throw at.Fault($"expected '{usage}'");
    }

    static double Seconds(string text, SourceLocation at) => Number(text, at, 0, 60, "a time in seconds");

    /// <summary>
    /// Note names are tried first and skip the range check. Plain numbers start at 1 Hz, since
    /// ToneRenderer divides by the starting pitch.
    /// </summary>
    static double Pitch(string text, SourceLocation at)
    {
        var midi = NoteNames.Midi(text);
        if (midi != null) return NoteNames.Hz(midi.Value);
        return Number(text, at, 1, MaxPitch, "a pitch (Hz or a note like a4)");
    }

    static double Number(string text, SourceLocation at, double min, double max, string what, bool whole = false)
    {
        // The invariant culture keeps '.' the decimal point on every machine. NaN must be refused
        // here, as it would pass both range comparisons below.
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !double.IsFinite(v))
            throw at.Fault($"'{text}' is not a number ({what})");
        // Tests the value, not the spelling: "2.0" and "1e2" pass as whole numbers.
        if (whole && v != Math.Floor(v)) throw at.Fault($"'{text}' is not a whole number ({what})");
        if (v < min || v > max) throw at.Fault($"{what} of {text} is outside {min}..{max}");
        return v;
    }
}
