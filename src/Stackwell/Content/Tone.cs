namespace Stackwell.Content;

/// <summary>How a layer of an effect or a voice of a tune sounds: wave, envelope, level and pitch motion.</summary>
public sealed class Tone
{
    public Wave Wave { get; set; } = Wave.Square;
    /// <summary>Fraction of a square's period spent high.</summary>
    public double Duty { get; set; } = 0.5;
    public Envelope Envelope { get; set; } = Envelope.Default;
    public double Volume { get; set; } = 1;
    public double VibratoRate { get; set; }
    /// <summary>In semitones either way.</summary>
    public double VibratoDepth { get; set; }
    public double VibratoDelay { get; set; }
    public double ArpeggioStep { get; set; }
    public int[] Arpeggio { get; set; } = [];

    public Tone Copy() => (Tone)MemberwiseClone();
}
