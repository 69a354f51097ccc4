using Stackwell.Autoplay;
using Stackwell.Engine;
using Stackwell.Floor;
using Stackwell.Items;
using Stackwell.Menus;
using Stackwell.Tests.Characters;
using Stackwell.Tests.Menus;

namespace Stackwell.Tests.Autoplay;

/// <summary>The bot looks after itself through the pause menu and the bag, pressing only the game's buttons.</summary>
public sealed class BagHabitTests
{
    const int Bread = 10, RoastChicken = 13, MeatOnTheBone = 16, Feast = 18, Herb = 22, HighPotion = 24, ScrollOfMight = 41;
    const int ShortSword = 101, Broadsword = 103, ShortBow = 120, HuntersBow = 121;

    static (PlayWorld world, Autoplayer bot) Calm(params int[] goods)
    {
        var world = new PlayWorld(() => Rng.Reset(1));
        world.Settle();
        FillIn.main!.fall!.StopFall();
        MenuPlay.FillBag(goods);
        ItemList.SetE(0);
        var obj = new GameObject("Autoplayer");
        obj.SetActive(false);
        var bot = obj.AddComponent<Autoplayer>();
        bot.hands = world.Hands;
        bot.seed = 1;
        return (world, bot);
    }

    static void Go(PlayWorld world, Autoplayer bot, Func<bool> done, string what)
    {
        bot.gameObject.SetActive(true);
        Assert.True(world.StepUntil(done, 600), what);
        Assert.True(world.StepUntil(() => !world.Info.isMenu, 300), "the menu was left open");
        Assert.True(bot.Bag.trips >= 1);
        Assert.False(world.Player.GetIsDeath());
    }

    [Fact]
    public void A_hungry_bot_opens_the_bag_and_eats()
    {
        var (world, bot) = Calm(ShortSword, Herb, Bread);
        using var _ = world;
        world.Player.fullness = 20;

        Go(world, bot, () => !ItemList.GetBool(2), "the bread was never eaten");

        Assert.InRange(world.Player.fullness, 45f, 51f);
        Assert.True(ItemList.GetBool(1));
    }

    [Fact]
    public void A_bot_low_on_hit_points_drinks()
    {
        var (world, bot) = Calm(ShortSword, Bread, Herb);
        using var _ = world;
        world.Player.hp = 5;

        Go(world, bot, () => !ItemList.GetBool(2), "the herb was never drunk");

        Assert.True(world.Player.hp >= 24);
        Assert.True(ItemList.GetBool(1));
    }

    [Fact]
    public void The_bot_equips_the_strongest_weapon_it_carries()
    {
        var (world, bot) = Calm(ShortSword, Bread, Broadsword);
        using var _ = world;

        Go(world, bot, () => ItemList.e == 2, "the broadsword was never equipped");

        Assert.True(ItemList.GetBool(0));
        Assert.Equal(Broadsword, ItemList.GetEItemID());
    }

    public static TheoryData<float, float, int[], int?> Errands => new()
    {
        // fullness, share of hit points, bag (slot 0 the equipped short sword) → slot to see to, if any
        { 100, 1f, [ShortSword, Bread, Herb], null },
        { 20, 1f, [ShortSword, Herb, Bread], 2 },
        { 35, 1f, [ShortSword, Feast, MeatOnTheBone], 2 },        // 70 fills the 66 missing with less left over than 100
        { 30, 1f, [ShortSword, Feast, Bread, RoastChicken], 1 },   // only 100 fills the 71 missing
        { 0, 1f, [ShortSword, RoastChicken, Feast, Bread], 2 },    // 100 fills what 50 and 30 cannot
        { 30, 1f, [ShortSword, Bread, RoastChicken], 2 },          // nothing fills 71: the biggest
        { 10, 0.2f, [ShortSword, Bread, Herb], 2 },               // low on hit points comes first
        { 100, 0.2f, [ShortSword, Bread], null },                 // nothing to drink
        { 100, 0.35f, [ShortSword, Herb, HighPotion], 1 },        // 20 heals the 19.5 missing of 30
        { 100, 1f, [ShortSword, Bread, ScrollOfMight], 2 },       // a lasting good is used at once
        { 100, 1f, [ShortSword, Broadsword], 1 },
    };

    [Theory]
    [MemberData(nameof(Errands))]
    public void The_most_pressing_errand_is_chosen(float fullness, float hpShare, int[] bag, int? slot)
    {
        using var world = new PlayWorld();
        world.Settle();
        MenuPlay.FillBag(bag);
        ItemList.SetE(0);
        var player = world.Player;
        player.fullness = fullness;
        player.hp = player.HPMAX * hpShare;

        Assert.Equal(slot, BagHabit.NextErrand(player)?.slot);
    }

    public static TheoryData<int[], bool, int?> LordWeapons => new()
    {
        // bag (slot 0 equipped), before the tower lord → slot to equip, if any
        { [Broadsword, HuntersBow], false, null },   // on a floor the sword is the stronger
        { [Broadsword, HuntersBow], true, 1 },       // before the lord a bow at more than half its worth
        { [Broadsword, ShortBow], true, null },      // but not one that weak
        { [HuntersBow, Broadsword], true, null },    // a bow in hand stays there
    };

    [Theory]
    [MemberData(nameof(LordWeapons))]
    public void Before_the_tower_lord_a_weapon_that_shoots_counts_for_more(int[] bag, bool lord, int? slot)
    {
        using var world = new PlayWorld();
        world.Settle();
        MenuPlay.FillBag(bag);
        ItemList.SetE(0);

        Assert.Equal(slot, BagHabit.BetterWeapon(lord));
    }

    [Theory]
    [InlineData(0, 23, -1)]
    [InlineData(23, 0, 1)]
    [InlineData(22, 1, 1)]
    [InlineData(5, 9, 1)]
    [InlineData(9, 5, -1)]
    public void The_cursor_goes_the_shorter_way_round_the_slots(int from, int to, int way)
    {
        Assert.Equal(way, BagHabit.WayRound(from, to, UIBag.SlotCount));
    }
}
