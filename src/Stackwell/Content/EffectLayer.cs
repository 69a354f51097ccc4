namespace Stackwell.Content;

/// <summary>One tone of an effect: starts At seconds in, held Length seconds, then released.</summary>
public sealed class EffectLayer
{
    public EffectLayer(SourceLocation at, double start) { At = at; Start = start; }

    public SourceLocation At { get; }
    public double Start { get; }
    public Tone Tone { get; } = new();
    /// <summary>Hz; for noise, how often a new random value is drawn.</summary>
    public double PitchFrom { get; set; }
    public double PitchTo { get; set; }
    /// <summary>Seconds the slide takes; 0 means the whole sound.</summary>
    public double SlideTime { get; set; }
    public double Length { get; set; } = -1;
}
