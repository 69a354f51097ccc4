using System.Numerics;
using Stackwell.Characters;
using Stackwell.Engine;
using Stackwell.Engine.Input;
using Stackwell.Engine.Physics;
using Stackwell.Session;

namespace Stackwell.Autoplay;

/// <summary>
/// A careful player for tests, soaks and benchmarks. It looks at what is on screen — where the player
/// stands, where blocks rest and where they fall — and holds the five game buttons through its
/// <see cref="ButtonHands"/>, nothing else. It climbs onto the stack, steps out of the column of a block
/// coming down on it, and otherwise keeps to the highest ground it can reach. It has its own random
/// source, so its choices never move the game's draws.
/// </summary>
public sealed class Autoplayer : Component
{
    public const float Cell = 32;
    // Column centres of the well: 17 + 32 n.
    const float FirstColumn = 17;
    // Highest step a plain jump gets onto: two cells, just.
    const float ReachableStep = 68;
    const int TapFrames = 2;
    const float LookUp = 480;

    public ButtonHands? hands;
    public int seed;

    /// <summary>The player's first game over was reached; the run can end.</summary>
    public bool finished;

    System.Random random = new(0);
    int tapLeft;
    int stuckFrames;
    int wanderDir;
    float wanderCnt;
    int blockedMask, restingMask;
    // The column it flees to, kept while the danger lasts so that it does not dither between two.
    int escapeTarget = -1;

    protected override void Awake()
    {
        random = new System.Random(unchecked(seed * 7919 + 17));
        GameObject.DontDestroyOnLoad(gameObject);
    }

    protected override void LateUpdate()
    {
        if (hands is null)
            return;
        if (Info.main is not { } info || info.pc is not Player player || !player.IsAlive)
        {
            hands.ReleaseAll();
            return;
        }
        if (player.gameOverFlag || info.isResult)
        {
            finished = true;
            hands.ReleaseAll();
            return;
        }
        if (player.GetIsDeath())
        {
            hands.ReleaseAll();
            return;
        }
        if (blockedMask == 0)
        {
            blockedMask = Layers.GetMask("FallBlock");
            restingMask = Layers.GetMask("Block", "Takara", "Head", "BlockFlashing");
        }

        var feet = player.transform.position;
        int here = StandingColumn(feet);
        int move = Decide(player, feet, here, out bool climb);
        // Pushing into a wall or a corner in mid-air can hang the body there: let go so it drops and tries again.
        if (player.rb2d is { } body && MathF.Abs(body.velocity.Y) < 1 && !player.JumpGroundCheck())
        {
            // Still hanging after that: push off the higher side.
            stuckFrames++;
            if (stuckFrames > 2)
                move = 0;
            if (stuckFrames > 8)
                move = ColumnTop(here + 1, feet.Y) > ColumnTop(here - 1, feet.Y) ? -1 : 1;
        }
        else
        {
            stuckFrames = 0;
        }

        Press(GameButtons.Left, move < 0);
        Press(GameButtons.Right, move > 0);
        Jump(climb);
    }

    int Decide(Player player, Vector2 feet, int here, out bool climb)
    {
        climb = false;
        var (min, max) = WellColumns();
        float hereTop = ColumnTop(here, feet.Y);

        // A block coming down this column: head for the nearest column that is clear and can be walked
        // or jumped to, one step at a time, and keep to that choice while it stays good.
        if (Threatened(feet.X, feet.Y))
        {
            if (escapeTarget < min || escapeTarget > max || escapeTarget == here || !EscapeStillGood(here, escapeTarget, hereTop, feet.Y))
                escapeTarget = PlanEscape(here, min, max, hereTop, feet);
            if (escapeTarget < 0)
                return 0;
            int side = escapeTarget > here ? 1 : -1;
            climb = ColumnTop(here + side, feet.Y) > feet.Y + 4 && NearEdge(feet.X, here, side);
            return side;
        }
        escapeTarget = -1;

        // Climb toward the higher neighbour when one can be reached.
        int up = 0;
        float upTop = hereTop + 4;
        for (int side = -1; side <= 1; side += 2)
        {
            int c = here + side;
            if (c < min || c > max)
                continue;
            float top = ColumnTop(c, feet.Y);
            if (top > upTop && top - hereTop <= ReachableStep && !Threatened(ColumnX(c), top))
            {
                upTop = top;
                up = side;
            }
        }
        if (up != 0)
        {
            climb = NearEdge(feet.X, here, up);
            return up;
        }

        // Nothing better in reach: stand still in the column's middle, with an occasional stroll.
        wanderCnt -= Time.unscaledDeltaTime;
        if (wanderCnt <= 0)
        {
            wanderCnt = 1f + (float)random.NextDouble() * 2f;
            wanderDir = random.Next(4) == 0 ? (random.Next(2) == 0 ? -1 : 1) : 0;
        }
        if (wanderDir != 0)
        {
            int c = here + wanderDir;
            if (c >= min && c <= max && MathF.Abs(ColumnTop(c, feet.Y) - hereTop) < 4 && !Threatened(ColumnX(c), hereTop))
                return wanderDir;
            wanderDir = 0;
        }
        float centre = ColumnX(here);
        if (MathF.Abs(feet.X - centre) > 6)
            return feet.X < centre ? 1 : -1;
        return 0;
    }

    /// <summary>
    /// The nearest column that can be reached and has no block coming down on it; when every one has,
    /// the reachable one whose nearest falling block is highest up. -1 when none is better than here.
    /// </summary>
    int PlanEscape(int here, int min, int max, float hereTop, Vector2 feet)
    {
        int first = random.Next(2) == 0 ? -1 : 1;
        for (int d = 1; d <= max - min; d++)
            for (int k = 0; k < 2; k++)
            {
                int side = k == 0 ? first : -first;
                int target = here + side * d;
                if (target < min || target > max || !PathOpen(here, side, d, hereTop, ReachableStep))
                    continue;
                if (!Threatened(ColumnX(target), ColumnTop(target, feet.Y)))
                    return target;
            }
        int pick = -1;
        float room = ThreatDistance(feet.X, feet.Y);
        for (int d = 1; d <= 2; d++)
            for (int side = -1; side <= 1; side += 2)
            {
                int c = here + side * d;
                if (c < min || c > max || !PathOpen(here, side, d, hereTop, ReachableStep))
                    continue;
                float r = ThreatDistance(ColumnX(c), ColumnTop(c, feet.Y));
                if (r > room + 16)
                {
                    room = r;
                    pick = c;
                }
            }
        return pick;
    }

    bool EscapeStillGood(int here, int target, float hereTop, float y)
    {
        int side = target > here ? 1 : -1;
        return PathOpen(here, side, Math.Abs(target - here), hereTop, ReachableStep) && !Threatened(ColumnX(target), ColumnTop(target, y));
    }

    /// <summary>Every step from <paramref name="here"/> over <paramref name="steps"/> columns is low enough to climb.</summary>
    bool PathOpen(int here, int side, int steps, float fromTop, float maxStep)
    {
        float top = fromTop;
        for (int i = 1; i <= steps; i++)
        {
            float next = ColumnTop(here + side * i, fromTop);
            if (next - top > maxStep)
                return false;
            top = next;
        }
        return true;
    }

    /// <summary>How far above the given height the nearest falling block over this x is.</summary>
    float ThreatDistance(float x, float y)
    {
        float nearest = float.MaxValue;
        for (int i = -1; i <= 1; i++)
        {
            var hit = Physics2D.Raycast(new Vector2(x + i * 6, y + 2), Vector2.UnitY, LookUp, blockedMask);
            if (hit && hit.distance < nearest)
                nearest = hit.distance;
        }
        return nearest;
    }

    /// <summary>A falling block overlaps this x somewhere above the given height.</summary>
    bool Threatened(float x, float y)
    {
        for (int i = -1; i <= 1; i++)
        {
            var hit = Physics2D.Raycast(new Vector2(x + i * 6, y + 2), Vector2.UnitY, LookUp, blockedMask);
            if (hit)
                return true;
        }
        return false;
    }

    /// <summary>The height of the top of whatever rests in the column, looking down from above the player.</summary>
    float ColumnTop(int column, float near)
    {
        var from = new Vector2(ColumnX(column), near + LookUp);
        var hit = Physics2D.Raycast(from, -Vector2.UnitY, LookUp * 2, restingMask);
        return hit ? hit.point.Y : float.MinValue;
    }

    bool NearEdge(float x, int here, int side)
    {
        float edge = ColumnX(here) + side * Cell / 2;
        return MathF.Abs(edge - x) < 12;
    }

    /// <summary>The column under the feet: on a ledge's edge that is the ledge, not the pit beside it.</summary>
    int StandingColumn(Vector2 feet)
    {
        int near = ColumnOf(feet.X);
        float offset = feet.X - ColumnX(near);
        int other = near + (offset > 0 ? 1 : -1);
        if (MathF.Abs(offset) > Cell / 2 - 6 && MathF.Abs(ColumnTop(other, feet.Y) - feet.Y) < 4 && MathF.Abs(ColumnTop(near, feet.Y) - feet.Y) >= 4)
            return other;
        return near;
    }

    static int ColumnOf(float x) => (int)MathF.Round((x - FirstColumn) / Cell);

    static float ColumnX(int column) => FirstColumn + column * Cell;

    static (int min, int max) WellColumns()
    {
        var attach = CharAttach.main;
        if (attach?.rectLeft is null || attach.rectRight is null)
            return (0, 7);
        return ((int)MathF.Ceiling((attach.rectLeft.transform.position.X - FirstColumn + Cell / 2 - 1) / Cell),
                (int)MathF.Floor((attach.rectRight.transform.position.X - FirstColumn + Cell / 2 - 1) / Cell));
    }

    void Press(VirtualButton button, bool down)
    {
        if (hands!.IsHeld(button) != down)
            hands.Hold(button, down);
    }

    // A tap: held for a couple of frames, then let go — the game jumps on the release.
    void Jump(bool want)
    {
        if (tapLeft > 0)
        {
            tapLeft--;
            if (tapLeft == 0)
                Press(GameButtons.Jump, false);
            return;
        }
        if (want && !hands!.IsHeld(GameButtons.Jump))
        {
            Press(GameButtons.Jump, true);
            tapLeft = TapFrames;
        }
    }
}
