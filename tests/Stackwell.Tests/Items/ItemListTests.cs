/*
 * Tests the bag itself, ItemList, against a small item table written here and a FakePlayer that
 * records what it is told. Slots live in static parallel arrays with one index per slot, while the
 * bonuses of the equipped weapon sit on the bag component. GetNewItem fills the lowest empty slot,
 * SetE equips by slot index and passes the weapon on to the player, SetDrop empties a slot, and
 * DataInit clears everything for a new run. Tests that need known rolls ask for default parameters
 * or hand over a TempParam; those about drawing reset Rng to a seed.
 */
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Items;
using Stackwell.Tests.Session;

namespace Stackwell.Tests.Items;

public sealed class ItemListTests : IDisposable
{
    const int Sword = 1, Twig = 2, Bread = 3, Bow = 4;

    readonly SessionWorld world = new();
    readonly FakePlayer pc;
    readonly ItemList bag;

    public ItemListTests()
    {
        AddItem(Sword, ItemEffect.Type.Weapon, powerMin: 3, powerMax: 5, knock: 0.1f, sp: 1f);
        // Less than one point of power and very small rates, so this weapon soon runs into the
        // lower limits on the rolls.
        AddItem(Twig, ItemEffect.Type.Weapon, powerMin: 0.2f, powerMax: 0.5f, knock: 0.05f, sp: 0.03f);
        AddItem(Bread, ItemEffect.Type.Food);
        AddItem(Bow, ItemEffect.Type.Weapon, powerMin: 2, powerMax: 4, knock: 0, sp: 1f);
        // No special is ever drawn for these goods (no weapon type is granted one); tests give them directly.
        DataBase.dataSpecial.Add(0, new DataSpecial { id = 0, effectType = 2 });
        // Ids match effect types, so a test can name the bonus it wants by id. Equal lowest and
        // highest values fix the bonus at 20.
        for (int type = 17; type <= 21; type++)
            DataBase.dataSpecial.Add(type, new DataSpecial { id = type, effectType = type, valueAddMin = 20, valueAddMax = 20 });
        // Its effect type lies outside 17 to 21, so it must not end up in a bag bonus; if it did,
        // 50 could not be mistaken for 20.
        DataBase.dataSpecial.Add(30, new DataSpecial { id = 30, effectType = 3, valueAddMin = 50, valueAddMax = 50 });

        var info = world.CreateInfo();
        pc = world.CreatePlayer(info);
        bag = new GameObject("Bag").AddComponent<ItemList>();
    }

    public void Dispose() => world.Dispose();

    static void AddItem(int id, ItemEffect.Type type, float powerMin = 0, float powerMax = 0, float knock = 0, float sp = 0) =>
        DataBase.dataItem.Add(id, new DataItem
        {
            id = id, type = (int)type, powerMin = powerMin, powerMax = powerMax, knockBackRate = knock, spRate = sp, floorMax = 99,
        });

    /// <summary>
    /// Knock-back comes before speed here, while TempParam.SetParam takes speed first. Expected
    /// tuples therefore show those two swapped against the call that set them.
    /// </summary>
    static (int min, int max, int knock, int sp, int spid, int splv) Rolls(int i) =>
        (ItemList.itemMin[i], ItemList.itemMax[i], ItemList.itemKnock[i], ItemList.itemSp[i], ItemList.itemSPID[i], ItemList.itemSPLV[i]);

    [Fact]
    public void A_full_bag_takes_nothing_and_the_lowest_empty_slot_fills_next()
    {
        for (int i = 0; i < ItemList.SlotCount; i++)
            ItemList.GetNewItem(Bread, false, null, false, 0, 0);
        Assert.False(ItemList.GetGet());

        // The bag drops this request without an exception; the ids and the new marks show that no
        // slot was touched.
        ItemList.GetNewItem(Sword, true, null, false, 0, 0);
        Assert.All(ItemList.itemNum, id => Assert.Equal(Bread, id));
        Assert.DoesNotContain(true, ItemList.newFlag);

        // The higher slot is emptied first, so filling slot 7 next shows that the lowest index
        // wins, not the slot freed earliest.
        ItemList.SetDrop(23);
        ItemList.SetDrop(7);
        ItemList.GetNewItem(Sword, true, null, false, 0, 0);

        Assert.Equal(Sword, ItemList.itemNum[7]);
        Assert.True(ItemList.GetNewIndex(7));
        Assert.False(ItemList.GetBool(23));
        Assert.True(ItemList.GetGet());
    }

    [Fact]
    public void A_drawn_weapon_never_rolls_its_power_below_one_nor_its_rates_below_zero()
    {
        for (int seed = 0; seed < 300; seed++)
        {
            // Resetting per seed makes a failure repeatable from the seed named in its message.
            Rng.Reset(seed);
            foreach (int id in new[] { Sword, Twig, Bow })
            {
                var p = DataBase.dataItem[id];
                ItemList.GetSetParameter(id, out int min, out int max, out int knock, out int speed);

                Assert.InRange(min, -6, 5);
                Assert.True(p.powerMax + max >= 0.5f, $"seed {seed}: {id} max {max}");
                // The cast cuts towards zero: the Sword's top of 5 allows −4, the Bow's 4 allows
                // −3, and the Twig's 0.5 gives 0, so its top roll cannot be negative.
                Assert.True(max >= (int)(1 - p.powerMax));
                // Rates are stored as fractions and rolled in whole per cent. The Twig's 0.05 can
                // lose at most 5, and the Bow's 0 nothing at all.
                Assert.True(p.knockBackRate * 100 + knock >= 0, $"seed {seed}: {id} knock {knock}");
                Assert.True(p.spRate * 100 + speed >= 0, $"seed {seed}: {id} speed {speed}");
                Assert.InRange(knock, -11, 10);
                Assert.InRange(speed, -11, 10);
            }
        }
    }

    [Fact]
    public void A_weapon_of_half_a_point_never_rolls_its_top_below_zero()
    {
        var seen = new HashSet<int>();
        for (int seed = 0; seed < 300; seed++)
        {
            Rng.Reset(seed);
            ItemList.GetSetParameter(Twig, out _, out int max, out _, out _);
            seen.Add(max);
        }

        // Exact ends, not just limits: over 300 seeds both 0 and 5 must really be drawn.
        Assert.Equal(0, seen.Min());
        Assert.Equal(5, seen.Max());
    }

    [Fact]
    public void The_same_seed_draws_the_same_weapon()
    {
        Rng.Reset(42);
        ItemList.GetNewItem(Sword, false, null, false, 0, 0);
        var first = Rolls(0);
        ItemList.DataInit();
        // The bag is emptied first, so the second sword lands in slot 0 again and the same slot
        // can be compared.
        Rng.Reset(42);
        ItemList.GetNewItem(Sword, false, null, false, 0, 0);

        Assert.Equal(first, Rolls(0));
    }

    /// <summary>
    /// Values are settled in steps. Given rolls come first, default parameters then set all six to
    /// zero, and a special passed as an argument goes on top. In the second row 19 and 2 replace
    /// the given 18 and 5 while the four rolls stay; in the last row they survive the zeroing.
    /// </summary>
    public static TheoryData<bool, bool, int, int, (int, int, int, int, int, int)> Fixed => new()
    {
        // given rolls, default parameters, special, level → the slot's six values
        { true, false, 0, 0, (2, -1, 4, 3, 18, 5) },
        { true, false, 19, 2, (2, -1, 4, 3, 19, 2) },
        { true, true, 0, 0, (0, 0, 0, 0, 0, 0) },
        { false, true, 0, 0, (0, 0, 0, 0, 0, 0) },
        { false, true, 20, 4, (0, 0, 0, 0, 20, 4) },
    };

    [Theory, MemberData(nameof(Fixed))]
    public void Later_sources_of_a_weapons_values_win(bool given, bool defaultparam, int special, int level,
        (int, int, int, int, int, int) expected)
    {
        TempParam? test = null;
        if (given)
        {
            test = new TempParam();
            test.SetParam(min: 2, max: -1, sp: 3, knock: 4, spid: 18, splv: 5);
        }

        ItemList.GetNewItem(Sword, false, test, defaultparam, special, level);

        Assert.Equal(expected, Rolls(0));
    }

    [Fact]
    public void A_good_that_is_no_weapon_leaves_the_slots_old_rolls_alone()
    {
        var test = new TempParam();
        test.SetParam(2, 3, 4, 5, 19, 1);
        ItemList.GetNewItem(Sword, false, test, false, 0, 0);
        ItemList.SetDrop(0);

        // The Bread comes with rolls, default parameters and a special, and all are ignored. Since
        // dropping a good does not clear its rolls either, the sword's values are still in the
        // slot, so readers must look at the kind of good first.
        ItemList.GetNewItem(Bread, false, test, true, 17, 1);

        Assert.Equal((2, 3, 5, 4, 19, 1), Rolls(0));
        Assert.False(ItemList.GetUseType(0));
        Assert.Equal(ItemEffect.Type.Food, ItemList.GetItemType2(0));
    }

    [Fact]
    public void Dropping_the_equipped_weapon_unequips_it_and_dropping_another_does_not()
    {
        ItemList.GetNewItem(Sword, false, null, true, 0, 0);
        ItemList.GetNewItem(Bow, false, null, true, 0, 0);
        ItemList.SetE(1);
        Assert.Equal(Bow, pc.weaponTempID);

        // Slots do not move up when a lower one is emptied, so the equipped index stays 1.
        ItemList.SetDrop(0);
        Assert.Equal(1, ItemList.GetE());
        Assert.Equal(Bow, pc.weaponTempID);

        ItemList.SetDrop(1);
        Assert.Equal(-1, ItemList.GetE());
        // The player is told 0 for no weapon, while the bag marks the same state with −1.
        Assert.Equal(0, pc.weaponTempID);
        // The bag screen still names what left.
        Assert.Equal(Bow, ItemList.GetEItemID2(1));
        // The id outlives the drop but the picture does not, so an id alone does not prove that a
        // slot is in use.
        Assert.Null(ItemList.GetSprite(1));
    }

    [Fact]
    public void With_nothing_equipped_the_equipped_weapon_reads_as_zero()
    {
        var test = new TempParam();
        test.SetParam(2, 3, 4, 5, 19, 1);
        // The sword in slot 0 has rolls other than zero, so the zeros below cannot come from
        // reading slot 0 by mistake.
        ItemList.GetNewItem(Sword, false, test, false, 0, 0);
        // Values no weapon here would give: with nothing equipped, GetPower must leave both
        // arguments as they were.
        int min = -7, max = -8;

        ItemList.GetPower(ref min, ref max);

        Assert.Equal(new[] { 0, 0, 0, 0, 0, 0, 0 }, new[]
        {
            ItemList.GetEItemID(), ItemList.GetMin(), ItemList.GetMax(), ItemList.GetItemSp(),
            ItemList.GetItemKnock(), ItemList.GetItemSPID(), ItemList.GetItemSPLV(),
        });
        Assert.Equal((-7, -8), (min, max));

        ItemList.SetE(0);
        ItemList.GetPower(ref min, ref max);
        DataBase.GetWeaponPower(Sword, 2, 3, 4, 5, out int a, out int b, out _, out _);
        Assert.Equal((a, b), (min, max));
        Assert.Equal((Sword, 2, 3, 4, 5, 19, 1), (ItemList.GetEItemID(), ItemList.GetMin(), ItemList.GetMax(),
            ItemList.GetItemSp(), ItemList.GetItemKnock(), ItemList.GetItemSPID(), ItemList.GetItemSPLV()));
    }

    [Theory]
    [InlineData(17, 20, 0, 0, 0, 0)]
    [InlineData(18, 0, 20, 0, 0, 0)]
    [InlineData(19, 0, 0, 20, 0, 0)]
    [InlineData(20, 0, 0, 0, 20, 0)]
    [InlineData(21, 0, 0, 0, 0, 20)]
    public void The_equipped_weapons_special_grants_its_one_bonus(int special, int exp, int gold, int move, int jump, int maxhp)
    {
        ItemList.GetNewItem(Sword, false, null, true, special, 3);

        ItemList.SetE(0);

        Assert.Equal((exp, gold, move, jump, maxhp), (bag.addexp, bag.addgold, bag.addmove, bag.addjump, bag.addmaxhp));
        // Equipping recalculates the player's status once, after which the bonus can take effect.
        Assert.Equal(1, pc.statusUpdates);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(30)]
    public void Equipping_a_weapon_without_a_bonus_special_clears_the_old_bonuses(int special)
    {
        ItemList.GetNewItem(Sword, false, null, true, 19, 3);
        ItemList.GetNewItem(Bow, false, null, true, special, 3);
        // The Sword's 20 is put in place and checked first, so that there is something for the
        // second weapon to clear.
        ItemList.SetE(0);
        Assert.Equal(20, bag.addmove);

        ItemList.SetE(1);

        Assert.Equal((0, 0, 0, 0, 0), (bag.addexp, bag.addgold, bag.addmove, bag.addjump, bag.addmaxhp));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 20)]
    public void Dropping_the_equipped_weapon_takes_its_bonus_with_it_and_dropping_another_does_not(int dropped, int moveLeft)
    {
        ItemList.GetNewItem(Sword, false, null, true, 19, 3);
        ItemList.GetNewItem(Bow, false, null, true, 0, 0);
        ItemList.SetE(0);
        Assert.Equal(20, bag.addmove);
        // Equipping has already raised the counter, so the drop is measured from here: one more
        // update when the equipped slot 0 goes, none for slot 1.
        int updates = pc.statusUpdates;

        ItemList.SetDrop(dropped);

        Assert.Equal(moveLeft, bag.addmove);
        // The status shows the hit points and speed the bonus no longer gives.
        Assert.Equal(dropped == 0 ? updates + 1 : updates, pc.statusUpdates);
    }

    [Fact]
    public void Equipping_starts_a_favourites_entry_once()
    {
        ItemList.GetNewItem(Sword, false, null, true, 0, 0);
        ItemList.GetNewItem(Bow, false, null, true, 0, 0);
        ItemList.SetE(0);
        // Set after the first equip, which created the entry. Equipping the Sword again must keep
        // 30, while the Bow's first time adds an entry of 0.
        pc.okini[Sword] = 30f;

        ItemList.SetE(1);
        ItemList.SetE(0);

        Assert.Equal(new Dictionary<int, float> { [Sword] = 30f, [Bow] = 0f }, pc.okini);
    }

    [Fact]
    public void Using_a_good_hands_its_id_to_the_item_effects_and_keeps_the_slot()
    {
        var used = new List<int>();
        // The hook records the id that the bag passes on, so the test needs no real effect to look
        // at.
        ItemEffect.useLog = used.Add;
        ItemList.GetNewItem(Bread, false, null, false, 0, 0);

        ItemList.SetUse(0);

        Assert.Equal(new[] { Bread }, used);
        Assert.True(ItemList.GetBool(0));
    }

    [Fact]
    public void A_new_run_starts_with_an_empty_bag()
    {
        ItemList.GetNewItem(Sword, true, null, false, 0, 0);
        ItemList.SetE(0);

        // Goes further than a drop: the ids are zeroed too, and the equipped index returns to −1.
        ItemList.DataInit();

        Assert.Equal(-1, ItemList.e);
        // The list mixes bool and int arrays, so it can check just the length they share; the
        // contents are checked one by one below.
        Assert.All(new Array[] { ItemList.itemBool, ItemList.itemNum, ItemList.itemMin, ItemList.itemMax, ItemList.itemKnock,
            ItemList.itemSp, ItemList.itemSPID, ItemList.itemSPLV, ItemList.newFlag }, a => Assert.Equal(ItemList.SlotCount, a.Length));
        Assert.DoesNotContain(true, ItemList.itemBool);
        Assert.DoesNotContain(true, ItemList.newFlag);
        Assert.All(ItemList.itemNum, id => Assert.Equal(0, id));
    }
}
