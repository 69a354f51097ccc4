using Stackwell.Floor;
using Stackwell.Session;

namespace Stackwell.Autoplay;

/// <summary>
/// The end-of-run figures of the run report: floors tried again after a game over (and how many of
/// them with the advertised bonus), graves laid, and the best floor reached (also once the run has
/// gone home, where no floor shows).
/// </summary>
public static class EndOfRunFigures
{
    static int retries, bonusRetries, graves;

    public static void Install()
    {
        Clear();
        Info.retried -= CountRetry;
        Info.retried += CountRetry;
        GraveOnline.saveLog -= CountGrave;
        GraveOnline.saveLog += CountGrave;
    }

    static void CountRetry(bool bonus)
    {
        retries++;
        if (bonus)
            bonusRetries++;
    }

    static void CountGrave(GraveData grave) => graves++;

    public static void Collect(Action<string, object?> set)
    {
        set("retries", retries);
        set("bonusRetries", bonusRetries);
        set("graves", graves);
        set("bestFloor", Info.main?.best);
    }

    static void Clear() => retries = bonusRetries = graves = 0;

    public static void ResetStatics()
    {
        Clear();
        Info.retried -= CountRetry;
        GraveOnline.saveLog -= CountGrave;
    }
}
