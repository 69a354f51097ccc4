using Stackwell.Data;
using Stackwell.Floor;
using Stackwell.Items;

namespace Stackwell.Shop;

// What the goods cost: the table's price, a weapon's fee for its rolls and for its special, and the
// counter's price level, which rises with the floor and moves with haggling and the advertised offer.
public sealed partial class TalkSwitch
{
    /// <summary>A weapon with this special is plain: it is priced as if it had none.</summary>
    public const int PlainSpecial = 26;

    /// <summary>The price level: higher floors cost more; on the first floor it is 1 whatever was haggled.</summary>
    public float valueRate
    {
        get
        {
            float r = _valueRate * DataBase.baseItemValueRate * FillIn.f;
            return r > 0 ? r : 1;
        }
    }

    /// <summary>The base price of the picked entry, before the price level.</summary>
    public int priceNew => index >= 0 && index < items.Count ? PriceNewOf(index) : 0;

    public int PriceNewOf(int entry) =>
        BasePrice(items[entry], itemsDamageMin[entry], itemsDamageMax[entry], itemsSpeed[entry], itemsKnockBack[entry],
            itemsSPID[entry], itemsSPLV[entry]);

    /// <summary>
    /// What entry <paramref name="entry"/> costs now: the same truncated product the card shows, so the
    /// coins taken are the coins the player read.
    /// </summary>
    public int PriceOf(int entry) => (int)(PriceNewOf(entry) * valueRate);

    /// <summary>
    /// The base price of good <paramref name="id"/>: the table's price, and for a weapon a fee for its
    /// rolls and, unless it is plain, one for its special's rarity and level. Worked in decimals so that
    /// fractions of the fees land where the arithmetic says, not a hair under.
    /// </summary>
    public static int BasePrice(int id, int min, int max, int speed, int knock, int spid, int splv)
    {
        var item = DataBase.dataItem[id];
        if ((ItemEffect.Type)item.type != ItemEffect.Type.Weapon)
            return item.price;

        decimal p = item.price;
        decimal rolls = min + max + speed / 10 + knock / 10;
        decimal fee = (decimal)DataBase.baseStrongValueRate * rolls / 100m * p;
        decimal total;
        if (spid == 0 || spid == PlainSpecial)
        {
            total = fee + p;
        }
        else
        {
            decimal factor = DataBase.dataSpecial[spid].rare switch
            {
                0 => (decimal)DataBase.baseSpecialValue1,
                1 => (decimal)DataBase.baseSpecialValue2,
                2 => (decimal)DataBase.baseSpecialValue3,
                _ => 1m,
            };
            decimal rare = factor / 100m * p;
            total = fee + (rare + p) + (rare + p) * ((decimal)DataBase.baseSpecialValueLV * (splv + 1)) / 100m;
        }
        return total < 0 ? 1 : (int)decimal.Truncate(total);
    }
}
