using System.Numerics;
using Stackwell.Characters;
using Stackwell.Engine;
using Stackwell.Engine.Physics;
using Stackwell.Floor;

namespace Stackwell.Autoplay;

/// <summary>
/// What the bot sees of the well in one frame, through line casts only: how high each column is
/// stacked and where the lowest block still coming down it is and how fast it falls.
/// </summary>
public sealed class WellView
{
    public const float Cell = 32;
    // Column centres of the well: 17 + 32 n.
    const float FirstColumn = 17;
    const int Columns = 8;
    // Far enough to see a block the moment the spawner lets it go.
    const float LookUp = 1000;
    // A block on the falling layer that moves slower than this, sitting on the stack, has landed:
    // it only bounces once before it settles.
    const float LandedSpeed = 40;
    const float LandedGap = 8;
    // Before any block has been seen falling, assume a little faster than the first floors' blocks.
    const float FirstGuessFallSpeed = 100;

    readonly float[] top = new float[Columns];
    readonly bool[] spikes = new bool[Columns];
    readonly float[] fallBottom = new float[Columns];
    readonly int[] coming = new int[Columns];
    readonly List<RaycastHit2D> hits = new();
    int fallingMask, restingMask;

    public int Min { get; private set; }
    public int Max { get; private set; } = Columns - 1;
    /// <summary>The fastest fall seen so far; blocks only get faster floor by floor.</summary>
    public float FallSpeed { get; private set; } = FirstGuessFallSpeed;

    /// <summary>The height a column stands at once the floor's target row is in it; none off a tower floor.</summary>
    public float? TargetTop { get; private set; }
    /// <summary>The well is filling its rows with ground: whoever stands below the target row is buried.</summary>
    public bool FillRunning { get; private set; }

    public static float ColumnX(int column) => FirstColumn + column * Cell;

    public static int ColumnOf(float x) => (int)MathF.Round((x - FirstColumn) / Cell);

    public bool Inside(int column) => column >= Min && column <= Max;

    /// <summary>The height of whatever rests in the column; far below for a column outside the well.</summary>
    public float Top(int column) => Inside(column) ? top[column] : float.MinValue;

    /// <summary>The column is topped by a spike trap: standing on it hurts, and throws the body off.</summary>
    public bool Spiked(int column) => Inside(column) && spikes[column];

    /// <summary>
    /// How high the column beside will stand once every block now falling down it has landed; outside
    /// the well counts as a wall nobody climbs.
    /// </summary>
    public float FutureSide(int column) => Inside(column) ? top[column] + coming[column] * Cell : float.MaxValue;

    /// <summary>
    /// Seconds until the lowest falling block of the column reaches the head of someone standing at
    /// <paramref name="standY"/> there; infinity when nothing comes down it.
    /// </summary>
    public float Impact(int column, float standY, float bodyHeight)
    {
        if (!Inside(column) || fallBottom[column] == float.MaxValue)
            return float.PositiveInfinity;
        return MathF.Max(0, fallBottom[column] - (standY + bodyHeight)) / FallSpeed;
    }

    public void Refresh(float nearY)
    {
        if (fallingMask == 0)
        {
            fallingMask = Layers.GetMask(GameLayers.FallBlock);
            restingMask = Layers.GetMask(GameLayers.Block, GameLayers.Takara, GameLayers.Head, GameLayers.BlockFlashing);
        }
        (Min, Max) = WellColumns();
        ReadTargetRow();
        for (int c = 0; c < Columns; c++)
        {
            top[c] = RestingTop(c, nearY, out spikes[c]);
            fallBottom[c] = float.MaxValue;
            coming[c] = 0;
            if (Inside(c))
                LookUpColumn(c);
        }
    }

    float RestingTop(int column, float nearY, out bool spiked)
    {
        var hit = Physics2D.Raycast(new Vector2(ColumnX(column), nearY + LookUp), -Vector2.UnitY, LookUp * 2, restingMask);
        // The spikes show on the block's face.
        spiked = hit && hit.collider?.gameObject.GetComponentInParent<RatioDamage>() is not null;
        return hit ? hit.point.Y : float.MinValue;
    }

    // Walks up the column: a block that has just landed joins the stack, the first that still falls is the threat.
    void LookUpColumn(int c)
    {
        float from = top[c] == float.MinValue ? -LookUp : top[c];
        Physics2D.RaycastNonAlloc(new Vector2(ColumnX(c), from + 1), Vector2.UnitY, hits, LookUp, fallingMask);
        foreach (var hit in hits)
        {
            // The line enters a block through its underside; one it starts inside sits on the stack.
            float bottom = hit.distance > 0 ? hit.point.Y : from;
            float down = -(hit.rigidbody?.velocity.Y ?? 0);
            if (down < LandedSpeed && bottom - top[c] < LandedGap)
            {
                top[c] = bottom + Cell;
                continue;
            }
            if (down > FallSpeed)
                FallSpeed = down;
            if (coming[c]++ == 0)
                fallBottom[c] = bottom;
        }
    }

    // The target row is drawn on the well, and the rows light up one by one as they fill.
    void ReadTargetRow()
    {
        if (FillIn.main is not { } field)
        {
            TargetTop = null;
            FillRunning = false;
            return;
        }
        TargetTop = field.transform.position.Y + FillIn.elevation + (FillIn.intervalY + 1) * field.interval;
        FillRunning = field.umeFlag;
    }

    static (int min, int max) WellColumns()
    {
        var attach = CharAttach.main;
        if (attach?.rectLeft is null || attach.rectRight is null)
            return (0, Columns - 1);
        // The player's centre is kept inside these bounds: a column counts when its middle can be stood on.
        int min = (int)MathF.Ceiling((attach.rectLeft.transform.position.X - FirstColumn) / Cell);
        int max = (int)MathF.Floor((attach.rectRight.transform.position.X - FirstColumn) / Cell);
        return (Math.Max(0, min), Math.Min(Columns - 1, max));
    }
}
