namespace Stackwell.Data;

/// <summary>An opening double quote that never closes.</summary>
public sealed class CsvFormatException : ArgumentException
{
    public CsvFormatException(int line) : base("\"が不正") => Line = line;

    /// <summary>Line of the file (from 1) where the unclosed cell starts.</summary>
    public int Line { get; }
}
