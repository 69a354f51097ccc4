using System.Numerics;
using Stackwell.Characters;

namespace Stackwell.Autoplay;

/// <summary>
/// The bot's choice of where to stand. Each column is timed as a route — walk there at the speed the
/// body walks, a moment more for every climb — against the blocks coming down every column the body
/// passes through; the routes that get out of every column before its block arrives are scored for
/// height, travel, pits and spare time. The chosen column is kept while it stays good, so the bot
/// does not dither between two.
/// </summary>
public sealed class RoutePlanner
{
    /// <summary>What the bot knows of its own body this frame.</summary>
    public readonly record struct Body(Vector2 feet, bool grounded, int column, float halfWidth, float height)
    {
        public Body(Vector2 feet, bool grounded, int column, CharBase who)
            : this(feet, grounded, column,
                CharBase.StandSize.X * MathF.Abs(who.transform.lossyScale.X) / 2,
                CharBase.StandSize.Y * MathF.Abs(who.transform.lossyScale.Y))
        {
        }
    }

    /// <summary>How a walk to one column goes: whether every step can be climbed, when it gets there, the
    /// seconds left over against the closest block on the way, and how long it can stand there before
    /// it must leave again (negative: crushed).</summary>
    public readonly record struct Route(bool climbable, float arrive, float pass, float stay, int hops = 0)
    {
        public float spare => MathF.Min(pass, stay);
    }

    // The walk speed of the base character until the bot has seen its own.
    const float FirstGuessWalkSpeed = 55;
    // A jump onto a step and the push over its edge, beyond the plain walk.
    const float ClimbTime = 0.3f;
    // A jump over an enemy in the way takes this long, and risks its touch.
    const float HopTime = 0.45f;
    const float PerHop = 1f;
    const float ObstacleLevel = 18;
    // Seconds kept between leaving a column and its block arriving: the hands act a frame late.
    const float SafetyMargin = 0.35f;
    // The body is clear of a column once its centre is this much past the column's edge: half its
    // width and a little room.
    const float ClearRoom = 2;

    // Scores: a cell of height is worth two seconds of walking; a pit cell costs more than a cell of
    // height earns, so it climbs out of holes instead of waiting in them.
    const float PerCell = 1f;
    const float PerSecond = 0.5f;
    const float PerPitCell = 1.5f;
    // A place it can stay in for a while is worth more than one it must leave again soon.
    const float PerStaySecond = 0.5f;
    const float StayCounted = 4f;
    // Passing a column with less than this to spare before its block is a risk worth avoiding.
    const float ComfortSpare = 1f;
    const float PerTightSecond = 2f;
    const float KeepBonus = 0.75f;
    // Seconds of spare time another escape must offer before the bot turns from the one it took.
    const float EscapeHold = 0.25f;
    // Nothing more falls on a column stacked to the target row.
    const float FullColumnBonus = 0.5f;
    const float Forbidden = -1000f;
    const float ClosingPit = 10f;
    const float SpikedScore = -20f;
    // Beside the well's wall there is one way out, and one stream of blocks can close it.
    const float OneWayOut = 0.4f;
    // A fixed small liking per column, drawn once, settles ties the same way every time.
    const float TieBreak = 0.05f;

    readonly float[] liking;
    float walkSpeed = FirstGuessWalkSpeed;

    /// <summary>What the treasure on each column adds to its score (the chest seeker fills it).</summary>
    public readonly float[] treasure = new float[8];

    /// <summary>What the fight adds to each column: enemies to keep away from, coins and souls to pick up.</summary>
    public float[]? bias;

    /// <summary>Where enemies stand that a walk must jump over (the fight fills it).</summary>
    public List<Vector2>? obstacles;

    public RoutePlanner(System.Random random)
    {
        liking = new float[8];
        for (int c = 0; c < liking.Length; c++)
            liking[c] = (float)random.NextDouble() * TieBreak;
    }

    /// <summary>The column it heads for, kept from frame to frame; -1 before the first choice.</summary>
    public int Plan { get; private set; } = -1;

    /// <summary>Learns the body's walking speed from how fast it moves while a direction is held.</summary>
    public void NoteWalk(float velocityX, int move)
    {
        if (move != 0 && MathF.Sign(velocityX) == move && MathF.Abs(velocityX) > 1)
            walkSpeed = MathF.Abs(velocityX);
    }

    public int Choose(WellView view, Body me)
    {
        // A jump or a drop once begun is seen through: from mid-air every column looks closer to its block.
        if (!me.grounded && Plan >= 0)
            return Plan;
        int best = -1, leastBad = -1;
        float bestScore = float.NegativeInfinity, mostSpare = float.NegativeInfinity, planSpare = float.NegativeInfinity;
        for (int t = view.Min; t <= view.Max; t++)
        {
            var route = Evaluate(view, me, t);
            if (!route.climbable)
                continue;
            if (t == Plan)
                planSpare = route.spare;
            if (route.spare > mostSpare)
            {
                mostSpare = route.spare;
                leastBad = t;
            }
            if (route.spare < 0)
                continue;
            float score = Score(view, me, t, route);
            if (score > bestScore)
            {
                bestScore = score;
                best = t;
            }
        }
        // No column is safe: go where the closest call is least close, and keep going there unless
        // another is clearly better: turning back and forth under a block is the worst of all.
        if (best < 0 && leastBad >= 0 && planSpare > mostSpare - EscapeHold)
            leastBad = Plan;
        Plan = best >= 0 ? best : leastBad >= 0 ? leastBad : me.column;
        return Plan;
    }

    /// <summary>Times the walk from where the body is to the middle of <paramref name="target"/>.</summary>
    public Route Evaluate(WellView view, Body me, int target)
    {
        float goal = WellView.ColumnX(target);
        int dir = Math.Sign(goal - me.feet.X);
        float clear = WellView.Cell / 2 + me.halfWidth + ClearRoom;
        float stay = clear / walkSpeed + ClimbTime + SafetyMargin;
        bool climbable = true;
        float delay = 0;
        float pass = float.PositiveInfinity;

        // Columns the body overlaps at the start but walks out of behind it.
        if (dir != 0)
        {
            int behind = me.column - dir;
            if (behind != target && MathF.Abs(me.feet.X - WellView.ColumnX(behind)) < clear)
                pass = MathF.Min(pass, Leave(view, me, behind, dir, clear, 0, me.feet.Y));
        }

        float height = view.Top(me.column);
        if (height == float.MinValue)
            height = me.feet.Y;
        for (int k = me.column; k != target && dir != 0 && k >= 0 && k < 8; k += dir)
        {
            int next = k + dir;
            float nextTop = view.Top(next);
            if (nextTop - height > Autoplayer.MaxClimb)
                climbable = false;
            if (nextTop > height + Autoplayer.StepUp)
                delay += ClimbTime;
            // While it steps from k to the next column the body is as high as the higher of the two.
            float stand = MathF.Max(MathF.Max(height, nextTop), k == me.column ? me.feet.Y : height);
            pass = MathF.Min(pass, Leave(view, me, k, dir, clear, delay, stand));
            height = nextTop;
        }

        int hops = dir != 0 && obstacles is { Count: > 0 } ? Hops(view, me, goal, dir) : 0;
        // Spikes on the way are jumped over like an enemy.
        for (int k = me.column; k != target && dir != 0 && k >= 0 && k < 8; k += dir)
            if (k + dir != target && view.Spiked(k + dir))
                hops++;
        delay += hops * HopTime;

        float arrive = MathF.Abs(goal - me.feet.X) / walkSpeed + delay;
        float landing = view.Impact(target, view.Top(target), me.height);
        return new Route(climbable, arrive, pass, landing - (arrive + stay), hops);
    }

    // Enemies standing between the body and the goal at the height the walk passes them.
    int Hops(WellView view, Body me, float goal, int dir)
    {
        int hops = 0;
        foreach (var at in obstacles!)
        {
            float along = (at.X - me.feet.X) * dir;
            if (along <= 0 || along > MathF.Abs(goal - me.feet.X) + me.halfWidth)
                continue;
            int k = WellView.ColumnOf(at.X);
            float stand = view.Top(k) == float.MinValue ? me.feet.Y : view.Top(k);
            if (MathF.Abs(at.Y - stand) < ObstacleLevel || MathF.Abs(at.Y - me.feet.Y) < ObstacleLevel)
                hops++;
        }
        return hops;
    }

    // Spare seconds between the body leaving column k and that column's block reaching its head.
    float Leave(WellView view, Body me, int k, int dir, float clear, float delay, float stand)
    {
        float exit = WellView.ColumnX(k) + dir * clear;
        float leaveAt = MathF.Max(0, (exit - me.feet.X) * dir) / walkSpeed + delay;
        return view.Impact(k, stand, me.height) - (leaveAt + SafetyMargin);
    }

    float Score(WellView view, Body me, int target, Route route)
    {
        float top = view.Top(target);
        float from = view.Top(me.column);
        if (from == float.MinValue)
            from = me.feet.Y;
        float score = (top - from) / WellView.Cell * PerCell
            - route.arrive * PerSecond
            + MathF.Min(route.stay, StayCounted) * PerStaySecond
            - MathF.Max(0, ComfortSpare - route.pass) * PerTightSecond
            - route.hops * PerHop
            + liking[target]
            + treasure[target]
            + (bias is { } b && target < b.Length ? b[target] : 0);

        // Spikes hurt every second and throw the body off: somewhere else, whatever it costs.
        if (view.Spiked(target))
            score += SpikedScore;

        float pit = PitDepth(view, target);
        if (pit > Autoplayer.MaxClimb && target != me.column)
            return Forbidden;
        // A hole it stands in is closing over it: out while a way out is still open.
        if (pit > Autoplayer.MaxClimb)
            score -= ClosingPit;
        score -= MathF.Max(0, pit) / WellView.Cell * PerPitCell;
        if (!view.Inside(target - 1) || !view.Inside(target + 1))
            score -= OneWayOut;

        if (view.TargetTop is { } row)
        {
            if (top >= row - Autoplayer.StepUp)
                score += FullColumnBonus;
            else if (view.FillRunning)
                score += Forbidden;
        }
        if (target == Plan)
            score += KeepBonus;
        return score;
    }

    /// <summary>
    /// How far the lower side of a column will stand above it once the blocks on their way have landed:
    /// a hole beside a column that is being stacked up is a trap in the making.
    /// </summary>
    static float PitDepth(WellView view, int column)
    {
        float top = view.Top(column);
        return MathF.Min(view.FutureSide(column - 1), view.FutureSide(column + 1)) - top;
    }
}
