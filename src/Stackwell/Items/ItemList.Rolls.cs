using Stackwell.Data;
using Stackwell.Engine;

namespace Stackwell.Items;

// Drawing a new weapon's rolls. The bounds use the table's raw powers, before the item power factor.
public sealed partial class ItemList
{
    /// <summary>
    /// Draws the additions of a new weapon <paramref name="id"/>, then pulls them back so that the
    /// weapon's least and greatest power stay at 1 or more and the least does not pass the greatest,
    /// and knock-back and speed never go below 0 percent.
    /// </summary>
    public static void GetSetParameter(int id, out int min, out int max, out int knock, out int speed)
    {
        var p = DataBase.dataItem[id];
        min = GetSetPowerMin();
        max = GetSetPowerMax();
        if (p.powerMax + max < 1)
            max = (int)(1 - p.powerMax);
        if (p.powerMin + min > p.powerMax + max)
            min -= (int)((p.powerMin + min) - (p.powerMax + max));
        if (p.powerMin + min < 1)
            min = (int)(1 - p.powerMin);

        knock = GetSetKnock();
        if (p.knockBackRate * 100 + knock < 0)
            knock = (int)(p.knockBackRate * -100);
        speed = GetSetSpeed();
        if (p.spRate * 100 + speed < 0)
            speed = (int)(p.spRate * -100);
    }

    /// <summary>−6 to 5.</summary>
    public static int GetSetPowerMin() => Rng.Range(-6, 6);

    /// <summary>−6 to 5.</summary>
    public static int GetSetPowerMax() => Rng.Range(-6, 6);

    /// <summary>−11 to 10.</summary>
    public static int GetSetSpeed() => Rng.Range(-11, 11);

    /// <summary>−11 to 10.</summary>
    public static int GetSetKnock() => Rng.Range(-11, 11);
}
