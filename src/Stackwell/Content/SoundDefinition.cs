/*
 * Holds one parsed sound: SoundParser fills it in directive by directive, then Synthesizer reads
 * the layers of an effect or the voices of a tune.
 */
namespace Stackwell.Content;

/// <summary>A sound as written in its file, before synthesis.</summary>
public sealed class SoundDefinition
{
    public SoundDefinition(SoundKind kind, int number, string name, SourceLocation at)
    {
        Kind = kind;
        Number = number;
        Name = name;
        At = at;
    }

    public SoundKind Kind { get; }
    public int Number { get; }
    public string Name { get; }
    public SourceLocation At { get; }
    public double Volume { get; set; } = 1;
    public List<EffectLayer> Layers { get; } = new();
    public double Tempo { get; set; } = 120;
    /// <summary>
    /// At tempo 120, 4 steps per beat give 60 / (120 * 4) = 0.125 s a step.
    /// </summary>
    public int StepsPerBeat { get; set; } = 4;
    public List<MusicVoice> Voices { get; } = new();

    public bool IsTune => Kind != SoundKind.Effect;
}
