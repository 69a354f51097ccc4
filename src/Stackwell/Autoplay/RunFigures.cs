using Stackwell.Characters;
using Stackwell.Data;
using Stackwell.Floor;
using Stackwell.Items;
using Stackwell.Session;
using Stackwell.Shop;

namespace Stackwell.Autoplay;

/// <summary>
/// The game's figures for the end-of-run report: the floor the player sees, how the player died each
/// time, its level and coins, the doors it took and the scenes it went through, the chests it opened,
/// the meals it ate, what it bought at counters and whether it cleared the tower. <see cref="Install"/>
/// starts listening for deaths; <see cref="Collect"/> hands every figure to the report.
/// </summary>
public static class RunFigures
{
    static readonly List<MessageType> deaths = new();
    static readonly List<string> scenes = new();
    static int doors;
    static int chestsOpened, meals, recoveries, purchases;
    static bool cleared;

    public static IReadOnlyList<MessageType> Deaths => deaths;

    public static void Install()
    {
        deaths.Clear();
        // A second run in the same process must not hear every death twice.
        CharBase.deathLog -= Record;
        CharBase.deathLog += Record;
        scenes.Clear();
        doors = 0;
        SceneCtrlLoad.sceneStarted -= RecordScene;
        SceneCtrlLoad.sceneStarted += RecordScene;
        Info.doorTaken -= RecordDoor;
        Info.doorTaken += RecordDoor;
        chestsOpened = meals = recoveries = 0;
        Chest.openLog -= CountChest;
        Chest.openLog += CountChest;
        ItemEffect.useLog -= CountUse;
        ItemEffect.useLog += CountUse;
        purchases = 0;
        TalkSwitch.tradeLog -= CountTrade;
        TalkSwitch.tradeLog += CountTrade;
        cleared = false;
        FallMain.cleared -= RecordCleared;
        FallMain.cleared += RecordCleared;
        FightFigures.Install();
        EndOfRunFigures.Install();
    }

    static void CountChest(Chest chest) => chestsOpened++;

    // Meals are foods eaten; recoveries are goods that healed hit points, as the run's record counts them.
    static void CountUse(int item)
    {
        if (!DataBase.dataItem.TryGetValue(item, out var good))
            return;
        switch ((ItemEffect.Kouka)good.effect)
        {
            case ItemEffect.Kouka.Food:
                meals++;
                break;
            case ItemEffect.Kouka.Care:
            case ItemEffect.Kouka.CarePercent:
                recoveries++;
                break;
        }
    }

    // Purchases are goods bought off a counter's stands and nights at the inn; haggling, the fight and
    // the advertised offer buy nothing.
    static void CountTrade(int item, int paid)
    {
        if (!DataBase.dataItem.TryGetValue(item, out var good))
            return;
        var type = (ItemEffect.Type)good.type;
        if (type == ItemEffect.Type.Ads || type == ItemEffect.Type.TalkItem && (ItemEffect.Kouka)good.effect != ItemEffect.Kouka.INN)
            return;
        purchases++;
    }
    static void RecordCleared() => cleared = true;

    static void RecordScene(string name) => scenes.Add(name);

    static void RecordDoor(ISceneDoor door) => doors++;

    static void Record(CharBase who, MessageType cause)
    {
        if (who is Player)
            deaths.Add(cause);
    }

    /// <summary>Adds each figure through <paramref name="set"/> (name, value).</summary>
    public static void Collect(Action<string, object?> set)
    {
        // Only a tower floor has a floor to show.
        set("floor", Info.main is { place: Place.tower } ? FillIn.Floor + 1 : null);
        var causes = new string[deaths.Count];
        for (int i = 0; i < deaths.Count; i++)
            causes[i] = deaths[i].ToString();
        set("deaths", causes);
        var player = Info.main?.pc as Player;
        set("level", player?.LV);
        set("coins", player?.myCoin);
        // Doors walked through from tower floors, and every scene the run was in, in order.
        set("doors", doors);
        set("scenes", scenes.ToArray());
        set("chestsOpened", chestsOpened);
        set("meals", meals);
        set("recoveries", recoveries);
        set("purchases", purchases);
        // The tower's lord was beaten and the ending run through to its result.
        set("cleared", cleared);
        FightFigures.Collect(set);
        EndOfRunFigures.Collect(set);
    }

    public static void ResetStatics()
    {
        deaths.Clear();
        scenes.Clear();
        doors = 0;
        SceneCtrlLoad.sceneStarted -= RecordScene;
        Info.doorTaken -= RecordDoor;
        CharBase.deathLog -= Record;
        chestsOpened = meals = recoveries = 0;
        Chest.openLog -= CountChest;
        ItemEffect.useLog -= CountUse;
        purchases = 0;
        TalkSwitch.tradeLog -= CountTrade;
        cleared = false;
        FallMain.cleared -= RecordCleared;
        FightFigures.ResetStatics();
        EndOfRunFigures.ResetStatics();
    }
}
