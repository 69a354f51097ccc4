namespace Stackwell.Content;

/// <summary>A fault in an art or sound source, named by file and line so the author can jump to it.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, int line, string problem)
        : base($"{file}:{line}: {problem}")
    {
        File = file;
        Line = line;
        Problem = problem;
    }

    public string File { get; }
    public int Line { get; }
    public string Problem { get; }
}
