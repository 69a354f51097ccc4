/*
 * Checks the counter's lists against each other and then plays the way in and out of it. The
 * entries in items and the stands are numbered separately: itemsDisplay gives an entry's stand, or
 * -1 when it has none, and the stand lists are indexed by that number. In play, WalkUp brings the
 * player into the zone, Jump opens the card, left and right move the index, and OpenDialog leads
 * on to the dialog. Attack goes back one level, while the menu button leaves the counter
 * altogether.
 */
using System.Numerics;
using Stackwell.Data;
using Stackwell.Engine.Ads;
using Stackwell.Engine.Input;
using Stackwell.Engine.Physics;
using Stackwell.Items;
using Stackwell.Menus;
using Stackwell.Scenes;
using Stackwell.Shop;

namespace Stackwell.Tests.Shop;

/// <summary>The counter as a room opens it: what it offers and where, and how a player opens, browses and leaves it.</summary>
public sealed class CounterTests
{
    // The kinds of entry in order: services at the counter (S), goods on stands (G, with their type),
    // the advertised offer (A) and the haggling (H).
    public static TheoryData<string, bool, string> Entries => new()
    {
        { ShopScene.Name, false, "G2 G2 G2 G2 G2 H" },
        { ShopScene.Name, true, "G2 G2 G2 G2 G2 A H" },
        { InnScene.Name, false, "S G4 G4 G3 G3 G3 H" },
        { InnScene.Name, true, "S G4 G4 G3 G3 G3 A H" },
    };

    [Theory, MemberData(nameof(Entries))]
    public void The_counter_lists_its_services_then_the_goods_on_show_then_the_offer_and_the_haggling(string scene, bool adReady, string expected)
    {
        // Without an ad network the offer must be missing, so the same scene is built once with
        // and once without it.
        using var world = new CounterWorld(scene, ads: adReady ? new FakeAdNetwork() : null);
        var talk = world.Talk;

        var kinds = new List<string>();
        for (int i = 0; i < talk.items.Count; i++)
        {
            int id = talk.items[i];
            var type = ItemEffect.TypeOf(id);
            // The order of the tests matters: haggling and the offer are recognised first, then a
            // stand makes a good, and whatever is left counts as a service. A food on a stand with
            // type 4 becomes G4.
            kinds.Add(id == talk.negotiate ? "H" : type == ItemEffect.Type.Ads ? "A" : talk.HasStand(i) ? "G" + (int)type : "S");
        }
        Assert.Equal(expected, string.Join(" ", kinds));
        // displayIndex0 is the first entry that stands on show: 1 in the inn, where a service
        // takes entry 0, and 0 in the shop.
        Assert.Equal(scene == InnScene.Name ? 1 : 0, talk.displayIndex0);
        // The offer comes second to last, just before the haggling. The shop with an offer has 7
        // entries, which puts it at index 5.
        Assert.Equal(adReady ? [talk.items.Count - 2] : Array.Empty<int>(), talk.adsindex);

        // One stand a good, 32 apart from the first stand's place, the good's picture on it.
        int stands = talk.itemsDisplay.Count(s => s >= 0);
        Assert.Equal(stands, talk.displayDummyObj.Count);
        var first = world.Room.DisplayPos.transform.position;
        for (int c = 0; c < stands; c++)
        {
            Assert.Equal(first + new Vector2(32 * c, 0), talk.displayDummyObj[c]!.transform.position);
            // Goes back from a stand to its entry, as the two numbers can differ: in the inn stand
            // 0 belongs to entry 1.
            int entry = talk.itemsDisplay.IndexOf(c);
            var picture = talk.displayItemDummyObj[c]!.GetComponentInChildren<Stackwell.Engine.Drawing.SpriteRenderer>()!;
            Assert.Same(DataBase.GetItemSprite(talk.items[entry]), picture.sprite);
        }

        // The clerk waits behind the counter, out of the physics and with no bar.
        var clerk = talk.clerk!;
        Assert.True(clerk.clerk);
        Assert.False(clerk.GetComponent<Rigidbody2D>()!.simulated);
        Assert.False(clerk.hpbar!.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(ShopScene.Name)]
    [InlineData(InnScene.Name)]
    public void A_counter_opened_while_the_room_sign_still_hangs_rolls_the_sign_up(string scene)
    {
        // The sign is still unrolled right after the room is built, and the first check makes sure
        // of that; otherwise the later one would prove nothing.
        using var world = new CounterWorld(scene);
        var sign = world.Info.rollPos!.GetComponentInChildren<MenuRoomName>()!;
        Assert.True(sign.roll!.isContentShown);

        world.Open();

        Assert.False(sign.roll.isContentShown);
        Assert.True(world.Card.isContentShown);
        // Its own time still ends it, the counter open or not.
        world.Play.StepSeconds(MenuRoomName.ShowTime + MenuRoomName.RemoveDelay);
        Assert.False(sign.IsAlive);
    }

    [Fact]
    public void Draws_that_find_nothing_leave_their_stands_out_and_the_rest_is_laid_out_as_usual()
    {
        // No recovery good may be sold: the inn's first two draws find nothing.
        using var world = new CounterWorld(InnScene.Name, beforeRoom: () =>
        {
            // The goods are barred before the room is built, because the counter makes its draws
            // while it is being set up.
            foreach (var item in DataBase.dataItem.Values)
                if (item.type == (int)ItemEffect.Type.Recovery)
                    item.noShop = 1;
        });
        var talk = world.Talk;
        // The two failed draws shorten the list; they leave no empty places in it. With three
        // goods left the maximum works out at 5.
        Assert.Equal(DataBase.baseInnItemMax - 2, talk.displayItem.Length);
        Assert.All(talk.displayItem, id => Assert.Equal(ItemEffect.Type.Food, ItemEffect.TypeOf(id)));
        // The service and the haggling have no stand, and the goods between them are numbered 0 to
        // 2 without a gap where a draw failed.
        Assert.Equal([-1, 0, 1, 2, -1], talk.itemsDisplay);
        Assert.Equal(3, talk.displayDummyObj.Count);

        world.Open();
        world.Pick(talk.items.Count - 1);
        world.Tap(GameButtons.Right);
        // From the last entry Right wraps round to 0, so the missing goods have not upset the
        // count that the browsing uses.
        Assert.Equal(0, talk.index);
    }

    [Fact]
    public void Jump_in_the_zone_opens_the_card_left_and_right_wrap_round_and_attack_closes_it()
    {
        using var world = new CounterWorld(ShopScene.Name);
        var talk = world.Talk;
        world.WalkUp();
        Assert.NotNull(world.Player.talkObj);
        Assert.Same(talk.gameObject, world.Player.talkSwitch);

        world.Tap(GameButtons.Jump);
        Assert.True(world.Play.StepUntil(() => world.Card.isContentShown, 60));
        Assert.True(talk.startFlag);
        Assert.True(world.Info.isMenu, "play is held while the counter is open");
        // talkObj is there while the player can start talking and is gone while the counter is
        // open; it has to come back after closing, at the end of the test.
        Assert.Null(world.Player.talkObj);
        Assert.Equal(0, talk.index);
        Assert.Equal(DataBase.dataItem[talk.items[0]].name.GetText(), world.CardView.itemName!.text);
        Assert.True(world.CardView.itemValue!.gameObject.activeSelf, "a counter shows its prices");
        Assert.True(talk.selectObj!.activeSelf, "the cursor marks the good on its stand");
        Assert.Equal(talk.displayItemDummyObj[0]!.transform.position, talk.selectObj.transform.position);

        world.Play.Step(10);
        float x = world.Player.transform.position.X;
        world.Tap(GameButtons.Left);
        // Left from entry 0 wraps to the last one. The shop without an offer has 6 entries, so
        // this is index 5, the haggling.
        Assert.Equal(talk.items.Count - 1, talk.index);
        // The same button would walk the player outside the counter; here it may only move the
        // index.
        Assert.Equal(x, world.Player.transform.position.X, 0.01f);
        Assert.False(talk.selectObj.activeSelf, "the haggling has no stand");
        world.Tap(GameButtons.Right);
        Assert.Equal(0, talk.index);
        world.Tap(GameButtons.Right);
        Assert.Equal(1, talk.index);
        Assert.Equal(DataBase.dataItem[talk.items[1]].name.GetText(), world.CardView.itemName!.text);

        world.Tap(GameButtons.Attack);
        Assert.True(world.Play.StepUntil(() => !talk.startFlag, 30));
        Assert.False(world.Info.isMenu);
        Assert.False(world.Card.isShown && world.Card.isContentShown);
        // The player never left the zone, so two steps are enough for talkObj to return without
        // walking up again.
        world.Play.Step(2);
        Assert.NotNull(world.Player.talkObj);
    }

    [Fact]
    public void The_menu_button_closes_an_open_counter_and_opens_no_pause_menu()
    {
        using var world = new CounterWorld(InnScene.Name);
        world.Open();
        world.OpenDialog();
        world.Tap(GameButtons.Menu);
        // The button is pressed with the dialog open on top of the card, so one press has to close
        // both levels.
        Assert.True(world.Play.StepUntil(() => !world.Talk.startFlag, 30));
        Assert.False(world.Info.isMenu);
        Assert.False(world.Dialog.isContentShown);
        // The press must not also reach the pause menu. Either an inactive object or a roll that
        // is not shown is accepted as closed.
        Assert.False(world.Info.PauseMenu!.gameObject.activeInHierarchy && world.Info.PauseMenu.roll is { isShown: true });
    }

    [Fact]
    public void Attack_in_the_dialog_goes_back_to_the_card_without_trading()
    {
        using var world = new CounterWorld(ShopScene.Name);
        world.Open();
        world.OpenDialog();
        world.Tap(GameButtons.Attack);
        // The dialog being gone is not enough: the card's Key must be enabled again, which shows
        // that control has returned to it.
        Assert.True(world.Play.StepUntil(() => !world.Dialog.isShown && world.Card.Key!.enabled, 60));
        Assert.True(world.Talk.startFlag);
        // The 1000 coins the player starts with are untouched and no entry is sold out, so backing
        // out left no trace of a deal.
        Assert.Equal(1000, world.Player.myCoin);
        Assert.DoesNotContain(true, world.Talk.itemsSoldout);
    }
}
