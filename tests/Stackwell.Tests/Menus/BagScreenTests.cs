/*
 * Drives the bag through simulated key taps and touches and checks the outcome in three places:
 * the static bag state in ItemList, the screen's objects and the message list. Each test fills the
 * bag, opens it and moves the cursor; those that use or drop a good then open its dialog, confirm,
 * and wait for the action to end before looking at the slot. That wait matters, because the good's
 * effect comes first and its slot is emptied later. UIBag.index and ItemList are static, so tests
 * read and write them directly beside the MenuPlay they own.
 */
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Input;
using Stackwell.Engine.UI;
using Stackwell.Items;
using Stackwell.Menus;
using Stackwell.Session;

namespace Stackwell.Tests.Menus;

/// <summary>The bag screen of a tower floor's pause menu, worked with the game's buttons and the mouse.</summary>
public sealed class BagScreenTests
{
    // Goods of the shipped table: two weapons, a recovery good and a food.
    const int Sword = 101, Club = 102, Herb = 22, Bread = 10;

    /// <summary>
    /// Goods fill the slots in argument order from slot 0, so BagWith(Sword, Herb, Bread) puts the
    /// bread in slot 2. The caller owns the result and must dispose it.
    /// </summary>
    static MenuPlay BagWith(params int[] goods)
    {
        var play = new MenuPlay();
        MenuPlay.FillBag(goods);
        return play;
    }

    static GameObject Slot(MenuPlay play, int i) => play.Bag.itemSlots[i];

    static MenuItemData Card(MenuPlay play) => play.Bag.rollItem!.GetComponentInChildren<MenuItemData>(true)!;

    [Fact]
    public void Touching_an_empty_slot_twice_picks_it_shows_no_good_and_opens_nothing()
    {
        using var play = BagWith(Sword, Herb);
        play.OpenBag();

        // Slot 5 lies past the two goods held. The first touch moves the cursor there; the second
        // is the one that would open a dialog on a held slot.
        play.Click(Slot(play, 5));
        play.Click(Slot(play, 5));
        // Ten steps give a dialog opened by mistake time to show before the asserts.
        play.Step(10);

        Assert.Equal(5, UIBag.index);
        Assert.False(play.Bag.rollChoose!.isShown);
        Assert.True(Card(play).itemNoData!.gameObject.activeSelf);
        Assert.False(Card(play).itemName!.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Touching_a_held_slot_a_second_time_opens_its_dialog_labelled_for_the_good(bool finger)
    {
        using var play = BagWith(Sword, Herb, Bread);

        play.OpenBag();
        // The first press only picks the slot and fills the card; the second, on the slot already
        // picked, opens the dialog.
        play.Press(Slot(play, 2), finger);
        Assert.Equal("Bread", Card(play).itemName!.text);
        play.Press(Slot(play, 2), finger);
        Assert.True(play.World.StepUntil(() => play.Bag.rollChoose!.isContentShown, 30));

        // Texts 410 and 401 are the label pair of dialog type 8.
        Assert.Equal(DataBase.GetDataText(410), play.Dialog.leftText!.text);
        Assert.Equal(DataBase.GetDataText(401), play.Dialog.rightText!.text);
    }

    [Fact]
    public void A_recovery_good_takes_effect_at_once_and_its_slot_empties_half_a_second_later_with_its_message()
    {
        using var play = BagWith(Sword, Herb);
        var player = play.World.Player;
        // Low enough for the whole heal to fit: 5 + 20 = 25.
        player.hp = 5;
        play.OpenBag();
        play.Tap(GameButtons.Right);
        play.OpenDialog();

        play.Tap(GameButtons.Jump);
        // Right after the key the hp has already risen while the good is still in its slot, and
        // ctrDont stays set until the slot has been emptied.
        Assert.Equal(25f, player.hp, 3);
        Assert.True(ItemList.GetBool(1));
        Assert.True(Info.ctrDont);

        // The extra 0.1 seconds carries the clock safely past the moment the slot empties.
        play.World.StepSeconds(UIBag.DropTime + 0.1);
        Assert.False(ItemList.GetBool(1));
        Assert.False(Info.ctrDont);
        Assert.Contains(play.Info.messageList, m => m == "Recovered 20 HP.");
        Assert.Equal(0f, play.Bag.itemSlots[1].transform.GetChild(1).localPosition.Y);
    }

    [Fact]
    public void A_use_empties_the_slot_it_started_on_even_if_the_cursor_is_moved_meanwhile()
    {
        using var play = BagWith(Sword, Herb, Bread);
        play.OpenBag();
        play.Tap(GameButtons.Right);
        play.OpenDialog();
        play.Tap(GameButtons.Jump);

        // Writing the static index moves the cursor without the keys. It must happen between the
        // confirmation and the end of the action, so that emptying "the slot under the cursor"
        // would wrongly remove the bread from slot 2.
        UIBag.index = 2;
        play.AwaitAction();

        Assert.False(ItemList.GetBool(1));
        Assert.True(ItemList.GetBool(2));
    }

    [Fact]
    public void The_equip_mark_follows_the_equipped_weapon_through_a_use_and_hides_when_it_is_dropped()
    {
        using var play = BagWith(Sword, Herb, Club);
        // Equipped before the bag opens, so the first check covers the mark's placing on opening
        // rather than its move after a use.
        ItemList.SetE(0);
        var mark = play.Bag.e!;
        play.OpenBag();
        // There is one mark object, which is moved under the equipped slot; its parent therefore
        // tells which slot is marked.
        Assert.Same(Slot(play, 0).transform, mark.transform.parent);

        // Equip the club in slot 2.
        play.Tap(GameButtons.Right);
        play.Tap(GameButtons.Right);
        play.OpenDialog();
        play.Tap(GameButtons.Jump);
        play.AwaitAction();
        // ItemList.e holds a slot index, not a good's id: 2 here, not 102.
        Assert.Equal(2, ItemList.e);
        Assert.Same(Slot(play, 2).transform, mark.transform.parent);
        Assert.True(mark.activeSelf);
        Assert.Contains(play.Info.messageList, m => m == "Equipped the Club.");

        // Use the herb in slot 1: the mark stays on the club.
        play.Tap(GameButtons.Left);
        play.OpenDialog();
        play.Tap(GameButtons.Jump);
        play.AwaitAction();
        // Emptying slot 1 does not shift the later goods down, so the club and its index stay at
        // 2.
        Assert.Same(Slot(play, 2).transform, mark.transform.parent);
        Assert.True(mark.activeSelf);

        // Drop the club: nothing is equipped and the mark goes.
        play.Tap(GameButtons.Right);
        play.OpenDialog();
        // The dialog starts on the left option, so one step right is needed to reach the drop.
        play.Tap(GameButtons.Right);
        play.Tap(GameButtons.Jump);
        play.AwaitAction();
        // -1 stands for nothing equipped, since 0 is a valid slot.
        Assert.Equal(-1, ItemList.e);
        Assert.False(ItemList.GetBool(2));
        Assert.False(mark.activeSelf);
    }

    [Theory]
    [InlineData(false, 401, "Dropped the Bread.")]
    [InlineData(true, 411, "You left an offering at the grave.")]
    public void The_right_option_drops_the_good_or_at_a_grave_offers_it(bool atGrave, int rightLabel, string message)
    {
        using var play = BagWith(Sword, Bread);
        play.OpenBag();
        // Play is held, so the grave contact stays as it is set.
        play.World.Player.isHitGrave = atGrave;
        play.Tap(GameButtons.Right);
        play.OpenDialog();
        Assert.Equal(DataBase.GetDataText(rightLabel), play.Dialog.rightText!.text);

        // Leaving the grave while the dialog is open does not change the label already set.
        play.World.Player.isHitGrave = !atGrave;
        play.Step();
        Assert.Equal(DataBase.GetDataText(rightLabel), play.Dialog.rightText.text);
        // Put back before confirming, so the action meets the same grave contact as when the
        // dialog opened.
        play.World.Player.isHitGrave = atGrave;

        play.Tap(GameButtons.Right);
        play.Tap(GameButtons.Jump);
        play.AwaitAction();

        // Dropping and offering both empty the slot; the label and the message tell them apart.
        Assert.False(ItemList.GetBool(1));
        Assert.Contains(play.Info.messageList, m => m == message);
    }

    [Fact]
    public void The_attack_key_cancels_the_dialog_and_then_takes_the_bag_back_to_the_menu()
    {
        using var play = BagWith(Sword, Bread);
        play.OpenBag();
        play.OpenDialog();

        // The same key does two things in turn: with the dialog open it closes just that and the
        // good is kept, and with the dialog gone it leaves the bag. The dialog must therefore be
        // closed before the second tap.
        play.Tap(GameButtons.Attack);
        Assert.True(play.World.StepUntil(() => !play.Bag.rollChoose!.isShown, 30));
        Assert.True(play.Bag.isBagMain);
        Assert.True(ItemList.GetBool(0));

        play.Step();
        play.Tap(GameButtons.Attack);
        play.Step(2);
        Assert.False(play.Bag.isBagMain);
        Assert.True(play.Menu.key!.enabled);
        // Leaving the bag goes back one level only: the pause menu is still open and has its keys
        // again.
        Assert.True(play.Info.isMenu);
    }

    [Fact]
    public void New_marks_show_only_on_held_slots_and_the_picked_one_goes_when_the_cursor_moves_on()
    {
        using var play = BagWith(Sword, Herb);
        // A bag restored from a save keeps no marks, but stale flags may linger on empty slots.
        ItemList.newFlag[1] = true;
        // Slot 7 holds nothing, so its flag must not produce a mark.
        ItemList.newFlag[7] = true;
        play.OpenBag();

        Assert.Equal(1, MarksOn(play, 1));
        Assert.Equal(0, MarksOn(play, 7));

        play.Tap(GameButtons.Right);
        // Picking the slot clears its flag at once, but the mark object stays visible until the
        // cursor leaves.
        Assert.Equal(1, MarksOn(play, 1));
        Assert.False(ItemList.GetNewIndex(1));

        play.Tap(GameButtons.Right);
        play.Step();
        Assert.Equal(0, MarksOn(play, 1));
    }

    /// <summary>
    /// Removed marks can still be in newList, so only live ones under the slot are counted.
    /// </summary>
    static int MarksOn(MenuPlay play, int slot) => play.Bag.newList.Count(m => m.IsAlive && m.transform.parent == Slot(play, slot).transform);

    [Fact]
    public void Touching_the_bag_waiting_under_the_menu_brings_it_forward()
    {
        using var play = BagWith(Sword);
        play.OpenMenu();
        // Moves the menu off entry 0 first, so the later check that the index is 0 shows that the
        // touch brought it back.
        play.Tap(GameButtons.Right);
        Assert.Equal(1, play.Menu.index);

        play.Click(play.Bag.bagStartButton!);

        Assert.True(play.World.StepUntil(() => play.Bag.isBagMain && play.Bag.rollItem!.isContentShown, 60));
        Assert.Equal(0, play.Menu.index);
        Assert.False(play.Bag.bagStartButton!.activeSelf);
    }

    [Fact]
    public void The_cursor_runs_round_the_24_slots_with_left_and_right()
    {
        using var play = BagWith(Sword);
        play.OpenBag();

        // Left from slot 0 wraps to 23, and right from 23 wraps to 0.
        play.Tap(GameButtons.Left);
        Assert.Equal(23, UIBag.index);
        play.Tap(GameButtons.Right);
        Assert.Equal(0, UIBag.index);
        Assert.Same(Slot(play, 0).transform, play.Bag.itemSelectImage!.transform.parent);
    }

    /// <summary>
    /// The percentage is cut, not rounded, and the colour changes with it: 31 is white while 30.9
    /// reads 30% and is yellow; 1 is still yellow while 0.5 reads 0% and is red.
    /// </summary>
    [Theory]
    [InlineData(100f, "<color=#ffffff>100% / 100%</color>")]
    [InlineData(31f, "<color=#ffffff>31% / 100%</color>")]
    [InlineData(30.9f, "<color=#ffff00>30% / 100%</color>")]
    [InlineData(1f, "<color=#ffff00>1% / 100%</color>")]
    [InlineData(0.5f, "<color=#ff6464>0% / 100%</color>")]
    public void The_fullness_line_turns_yellow_when_hungry_and_red_when_starving(float fullness, string shown)
    {
        Assert.Equal(shown, UIStatus.FullnessText(fullness));
    }

    [Fact]
    public void The_status_panel_shows_the_player_as_it_is()
    {
        using var play = BagWith(Sword);
        // Set before the menu opens, to a value no other part of the test produces, so the panel
        // must have read it from the player.
        play.World.Player.fullness = 12.5f;
        play.OpenMenu();

        var status = play.Bag.GetComponentInChildren<UIStatus>()!;
        Assert.Equal("Knight", status.textName!.text);
        Assert.Equal("LV.1", status.textLv!.text);
        Assert.Equal("1F / 30F", status.textBest!.text);
        // The expected text comes from the same formatter, so this checks which value the panel
        // shows; the formatting has its own cases above.
        Assert.Equal(UIStatus.FullnessText(12.5f), status.textFullness!.text);
        Assert.Equal(DataBase.GetDataText(504) + ":", status.textFullnessHeader!.text);
        Assert.Equal(play.World.Player.GetStringHp(), status.textHP!.text);
    }
}
