namespace Stackwell.Data;

/// <summary>
/// Something the tables hold that the game cannot use (a fault: it will not start on them) or can
/// play around but that is surely not what was meant (a warning).
/// </summary>
public sealed record DataFault(string File, int Line, int Column, string Problem, bool IsWarning = false)
{
    public string Message => DataLoadError.Describe(File, Line, Column, Problem);

    public DataLoadError ToError() => new(File, Line, Column, Problem);
}
