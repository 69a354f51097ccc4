namespace Stackwell.Data;

/// <summary>
/// A table that cannot be read. Loading stops at the first one; the message names the file, the
/// line and the column so that the data can be mended where it broke.
/// </summary>
public sealed class DataLoadError : Exception
{
    public DataLoadError(string file, int line, int column, string problem, Exception? inner = null)
        : base(Describe(file, line, column, problem), inner)
    {
        File = file;
        Line = line;
        Column = column;
        Problem = problem;
    }

    public string File { get; }
    /// <summary>Line of the file, from 1; 0 when the fault is about the file as a whole.</summary>
    public int Line { get; }
    /// <summary>Column, from 1 (the first cell is column 1); 0 when the whole row is at fault.</summary>
    public int Column { get; }
    public string Problem { get; }

    /// <summary>"file, line L, column C: problem", leaving out what is 0.</summary>
    public static string Describe(string file, int line, int column, string problem)
    {
        if (line <= 0)
            return $"{file}: {problem}";
        if (column <= 0)
            return $"{file}, line {line}: {problem}";
        return $"{file}, line {line}, column {column}: {problem}";
    }
}
