namespace Stackwell.Session;

/// <summary>
/// The well's floor counter as the saved run reads and writes it. The well owns the counter and points
/// <see cref="Get"/> and <see cref="Set"/> at its own Floor once it is first used; in a process without
/// a well (the session's tests) the value is kept here, so a run still saves and loads its floor.
/// </summary>
public static class WellFloor
{
    static int floor;

    public static Func<int> Get = DefaultGet;
    public static Action<int> Set = DefaultSet;

    static int DefaultGet() => floor;
    static void DefaultSet(int value) => floor = value;

    public static void ResetStatics()
    {
        floor = 0;
        Get = DefaultGet;
        Set = DefaultSet;
    }
}
