/*
 * Lets the bot loose in an inn or a shop and checks the bag, the purse and the sold-out entries
 * once it has left. CounterWorld sets up the room with a floor and a number of coins, and its
 * TalkSwitch holds the goods and prices. Tests read what they need from the counter, start the bot
 * last, then step until the tower floor is the active scene. The expected stock comes from
 * CounterHabit's own constants, so changing those moves the tests along with them.
 */
using Stackwell.Autoplay;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Items;
using Stackwell.Scenes;
using Stackwell.Shop;
using Stackwell.Tests.Shop;

namespace Stackwell.Tests.Autoplay;

/// <summary>The bot at a counter: it rests and buys through the card and the dialog, then leaves by the door.</summary>
public sealed class CounterHabitTests
{
    /// <summary>
    /// The object is inactive while hands and seed are filled in, and switching it on lets the bot
    /// begin with both in place.
    /// </summary>
    static Autoplayer Bot(CounterWorld world)
    {
        var obj = new GameObject("Autoplayer");
        obj.SetActive(false);
        var bot = obj.AddComponent<Autoplayer>();
        bot.hands = world.Play.Hands;
        bot.seed = 1;
        obj.SetActive(true);
        return bot;
    }

    /// <summary>Lets the bot play until it is back on the tower floor.</summary>
    static void VisitAndLeave(CounterWorld world)
    {
        Assert.True(world.Play.StepUntil(() => SceneManager.activeScene?.name == PlayScene.Name, 1500), "the bot never left the room");
        Assert.False(world.Player.GetIsDeath());
    }

    /// <summary>
    /// Counts bag slots, not different goods: two of the same potion count as two. The occupied
    /// check comes first, so the item number of an empty slot is not looked up.
    /// </summary>
    static int Carried(params ItemEffect.Kouka[] kinds) => Enumerable.Range(0, ItemList.SlotCount)
        .Count(i => ItemList.GetBool(i) && kinds.Contains((ItemEffect.Kouka)DataBase.dataItem[ItemList.itemNum[i]].effect));

    static int Foods() => Carried(ItemEffect.Kouka.Food);

    static int Heals() => Carried(ItemEffect.Kouka.Care, ItemEffect.Kouka.CarePercent);

    // What the entries sold out cost, as the counter priced them.
    static int Spent(TalkSwitch talk) => Enumerable.Range(0, talk.EntryCount).Where(i => talk.itemsSoldout[i]).Sum(talk.PriceOf);

    [Fact]
    public void A_tired_bot_takes_a_night_at_the_inn_and_buys_food_and_goods_that_heal_to_carry()
    {
        using var world = new CounterWorld(InnScene.Name, floor: 4, coins: 500);
        var talk = world.Talk;
        world.Player.fullness = 55;
        int night = world.EntryOf(TalkSwitch.InnItem);
        int nightPrice = talk.PriceOf(night);
        var bot = Bot(world);

        Assert.True(world.Play.StepUntil(() => talk.itemsSoldout[night], 900), "the bot never rested");
        // Fullness started at 55, so reaching 100 shows that the night took effect and was not
        // merely marked as sold.
        Assert.True(world.Player.fullness >= 100);
        VisitAndLeave(world);

        Assert.Equal(CounterHabit.FoodStock, Foods());
        Assert.Equal(CounterHabit.HealStock, Heals());
        Assert.Equal(500 - Spent(talk), world.Player.myCoin);
        // Paying for the night alone would leave exactly 500 less its price. Strictly less than
        // that means the carried goods cost coins too.
        Assert.True(world.Player.myCoin < 500 - nightPrice, "the goods were paid for");
        // One trade for the night and one for each item of food and healing, all within a single
        // visit.
        Assert.Equal(1 + CounterHabit.FoodStock + CounterHabit.HealStock, bot.Counter.trades);
        Assert.Equal(1, bot.Counter.visits);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void At_the_inn_the_bot_tops_up_the_goods_that_heal_it_carries_and_no_further(int carried)
    {
        const int Potion = 23;
        using var world = new CounterWorld(InnScene.Name, floor: 12, coins: 5000);
        for (int i = 0; i < carried; i++)
            ItemList.GetNewItem(Potion, false, null, false, 0, 0);
        var talk = world.Talk;
        Bot(world);

        VisitAndLeave(world);

        Assert.Equal(CounterHabit.HealStock, Heals());
        int healsBought = Enumerable.Range(0, talk.EntryCount)
            .Count(i => talk.itemsSoldout[i] && DataBase.dataItem[talk.items[i]].type == (int)ItemEffect.Type.Recovery);
        // Checked together with the total above, this shows that the potions brought along were
        // kept and counted: with 2 carried, the bot buys 2 fewer than HealStock.
        Assert.Equal(CounterHabit.HealStock - carried, healsBought);
    }

    public static TheoryData<int, bool> Purses => new() { { 5000, true }, { 0, false } };

    [Theory, MemberData(nameof(Purses))]
    public void In_the_shop_the_bot_buys_the_strongest_weapon_it_can_pay_for_and_nothing_when_it_cannot(int coins, bool buys)
    {
        using var world = new CounterWorld(ShopScene.Name, floor: 2, coins: coins);
        var talk = world.Talk;
        var weapons = Enumerable.Range(0, talk.EntryCount).Where(i => talk.HasStand(i) && ItemEffect.TypeOf(talk.items[i]) == ItemEffect.Type.Weapon).ToList();
        // The best weapon is worked out from the counter's own figures before the bot moves, with
        // the bot's scoring but without regard to price. The richer purse must therefore be able
        // to pay for it.
        int best = weapons.OrderByDescending(i => BagHabit.WeaponScore(talk.items[i], talk.itemsDamageMin[i], talk.itemsDamageMax[i], talk.itemsSpeed[i], talk.itemsKnockBack[i])).First();
        var bot = Bot(world);

        VisitAndLeave(world);
        if (buys)
        {
            Assert.True(talk.itemsSoldout[best]);
            int slot = Array.IndexOf(ItemList.itemNum, talk.items[best]);
            // IndexOf gives -1 for a missing item, so the slot is tested before it is used. Equal
            // damage and speed show that the very piece on display reached the bag, not just one
            // of its kind.
            Assert.True(slot >= 0 && ItemList.itemMin[slot] == talk.itemsDamageMin[best] && ItemList.itemSp[slot] == talk.itemsSpeed[best]);
            Assert.Equal(1, bot.Counter.visits);
        }
        else
        {
            // With nothing affordable the bot does not even count a visit; it goes straight to the
            // door.
            Assert.Equal(0, bot.Counter.visits);
            Assert.Equal(0, CounterWorld.BagCount());
        }
        // An exact balance rules out any second purchase: the purse falls by the price of the best
        // weapon or not at all.
        Assert.Equal(coins - (buys ? talk.PriceOf(best) : 0), world.Player.myCoin);
    }
}
