using System.Numerics;
using Stackwell.Characters;
using Stackwell.Data;
using Stackwell.Floor;
using Stackwell.Items;

namespace Stackwell.Autoplay;

/// <summary>
/// The bot's fighting and gathering. Each frame it sizes up the enemies it can see: one it can beat
/// that stands within its weapon's reach it turns to and strikes; one it cannot beat it keeps well
/// away from, and jumps over when one blocks the way. Even from enemies it can beat it keeps some
/// room, since every touch knocks the body aside, maybe under a falling block. Coins, goods it has
/// room for and rising souls draw it to their columns. It speaks to the route through a liking per
/// column, and to the hands through what it asks of them this frame.
/// </summary>
public sealed class Fighter
{
    const int Columns = 8;
    // Reach of a blow in front of the body: a swing, and anything that flies.
    const float MeleeReach = 26, ShotReach = 110;
    // Same level: feet within this of each other.
    const float Level = 18;
    // An enemy this close ahead on the way is jumped over.
    const float HopDistance = 30;
    // How near an enemy it cannot beat may come, in columns, before the column is spoiled.
    const float ThreatNear = 2f;
    const float ThreatScore = 2.5f;
    const float PickupScore = 2f;
    const float CrowdScore = 1f;
    // How far from a column's middle the body may stand and still be inside it: half a cell less half
    // the body and a unit.
    const float AimRoom = WellView.Cell / 2 - 6;
    const float PickupReach = 3 * WellView.Cell;
    // Souls rise: one this far below the feet still reaches the body in time.
    const float SoulBelow = 160, SoulAbove = 8;
    // It takes on a fight it wins with this much of its life to spare.
    const float Margin = 1.5f;
    // Seconds each side needs between two blows that land: an enemy's invincibility, the player's.
    const float EnemyGuard = 1.5f, PlayerGuard = 1f;

    /// <summary>Added to each column's score by the route planner.</summary>
    public readonly float[] bias = new float[Columns];

    /// <summary>What the hands should do this frame beyond walking the route.</summary>
    public readonly record struct Move(bool attack, int face, bool hop);

    Enemy? target;
    // Where in each column the nearest thing to pick up lies; NaN where nothing does.
    readonly float[] pickX = new float[Columns];

    /// <summary>Fills <see cref="bias"/> from the enemies and drops in sight of the player.</summary>
    public void Look(Player player, WellView view)
    {
        Array.Clear(bias);
        var feet = player.transform.position;
        foreach (var enemy in Enemy.Live)
        {
            if (!Fighting(enemy))
                continue;
            var at = enemy.transform.position;
            if (MathF.Abs(at.Y - feet.Y) > WellView.Cell * 2)
                continue;
            float column = (at.X - WellView.ColumnX(0)) / WellView.Cell;
            // Beside any enemy a touch knocks the body aside, maybe under a block: it keeps some room
            // even from one it can beat, and a good deal from one it cannot.
            float threat = CanBeat(player, enemy) ? CrowdScore : ThreatScore;
            for (int c = 0; c < Columns; c++)
            {
                float near = MathF.Abs(c - column);
                if (near < ThreatNear)
                    bias[c] -= threat * (1 - near / ThreatNear);
            }
        }
        Gather(feet, view);
    }

    void Gather(Vector2 feet, WellView view)
    {
        Array.Fill(pickX, float.NaN);
        foreach (var drop in Scene<ItemDrop>())
        {
            var at = drop.transform.position;
            if (Vector2.Distance(at, feet) > PickupReach * 2 || !DataBase.dataItem.ContainsKey(drop.tempID) || ItemEffect.CheckBagPack(drop.tempID))
                continue;
            Like(WellView.ColumnOf(at.X), view, at.Y, feet, at.X);
        }
        foreach (var soul in Scene<SoulEffect>())
        {
            var at = soul.transform.position;
            if (at.Y < feet.Y - SoulBelow || at.Y > feet.Y + SoulAbove)
                continue;
            Like(WellView.ColumnOf(at.X), view, feet.Y, feet, at.X);
        }
    }

    void Like(int column, WellView view, float y, Vector2 feet, float x)
    {
        if (!view.Inside(column) || MathF.Abs(view.Top(column) - y) > WellView.Cell)
            return;
        if (MathF.Abs(WellView.ColumnX(column) - feet.X) > PickupReach)
            return;
        if (float.IsNaN(pickX[column]))
            bias[column] += PickupScore;
        if (float.IsNaN(pickX[column]) || MathF.Abs(x - feet.X) < MathF.Abs(pickX[column] - feet.X))
            pickX[column] = x;
    }

    /// <summary>Where to stand in <paramref name="column"/>: on what lies there to pick up, else its middle.</summary>
    public float Aim(int column)
    {
        float middle = WellView.ColumnX(column);
        if (column < 0 || column >= Columns || float.IsNaN(pickX[column]))
            return middle;
        // The route is timed for this column alone: the body stays clear of the blocks beside it.
        return Math.Clamp(pickX[column], middle - AimRoom, middle + AimRoom);
    }

    /// <summary>Strike, turn, or jump over: what the fight asks of this frame, given the way the route walks.</summary>
    public Move Act(Player player, bool grounded, int walking)
    {
        var feet = player.transform.position;
        int facing = -player.dir;
        float reach = Reach();
        target = null;
        float best = float.MaxValue;
        bool hop = false;
        foreach (var enemy in Enemy.Live)
        {
            if (!Fighting(enemy))
                continue;
            var at = enemy.transform.position;
            float dx = at.X - feet.X;
            float dy = at.Y - feet.Y;
            if (MathF.Abs(dy) > Level)
                continue;
            bool beatable = CanBeat(player, enemy);
            if (beatable && MathF.Abs(dx) <= reach && MathF.Abs(dx) < best)
            {
                best = MathF.Abs(dx);
                target = enemy;
            }
            // In the way of the walk: over it rather than into it.
            if (!beatable && walking != 0 && MathF.Sign(dx) == walking && MathF.Abs(dx) < HopDistance && grounded)
                hop = true;
        }
        if (target is null)
            return new Move(false, 0, hop);
        int side = MathF.Sign(target.transform.position.X - feet.X);
        if (side != 0 && side != facing)
            return new Move(false, side, false);
        return new Move(true, 0, false);
    }

    static bool Fighting(Enemy enemy) =>
        enemy.IsAlive && enemy.isLoadComplete && !enemy.GetIsDeath() && !enemy.clerk && enemy.gameObject.activeInHierarchy;

    /// <summary>Whether it takes a fight on: its blows kill sooner than the enemy's touch kills it.</summary>
    public static bool CanBeat(Player player, Enemy enemy)
    {
        if (!Armed(player))
            return false;
        int min = 0, max = 0;
        ItemList.GetPower(ref min, ref max);
        float blow = MathF.Max(1, (min + max) * 0.5f + player.STR / 3f);
        float toKill = MathF.Ceiling(enemy.hp / blow) * EnemyGuard;
        float toDie = MathF.Ceiling(player.hp / MathF.Max(1, enemy.str * enemy.pwRate)) * PlayerGuard;
        return toKill * Margin <= toDie;
    }

    // The equipped good is a weapon the player can swing.
    static bool Armed(Player player)
    {
        int id = ItemList.GetEItemID();
        return player.tempWeapon is not null && player.weaponTempID > 0 && DataBase.dataItem.TryGetValue(id, out var item)
            && item.type == (int)ItemEffect.Type.Weapon;
    }

    internal static float Reach()
    {
        int id = ItemList.GetEItemID();
        return DataBase.dataItem.TryGetValue(id, out var item) && item.weaponType is 1 or 2 or 3 or 4 ? ShotReach : MeleeReach;
    }

    // What lies about, gathered into a list kept for the next frame: the bot looks every frame.
    static List<T> Scene<T>() where T : class
    {
        var found = Found<T>.List;
        found.Clear();
        foreach (var scene in Engine.SceneManager.loadedScenes)
            foreach (var root in scene.rootObjects)
                if (root.activeInHierarchy && root.GetComponent<T>() is { } one)
                    found.Add(one);
        return found;
    }

    static class Found<T>
    {
        public static readonly List<T> List = new();
    }
}
