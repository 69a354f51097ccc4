/*
 * Tests what goods do when picked up or used, in the real Play scene that GoodsWorld loads.
 * ItemEffect.GetItem2 either applies a good at once, as with coins and healing goods, or hands it
 * to the static ItemList bag; Use2 and ItemList.SetUse apply a good's effect to the player.
 * Results are read from the player's counters, the bag's arrays, the message list and the last
 * clip heard on a sound channel. Tests that rely on slot numbers call ItemList.DataInit first, so
 * that the first good lands in slot 0.
 */
using Stackwell.Data;
using Stackwell.Engine.Input;
using Stackwell.Items;
using Stackwell.Session;

namespace Stackwell.Tests.Items;

public sealed class ItemEffectTests : IDisposable
{
    // Goods of the shipped item table.
    const int CopperCoin = 1, BronzeCoin = 2, Bread = 10, RoastChicken = 13, Herb = 22, SpecialOffer = 35;
    const int InnNight = 36, ScrollOfVigour = 40, HealingSprout = 60, ShortSword = 101;
    const int SwiftFeet = 10, SpringStep = 15;

    readonly GoodsWorld world = new();

    public void Dispose() => world.Dispose();

    static DataItem Item(int id) => DataBase.dataItem[id];

    /// <summary>
    /// Makes as many additions as there are slots. A full bag ignores further goods, so it ends up
    /// full whatever it held before.
    /// </summary>
    void FillBag()
    {
        for (int i = 0; i < ItemList.SlotCount; i++)
            ItemList.GetNewItem(Bread, false, null, false, 0, 0);
    }

    [Fact]
    public void A_healing_good_from_the_floor_heals_at_once_counts_a_recovery_and_never_takes_a_slot()
    {
        var pc = world.Player;
        pc.hp = 5;
        // Emptied here so that the last check, no slot in use, can speak for the sprout alone.
        ItemList.DataInit();

        Assert.False(ItemEffect.CheckBagPack(HealingSprout));
        Assert.True(ItemEffect.GetItem2(HealingSprout, null, false));

        Assert.Equal(5 + Item(HealingSprout).effectvalue, pc.hp);
        Assert.Equal(1, pc.totalRecovery);
        Assert.Equal(30, GoodsWorld.Heard(3));
        Assert.True(world.Says("Recovered 15 HP."));
        Assert.DoesNotContain(true, ItemList.itemBool);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Coins_from_the_floor_are_silent_and_from_a_chest_announced(bool openChest, bool announced)
    {
        var pc = world.Player;
        // The purse is compared with its own earlier value, so the test does not depend on what a
        // run starts with. Both cases pay 5 coins; opening a chest changes nothing but the
        // message.
        int before = pc.myCoin;

        ItemEffect.GetItem2(BronzeCoin, null, openChest);

        Assert.Equal(before + 5, pc.myCoin);
        Assert.Equal(announced, world.Says("Got 5 coins!"));
    }

    [Fact]
    public void A_bag_good_enters_the_lowest_empty_slot_with_the_new_mark_and_the_got_it_message()
    {
        ItemList.DataInit();
        ItemList.GetNewItem(ShortSword, false, null, true, 0, 0);
        ItemList.GetNewItem(Herb, false, null, false, 0, 0);
        // Leaves slot 0 empty below a Herb in slot 1. A bag that appended would put the Bread in
        // slot 2.
        ItemList.SetDrop(0);

        Assert.True(ItemEffect.GetItem2(Bread, null, false));

        Assert.Equal((true, Bread, true), (ItemList.itemBool[0], ItemList.itemNum[0], ItemList.newFlag[0]));
        Assert.True(world.Says("Got the Bread!"));
        // Nothing eaten yet: it waits in the bag.
        Assert.Equal(0, world.Player.totalEat);
    }

    [Fact]
    public void A_weapon_handed_over_with_fixed_rolls_keeps_them()
    {
        ItemList.DataInit();
        var rolls = new TempParam();
        // The order is lowest damage, highest damage, speed, knock-back, special and level; the
        // tuple below reads the slot in that same order.
        rolls.SetParam(-3, 2, 5, -1, SwiftFeet, 4);

        ItemEffect.GetItem2(ShortSword, rolls, true);

        Assert.Equal((-3, 2, 5, -1, SwiftFeet, 4), (ItemList.itemMin[0], ItemList.itemMax[0], ItemList.itemSp[0],
            ItemList.itemKnock[0], ItemList.itemSPID[0], ItemList.itemSPLV[0]));
    }

    [Fact]
    public void A_bag_good_reaching_a_full_bag_is_refused_with_the_pack_full_message()
    {
        FillBag();
        // Copied because the bag's array is static and could be changed in place; a plain
        // reference would then be compared with itself.
        var before = (int[])ItemList.itemNum.Clone();

        // The two answers run opposite ways: true here means there is no room, while GetItem2
        // returns false when it refuses the good.
        Assert.True(ItemEffect.CheckBagPack(Herb));
        Assert.False(ItemEffect.GetItem2(Herb, null, true));

        Assert.Equal(before, ItemList.itemNum);
        Assert.True(world.Says("Your bag is full!"));
        Assert.False(world.Says("Got the Herb!"));
    }

    [Theory]
    [InlineData(Bread, true)]
    [InlineData(ScrollOfVigour, true)]
    [InlineData(ShortSword, true)]
    [InlineData(Herb, true)]
    [InlineData(CopperCoin, false)]
    [InlineData(HealingSprout, false)]
    [InlineData(SpecialOffer, false)]
    public void Only_goods_that_take_a_slot_are_kept_out_of_a_full_bag(int id, bool refused)
    {
        // Asked once while there is still room, so a refusal after filling can come from nothing
        // but the full bag.
        Assert.False(ItemEffect.CheckBagPack(id));
        FillBag();
        Assert.Equal(refused, ItemEffect.CheckBagPack(id));
    }

    /// <summary>
    /// Weapons have a sound of their own, food and recovery goods share one, and the rest,
    /// including id 0, get the third.
    /// </summary>
    [Theory]
    [InlineData(ShortSword, 37)]
    [InlineData(Bread, 35)]
    [InlineData(Herb, 35)]
    [InlineData(CopperCoin, 8)]
    [InlineData(ScrollOfVigour, 8)]
    [InlineData(0, 8)] // a chest that drew nothing
    public void Each_kind_of_good_has_its_pickup_sound_on_channel_two(int id, int sound)
    {
        ItemEffect.GetSound(id);
        Assert.Equal(sound, GoodsWorld.Heard(2));
    }

    [Fact]
    public void A_night_at_the_inn_restores_hit_points_and_fullness_without_a_sound()
    {
        var pc = world.Player;
        pc.hp = 1;
        pc.fullness = 10;

        ItemEffect.Use2(InnNight);

        Assert.Equal(pc.HPMAX, pc.hp);
        Assert.Equal(Stackwell.Characters.Player.FullnessMax, pc.fullness);
        // Channel 3 carries the eating and healing sounds in the other tests; −1 means it has
        // played nothing.
        Assert.Equal(-1, GoodsWorld.Heard(3));
    }

    [Fact]
    public void Eating_fills_the_belly_by_the_goods_value_counts_a_meal_and_plays_the_eating_sound()
    {
        var pc = world.Player;
        pc.fullness = 20;

        ItemEffect.Use2(RoastChicken);

        // The chicken is worth 50, so 20 becomes 70, compared to three decimals because fullness
        // is a float.
        Assert.Equal(70, pc.fullness, 3);
        Assert.Equal(1, pc.totalEat);
        Assert.Equal(29, GoodsWorld.Heard(3));
        // The use leaves the good's name and amount for the caller's message.
        Assert.Equal(("Roast Chicken", 50f), (world.Info.gotobj, world.Info.volume));
    }

    [Fact]
    public void Using_a_good_from_the_bag_acts_and_leaves_the_slot_to_the_bag_screen()
    {
        var pc = world.Player;
        pc.fullness = 20;
        ItemList.DataInit();
        ItemList.GetNewItem(Bread, false, null, false, 0, 0);

        ItemList.SetUse(0);

        Assert.Equal(20 + Item(Bread).effectvalue, pc.fullness, 3);
        Assert.True(ItemList.GetBool(0));
    }

    /// <summary>
    /// The last two numbers are ratios to the plain sword: at level 5, 1.15 is 15 per cent more
    /// speed and 1.2 is 20 per cent more jump strength. The other ratio stays 1, so a special that
    /// changed both would fail.
    /// </summary>
    public static TheoryData<int, int, float, float> Specials => new()
    {
        // special, level, run speed and jump strength against a weapon without a special
        { SwiftFeet, 5, 1.15f, 1f },
        { SpringStep, 5, 1f, 1.2f },
    };

    [Theory, MemberData(nameof(Specials))]
    public void An_equipped_weapons_special_makes_the_player_faster_or_jump_higher_in_play(int special, int level, float run, float jump)
    {
        world.Play.Settle();
        ItemList.GetNewItem(ShortSword, false, null, true, 0, 0);
        ItemList.GetNewItem(ShortSword, false, null, true, special, level);
        // Both swords have the same id and zero rolls and differ just in their special. Searching
        // from each end finds the two slots without assuming which ones were free.
        int plain = Array.IndexOf(ItemList.itemNum, ShortSword), gifted = Array.LastIndexOf(ItemList.itemNum, ShortSword);

        ItemList.SetE(plain);
        var (plainSpeed, plainTop) = RunAndJump();
        ItemList.SetE(gifted);
        var (speed, top) = RunAndJump();

        // For a strength of 1.2 the height ratio should be near 1.44, so 1.39 to 1.49 passes. The
        // margin is there because the top is sampled once a step.
        Assert.Equal(run, speed / plainSpeed, 3);
        // The top of a jump grows with the square of its strength.
        Assert.InRange(top / plainTop, jump * jump - 0.05f, jump * jump + 0.05f);
    }

    // The speed of a few steps to the right, then the height of a tapped jump.
    (float speed, float top) RunAndJump()
    {
        var pc = world.Player;
        world.Play.Hold(GameButtons.Right, true);
        world.Play.Step(4);
        // Read while the button is still held; the two steps after the release come before the
        // jump starts.
        float speed = pc.rb2d!.velocity.X;
        world.Play.Hold(GameButtons.Right, false);
        world.Play.Step(2);

        float ground = pc.transform.position.Y, top = ground;
        world.Play.Hold(GameButtons.Jump, true);
        world.Play.Step(2);
        // Released after two steps in both runs, so the two jumps are compared for an equally long
        // press.
        world.Play.Hold(GameButtons.Jump, false);
        Assert.True(world.Play.StepUntil(() =>
        {
            top = MathF.Max(top, pc.transform.position.Y);
            // The player has to be well off the ground before a landing counts. Without the 8
            // units the wait could end at take-off, while the ground check still holds.
            return top > ground + 8 && pc.JumpGroundCheck();
        }, 90), "the jump never came down");
        world.Play.Step(3);
        return (speed, top - ground);
    }
}
