using Stackwell.Engine;
using Stackwell.Floor;
using Stackwell.Session;

namespace Stackwell.Autoplay;

/// <summary>
/// How the bot treats doors. A door that opens on a tower floor is taken now and then (its own coin
/// decides, once per door), by walking to its column and pressing jump in it. In a shop or an inn,
/// once its business at the counter is done (<see cref="CounterHabit"/>), it goes back out through the
/// door it came in by. On the boss floor it waits.
/// </summary>
public sealed class DoorHabit
{
    /// <summary>Share of the doors it walks through.</summary>
    public const double TakeChance = 0.6;
    const float Arrived = 3;

    readonly Random random;
    Door? considered;
    bool taking;

    Info? room;
    Door? exit;

    public DoorHabit(Random random) => this.random = random;

    /// <summary>The column of the tower floor's door it is heading for, or null to play the floor.</summary>
    public int? TowerTarget(Info info)
    {
        var door = info.DoorSpawner?.lastDoor;
        if (door is null || !door.IsAlive || door.IsGone)
        {
            taking = false;
            return null;
        }
        if (door != considered)
        {
            considered = door;
            taking = random.NextDouble() < TakeChance;
        }
        return taking ? WellView.ColumnOf(door.transform.position.X) : null;
    }

    /// <summary>It stands in the door it is going for: the jump button takes it through.</summary>
    public bool WantsIn(Info info) => taking && info.GetDoorTouch();

    /// <summary>In a room: which way to walk (−1, 0, 1) and whether to press jump to leave.</summary>
    public (int move, bool enter) InRoom(Info info, float x)
    {
        if (info != room)
            EnterRoom(info);
        if (info.place == Place.boss || exit is null)
            return (0, false);
        return (Toward(x, exit.transform.position.X), info.GetDoorTouch());
    }

    void EnterRoom(Info info)
    {
        room = info;
        exit = null;
        foreach (var root in SceneManager.activeScene?.rootObjects ?? default)
            foreach (var door in root.GetComponentsInChildren<Door>())
                if (!door.lifeFlag)
                    exit = door;
    }

    static int Toward(float x, float goal) => MathF.Abs(goal - x) <= Arrived ? 0 : MathF.Sign(goal - x);
}
