using Stackwell.Data;
using Stackwell.Floor;
using Stackwell.Shop;

namespace Stackwell.Tests.Shop;

/// <summary>What a counter asks for a good: the base price of its rolls and special, and the price level of the floor.</summary>
public sealed class CounterPriceTests : IDisposable
{
    const int Weapon = 900, Herb = 901;
    const int Tier0 = 50, Tier1 = 51, Tier2 = 52, Tier3 = 53;

    public CounterPriceTests()
    {
        GameStatics.ResetAll();
        DataBase.dataItem.Add(Weapon, new DataItem { id = Weapon, type = 2, price = 100 });
        DataBase.dataItem.Add(Herb, new DataItem { id = Herb, type = 4, price = 40 });
        foreach (var (id, tier) in new[] { (Tier0, 0), (Tier1, 1), (Tier2, 2), (Tier3, 3) })
            DataBase.dataSpecial.Add(id, new DataSpecial { id = id, rare = tier });
        DataBase.dataSpecial.Add(TalkSwitch.PlainSpecial, new DataSpecial { id = TalkSwitch.PlainSpecial, rare = 2 });
        DataBase.baseStrongValueRate = 1;
        DataBase.baseSpecialValue1 = 20;
        DataBase.baseSpecialValue2 = 50;
        DataBase.baseSpecialValue3 = 100;
        DataBase.baseSpecialValueLV = 10;
    }

    public void Dispose() => GameStatics.ResetAll();

    // Rolls min, max, speed, knock; special id and level.
    [Theory]
    [InlineData(Weapon, 2, -1, 15, -7, 0, 0, 102)]              // fee (2 − 1 + 1 + 0) % of 100
    [InlineData(Weapon, 2, -1, 15, -7, Tier1, 2, 197)]          // 2 + 150 + 150 × 30 %
    [InlineData(Weapon, 2, -1, 15, -7, TalkSwitch.PlainSpecial, 4, 102)] // a plain weapon has no special fee
    [InlineData(Weapon, 0, 0, -19, -19, 0, 0, 98)]              // tenths go toward zero: −1 and −1
    [InlineData(Weapon, 0, 0, 0, 0, Tier0, 0, 132)]             // 20 % rarity fee, then 10 % for level 0
    [InlineData(Weapon, 0, 0, 0, 0, Tier2, 5, 320)]             // 100 % rarity fee, 60 % for level 5
    [InlineData(Weapon, 0, 0, 0, 0, Tier3, 0, 111)]             // an unpriced tier costs 1 % and the level
    [InlineData(Weapon, -6, -6, -100, -100, 0, 0, 68)]
    [InlineData(Herb, 5, 5, 50, 50, Tier2, 5, 40)]              // only weapons pay for rolls and specials
    public void A_weapon_pays_for_its_rolls_and_its_special_on_top_of_the_table_price(int id, int min, int max, int speed, int knock, int spid, int splv, int expected)
    {
        Assert.Equal(expected, TalkSwitch.BasePrice(id, min, max, speed, knock, spid, splv));
    }

    [Fact]
    public void A_price_that_would_go_below_nothing_is_one_coin()
    {
        DataBase.baseStrongValueRate = 1000;
        Assert.Equal(1, TalkSwitch.BasePrice(Weapon, -6, -6, 0, 0, 0, 0));
    }

    // The counter's own rate after haggling or the advertisement, the floor index, the table's rate.
    [Theory]
    [InlineData(1f, 0, 1f, 1f)]
    [InlineData(0.8f, 0, 1f, 1f)]     // the first floor costs the list price whatever was haggled
    [InlineData(1.2f, 0, 1f, 1f)]
    [InlineData(1f, 4, 1f, 4f)]
    [InlineData(0.5f, 4, 1f, 2f)]
    [InlineData(1.2f, 4, 1f, 4.8f)]
    [InlineData(1f, 4, 0.5f, 2f)]
    public void The_price_level_rises_with_the_floor_and_moves_with_the_counters_own_rate(float own, int floor, float table, float expected)
    {
        DataBase.baseItemValueRate = table;
        FillIn.f = floor;
        var counter = new TalkSwitch { _valueRate = own };
        Assert.Equal(expected, counter.valueRate, 4);
    }
}
