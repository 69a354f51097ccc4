namespace Stackwell.Data;

/// <summary>One parsed row and the line of the file it starts on (from 1).</summary>
internal sealed record CsvRow(int Line, List<string> Cells);
