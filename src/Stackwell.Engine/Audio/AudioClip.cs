namespace Stackwell.Engine.Audio;

/// <summary>
/// A synthesised sound: 16-bit mono samples, played by number on a channel. A clip may be made when
/// first heard: its length is known at once (the sound manager's timing needs no samples), its
/// samples are rendered the first time someone asks for them, once, on whichever thread asks first.
/// Without a sound card nothing asks, and nothing is rendered.
/// </summary>
public sealed class AudioClip
{
    readonly Lazy<short[]> samples;

    public AudioClip(string name, int number, int sampleRate, short[] samples, bool loop)
        : this(name, number, sampleRate, samples.Length, loop, () => samples)
    {
        _ = this.samples.Value;
    }

    /// <summary>A clip rendered on first use: <paramref name="render"/> gives exactly <paramref name="sampleCount"/> samples.</summary>
    public AudioClip(string name, int number, int sampleRate, int sampleCount, bool loop, Func<short[]> render)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        Name = name;
        Number = number;
        SampleRate = sampleRate;
        SampleCount = sampleCount;
        Loop = loop;
        this.samples = new Lazy<short[]>(() =>
        {
            var made = render();
            if (made.Length != sampleCount)
                throw new InvalidOperationException($"sound {number} {name}: {made.Length} samples rendered, {sampleCount} promised");
            return made;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }
    public int Number { get; }
    public int SampleRate { get; }
    public int SampleCount { get; }
    /// <summary>The samples, rendered now if they were not yet.</summary>
    public short[] Samples => samples.Value;
    /// <summary>The samples are there (asking for them costs nothing).</summary>
    public bool IsRendered => samples.IsValueCreated;
    /// <summary>Music loops: the last sample runs straight into the first.</summary>
    public bool Loop { get; }
    public float Length => SampleCount / (float)SampleRate;

    /// <summary>Renders the samples if no one has yet (a background thread may call it ahead of use).</summary>
    public void Render() => _ = samples.Value;

    public override string ToString() => $"{Number} {Name}";
}
