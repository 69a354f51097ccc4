/*
 * Checks how the character select turns the saved pick, the points and the character table into a
 * strip of icons, a details panel and a dialog that unlocks or starts. Each test passes a set-up
 * action that writes the saved data, may trim the table, and only then opens the select, since the
 * strip is built from both. Place 3 of the strip is the centre and shows the pick, so stepping or
 * touching shifts the whole strip around it. Results are read from the screen and, where they must
 * outlast it, from the stored preferences.
 */
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Input;
using Stackwell.Engine.Storage;
using Stackwell.Menus;
using Stackwell.Session;

namespace Stackwell.Tests.Menus;

/// <summary>The character select of the start menu: the strip, the details, unlocking and starting.</summary>
public sealed class CharSelectTests
{
    /// <summary>
    /// Place j shows the list entry at (index of the pick + j − 3), wrapped round the list. For ids
    /// 1, 3, 7 with 7 picked the index is 2: place 0 gives −1, which wraps to 2 and shows 7, place
    /// 1 gives 0 and shows 1, and place 3 gives 2 and shows 7. Short lists simply repeat.
    /// </summary>
    public static TheoryData<int[], int, int[]> StripCases => new()
    {
        // the characters (ids, in table order), the chosen one → the strip, left to right
        { [1, 2, 3, 4, 5, 6, 7, 8, 9, 10], 1, [8, 9, 10, 1, 2, 3, 4] },
        { [1, 2, 3, 4, 5, 6, 7, 8, 9, 10], 10, [7, 8, 9, 10, 1, 2, 3] },
        { [1, 2, 3, 4, 5, 6, 7, 8, 9, 10], 5, [2, 3, 4, 5, 6, 7, 8] },
        { [1, 2], 1, [2, 1, 2, 1, 2, 1, 2] },
        { [1], 1, [1, 1, 1, 1, 1, 1, 1] },
        // ids with gaps: the pick is looked up in the list, never taken as id − 1
        { [1, 3, 7], 7, [7, 1, 3, 7, 1, 3, 7] },
    };

    [Theory]
    [MemberData(nameof(StripCases))]
    public void The_strip_centres_the_chosen_character_and_wraps_round_the_list_both_ways(int[] ids, int chosen, int[] strip)
    {
        using var play = new StartMenuPlay(() => Prefs.SetInt(PrefsKeys.PlayerID, chosen));
        // The table must be trimmed before the select opens and lays out its strip.
        StartMenuPlay.KeepCharacters(ids);
        var chars = play.OpenChars();

        Assert.Equal(chosen, chars.SelectedId);
        Assert.Equal(strip, chars.charID);
        // The menu's icons have risen out of the window the strip came down into.
        Assert.True(play.Menu.isIconMove);
        Assert.Equal(play.Menu.iconRaiseMax, play.Menu.iconsAdd.Y);
        Assert.Equal(0, chars.iconsAdd.Y);
        Assert.Equal(MenuChar.StripLength, chars.charIcons.Count);
        // Each icon shows the character of its place.
        for (int j = 0; j < strip.Length; j++)
        {
            var look = chars.charIcons[j].GetComponent<MenuIconSelect>()!;
            // Only character 1 is unlocked here, so each other one starts its picture at the
            // locked frame of its own block of CharFrames sprites.
            var first = DataBase.GetSprite(1, DataBase.dataPlayer[strip[j]].spriteID * DataBase.CharFrames + (strip[j] == 1 ? 0 : MenuChar.LockedFrame));
            Assert.Same(first, look.picture!.frames![0]);
            Assert.Equal(strip[j] != 1, look.lockMark!.activeSelf);
        }
    }

    [Theory]
    [InlineData(1, "left", 10)]
    [InlineData(10, "right", 1)]
    [InlineData(5, "right", 6)]
    [InlineData(5, "left", 4)]
    public void Left_and_right_step_the_pick_round_the_ends(int chosen, string key, int picked)
    {
        using var play = new StartMenuPlay(() => Prefs.SetInt(PrefsKeys.PlayerID, chosen));
        // The 10 is a count: characters 1 to 10 stay, which puts the ends of the list at the ids
        // the cases expect.
        StartMenuPlay.KeepCharacters(10);
        var chars = play.OpenChars();

        play.Tap(key == "left" ? GameButtons.Left : GameButtons.Right);
        play.Step();

        Assert.Equal(picked, chars.SelectedId);
        Assert.Equal(picked, chars.charID[3]);
        Assert.Equal(DataBase.dataPlayer[picked].name.GetText(), chars.textName!.text);
    }

    /// <summary>
    /// Place 3 is left out because it already shows the pick. With 1 picked from 1, 3, 7, 9 the
    /// strip is 3, 7, 9, 1, 3, 7, 9, so these places show 3, 3 and 9.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(6)]
    public void A_touched_icon_picks_the_character_it_shows_even_where_ids_have_gaps(int place)
    {
        using var play = new StartMenuPlay();
        StartMenuPlay.KeepCharacters(1, 3, 7, 9);
        var chars = play.OpenChars();
        // Read before the click, which re-centres the strip and so changes what this place shows.
        int shown = chars.charID[place];

        play.Click(chars.charIcons[place]);

        Assert.Equal(shown, chars.SelectedId);
        Assert.Equal(shown, chars.charID[3]);
    }

    [Fact]
    public void The_arrow_buttons_beside_the_strip_step_the_pick()
    {
        using var play = new StartMenuPlay();
        var chars = play.OpenChars();
        var steps = chars.stripButtons!.transform;
        Assert.True(steps.gameObject.activeInHierarchy);

        play.Click(steps.Find("StepLeft")!.gameObject);
        // The pick starts on the first character, so one step left wraps to the last. The two
        // steps right that follow go to the first and then to character 2.
        Assert.Equal(DataBase.dataPlayer.Keys.Last(), chars.SelectedId);
        play.Click(steps.Find("StepRight")!.gameObject);
        play.Click(steps.Find("StepRight")!.gameObject);
        Assert.Equal(2, chars.SelectedId);
    }

    [Theory]
    // points held → the dialog opens, what is left, unlocked (the price of character 10 is 300)
    [InlineData(300, true, 0, true)]
    [InlineData(1000, true, 700, true)]
    [InlineData(299, false, 299, false)]
    public void Unlocking_spends_the_price_and_is_saved_at_once_and_a_point_short_opens_nothing(int points, bool opens, int left, bool unlocked)
    {
        using var play = new StartMenuPlay(() =>
        {
            Prefs.SetInt(PrefsKeys.PlayerID, 10);
            StartMenuPlay.SavePoints(points, 1);
        });
        var chars = play.OpenChars();
        Assert.Equal(300, DataBase.dataPlayer[10].needpoint);
        // isLock tells whether the pick is still locked, isUnlock whether the points held can buy
        // it. Exactly 300 is enough.
        Assert.True(chars.isLock);
        Assert.Equal(opens, chars.isUnlock);
        // The big lock springs open over a character the points can buy.
        Assert.Same(Engine.Drawing.Graphics.GetSprite(opens ? "ui_lock_big_open" : "ui_lock_big"), chars.imageLock!.sprite);

        play.Tap(GameButtons.Jump);
        play.Step(20);
        Assert.Equal(opens, chars.start!.isShown);
        if (opens)
        {
            // The dialog's key reader takes a press only once it is enabled and past its initial
            // state; a tap before that would be lost.
            Assert.True(play.World.StepUntil(() => chars.start.Key is { enabled: true, initFlag: false }, 60));
            Assert.Equal(DataBase.GetDataText(406), chars.choose!.leftText!.text);
            // The left option is preselected, so this second jump confirms the purchase.
            play.Tap(GameButtons.Jump);
            play.Step();
        }

        // With 1000 points, 1000 − 300 leaves 700; with 299 no dialog opened and nothing is spent.
        Assert.Equal(left, play.Info.pointData.point);
        Assert.Equal(unlocked, MenuChar.IsUnlocked(10));
        Assert.Equal(!unlocked, chars.isLock);
        Assert.Equal(unlocked, chars.objUnlock!.activeSelf);
        // Saved as it happened: the record on file says the same.
        var stored = PlayerPrefsUtils.GetObject2<Point>(PrefsKeys.PointData)!;
        Assert.Equal(left, stored.point);
        // charLock counts from 0, so character 10 is at place 9, and despite the name true means
        // unlocked.
        Assert.Equal(unlocked, stored.charLock[9]);
    }

    [Theory]
    // points held, the language → what the refusal says (the price of character 10 is 300)
    [InlineData(299, false, "Not enough points: 1P more needed.")]
    [InlineData(0, false, "Not enough points: 300P more needed.")]
    [InlineData(120, true, "ポイントが足りない。あと180P")]
    public void Jump_on_a_character_the_points_cannot_buy_says_how_many_are_missing_and_opens_nothing(int points, bool japanese, string said)
    {
        using var play = new StartMenuPlay(() =>
        {
            Prefs.SetInt(PrefsKeys.PlayerID, 10);
            StartMenuPlay.SavePoints(points, 1);
        });
        StringLocalize.none = japanese;
        var chars = play.OpenChars();
        // Cleared after opening, so that the list can be compared whole with the one refusal.
        play.Info.messageList.Clear();

        play.Tap(GameButtons.Jump);
        play.Step(5);
        Assert.False(chars.start!.isShown);
        // The number named is the price less the points held: 300 − 120 = 180.
        Assert.Equal([said], play.Info.messageList);
        // Pressed again while it shows, it is not said twice.
        play.Tap(GameButtons.Jump);
        Assert.Equal([said], play.Info.messageList);
        Assert.Equal(points, play.Info.pointData.point);
        Assert.True(chars.isLock);
    }

    [Fact]
    public void Cancelling_the_unlock_spends_nothing()
    {
        using var play = new StartMenuPlay(() =>
        {
            Prefs.SetInt(PrefsKeys.PlayerID, 2);
            StartMenuPlay.SavePoints(500, 1);
        });
        // 500 points cover the 20 that character 2 costs, so the dialog does open and the refusal
        // comes from the right option alone.
        var chars = play.OpenChars();
        play.OpenDialog();
        play.Tap(GameButtons.Right);
        play.Tap(GameButtons.Jump);
        play.Step(20);

        Assert.False(chars.start!.isShown);
        Assert.Equal(500, play.Info.pointData.point);
        Assert.False(MenuChar.IsUnlocked(2));
        // The strip must get its keys back, or the select would be stuck after a cancel.
        Assert.True(chars.key!.enabled);
    }

    /// <summary>
    /// These rates have no exact float form: 1.15f is stored as about 1.14999998, so cutting the
    /// exact product 114.999998 would show 114 instead of 115.
    /// </summary>
    [Theory]
    [InlineData(1.15f, 115)]
    [InlineData(1.35f, 135)]
    [InlineData(0.45f, 45)]
    [InlineData(1.0f, 100)]
    [InlineData(0.3f, 30)]
    [InlineData(1.45f, 145)]
    public void A_rate_shows_as_the_whole_percent_written_in_the_table(float rate, long percent)
    {
        Assert.Equal(percent, MenuChar.Percent(rate));
    }

    [Fact]
    public void The_details_show_the_status_lines_face_body_price_and_comment_of_the_pick()
    {
        using var play = new StartMenuPlay(() => Prefs.SetInt(PrefsKeys.PlayerID, 2));
        // Changed before the select opens, because the status lines are built from the row; 1.15
        // is a rate that cutting could show as 114%.
        DataBase.dataPlayer[2].movesp = 1.15f;
        var chars = play.OpenChars();
        var ninja = DataBase.dataPlayer[2];

        var lines = chars.textStatus!.text.Split('\n');
        // The added 0.1 keeps the cast from losing a point when the float product lands just under
        // a whole number, as 17.9999 would become 17.
        Assert.Equal(DataBase.GetDataText(1100) + ":" + (int)(ninja.hp * DataBase.basePlayerHP + 0.1f), lines[0]);
        Assert.Equal(DataBase.GetDataText(1102) + " : 115%", lines[2]);
        Assert.Equal(DataBase.GetDataText(1103) + " : 115%", lines[3]);
        Assert.Equal(DataBase.GetDataText(ninja.comment), chars.textComment!.text);
        Assert.Equal("20P", chars.textPoint!.text);
        // Locked: the locked looks of face and body, the lock over the body.
        Assert.Same(DataBase.GetSprite(9, ninja.faceid * 2 + 1), chars.imageFace!.sprite);
        Assert.Same(DataBase.GetSprite(1, ninja.spriteID * 12 + 5), chars.imageBody!.sprite);
        Assert.True(chars.imageLock!.gameObject.activeSelf);
        Assert.True(chars.objLock!.activeSelf);
    }

    [Fact]
    public void Starting_with_an_unlocked_character_forgets_the_saved_run_and_goes_up_the_tower_with_it()
    {
        // A saved run on f = 6 and a set fall flag are left behind on purpose: both must be gone
        // after starting. Characters 1 and 3 are unlocked, so 3 can be started without points.
        using var play = new StartMenuPlay(() =>
        {
            Prefs.SetInt(PrefsKeys.PlayerID, 1);
            StartMenuPlay.SavePoints(0, 1, 3);
            PlayerPrefsUtils.SetObject2(PrefsKeys.PlayerData, new PlayerData { f = 6 });
            Prefs.SetInt(PrefsKeys.IsFallFlag, 1);
        });
        var chars = play.OpenChars();
        play.Tap(GameButtons.Right);
        play.Tap(GameButtons.Right);
        Assert.Equal(3, chars.SelectedId);
        play.OpenDialog();
        // An unlocked pick gets the start label, text 407, where a locked one gets 406.
        Assert.Equal(DataBase.GetDataText(407), chars.choose!.leftText!.text);
        play.Tap(GameButtons.Jump);

        // The preferences are checked straight after the tap, before waiting for the Play scene,
        // so the old run must be forgotten on confirmation.
        Assert.Equal(3, Prefs.GetInt(PrefsKeys.PlayerID));
        Assert.Equal("", Prefs.GetString(PrefsKeys.PlayerData));
        Assert.Equal(0, Prefs.GetInt(PrefsKeys.IsFallFlag));
        // The scene's name can change before its player exists, so both are awaited before the
        // player is read.
        Assert.True(play.World.StepUntil(() => SceneManager.activeScene?.name == "Play" && Info.main?.pc is not null, 300), "the run never began");
        Assert.Equal(3, ((Stackwell.Characters.Player)Info.main!.pc!).tempID);
        // 0 rather than 6 shows that a new run began instead of the saved one.
        Assert.Equal(0, Info.main.floorNum);
    }
}
