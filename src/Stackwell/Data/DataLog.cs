namespace Stackwell.Data;

/// <summary>Developer log lines of the data layer. They carry no behaviour; the game may redirect them.</summary>
public static class DataLog
{
    public static Action<string> Warning = line => System.Diagnostics.Debug.WriteLine(line);
    public static Action<string> Error = line => Console.Error.WriteLine(line);

    public static void ResetStatics()
    {
        Warning = line => System.Diagnostics.Debug.WriteLine(line);
        Error = line => Console.Error.WriteLine(line);
    }
}
