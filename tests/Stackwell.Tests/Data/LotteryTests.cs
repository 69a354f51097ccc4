/*
 * Covers the weighted draws in Choice and the DataBase lookups built on floors, rarities and
 * weapon types. Tests put a few small records straight into the static tables, without reading
 * files, and then draw many times or compute a value once. The constructor empties the tables and
 * seeds Rng, so each test starts from the same state and the draws repeat from run to run. Lookups
 * that find nothing answer 0 or leave the caller's variables alone, and several tests hold them to
 * that.
 */
using Stackwell.Data;
using Stackwell.Engine;

namespace Stackwell.Tests.Data;

public sealed class LotteryTests : IDisposable
{
    public LotteryTests()
    {
        DataBase.ResetStatics();
        Rng.Reset(1234);
    }

    public void Dispose() => DataBase.ResetStatics();

    /// <summary>
    /// Ids count up from 0 in the order given, so the stage a test expects is simply the position
    /// in the list.
    /// </summary>
    static void Stages(params int[] floorMins)
    {
        for (int i = 0; i < floorMins.Length; i++)
            DataBase.dataStage.Add(i, new DataStage { id = i, floorMin = floorMins[i] });
    }

    /// <summary>
    /// With starts at 1, 11 and 31, floor 30 is still stage 1 and floor 31 opens stage 2. Floor 0
    /// lies below every start and falls back to stage 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(10, 0)]
    [InlineData(11, 1)]
    [InlineData(30, 1)]
    [InlineData(31, 2)]
    [InlineData(500, 2)]
    public void AFloorBelongsToTheLastStageNotAboveIt(int floor, int stage)
    {
        Stages(1, 11, 31);
        Assert.Equal(stage, DataBase.GetFloorMin(floor, DataBase.dataStage));
    }

    /// <summary>
    /// Nothing chosen is reported as the number of weights, one past the last index: 3 for three
    /// zeros and 0 for an empty array. Callers must check for it before using the result as an
    /// index.
    /// </summary>
    public static TheoryData<float[], int> NoChoice => new()
    {
        { new float[0], 0 },
        { new[] { 0f, 0f, 0f }, 3 },
        { new[] { 0f }, 1 },
    };

    [Theory]
    [MemberData(nameof(NoChoice))]
    public void WeightsThatAreAllZeroChooseNothing(float[] weights, int result) =>
        Assert.Equal(result, Choice.GetChoice(weights));

    [Fact]
    public void ADoubleWeightIsDrawnAboutHalfTheTime()
    {
        // The fourth slot catches the answer for nothing chosen, which must not come up while any
        // weight is above zero.
        var counts = new int[4];
        for (int i = 0; i < 20000; i++)
            counts[Choice.GetChoice(new[] { 1f, 1f, 2f })]++;
        // A weight of 2 out of 4 should win about 10000 of 20000 draws. The margin of 500 is some
        // seven standard deviations, so a fair draw stays well inside it.
        Assert.InRange(counts[2], 9500, 10500);
        Assert.InRange(counts[0], 4500, 5500);
        Assert.Equal(0, counts[3]);
    }

    [Fact]
    public void AZeroWeightAmongOthersIsNeverDrawn()
    {
        for (int i = 0; i < 2000; i++)
            Assert.NotEqual(1, Choice.GetChoice(new[] { 1f, 0f, 1f }));
    }

    static DataEnemy Enemy(int id, int rare, int floorMin, int floorMax, float ratio = 1) =>
        new() { id = id, rare = rare, floorMin = floorMin, floorMax = floorMax, encounterRatio = ratio };

    [Fact]
    public void FloorLotteriesKeepToTheirFloorsAndRarities()
    {
        // On floor 3 only enemy 2 fits rarities 0 to 5: enemy 1 lives on floor 0, enemy 3 has
        // rarity 7 and enemy 4 has weight 0.
        foreach (var e in new[] { Enemy(1, 0, 0, 0), Enemy(2, 1, 0, 5), Enemy(3, 7, 0, 5), Enemy(4, 2, 0, 5, 0) })
            DataBase.dataEnemy.Add(e.id, e);
        for (int i = 0; i < 200; i++)
        {
            Assert.Equal(2, DataBase.GetFloorRare(3, 0, 5, DataBase.dataEnemy));
            Assert.Equal(3, DataBase.GetFloorRare(3, 6, 10, DataBase.dataEnemy));
            Assert.NotEqual(4, DataBase.GetFloor(1, DataBase.dataEnemy));
        }
        Assert.Equal(0, DataBase.GetFloorRare(9, 0, 10, DataBase.dataEnemy));
        Assert.Equal("取得失敗", DataBase.logGetItemID);
        // Enemy 4 fits both floor and rarity here, but its weight of 0 leaves nothing to draw,
        // which gives the same 0 as finding no enemy.
        Assert.Equal(0, DataBase.GetFloorRare(3, 2, 2, DataBase.dataEnemy));
    }

    static DataItem Item(int id, int type, int rare = 0, int noEnemy = 0, int noChest = 0, int noShop = 0, int weaponType = 0) =>
        new() { id = id, type = type, rare = rare, floorMin = 0, floorMax = 29, encounterRatio = 1, noEnemy = noEnemy,
                noChest = noChest, noShop = noShop, weaponType = weaponType, name = new StringLocalize("名", "name") };

    /// <summary>
    /// A mark counts only when its own source is asking. With no source set, items 1 to 4 can all
    /// come up. Item 5 is missing everywhere because it has type 4 and only type 3 is asked for.
    /// </summary>
    public static TheoryData<bool, bool, bool, int[]> ItemFlags => new()
    {
        { false, false, false, new[] { 1, 2, 3, 4 } },
        { true, false, false, new[] { 1, 3, 4 } },
        { false, true, false, new[] { 1, 2, 4 } },
        { false, false, true, new[] { 1, 2, 3 } },
    };

    [Theory]
    [MemberData(nameof(ItemFlags))]
    public void ItemsMarkedForNoSourceStayOutOfIt(bool isEnemy, bool isChest, bool isShop, int[] expected)
    {
        foreach (var it in new[] { Item(1, 3), Item(2, 3, noEnemy: 1), Item(3, 3, noChest: 1), Item(4, 3, noShop: 1), Item(5, 4) })
            DataBase.dataItem.Add(it.id, it);
        // With four equal items at most, 400 draws miss one with a chance of about 0.75 to the
        // power 400, so the set can be compared exactly.
        var seen = new HashSet<int>();
        for (int i = 0; i < 400; i++)
            seen.Add(DataBase.GetItemID(0, 0, 5, new[] { 3 }, isEnemy, isChest, isShop));
        Assert.Equal(expected, seen.OrderBy(x => x));
        Assert.StartsWith("ID=", DataBase.logGetItemID);
    }

    static DataSpecial Special(int id, int tier, int min, int max, int vmin = 0, int vmax = 0, params int[] weapons) =>
        new() { id = id, rare = tier, percentMin = min, percentMax = max, valueAddMin = vmin, valueAddMax = vmax,
                grantWeaponType = weapons.ToList(), grantRareMin = 0, grantRareMax = 5, text = new StringLocalize("会心", "Keen"), textID = 900 };

    /// <summary>
    /// Both values climb in five equal steps from level 0 to 5: level 2 gives 10 + 25 * 2 / 5 = 20
    /// percent and 30 * 2 / 5 = 12. Levels outside that range are held to its ends.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 0)]
    [InlineData(1, 15, 6)]
    [InlineData(2, 20, 12)]
    [InlineData(5, 35, 30)]
    [InlineData(9, 35, 30)]
    [InlineData(-1, 10, 0)]
    public void SpecialChanceAndAmountGrowToLevelFive(int level, int percent, int value)
    {
        DataBase.dataSpecial.Add(7, Special(7, 0, 10, 35, 0, 30, 0));
        Assert.Equal(percent, DataBase.GetSpecialPercent(7, level));
        Assert.Equal(value, DataBase.GetSpecialValue(7, level));
    }

    [Fact]
    public void TheSpecialTextFillsNameChanceAndAmount()
    {
        DataBase.dataSpecial.Add(7, Special(7, 0, 10, 35, 0, 30, 0));
        // The name appears twice in the pattern, so replacing only the first one would fail.
        DataBase.dataText.Add(900, new DataText { id = 900, text = new StringLocalize("j", "[sp_name]: [sp_percent]% / [sp_volume] [sp_name]") });
        Assert.Equal("Keen: 20% / 12 Keen", DataBase.GetDataSpecialText(7, 2));
    }

    [Fact]
    public void ALoneTopTierSpecialIsAlwaysDrawn()
    {
        DataBase.dataItem.Add(100, Item(100, 2, weaponType: 2));
        DataBase.dataSpecial.Add(0, Special(0, 0, 0, 0, 0, 0, 2));
        // Only this record can be drawn. Record 0 fits the weapon type as well but must never come
        // up, and record 6 is granted to type 0 while the weapon is type 2.
        DataBase.dataSpecial.Add(5, Special(5, 3, 1, 1, 0, 0, 2));
        DataBase.dataSpecial.Add(6, Special(6, 0, 1, 1, 0, 0, 0));
        for (int i = 0; i < 100; i++)
        {
            // The level starts at -1, outside the allowed range, so the test fails unless
            // GetSpecial writes it.
            int spid = 0, splv = -1;
            DataBase.GetSpecial(ref spid, ref splv, 100);
            Assert.Equal(5, spid);
            Assert.InRange(splv, 0, 5);
        }
    }

    [Fact]
    public void NoFittingSpecialLeavesTheWeaponAsItWas()
    {
        DataBase.dataItem.Add(100, Item(100, 2, rare: 4, weaponType: 1));
        var narrow = Special(5, 0, 1, 1, 0, 0, 1);
        // The weapon has rarity 4, so a highest rarity of 3 shuts this special out. The other one
        // is bound to item 101 and the weapon is item 100.
        narrow.grantRareMax = 3;
        DataBase.dataSpecial.Add(5, narrow);
        var other = Special(6, 0, 1, 1, 0, 0, 1);
        other.grantItemID = 101;
        DataBase.dataSpecial.Add(6, other);
        // Neither 9 is a possible result here, so finding both again proves that nothing was
        // written.
        int spid = 9, splv = 9;
        DataBase.GetSpecial(ref spid, ref splv, 100);
        Assert.Equal((9, 9), (spid, splv));
    }

    /// <summary>
    /// The minimum is lowered to the maximum (3 and 2 give 2 and 2), and neither goes below 1.
    /// Rates become percent before the bonus is added: 1 with -95 gives 5, raised to the floor of
    /// 10, while knock-back 0.2 with -30 gives -10, raised to 0. The 0.29 row needs float
    /// arithmetic, where the product rounds to 29; in double it would be 28.99... and be cut to 28.
    /// </summary>
    public static IEnumerable<object[]> Weapons => new[]
    {
        // powerMin, powerMax, spRate, knockBackRate, min, max, sp, knock → dataMin, dataMax, dataSp, dataKnock
        new object[] { 3, 2, 1, 1, 0, 0, 0, 0, 2, 2, 100, 100 },
        new object[] { 3, 5, 0.05f, 0, 0, 0, 0, 0, 3, 5, 10, 0 },
        new object[] { 3, 5, 0.29f, 0.29f, 0, 0, 0, 0, 3, 5, 29, 29 },
        new object[] { 2, 4, 1, 0.2f, -6, -6, -95, -30, 1, 1, 10, 0 },
        new object[] { 0.5f, 0.5f, 1, 1, 0, 0, 5, -7, 1, 1, 105, 93 },
        new object[] { 6, 9, 0.9f, 0.6f, 2, -1, 15, -7, 8, 8, 105, 53 },
        new object[] { 6, 9, 1.1f, 0.6f, 0, 0, 0, 0, 6, 9, 110, 60 },
    };

    [Theory]
    [MemberData(nameof(Weapons))]
    public void WeaponPowerHasFloorsAndTruncates(float powerMin, float powerMax, float spRate, float knockBackRate,
        int min, int max, int sp, int knock, int dataMin, int dataMax, float dataSp, float dataKnock)
    {
        DataBase.dataItem.Add(100, new DataItem { id = 100, type = 2, powerMin = powerMin, powerMax = powerMax, spRate = spRate, knockBackRate = knockBackRate });
        DataBase.GetWeaponPower(100, min, max, sp, knock, out int a, out int b, out float s, out float k);
        Assert.Equal((dataMin, dataMax, dataSp, dataKnock), (a, b, s, k));
    }

    /// <summary>
    /// An offer opens once the play time reaches its interval, so 300 already counts while 299 does
    /// not.
    /// </summary>
    [Theory]
    [InlineData(0f, new[] { 35 })]
    [InlineData(299f, new[] { 35 })]
    [InlineData(300f, new[] { 35, 23 })]
    public void AdvertisementOffersWaitForTheirPlayTime(float time, int[] items)
    {
        DataBase.dataShop.Add(1, new DataShop { id = 1, encounterRatio = 1, interval = 0, adsItemID = 35 });
        DataBase.dataShop.Add(2, new DataShop { id = 2, encounterRatio = 1, interval = 300, adsItemID = 23 });
        var seen = new HashSet<int>();
        for (int i = 0; i < 200; i++)
            seen.Add(DataBase.GetShop(time));
        Assert.Equal(items.OrderBy(x => x), seen.OrderBy(x => x));
        DataBase.dataShop.Clear();
        // With no offers at all the answer is 0, not an error.
        Assert.Equal(0, DataBase.GetShop(time));
    }
}
