/*
 * Tests two pages of the pause menu, the play history and the player profile, from stored data
 * through to the text on screen. Open finds a page by its component, opens it and hands it back
 * once its content is shown. State a page should display is set before it is opened, either in the
 * callback that runs before the scene loads or on Info. Name edits go through EnterName where only
 * the cutting matters, and through the fake keyboard where focus and the Enter key matter.
 */
using Stackwell.Data;
using Stackwell.Engine.Input;
using Stackwell.Engine.Storage;
using Stackwell.Engine.UI;
using Stackwell.Menus;
using Stackwell.Session;

namespace Stackwell.Tests.Menus;

/// <summary>The pause menu's play history and profile pages, opened and used as a player would.</summary>
public sealed class HistoryProfileTests
{
    /// <summary>
    /// The menu must hold an entry with a T, since reaching it is the only way out of the walk to
    /// the right.
    /// </summary>
    static T Open<T>(MenuPlay play) where T : Stackwell.Engine.Component
    {
        play.OpenMenu();
        while (play.Menu.Selected?.GetComponent<T>() is null)
            play.Tap(GameButtons.Right);
        play.Tap(GameButtons.Jump);
        var page = play.Menu.Selected!.GetComponent<T>()!;
        Assert.True(play.World.StepUntil(() => page.GetComponent<Roll2>()!.isContentShown, 60), typeof(T).Name + " never opened");
        play.Step();
        return page;
    }

    static string Text(Stackwell.Engine.GameObject row, string child) => row.transform.Find(child)!.gameObject.GetComponent<UIText>()!.text;

    /// <summary>
    /// A stored run is split at the @: what stands before it is the row's text and what follows is
    /// the cause. An empty history still gives one row, a notice with an empty cause.
    /// </summary>
    public static TheoryData<string[], string[], string[]> Histories => new()
    {
        // stored history → the rows' texts and their causes
        { [], ["No runs recorded yet."], [""] },
        { ["2024/03/07 09:05\nLV.3  4F@Starved to death", "2024/03/06 21:40\nLV.1  1F@Slain by an enemy"],
          ["2024/03/07 09:05\nLV.3  4F", "2024/03/06 21:40\nLV.1  1F"], ["Starved to death", "Slain by an enemy"] },
    };

    [Theory, MemberData(nameof(Histories))]
    public void The_history_page_lists_the_runs_newest_first_with_the_cause_beside(string[] stored, string[] texts, string[] causes)
    {
        using var play = new MenuPlay(() => PlayerPrefsUtils.SetObject2(PrefsKeys.History, new Serialization<string>(stored.ToList())));
        var page = Open<MenuHistory>(play);

        Assert.Equal(texts, page.Rows.Select(r => Text(r, "Text")));
        Assert.Equal(causes, page.Rows.Select(r => Text(r, "Text_Dead")));
        Assert.All(page.Rows, r => Assert.True(r.activeInHierarchy));
        // The template itself stays hidden, or it would appear as an extra row.
        Assert.False(page.template!.activeSelf);
    }

    [Fact]
    public void The_history_page_fills_itself_anew_each_time_it_is_shown()
    {
        using var play = new MenuPlay();
        var page = Open<MenuHistory>(play);
        // The one row here is the notice for an empty history. After a run is added there must
        // again be exactly one, so the notice is replaced and rows from the first showing do not
        // pile up.
        Assert.Single(page.Rows);

        play.Info.AddHistory("later\nLV.2  2F@Crushed by a block");
        // Attack backs out of the page and Jump opens it again; waiting for it to be hidden in
        // between makes this a real second showing.
        play.Tap(GameButtons.Attack);
        Assert.True(play.World.StepUntil(() => !page.GetComponent<Roll2>()!.isShown, 60));
        play.Tap(GameButtons.Jump);
        Assert.True(play.World.StepUntil(() => page.GetComponent<Roll2>()!.isContentShown, 60));

        var row = Assert.Single(page.Rows);
        Assert.Equal("Crushed by a block", Text(row, "Text_Dead"));
    }

    [Fact]
    public void The_profile_page_shows_the_name_both_play_times_and_the_best_floor()
    {
        using var play = new MenuPlay();
        play.Info.myname = "Climber";
        // Times are in seconds: 11220 reads as 3h 7min, while the run's 3540 reads as 59min, with
        // no hour part when that is zero.
        play.Info.totalTime = 3 * 3600 + 7 * 60;
        play.Info.best = 12;
        play.World.Player.totalTime = 59 * 60;
        var page = Open<MenuProfile>(play);

        Assert.Equal(DataBase.GetDataText(730), page.nameTitle!.text);
        Assert.Equal("Climber", page.nameField!.text);
        Assert.Equal("3h 7min", page.totalTime!.text);
        Assert.Equal("59min", page.runTime!.text);
        Assert.Equal("12F", page.best!.text);
    }

    /// <summary>
    /// Kana count two and the emoji four. Fifteen letters and a kana make 17, so the kana goes
    /// whole and 15 units remain; fourteen and a kana make exactly 16 and stay. Likewise 13 letters
    /// and the emoji are too long, 12 and the emoji fit.
    /// </summary>
    public static TheoryData<string, string> Names => new()
    {
        // typed → kept (16 byte units, a full-width character counting two, never half of one)
        { "ABCDEFGHIJKLMNOPQRST", "ABCDEFGHIJKLMNOP" },
        { "ABCDEFGHIJKLMNOP", "ABCDEFGHIJKLMNOP" },
        { "あいうえおかきくけ", "あいうえおかきく" },
        { "abcdefghijklmnoあ", "abcdefghijklmno" },
        { "abcdefghijklmnあ", "abcdefghijklmnあ" },
        { "abcdefghijklm😀", "abcdefghijklm" },
        { "abcdefghijkl😀", "abcdefghijkl😀" },
    };

    [Theory, MemberData(nameof(Names))]
    public void An_edited_name_is_cut_at_a_character_boundary_within_sixteen_bytes_and_stored(string typed, string kept)
    {
        using var play = new MenuPlay();
        var page = Open<MenuProfile>(play);

        page.EnterName(typed);

        // The cut name must agree in three places: the live Info, the stored preference and the
        // field, which would otherwise go on showing what was typed.
        Assert.Equal(kept, play.Info.myname);
        Assert.Equal(kept, Prefs.GetString(PrefsKeys.MyName));
        Assert.Equal(kept, page.nameField!.text);
    }

    [Fact]
    public void The_jump_key_starts_editing_the_name_and_enter_keeps_what_was_typed()
    {
        using var play = new MenuPlay();
        var page = Open<MenuProfile>(play);
        var field = page.nameField!;

        play.Tap(GameButtons.Jump);
        Assert.True(field.isFocused);
        // Clears up to ten characters left in the field, one press a frame, so that the typed text
        // stands alone.
        for (int i = 0; i < 10; i++)
        {
            play.World.Hardware.Tap(Key.Backspace);
            play.Step();
        }
        play.World.Hardware.Type("Sir Stacksalot the Long");
        play.Step();
        // A real press: the key is still down on the frames after the one that ends the edit.
        play.World.Hardware.SetKey(Key.Enter, true);
        // Enter stays down for three frames, so the page sees it held after the field has lost
        // focus and must not take it as a command of its own.
        play.Step(3);
        play.World.Hardware.SetKey(Key.Enter, false);
        play.Step(2);

        Assert.False(field.isFocused);
        Assert.True(page.GetComponent<Roll2>()!.isContentShown, "the Enter that ended the name also closed the page");
        // The first 16 characters of what was typed, ending in the t of "the".
        Assert.Equal("Sir Stacksalot t", play.Info.myname);
        Assert.Equal("Sir Stacksalot t", Prefs.GetString(PrefsKeys.MyName));
    }

    [Theory]
    [InlineData("Ann", "Ann")]
    [InlineData("", PrefsKeys.DefaultMyName)]
    public void An_edit_of_the_shipped_name_starts_empty_and_left_empty_keeps_it(string typed, string kept)
    {
        using var play = new MenuPlay();
        var page = Open<MenuProfile>(play);
        var field = page.nameField!;
        Assert.Equal(PrefsKeys.DefaultMyName, field.text);

        play.Tap(GameButtons.Jump);
        Assert.True(field.isFocused);
        // The shipped name is dropped from the field when editing starts, so there is nothing to
        // delete first; ending the edit with the field empty brings it back.
        Assert.Equal("", field.text);
        play.World.Hardware.Type(typed);
        play.Step();
        play.World.Hardware.Tap(Key.Enter);
        play.Step(2);

        Assert.False(field.isFocused);
        Assert.Equal(kept, play.Info.myname);
        Assert.Equal(kept, field.text);
    }
}
