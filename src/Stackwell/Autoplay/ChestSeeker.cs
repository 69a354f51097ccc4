using System.Numerics;
using Stackwell.Engine;
using Stackwell.Engine.Physics;
using Stackwell.Floor;
using Stackwell.Items;

namespace Stackwell.Autoplay;

/// <summary>
/// What the bot makes of the treasure in the well, as a player sees it: a closed chest on top of a
/// column is worth standing on (that opens it) while the bag has room and it does not lie in a hole;
/// a mimic, with its teeth on
/// show, is not, and one that has given itself away is a place to get away from before it wakes.
/// It scores each column for the route planner.
/// </summary>
public sealed class ChestSeeker
{
    // A chest on top is worth more than a cell of height, less than a safe place.
    const float ClosedChest = 1.5f;
    const float MimicUnderfoot = -3f;
    const float WakingMimic = -4f;
    const float WakingBeside = -2f;
    const float LookUp = 1000;
    // A thing counts as the column's top when it is within this of the highest resting surface.
    const float TopSlack = 4;

    readonly List<RaycastHit2D> hits = new();
    int takaraMask;

    /// <summary>Fills <paramref name="score"/> (by column) with what the treasure makes of each column.</summary>
    public void Score(WellView view, float nearY, float[] score)
    {
        if (takaraMask == 0)
            takaraMask = Layers.GetMask(GameLayers.Takara);
        Array.Clear(score);
        bool room = ItemList.GetGet();
        for (int c = view.Min; c <= view.Max; c++)
        {
            Physics2D.RaycastNonAlloc(new Vector2(WellView.ColumnX(c), nearY + LookUp), -Vector2.UnitY, hits, LookUp * 2, takaraMask);
            foreach (var hit in hits)
            {
                var obj = hit.collider!.gameObject;
                bool onTop = MathF.Abs(hit.point.Y - view.Top(c)) < TopSlack;
                if (obj.GetComponent<Mimic>() is { } mimic)
                {
                    if (mimic.changeFlag)
                    {
                        Add(score, c, WakingMimic, view);
                        Add(score, c - 1, WakingBeside, view);
                        Add(score, c + 1, WakingBeside, view);
                    }
                    else if (onTop)
                    {
                        Add(score, c, MimicUnderfoot, view);
                    }
                }
                else if (onTop && room && !InPit(view, c) && obj.GetComponent<Chest>() is { hitCheck: true, pandoraFlag: false })
                {
                    Add(score, c, ClosedChest, view);
                }
            }
        }
    }

    // A chest at the foot of a hole is bait: the hole deepens while the bot stands in it.
    static bool InPit(WellView view, int column) =>
        MathF.Min(view.FutureSide(column - 1), view.FutureSide(column + 1)) > view.Top(column) + TopSlack;

    static void Add(float[] score, int column, float value, WellView view)
    {
        if (view.Inside(column))
            score[column] += value;
    }
}
