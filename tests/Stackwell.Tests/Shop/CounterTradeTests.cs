/*
 * Plays trades at the shop and inn counters through CounterWorld, which starts a saved run with
 * 1000 coins, walks up, picks an entry and confirms by button taps. Each test sets up purse, bag,
 * floor or rate, trades, then compares the live player, the bag arrays and the counter's sold-out
 * flags with what the trade should have done. Two tests also read the stored record back, to show
 * that the trade was saved. Player, bag and messages are shared state that earlier steps change,
 * so baselines must be taken after the setup.
 */
using Stackwell.Data;
using Stackwell.Engine.Ads;
using Stackwell.Engine.Input;
using Stackwell.Items;
using Stackwell.Scenes;
using Stackwell.Session;
using Stackwell.Shop;

namespace Stackwell.Tests.Shop;

/// <summary>Buying at the counter: what it costs, what it gives, what it refuses, and that every trade is saved.</summary>
public sealed class CounterTradeTests
{
    const int Chicken = 13;

    /// <summary>
    /// Reads the record from the preferences again on each call, so what it returns reflects what
    /// was stored and not the live player.
    /// </summary>
    static PlayerData Saved() => PlayerPrefsUtils.GetObject2<PlayerData>(PrefsKeys.PlayerData)!;

    // Floor index and the counter's own rate (after haggling or the advertisement).
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(0, 0.8f)]
    [InlineData(4, 1f)]
    [InlineData(4, 1.2f)]
    [InlineData(7, 0.5f)]
    public void A_good_costs_the_price_its_card_shows_and_goes_into_the_bag_with_the_rolls_on_show(int floor, float rate)
    {
        using var world = new CounterWorld(ShopScene.Name, floor: floor);
        var talk = world.Talk;
        // Set before the counter opens, so the card is already priced at this rate when it comes
        // up.
        talk._valueRate = rate;
        world.Open();
        int entry = world.FirstGood(ItemEffect.Type.Weapon);
        world.Pick(entry);

        // A product of 0 counts as level 1, so both floor 0 rows expect the plain price whatever
        // the rate. Otherwise the level may be fractional: floor 7 at 0.5 gives 3.5, and the cast
        // drops the rest, so a price of 15 becomes 52.
        float level = floor * rate > 0 ? floor * rate : 1;
        int expected = (int)(talk.PriceNewOf(entry) * level);
        Assert.Equal(expected, world.PriceShown);
        Assert.False(world.CardView.itemSold!.gameObject.activeSelf);

        world.Trade();
        Assert.Equal(1000 - expected, world.Player.myCoin);
        // The first occupied slot is the bought good only because the bag held nothing before this
        // trade.
        int slot = Array.IndexOf(ItemList.itemBool, true);
        Assert.Equal(talk.items[entry], ItemList.itemNum[slot]);
        Assert.Equal(
            (talk.itemsDamageMin[entry], talk.itemsDamageMax[entry], talk.itemsSpeed[entry], talk.itemsKnockBack[entry], talk.itemsSPID[entry], talk.itemsSPLV[entry]),
            (ItemList.itemMin[slot], ItemList.itemMax[slot], ItemList.itemSp[slot], ItemList.itemKnock[slot], ItemList.itemSPID[slot], ItemList.itemSPLV[slot]));
        Assert.True(talk.itemsSoldout[entry]);
        Assert.True(world.CardView.itemSold!.gameObject.activeSelf, "the card wears the sold-out stamp");
        var stamp = talk.displayItemDummyObj[talk.itemsDisplay[entry]]!.GetComponentInChildren<Stackwell.Engine.Drawing.SpriteRenderer>()!;
        Assert.Same(talk.soldSprite, stamp.sprite);
        // A price that truncates to 0 is allowed here, and the coin sound is then not checked.
        if (expected != 0)
            Assert.Equal(24, CounterWorld.Heard(3));

        var saved = Saved();
        Assert.Equal(1000 - expected, saved.saveNowCoin);
        Assert.Equal(talk.items[entry], saved.itemNum[slot]);
        Assert.True(saved.itemBool[slot]);
    }

    public enum Refusal { SoldOut, TooPoor, PoorBehindARichDisplay, FullBag }

    [Theory]
    [InlineData(Refusal.SoldOut, (int)MessageType.SoldOut)]
    [InlineData(Refusal.TooPoor, (int)MessageType.GoldNotEnough)]
    [InlineData(Refusal.PoorBehindARichDisplay, (int)MessageType.GoldNotEnough)]
    [InlineData(Refusal.FullBag, (int)MessageType.PackTooFull)]
    public void A_trade_that_cannot_be_made_says_why_and_takes_and_gives_nothing(Refusal why, int message)
    {
        using var world = new CounterWorld(ShopScene.Name);
        var talk = world.Talk;
        world.Open();
        int entry = world.FirstGood(ItemEffect.Type.Weapon);
        world.Pick(entry);
        int price = world.PriceShown;
        // The poor cases leave the player price - 1 coins, which needs a price of at least 1 to be
        // a real shortage.
        Assert.True(price > 0);

        switch (why)
        {
            case Refusal.SoldOut:
                // This first purchase succeeds; the attempt under test is the second one, on the
                // same entry.
                world.Trade();
                break;
            case Refusal.TooPoor:
                // The argument is a difference, not a total: with 1000 coins and a price of 120 it
                // is -881, for a purse of 119.
                world.Player.GetCoin(price - 1 - world.Player.myCoin);
                break;
            case Refusal.PoorBehindARichDisplay:
                // The coin display still reads a fortune the player no longer has.
                world.Player.myCoin = price - 1;
                world.Room.Session.CoinNum.Value = 99999;
                break;
            case Refusal.FullBag:
                CounterWorld.FillBag(0, Chicken);
                break;
        }
        // Counted after the setup, so the sold-out case's own purchase is not mistaken for an
        // effect of the refusal. Clearing the messages keeps an earlier one from satisfying the
        // check below.
        int coins = world.Player.myCoin;
        int goods = CounterWorld.BagCount();
        world.Info.messageList.Clear();

        // A sold-out entry says so at once and asks nothing; the others refuse at the dialog's yes.
        if (why == Refusal.SoldOut)
        {
            // A bare tap, because Trade would wait for a dialog that must not open here and fail.
            // The extra steps give a wrongly opened dialog time to show.
            world.Tap(GameButtons.Jump);
            world.Play.Step(5);
            Assert.False(world.Dialog.isContentShown, "a sold-out entry opened the dialog");
            Assert.True(world.Card.Key!.enabled);
        }
        else
        {
            world.Trade();
        }
        Assert.True(world.SaysText(message), $"no message {message}");
        Assert.Equal(coins, world.Player.myCoin);
        Assert.Equal(goods, CounterWorld.BagCount());
        Assert.Equal(why == Refusal.SoldOut, talk.itemsSoldout[entry]);
    }

    [Fact]
    public void Coins_enough_buy_even_when_the_coin_display_reads_less()
    {
        using var world = new CounterWorld(ShopScene.Name);
        world.Open();
        int entry = world.FirstGood(ItemEffect.Type.Weapon);
        world.Pick(entry);
        int price = world.PriceShown;
        // Exactly the price is the boundary: the trade must go through and leave 0, while a
        // decision based on the display's 0 would refuse it.
        world.Player.myCoin = price;
        world.Room.Session.CoinNum.Value = 0;

        world.Trade();
        Assert.Equal(0, world.Player.myCoin);
        Assert.True(world.Talk.itemsSoldout[entry]);
    }

    [Fact]
    public void With_one_slot_left_one_good_is_bought_and_the_next_refused_while_the_night_the_offer_and_haggling_stay_open()
    {
        var ads = new FakeAdNetwork();
        using var world = new CounterWorld(InnScene.Name, ads: ads);
        var talk = world.Talk;
        // FillBag resets the item list before filling it, leaving a single free slot that the
        // first food takes.
        CounterWorld.FillBag(1, Chicken);
        world.Open();

        int first = world.FirstGood(ItemEffect.Type.Food);
        world.Pick(first);
        world.Trade();
        Assert.True(talk.itemsSoldout[first]);
        Assert.Equal(ItemList.SlotCount, CounterWorld.BagCount());

        // Relies on the entry after the first food being another good that needs a slot.
        world.Pick(first + 1);
        world.Info.messageList.Clear();
        world.Trade();
        Assert.True(world.SaysText((int)MessageType.PackTooFull));
        Assert.False(talk.itemsSoldout[first + 1]);

        // With 1 hit point left, a night that did nothing could not pass the check for full
        // health.
        world.Player.hp = 1;
        world.Pick(world.EntryOf(TalkSwitch.InnItem));
        world.Trade();
        Assert.Equal(world.Player.HPMAX, world.Player.hp);

        int offer = world.EntryOf(TalkSwitch.AdsItem);
        world.Pick(offer);
        world.OpenDialog();
        world.Tap(Stackwell.Engine.Input.GameButtons.Jump);
        Assert.True(world.Play.StepUntil(() => ads.Loads.Any(l => l.ad is { IsOpen: true }), 60), "the advertisement never showed");
        var shown = ads.Loads.First(l => l.ad is { IsOpen: true }).ad!;
        // The reward is reported before the advertisement closes, and the trade is then expected
        // to end with the offer marked as sold out.
        shown.Earn();
        shown.Close();
        Assert.True(world.Play.StepUntil(() => !talk.isTrading, 60));
        Assert.True(talk.itemsSoldout[offer]);

        world.Pick(world.EntryOf(talk.negotiate));
        world.Trade();
        // Haggling is recognised by its result: the battle entry now stands last in the counter's
        // list.
        Assert.Equal(talk.battle, talk.items[^1]);
    }

    [Fact]
    public void A_night_at_the_inn_darkens_the_screen_rests_the_player_fully_and_is_saved()
    {
        using var world = new CounterWorld(InnScene.Name, floor: 4);
        var talk = world.Talk;
        world.Player.hp = 1;
        world.Player.fullness = 10;
        world.Open();
        int night = world.EntryOf(TalkSwitch.InnItem);
        Assert.Equal(0, night);
        // The night is entry 0, so the card already shows its price and no Pick is needed.
        int price = world.PriceShown;
        Assert.Equal(DataBase.dataItem[TalkSwitch.InnItem].price * 4, price);

        // Confirmed by hand instead of with Trade, which would step through the whole fade before
        // it could be sampled.
        world.OpenDialog();
        world.Tap(Stackwell.Engine.Input.GameButtons.Jump);
        var fade = world.Info.fadeImage!;
        float darkest = 0;
        bool held = false;
        // The condition doubles as a probe: each time it is evaluated it keeps the deepest fade
        // seen and whether play was held, and it ends the wait once the trade is over. Alpha is
        // scaled from 0-255 to 0-1, so the 0.85 below means at least 217.
        Assert.True(world.Play.StepUntil(() =>
        {
            darkest = MathF.Max(darkest, fade.gameObject.activeInHierarchy ? fade.color.A / 255f : 0);
            held |= world.Info.isWait;
            return !talk.isTrading;
        }, 120));
        Assert.InRange(darkest, 0.85f, 1f);
        Assert.True(held, "play is held through the night");
        // The night must also undo itself: the fade is clear again and play is released.
        Assert.Equal(0, fade.color.A);
        Assert.False(world.Info.isWait);
        Assert.Equal(6, CounterWorld.Heard(1));

        Assert.Equal(world.Player.HPMAX, world.Player.hp);
        Assert.True(world.Player.fullness >= 100);
        Assert.Equal(1000 - price, world.Player.myCoin);
        Assert.True(talk.itemsSoldout[night]);
        var saved = Saved();
        Assert.Equal(world.Player.HPMAX, saved.saveNowHP);
        Assert.Equal(1000 - price, saved.saveNowCoin);
    }
}
