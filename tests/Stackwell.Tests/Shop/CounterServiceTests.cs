/*
 * Plays deals that change the counter itself instead of handing over a good. A CounterWorld builds
 * the room; each deal picks an entry by its index, opens the dialog, confirms with Jump and waits
 * on isTrading or on the counter's own end. The order matters for the fight, since its entry takes
 * the place of the haggling only after a haggle. Prices and entry indices are therefore read
 * before the deal and compared afterwards, and the random draw and the advertisement are
 * controlled by the test.
 */
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Ads;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Input;
using Stackwell.Engine.Physics;
using Stackwell.Floor;
using Stackwell.Items;
using Stackwell.Scenes;
using Stackwell.Session;
using Stackwell.Shop;

namespace Stackwell.Tests.Shop;

/// <summary>The services at the counter: haggling, the advertised offer and the fight with the clerk.</summary>
public sealed class CounterServiceTests
{
    /// <summary>A seed whose first whole draw in [0, 5) is 0 (haggling wins) or is not.</summary>
    static int HaggleSeed(bool win) => Enumerable.Range(1, 200).First(s => new Random(s).Next(0, 5) == 0 == win);

    /// <summary>
    /// Counts only chests that are root objects of the active scene; one nested under another
    /// object would be missed.
    /// </summary>
    static int Chests() => SceneManager.activeScene!.rootObjects.Count(o => o.GetComponent<Chest>() is not null);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Haggling_brings_the_prices_down_one_time_in_five_else_up_and_leaves_the_fight_in_its_place(bool win)
    {
        // Floor 4 is chosen because the counter's own rate does not move prices on floor 0, where
        // a won and a lost haggle would look the same.
        using var world = new CounterWorld(ShopScene.Name, floor: 4);
        var talk = world.Talk;
        world.Open();
        int good = world.FirstGood(ItemEffect.Type.Weapon);
        int before = talk.PriceOf(good);
        // The index is kept, not looked up again: after the haggle the id at this place is another
        // one, and negotiate is no longer in the list.
        int haggle = world.EntryOf(talk.negotiate);
        world.Pick(haggle);
        world.OpenDialog();
        world.Tap(GameButtons.Jump);
        // Nothing else draws in the room while the clerk thinks it over.
        Rng.Reset(HaggleSeed(win));
        Assert.True(world.Play.StepUntil(() => !talk.isTrading, 120));

        Assert.Equal(win ? 0.8f : 1.2f, talk._valueRate, 4);
        Assert.True(world.SaysText((int)(win ? MessageType.SuccessNegotiate : MessageType.FailureNegotiate)));
        Assert.Equal(win ? 25 : 26, CounterWorld.Heard(3));
        string balloon = win ? "BalloonOk" : "BalloonNo";
        Assert.NotNull(talk.clerk!.transform.Find(balloon));
        // The product is cut to a whole number, not rounded. A PriceNewOf of 102 would give 408
        // before the haggle, 326 after a win (326.4) and 489 after a loss (489.6).
        Assert.Equal((int)(talk.PriceNewOf(good) * 4 * (win ? 0.8f : 1.2f)), talk.PriceOf(good));
        Assert.True(win ? talk.PriceOf(good) < before : talk.PriceOf(good) > before);

        // The same entry now offers the fight; it is not used up, and there is no second haggle.
        Assert.Equal(talk.battle, talk.items[haggle]);
        Assert.False(talk.itemsSoldout[haggle]);
        Assert.DoesNotContain(talk.negotiate, talk.items);
        Assert.Equal(DataBase.dataItem[talk.battle].name.GetText(), world.CardView.itemName!.text);

        // The balloon goes after a moment of real time, even with play held.
        world.Play.StepSeconds(2);
        Assert.Null(talk.clerk.transform.Find(balloon));
    }

    // The offer is given a price here, so that whether and when coins are taken shows.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_advertised_offer_halves_every_price_only_when_its_reward_is_earned_and_is_paid_for_after_it(bool earn)
    {
        var ads = new FakeAdNetwork();
        using var world = new CounterWorld(ShopScene.Name, floor: 4, ads: ads);
        var talk = world.Talk;
        DataBase.dataItem[TalkSwitch.AdsItem].price = 10;
        world.Open();
        int good = world.FirstGood(ItemEffect.Type.Weapon);
        int goodBefore = talk.PriceOf(good);
        int offer = world.EntryOf(TalkSwitch.AdsItem);
        world.Pick(offer);
        Assert.Equal(DataBase.GetDataText(world.Choose.ad), world.Choose.leftText!.text);
        int price = world.PriceShown;
        // The price of 10 set above times 4 for the floor, at an own rate still of 1, gives 40.
        Assert.Equal(40, price);

        world.OpenDialog();
        world.Tap(GameButtons.Jump);
        // A load may not have its ad yet, so the pattern skips null and waits for one that is
        // open.
        Assert.True(world.Play.StepUntil(() => ads.Loads.Any(l => l.ad is { IsOpen: true }), 60), "the advertisement never showed");
        var shown = ads.Loads.First(l => l.ad is { IsOpen: true }).ad!;
        world.Play.Step(3);
        Assert.True(world.Info.isWait, "play is held while the advertisement shows");
        // No coins may go while the advertisement is still showing, as it can yet be closed
        // without a reward.
        Assert.Equal(1000, world.Player.myCoin);
        if (earn)
            shown.Earn();
        // Closing ends the trade in both cases; whether Earn came before it decides if the offer
        // is paid for, sold out and applied.
        shown.Close();
        Assert.True(world.Play.StepUntil(() => !talk.isTrading, 60));
        Assert.False(world.Info.isWait);

        // The offer costs the price shown before the deal, so 960 coins remain. The halved rate
        // does not reach back to the offer's own price.
        Assert.Equal(earn ? 1000 - price : 1000, world.Player.myCoin);
        Assert.Equal(earn, talk.itemsSoldout[offer]);
        Assert.Equal(earn ? 0.5f : 1f, talk._valueRate, 4);
        // The floor's 4 times the new own rate of 0.5 gives the factor 2. Without the reward the
        // price must be exactly what it was.
        Assert.Equal(earn ? (int)(talk.PriceNewOf(good) * 2f) : goodBefore, talk.PriceOf(good));
        if (earn)
            Assert.True(world.SaysText(DataBase.dataItem[TalkSwitch.AdsItem].useTextID));
    }

    /// <summary>Haggles, then picks the fight, and waits until the counter has gone.</summary>
    static void PickAFight(CounterWorld world)
    {
        var talk = world.Talk;
        int haggle = world.EntryOf(talk.negotiate);
        world.Pick(haggle);
        world.Trade();
        // The same index is picked a second time on purpose: the first trade has turned this entry
        // from the haggling into the fight.
        world.Pick(haggle);
        world.OpenDialog();
        world.Tap(GameButtons.Jump);
        Assert.True(world.Play.StepUntil(() => !talk.IsAlive, 200), "the counter never closed after the fight began");
    }

    [Fact]
    public void Picking_a_fight_turns_the_unsold_goods_into_chests_and_the_clerk_into_an_enemy_and_shuts_the_doors()
    {
        var ads = new FakeAdNetwork();
        using var world = new CounterWorld(ShopScene.Name, ads: ads);
        var talk = world.Talk;
        world.Open();
        int sold = world.FirstGood(ItemEffect.Type.Weapon);
        world.Pick(sold);
        world.Trade();
        // Taken before the fight, while the counter still holds its state. Services and the
        // haggling have no stand, the sold weapon is marked as sold out, and the offer is left out
        // by its id, so what remains must each become one chest.
        var unsold = Enumerable.Range(0, talk.items.Count)
            .Where(i => talk.HasStand(i) && !talk.itemsSoldout[i] && talk.items[i] != TalkSwitch.AdsItem).ToList();
        // A copy of the list keeps hold of the pictures whatever the counter later does to its own
        // list, so their IsAlive can still be asked.
        var pictures = talk.displayItemDummyObj.ToList();

        PickAFight(world);
        Assert.Null(TalkSwitch.main);
        Assert.False(world.Info.isMenu);
        Assert.True(talk.itemsSoldout[world.EntryOf(TalkSwitch.AdsItem)], "the offer is withdrawn");

        var chests = SceneManager.activeScene!.rootObjects.Select(o => o.GetComponent<Chest>()).OfType<Chest>().ToList();
        Assert.Equal(unsold.Count, chests.Count);
        foreach (int entry in unsold)
        {
            int stand = talk.itemsDisplay[entry];
            // Single fails on no match as well as on two, so it also proves that chests do not
            // share a place. Stand 3, for example, lies 96 to the right of the first.
            var chest = chests.Single(c => c.transform.position == world.Room.DisplayPos.transform.position + new System.Numerics.Vector2(32 * stand, 0));
            Assert.True(chest.isShop);
            Assert.Equal(talk.items[entry], chest.itemTempID);
            // The whole roll has to travel with the good: all six values are compared, in the same
            // order on both sides.
            Assert.Equal((talk.itemsDamageMin[entry], talk.itemsDamageMax[entry], talk.itemsSpeed[entry], talk.itemsKnockBack[entry], talk.itemsSPID[entry], talk.itemsSPLV[entry]),
                (chest.tempParam!.min, chest.tempParam.max, chest.tempParam.sp, chest.tempParam.knock, chest.tempParam.spid, chest.tempParam.splv));
            Assert.False(pictures[stand]!.IsAlive, "the good left its stand");
        }
        Assert.True(pictures[talk.itemsDisplay[sold]]!.IsAlive, "a sold good's stamp stays");

        var clerk = talk.clerk!;
        Assert.False(clerk.clerk);
        Assert.True(clerk.GetComponent<Rigidbody2D>()!.simulated);
        Assert.True(clerk.hpbar!.gameObject.activeSelf);
        Assert.Equal(22, CounterWorld.Heard(0));
        Assert.True(world.Player.doorFlag);

        // The way out is shut while the clerk stands: jump in the door jumps, and says why.
        world.Info.messageList.Clear();
        world.Player.transform.position = world.Room.ExitDoor.transform.position;
        Assert.True(world.Play.StepUntil(() => world.Info.GetDoorTouch(), 30));
        Assert.True(world.SaysText((int)MessageType.DoorNotOpen));
        // The door is touched and Jump is pressed, which must not start a fade to another room.
        world.Tap(GameButtons.Jump);
        world.Play.Step(10);
        Assert.False(world.Info.isFade);

        // Once it falls the doors open and the chests give up their goods, rolls and all.
        clerk.Death(MessageType.Kill);
        // Checked without a step in between, so the doors have to open within the call to Death
        // itself.
        Assert.False(world.Player.doorFlag);
        ItemList.DataInit();
        var first = chests.OrderBy(c => c.transform.position.X).First();
        // Placed just above the leftmost chest, the player sets it off by contact alone; hitCheck
        // turning false marks it as opened.
        world.Player.transform.position = first.transform.position + new System.Numerics.Vector2(0, 2);
        Assert.True(world.Play.StepUntil(() => !first.hitCheck, 30), "the chest never opened");
        // The item list was reset just before, which is why the chest's good is expected in slot
        // 0.
        Assert.Equal(first.itemTempID, ItemList.itemNum[0]);
        Assert.Equal(first.tempParam!.min, ItemList.itemMin[0]);
        Assert.Equal(first.tempParam.spid, ItemList.itemSPID[0]);
    }

    [Fact]
    public void Turning_the_goods_into_chests_a_second_time_changes_nothing()
    {
        // Calls the conversion directly, with no fight and nothing sold, so every stand has to
        // yield one chest.
        using var world = new CounterWorld(InnScene.Name);
        var talk = world.Talk;
        int stands = talk.displayDummyObj.Count;
        talk.GoodsToChests();
        world.Play.Step();
        Assert.Equal(stands, Chests());
        talk.GoodsToChests();
        world.Play.Step();
        Assert.Equal(stands, Chests());
        // The entries of the stand list are null after the conversion, so a second call has
        // nothing left to turn into chests.
        Assert.All(talk.displayDummyObj, s => Assert.Null(s));
    }
}
