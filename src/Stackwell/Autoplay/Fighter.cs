using System.Numerics;
using Stackwell.Characters;
using Stackwell.Data;
using Stackwell.Items;

namespace Stackwell.Autoplay;

/// <summary>
/// The bot's fighting on a tower floor. It times its blows: an enemy blinks, unhurt, for a second and
/// a half after each hit, so it presses attack for the blow to land just as the blinking ends, and
/// while the enemy cannot be hurt it keeps just out of its touch. After taking a hit it backs off
/// the same way. Enemies it can beat draw it to the columns beside them; those it cannot it keeps
/// away from, strikes only when they come close, and jumps over when one blocks a route that must be
/// walked now. A touch throws the body aside: it never stands where a touch would throw it under a
/// block that is about to land. It speaks to the route through a liking per column (<see cref="bias"/>)
/// and to the hands through what it asks of them this frame.
/// </summary>
public sealed class Fighter
{
    const int Columns = 8;
    // Same level: feet within this of each other. A sword also reaches one standing a little higher.
    const float Level = 18, MeleeAbove = 24;
    // An enemy this close ahead on the way is jumped over.
    const float HopDistance = 30;
    // How near an enemy may come, in columns, before the column is spoiled, and by how much.
    const float ThreatNear = 2f;
    const float ThreatScore = 2.5f;
    const float CrowdScore = 0.6f;
    // The column beside an enemy it can beat, on the enemy's level, is where a fight is had.
    const float HuntScore = 1.2f;
    // A column where a touch would throw the body under a block.
    const float KnockScore = 4f;
    // Seconds a thrown body cannot get away: the throw, getting up, and a step.
    const float KnockWindow = 1.5f;
    // Centres closer than this touch; a touch can come from this much further when the enemy walks in.
    const float TouchReach = 12, TouchLook = 24;
    // While an enemy cannot be hurt, keep it at least this far (shots: further).
    const float KeepOff = 19, ShotKeepOff = 44;
    // How far ahead of a blinking enemy's end it steps into reach.
    const float StepInEarly = 0.4f;
    // Melee is sought out within this distance, a shot within its reach.
    const float MeleeEngage = 2 * WellView.Cell;
    // A step in a fight: this far in a fraction of a second, never where a block lands sooner than this.
    const float FightStep = 12, SafeStay = 1.2f;
    // A jump's height, and the seconds it spends up there.
    const float JumpHeight = 2 * WellView.Cell + 4, JumpClear = 0.7f;
    // It takes on a fight it wins with this much of its life to spare: touches it expects per blow,
    // for a sword and for a shot, against enemies that fly back when hit and those that do not.
    const float TouchesPerBlow = 0.5f, TouchesPerBlowTolerant = 0.9f, TouchesPerShot = 0.15f;
    const float LifeSpent = 0.6f;

    /// <summary>Added to each column's score by the route planner.</summary>
    public readonly float[] bias = new float[Columns];

    /// <summary>Where the enemies in play stand, for the route planner to walk round or over.</summary>
    public readonly List<Vector2> obstacles = new();

    /// <summary>
    /// What the hands should do this frame beyond walking the route: swing, walk this way instead of
    /// the route's (when <paramref name="steers"/>), jump over what is in the way.
    /// </summary>
    public readonly record struct Move(bool attack, int walk, bool steers, bool hop);

    public readonly EnemyWatch watch = new();
    public readonly Gatherer gather = new();

    /// <summary>The enemy it is fighting this frame, if any.</summary>
    public Enemy? Target { get; private set; }

    /// <summary>Fills <see cref="bias"/> from the enemies and drops in sight of the player.</summary>
    public void Look(Player player, WellView view, float bodyHeight)
    {
        watch.Look(player);
        Array.Clear(bias);
        obstacles.Clear();
        var feet = player.transform.position;
        foreach (var enemy in Enemy.Live)
        {
            if (!Fighting(enemy))
                continue;
            var at = enemy.transform.position;
            obstacles.Add(at);
            if (MathF.Abs(at.Y - feet.Y) > WellView.Cell * 2)
                continue;
            bool beatable = Beats(player, enemy);
            Crowd(at, beatable ? CrowdScore : ThreatScore);
            if (beatable)
                Hunt(view, at);
            Knocks(view, enemy, bodyHeight);
        }
        gather.Look(feet, view);
        for (int c = 0; c < Columns; c++)
            bias[c] += gather.like[c];
    }

    // Beside any enemy a touch is near: some room even from one it can beat, a good deal from one it cannot.
    void Crowd(Vector2 at, float threat)
    {
        float column = (at.X - WellView.ColumnX(0)) / WellView.Cell;
        for (int c = 0; c < Columns; c++)
        {
            float near = MathF.Abs(c - column);
            if (near < ThreatNear)
                bias[c] -= threat * (1 - near / ThreatNear);
        }
    }

    void Hunt(WellView view, Vector2 at)
    {
        int column = WellView.ColumnOf(at.X);
        foreach (int c in stackalloc[] { column - 1, column + 1 })
            if (view.Inside(c) && MathF.Abs(view.Top(c) - at.Y) < Level)
                bias[c] += HuntScore;
    }

    // Standing in a column the enemy can touch, where would its touch throw the body, and what falls there?
    void Knocks(WellView view, Enemy enemy, float bodyHeight)
    {
        var at = enemy.transform.position;
        float thrown = watch.KnockDistance(enemy);
        for (int c = view.Min; c <= view.Max; c++)
        {
            float x = WellView.ColumnX(c);
            float top = view.Top(c);
            if (MathF.Abs(at.Y - top) > Level || MathF.Abs(at.X - x) > WellView.Cell / 2 + TouchLook)
                continue;
            int away = x >= at.X ? 1 : -1;
            int landing = Landing(view, c, away, thrown);
            if (view.Impact(landing, view.Top(landing), bodyHeight) < KnockWindow)
                bias[c] -= KnockScore;
        }
    }

    /// <summary>The column a body standing in <paramref name="column"/> lands in when thrown <paramref name="distance"/> that way: a wall or a step stops it.</summary>
    public static int Landing(WellView view, int column, int way, float distance)
    {
        float stand = view.Top(column);
        int reached = column;
        int cells = (int)MathF.Round(distance / WellView.Cell);
        for (int k = 1; k <= cells; k++)
        {
            int next = column + way * k;
            if (!view.Inside(next) || view.Top(next) > stand + Autoplayer.StepUp * 2)
                break;
            reached = next;
            stand = MathF.Max(view.Top(next), stand - WellView.Cell * 4);
        }
        return reached;
    }

    /// <summary>Strike, step, or jump over: what the fight asks of this frame, given the way the route walks.</summary>
    public Move Act(Player player, WellView view, RoutePlanner.Body me, int walking, bool urgent)
    {
        var feet = me.feet;
        int facing = -player.dir;
        var kind = WeaponSense.Held();
        float reach = WeaponSense.Reach();
        Target = Pick(view, feet, kind, reach);
        if (player.knockbackCnt > 0)
            return default;
        bool dodge = me.grounded && ShotWatch.Coming(feet) && CanJump(view, me);
        // Walking into an enemy is taking its touch: over it, or stop short.
        bool blocked = InTheWay(player, feet, walking, urgent);
        bool over = blocked && me.grounded && CanJump(view, me);
        var onWay = blocked ? over ? new Move(false, 0, false, true) : new Move(false, 0, !urgent, false) : new Move(false, 0, false, dodge);
        if (Target is not { } enemy)
            return onWay;

        var at = enemy.transform.position;
        float dx = at.X - feet.X;
        float d = MathF.Abs(dx);
        int side = dx >= 0 ? 1 : -1;
        float guard = watch.GuardLeft(enemy);
        float lead = WeaponSense.LandTime(d);
        float closing = MathF.Max(0, -watch.Speed(enemy) * side);
        float landsAt = d - closing * lead;
        bool above = at.Y - feet.Y > Level;
        bool inReach = landsAt <= reach && (above || landsAt >= WeaponSense.MinReach - 2);
        bool ready = guard <= lead - WeaponSense.LandAfter;

        if (inReach && ready)
        {
            // Turning needs a step its way with the attack let go; the swing follows next frame.
            if (facing != side)
                return urgent ? onWay : new Move(false, side, true, false);
            return new Move(true, 0, !urgent, urgent ? onWay.hop : dodge);
        }
        if (urgent)
            return onWay;

        float keepOff = kind == WeaponSense.Kind.Shot ? ShotKeepOff : KeepOff;
        // Unhurtable for now, or the body just took a hit: out of its touch until the blinking ends.
        if (d < keepOff && (guard > lead + StepInEarly || player.body2Cnt > 0 && !ready))
            return SafeStep(view, me, -side) ? new Move(false, -side, true, dodge) : new Move(false, 0, true, over || dodge);
        // About to be hurtable: into reach, and turned to it.
        if (guard <= lead + StepInEarly && landsAt > reach - 2 && d > keepOff && (Beats(player, enemy) || d < keepOff + WellView.Cell)
            && SafeStep(view, me, side))
            return new Move(false, side, true, dodge);
        if (facing != side && guard <= lead + StepInEarly && d > TouchReach + 4)
            return new Move(false, side, true, dodge);
        return onWay;
    }

    // The nearest enemy on the body's level it could hit from here or after a step or two.
    Enemy? Pick(WellView view, Vector2 feet, WeaponSense.Kind kind, float reach)
    {
        if (kind == WeaponSense.Kind.None)
            return null;
        float range = kind == WeaponSense.Kind.Shot ? reach : MeleeEngage;
        Enemy? best = null;
        float bestDistance = float.MaxValue;
        foreach (var enemy in Enemy.Live)
        {
            if (!Fighting(enemy))
                continue;
            var at = enemy.transform.position;
            float dy = at.Y - feet.Y;
            if (MathF.Abs(dy) > Level && !(kind == WeaponSense.Kind.Melee && dy > 0 && dy <= MeleeAbove))
                continue;
            float d = MathF.Abs(at.X - feet.X);
            if (d > range || d >= bestDistance || WallBetween(view, feet, at.X))
                continue;
            bestDistance = d;
            best = enemy;
        }
        return best;
    }

    // A step of the stack between the body and x stops a walk and a level shot.
    static bool WallBetween(WellView view, Vector2 feet, float x)
    {
        int from = WellView.ColumnOf(feet.X), to = WellView.ColumnOf(x);
        int way = Math.Sign(to - from);
        for (int c = from + way; c != to && way != 0; c += way)
            if (view.Top(c) > feet.Y + Autoplayer.StepUp * 2)
                return true;
        return false;
    }

    // An enemy on the body's level just ahead of the walk: one it cannot beat, or any when the route must be walked.
    bool InTheWay(Player player, Vector2 feet, int walking, bool urgent)
    {
        if (walking == 0)
            return false;
        foreach (var enemy in Enemy.Live)
        {
            if (!Fighting(enemy))
                continue;
            var at = enemy.transform.position;
            float dx = at.X - feet.X;
            if (MathF.Abs(at.Y - feet.Y) > Level || MathF.Sign(dx) != walking || MathF.Abs(dx) >= HopDistance)
                continue;
            if (urgent || !Beats(player, enemy) || watch.GuardLeft(enemy) > 0)
                return true;
        }
        return false;
    }

    // A jump from here meets no block coming down the column.
    static bool CanJump(WellView view, RoutePlanner.Body me) =>
        view.Impact(me.column, me.feet.Y + JumpHeight, me.height) > JumpClear;

    // A step that way stays on level ground, inside the well and out from under any block about to land.
    static bool SafeStep(WellView view, RoutePlanner.Body me, int way)
    {
        float x = me.feet.X + way * FightStep;
        foreach (float edge in stackalloc[] { x - me.halfWidth, x + me.halfWidth })
        {
            int c = WellView.ColumnOf(edge);
            if (!view.Inside(c))
                return false;
            float top = view.Top(c);
            if (MathF.Abs(top - me.feet.Y) > Autoplayer.StepUp || view.Spiked(c))
                return false;
            if (view.Impact(c, top, me.height) < SafeStay)
                return false;
        }
        return true;
    }

    static bool Fighting(Enemy enemy) =>
        enemy.IsAlive && enemy.isLoadComplete && !enemy.GetIsDeath() && !enemy.clerk && enemy.gameObject.activeInHierarchy;

    /// <summary>
    /// Whether it takes a fight on: the touches it expects to take while it lands the blows the
    /// enemy needs cost no more than part of its life. With shots it is touched far less, and an
    /// enemy that does not fly back when hit touches more.
    /// </summary>
    public static bool CanBeat(Player player, Enemy enemy, bool flinches = true)
    {
        var kind = WeaponSense.Held();
        if (!Armed(player) || kind == WeaponSense.Kind.None)
            return false;
        int min = 0, max = 0;
        ItemList.GetPower(ref min, ref max);
        float blow = MathF.Max(1, (min + max) * 0.5f + player.STR / 3f);
        float blows = MathF.Ceiling(enemy.hp / blow);
        float perBlow = kind == WeaponSense.Kind.Shot ? TouchesPerShot
            : flinches ? TouchesPerBlow : TouchesPerBlowTolerant;
        float touch = MathF.Max(1, enemy.str * enemy.pwRate);
        float touchesLeft = MathF.Floor((player.hp - 0.01f) / touch);
        return blows * perBlow <= touchesLeft * LifeSpent;
    }

    // The same, with what it has seen of this kind's flinching.
    bool Beats(Player player, Enemy enemy) => CanBeat(player, enemy, watch.Flinches(enemy));

    // The equipped good is a weapon the player can swing.
    static bool Armed(Player player)
    {
        int id = ItemList.GetEItemID();
        return player.tempWeapon is not null && player.weaponTempID > 0 && DataBase.dataItem.TryGetValue(id, out var item)
            && item.type == (int)ItemEffect.Type.Weapon;
    }
}
