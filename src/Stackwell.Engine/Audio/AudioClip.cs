namespace Stackwell.Engine.Audio;

/// <summary>A synthesised sound: 16-bit mono samples, played by number on a channel.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, int number, int sampleRate, short[] samples, bool loop)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        Number = number;
        SampleRate = sampleRate;
        Samples = samples;
        Loop = loop;
    }

    public string Name { get; }
    public int Number { get; }
    public int SampleRate { get; }
    public short[] Samples { get; }
    /// <summary>Music loops: the last sample runs straight into the first.</summary>
    public bool Loop { get; }
    public float Length => Samples.Length / (float)SampleRate;

    public override string ToString() => $"{Number} {Name}";
}
