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
    // Highest step a plain jump gets onto, with a little room.
    const float ReachableStep = 60;
    const int TapFrames = 2;
    const float LookUp = 480;

    public ButtonHands? hands;
    public int seed;

    /// <summary>The player's first game over was reached; the run can end.</summary>
    public bool finished;

    System.Random random = new(0);
    int tapLeft;
    int wanderDir;
    float wanderCnt;
    int blockedMask, restingMask;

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
        int here = ColumnOf(feet.X);
        int move = Decide(player, feet, here, out bool climb);

        Press(GameButtons.Left, move < 0);
        Press(GameButtons.Right, move > 0);
        Jump(climb);
    }

    int Decide(Player player, Vector2 feet, int here, out bool climb)
    {
        climb = false;
        var (min, max) = WellColumns();
        float hereTop = ColumnTop(here, feet.Y);

        // A block coming down this column: leave it for a neighbour that is reachable and clear.
        if (Threatened(feet.X, feet.Y))
        {
            int best = 0;
            float bestScore = float.MinValue;
            foreach (int side in random.Next(2) == 0 ? stackalloc int[] { -1, 1 } : stackalloc int[] { 1, -1 })
            {
                int c = here + side;
                if (c < min || c > max)
                    continue;
                float top = ColumnTop(c, feet.Y);
                if (top - hereTop > ReachableStep || Threatened(ColumnX(c), top))
                    continue;
                float score = top;
                if (score > bestScore)
                {
                    bestScore = score;
                    best = side;
                }
            }
            if (best != 0)
            {
                climb = ColumnTop(here + best, feet.Y) > feet.Y + 4 && NearEdge(feet.X, here, best);
                return best;
            }
            // Nowhere clear next door: run as far as the ground allows.
            return feet.X < ColumnX((min + max) / 2) ? 1 : -1;
        }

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
