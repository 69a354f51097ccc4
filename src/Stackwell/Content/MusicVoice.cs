namespace Stackwell.Content;

/// <summary>One line of a tune: a tone and its steps, or the drum kit.</summary>
public sealed class MusicVoice
{
    public MusicVoice(string name, SourceLocation at, bool drums)
    {
        Name = name;
        At = at;
        Drums = drums;
    }

    public string Name { get; }
    public SourceLocation At { get; }
    public bool Drums { get; }
    public Tone Tone { get; } = new();
    /// <summary>Fraction of a note's steps that it is held before its release.</summary>
    public double Gate { get; set; } = 1;
    public List<NoteStep> Steps { get; } = new();
}
