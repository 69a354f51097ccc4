using System.Numerics;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Floor;
using Stackwell.Items;

namespace Stackwell.Autoplay;

/// <summary>
/// What lies about to be picked up: coins, goods the bag has room for, and the souls rising from
/// bodies that left the well. Each draws the bot to its column, and, once there, to where it lies.
/// </summary>
public sealed class Gatherer
{
    const int Columns = 8;
    const float PickupScore = 2f;
    // How far from a column's middle the body may stand and still be inside it: half a cell less half
    // the body and a unit.
    public const float AimRoom = WellView.Cell / 2 - 6;
    const float PickupReach = 3 * WellView.Cell;
    // Souls rise this fast from the bottom of the view; one is worth waiting for this long, and the
    // body it passes through is this high.
    const float SoulRise = 30, SoulHorizon = 8, BodyMiddle = 7;
    // A rough walk, to judge whether a column can be reached before a soul passes it.
    const float Walk = 55, StepTime = 0.3f, SoulSlack = 0.3f;

    /// <summary>What each column is worth for what lies on it.</summary>
    public readonly float[] like = new float[Columns];
    // Where in each column the nearest thing to pick up lies; NaN where nothing does.
    readonly float[] pickX = new float[Columns];

    public void Look(Vector2 feet, WellView view)
    {
        Array.Clear(like);
        Array.Fill(pickX, float.NaN);
        foreach (var scene in SceneManager.loadedScenes)
            foreach (var root in scene.rootObjects)
            {
                if (!root.activeInHierarchy)
                    continue;
                if (root.GetComponent<ItemDrop>() is { } drop)
                {
                    var at = drop.transform.position;
                    if (Vector2.Distance(at, feet) > PickupReach * 2 || !DataBase.dataItem.ContainsKey(drop.tempID) || ItemEffect.CheckBagPack(drop.tempID))
                        continue;
                    Like(WellView.ColumnOf(at.X), view, at.Y, feet, at.X);
                }
                else if (root.GetComponent<SoulEffect>() is { } soul)
                {
                    Soul(soul.transform.position, feet, view);
                }
            }
    }

    // A soul passes whoever stands in its column when it rises past: worth going to if the body gets there first.
    void Soul(Vector2 at, Vector2 feet, WellView view)
    {
        int column = WellView.ColumnOf(at.X);
        if (!view.Inside(column))
            return;
        float wait = (view.Top(column) + BodyMiddle - at.Y) / SoulRise;
        int steps = Math.Abs(column - WellView.ColumnOf(feet.X));
        float walk = MathF.Abs(WellView.ColumnX(column) - feet.X) / Walk + steps * StepTime;
        if (wait < -SoulSlack || wait > SoulHorizon || walk > wait + SoulSlack)
            return;
        Mark(column, at.X, feet);
    }

    void Mark(int column, float x, Vector2 feet)
    {
        if (float.IsNaN(pickX[column]))
            like[column] += PickupScore;
        if (float.IsNaN(pickX[column]) || MathF.Abs(x - feet.X) < MathF.Abs(pickX[column] - feet.X))
            pickX[column] = x;
    }

    void Like(int column, WellView view, float y, Vector2 feet, float x)
    {
        if (!view.Inside(column) || MathF.Abs(view.Top(column) - y) > WellView.Cell)
            return;
        if (MathF.Abs(WellView.ColumnX(column) - feet.X) > PickupReach)
            return;
        Mark(column, x, feet);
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
}
