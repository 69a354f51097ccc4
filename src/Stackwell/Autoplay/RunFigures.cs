using Stackwell.Characters;
using Stackwell.Session;

namespace Stackwell.Autoplay;

/// <summary>
/// The game's figures for the end-of-run report: the floor the player sees, how the player died each
/// time, its level and coins. <see cref="Install"/> starts listening for deaths; <see cref="Collect"/>
/// hands every figure to the report.
/// </summary>
public static class RunFigures
{
    static readonly List<MessageType> deaths = new();

    public static IReadOnlyList<MessageType> Deaths => deaths;

    public static void Install()
    {
        deaths.Clear();
        // A second run in the same process must not hear every death twice.
        CharBase.deathLog -= Record;
        CharBase.deathLog += Record;
    }

    static void Record(CharBase who, MessageType cause)
    {
        if (who is Player)
            deaths.Add(cause);
    }

    /// <summary>Adds each figure through <paramref name="set"/> (name, value).</summary>
    public static void Collect(Action<string, object?> set)
    {
        // Only a tower floor has a floor to show.
        set("floor", Info.main is { place: Place.tower } ? WellFloor.Get() + 1 : null);
        var causes = new string[deaths.Count];
        for (int i = 0; i < deaths.Count; i++)
            causes[i] = deaths[i].ToString();
        set("deaths", causes);
        var player = Info.main?.pc as Player;
        set("level", player?.LV);
        set("coins", player?.myCoin);
    }

    public static void ResetStatics()
    {
        deaths.Clear();
        CharBase.deathLog -= Record;
    }
}
