namespace Stackwell.Items;

/// <summary>The two classifications of goods, as the item table's type and effect columns number them.</summary>
public static partial class ItemEffect
{
    /// <summary>What kind of good; only 1 to 4 take a bag slot, the rest act when obtained.</summary>
    public enum Type
    {
        Use = 0,
        Scroll = 1,
        Weapon = 2,
        Food = 3,
        Recovery = 4,
        Coin = 5,
        /// <summary>Paid for at a counter by watching an advertisement.</summary>
        Ads = 6,
        TalkItem = 7,
        EXP = 8,
        Point = 9,
        HP = 10,
        STR = 11,
    }

    /// <summary>What using the good does. 5 and 7 do nothing anywhere; 10 to 12 are counter services.</summary>
    public enum Kouka
    {
        NoUp = 0,
        HPMaxUp = 1,
        STRUp = 2,
        ExpUp = 3,
        Care = 4,
        EnemyKill = 5,
        Coin = 6,
        Weapon = 7,
        Food = 8,
        CarePercent = 9,
        INN = 10,
        Battle = 11,
        Negotiate = 12,
        PointUp = 13,
    }
}
