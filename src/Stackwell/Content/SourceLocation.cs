namespace Stackwell.Content;

/// <summary>Where a directive was written, for error messages.</summary>
public readonly record struct SourceLocation(string File, int Line)
{
    public ContentException Fault(string problem) => new(File, Line, problem);

    public override string ToString() => $"{File}:{Line}";
}
