/*
 * Drives the tutorial course from outside: a TutorialPlay loads the scene, helpers place the
 * knight on a column or tap buttons, and the checks read the resulting state. Tests about signs
 * first call SkipPrologue, because the prologue holds play, and then go through OpenWindow and
 * often CloseAfter. State is spread over the running objects and statics such as Info, Prefs,
 * StringLocalize and Sound.old, so settings wanted at scene start are written through beforeLoad,
 * before the course exists. Waits use StepUntil with a limit, which turns a missing event into a
 * failed assertion instead of an endless loop.
 */
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Input;
using Stackwell.Engine.Storage;
using Stackwell.Scenes;
using Stackwell.Session;

namespace Stackwell.Tests.Session;

/// <summary>The tutorial scene played headless: its prologue, its signs and windows, its choice boxes, its music and its end.</summary>
public sealed class TutorialTests
{
    [Fact]
    public void The_prologue_holds_play_while_the_camera_slides_down_then_the_knight_gets_up_and_walks()
    {
        using var play = new TutorialPlay();
        var camera = play.Course.cam!.transform;
        float startX = play.Player.transform.position.X;
        float top = camera.position.Y;

        // Right is held from before the slide, so the unchanged X further down proves that the
        // prologue holds the input back. Without a held button the knight would stand still
        // anyway.
        play.World.Hold(GameButtons.Right, true);
        play.StepSeconds(2.5);
        Assert.True(play.Course.InPrologue);
        Assert.True(Info.actDont);
        // Halfway through the slide the camera must be at least 1 below its start and at least 1
        // above its rest. That rules out both a camera that never moved and one that jumped
        // straight to the end.
        Assert.InRange(camera.position.Y, TutorialCourse.CameraY + 1, top - 1);
        Assert.Equal(startX, play.Player.transform.position.X, 1f);

        // Five real seconds of slide, a moment's pause, then the second it takes to get up.
        Assert.True(play.World.StepUntil(() => !play.Course.InPrologue, 100), "the prologue never ended");
        Assert.Equal(TutorialCourse.CameraY, camera.position.Y, 1f);
        Assert.True(play.Info.isWait);
        // The end of the prologue and the end of isWait are two separate moments. Right is let go
        // for the second wait and pressed again afterwards, so the walk below starts from a fresh
        // press.
        play.World.Hold(GameButtons.Right, false);
        Assert.True(play.World.StepUntil(() => !play.Info.isWait, 40), "the knight never got up");

        play.World.Hold(GameButtons.Right, true);
        play.StepSeconds(0.5);
        Assert.True(play.Player.transform.position.X > startX + 5, "the knight does not walk after the prologue");
    }

    [Fact]
    public void Without_a_prologue_the_course_starts_at_once_and_play_is_not_held_for_ever()
    {
        using var play = new TutorialPlay(prologue: false);
        // Nothing here calls SkipPrologue; the constructor argument alone has to leave the course
        // out of its prologue, with isMovie off and the opening wait still running down by itself.
        Assert.False(play.Course.InPrologue);
        Assert.False(play.Info.isMovie);
        Assert.True(play.World.StepUntil(() => !play.Info.isWait, 60), "the wait set at the start never ended");
        float x = play.Player.transform.position.X;

        play.World.Hold(GameButtons.Right, true);
        play.StepSeconds(0.5);
        Assert.True(play.Player.transform.position.X > x + 5, "the knight cannot walk");
        Assert.All(play.Course.hideUI, bar => Assert.False(bar.activeSelf));
    }

    [Fact]
    public void The_course_s_words_follow_a_change_of_language_at_once()
    {
        using var play = new TutorialPlay(prologue: false);
        // One step lets the course fill its labels before the first text is read for comparison.
        play.Step();
        var hint = play.Course.textWalk!;
        string before = hint.text;

        // What the settings' language row does.
        StringLocalize.none = !StringLocalize.none;
        play.Step();

        // Both checks are needed: GetDataText answers in the language set now, so the second would
        // also pass if the two languages shared one text. This one proves that the label really
        // changed.
        Assert.NotEqual(before, hint.text);
        Assert.Equal(DataBase.GetDataText(1500), hint.text);
        Assert.Equal(Title.FastForwardLine(), play.Course.textCtrl!.text);
    }

    public static TheoryData<int> WindowedSigns => new()
    {
        TutorialCourse.JumpSign, TutorialCourse.BattleSign, TutorialCourse.MenuSign, TutorialCourse.SuperCoolSign,
    };

    [Theory, MemberData(nameof(WindowedSigns))]
    public void A_sign_opens_its_window_once_and_a_second_visit_shows_nothing(int column)
    {
        using var play = new TutorialPlay();
        play.SkipPrologue();

        var sign = play.OpenWindow(column);
        Assert.True(play.Info.isTutorial);
        // Game time stands still while the window is open, so the 1.5 seconds that follow have to
        // count as real time for the window's closing lock to run out.
        Assert.Equal(0f, Time.timeScale);
        play.StepSeconds(1.5);
        play.Tap(GameButtons.Attack);
        Assert.False(sign.isWindowOpen);
        Assert.False(play.Info.isTutorial);
        Assert.True(play.World.StepUntil(() => !sign.roll!.isShown, 60), "the window never rolled up");

        // Moving two columns to the left and back makes the knight enter the sign anew. The 30
        // steps then give a window that wrongly reopened time to show itself.
        play.PutPlayerAt(column - 2);
        play.PutPlayerAt(column);
        play.Step(30);
        Assert.False(sign.isWindowOpen);
        Assert.False(sign.roll!.isShown);
        Assert.False(play.Info.isTutorial);
    }

    [Theory]
    [InlineData(0.6, false)]
    [InlineData(1.2, false)]
    [InlineData(1.6, true)]
    public void A_window_cannot_be_closed_in_its_first_1_4_real_seconds(double pressAt, bool closes)
    {
        using var play = new TutorialPlay();
        play.SkipPrologue();
        play.PutPlayerAt(TutorialCourse.JumpSign);
        var sign = play.SignAt(TutorialCourse.JumpSign);

        // The wait is cut by 2/30 of a second, about 0.067, so the tap comes shortly before the
        // named time. A pressAt of 1.2 waits about 1.13 seconds and falls inside the 1.4 second
        // lock; 1.6 waits about 1.53 and falls after it.
        play.StepSeconds(pressAt - 2 / 30.0);
        play.Tap(GameButtons.Jump);
        Assert.Equal(!closes, sign.isWindowOpen);

        // A press that came too early is not remembered.
        play.StepSeconds(1.0);
        // The extra second carries even the 0.6 case past 1.4 seconds. A press that had been
        // stored during the lock would therefore have closed the window by now.
        Assert.Equal(!closes, sign.isWindowOpen);
    }

    [Fact]
    public void A_window_walked_into_with_the_direction_still_held_closes_on_a_jump()
    {
        using var play = new TutorialPlay();
        play.SkipPrologue();
        // The direction goes down before the knight is put on the sign, so it is already held when
        // the window opens. The jump must still count as a new press beside it.
        play.World.Hold(GameButtons.Right, true);
        play.PutPlayerAt(TutorialCourse.JumpSign);
        var sign = play.SignAt(TutorialCourse.JumpSign);
        Assert.True(sign.isWindowOpen);

        play.StepSeconds(1.6);
        play.Tap(GameButtons.Jump);

        Assert.False(sign.isWindowOpen);
        play.World.Hold(GameButtons.Right, false);
    }

    [Fact]
    public void The_signs_wake_the_slime_bring_hunger_and_free_the_menu_button_in_their_order()
    {
        using var play = new TutorialPlay();
        play.SkipPrologue();
        var info = play.Info;
        // The three flags start on and are cleared one by one, in the order 3, 2, 1. Each later
        // check also looks at the flags that must still be on, so a sign that clears too much
        // fails here.
        Assert.True(info.isTutorial1 && info.isTutorial2 && info.isTutorial3);

        // Before its sign the menu button does nothing.
        play.Tap(GameButtons.Menu);
        play.Step(10);
        Assert.False(info.isMenu);

        CloseAfter(play, play.OpenWindow(TutorialCourse.BattleSign));
        Assert.False(info.isTutorial3);
        Assert.True(info.isTutorial1 && info.isTutorial2);

        var menu = play.OpenWindow(TutorialCourse.MenuSign);
        // The menu sign works in two stages: opening it clears isTutorial2 and drops fullness
        // below the hungry line, while isTutorial1 stays on until its window has been closed.
        Assert.False(info.isTutorial2);
        Assert.True(play.Player.fullness < Stackwell.Characters.Player.HungryLine);
        Assert.True(info.isTutorial1);
        CloseAfter(play, menu);
        Assert.False(info.isTutorial1);

        // The same tap did nothing at the start of the test. The only difference now is the
        // progress made through the signs.
        play.Tap(GameButtons.Menu);
        Assert.True(play.World.StepUntil(() => info.isMenu, 30), "the menu button still does nothing");
    }

    [Theory]
    // the language → the fast-forward line with the shipped keys, then after G was bound in the settings
    [InlineData(false, "Fast-forward: hold F/LShift/RShift", "Fast-forward: hold G/LShift/RShift")]
    [InlineData(true, "はやおくり：F/LShift/RShift をおしつづける", "はやおくり：G/LShift/RShift をおしつづける")]
    public void The_fast_forward_line_names_the_keys_bound_now_also_after_a_rebinding_in_the_settings(bool japanese, string shipped, string rebound)
    {
        using var play = new TutorialPlay();
        play.SkipPrologue();
        StringLocalize.none = japanese;
        play.Step();
        var info = play.Info;
        // A local function reads the label again at each call, so the second comparison sees the
        // text after the rebinding. Only the first line is taken, as the label may hold more.
        string FirstLine() => play.Course.textCtrl!.text.Split('\n')[0];
        Assert.Equal(shipped, FirstLine());

        // The menu step done, the pause menu's settings rebind fast-forward.
        info.isTutorial1 = false;
        play.Tap(GameButtons.Menu);
        var menu = info.PauseMenu!;
        Assert.True(play.World.StepUntil(() => menu.roll!.isContentShown, 60), "the menu never opened");
        // The settings page is found by its component, not by a fixed position, so the order of
        // the menu's pages may change. The loop below relies on the cursor starting at or left of
        // that page.
        int at = menu.rolls.FindIndex(r => r?.GetComponent<Stackwell.Menus.MenuSetting_new>() is not null);
        while (menu.index < at)
            play.Tap(GameButtons.Right);
        var settings = menu.rolls[at]!.GetComponent<Stackwell.Menus.MenuSetting_new>()!;
        var panel = settings.GetComponent<Stackwell.Menus.Roll2>()!;
        play.Tap(GameButtons.Jump);
        // An open page is not yet ready for input: its Key must be enabled and past its initFlag,
        // or the taps that follow could be lost.
        Assert.True(play.World.StepUntil(() => panel.Key is { enabled: true, initFlag: false }, 60), "the settings never opened");
        const int Controls = 4, FastForwardRow = 5;
        // A cursor item is a pair of section and row, with row -1 for the section's own heading.
        // The 40 taps are a ceiling, so a heading that cannot be reached ends in the failed
        // assertion below, not in a hang.
        for (int i = 0; i < 40 && settings.CursorItem != (Controls, -1); i++)
            play.Tap(GameButtons.Right);
        // Jump is tapped only while the flag for Controls is off; the search for row 5 inside the
        // section comes after it.
        if (!settings.isMainButton[Controls])
            play.Tap(GameButtons.Jump);
        for (int i = 0; i < 40 && settings.CursorItem != (Controls, FastForwardRow); i++)
            play.Tap(GameButtons.Right);
        Assert.Equal((Controls, FastForwardRow), settings.CursorItem);
        play.Tap(GameButtons.Jump);
        Assert.True(settings.isCapturing);
        // During capture the raw key is pressed on the hardware, since G has no game button yet.
        // It is held for a single step and let go before the wait for the capture to end.
        play.World.Hardware.SetKey(Key.G, true);
        play.Step();
        play.World.Hardware.SetKey(Key.G, false);
        Assert.True(play.World.StepUntil(() => !settings.isCapturing, 10));
        play.Step();

        Assert.Equal(rebound, FirstLine());
    }

    /// <summary>
    /// Needs an open window. The 1.5 seconds outlast the 1.4 second lock, and the 20 steps after
    /// the tap give play time to resume before the caller checks anything.
    /// </summary>
    static void CloseAfter(TutorialPlay play, Tutorial sign)
    {
        play.StepSeconds(1.5);
        play.Tap(GameButtons.Attack);
        Assert.False(sign.isWindowOpen);
        play.Step(20);
    }

    [Theory]
    // speed setting (0 stop, 1 slow, 2 off), the music stands still with time while nobody touches a control
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    public void With_super_cool_on_the_music_pauses_while_time_stands_still_and_resumes_on_the_move(int speed, bool pausesStanding)
    {
        using var play = new TutorialPlay();
        play.SkipPrologue();
        Assert.True(play.MusicChannel.isPlaying);
        Info.difficultyVol = speed;

        var sign = play.OpenWindow(TutorialCourse.SuperCoolSign);
        Assert.True(play.Info.superCool!.isOn);
        // The open window stops time, and the music with it.
        Assert.True(play.MusicChannel.isPaused);
        CloseAfter(play, sign);

        // With speed 0 the knight standing still means a time scale of 0 and paused music. With 1
        // and 2 time still runs, slowed or not, so the music must play on.
        Assert.Equal(pausesStanding, play.MusicChannel.isPaused);
        Assert.Equal(pausesStanding, Time.timeScale == 0);

        play.World.Hold(GameButtons.Right, true);
        play.Step(3);
        Assert.False(play.MusicChannel.isPaused);
        // On the move time runs at full rate for all three settings. Letting go again, below,
        // shows that the pause follows the controls each time and is not a single event.
        Assert.Equal(1f, Time.timeScale);

        play.World.Hold(GameButtons.Right, false);
        play.Step(3);
        Assert.Equal(pausesStanding, play.MusicChannel.isPaused);
    }

    [Theory]
    // sign, the choice's setting before, presses in the window, the index stored
    [InlineData(TutorialCourse.SuperCoolSign, 2, "L", 1)]
    [InlineData(TutorialCourse.SuperCoolSign, 2, "LL", 0)]
    [InlineData(TutorialCourse.SuperCoolSign, 0, "RR", 2)]
    [InlineData(TutorialCourse.SuperCoolSign, 0, "L", 0)]
    [InlineData(TutorialCourse.BattleSign, 1, "L", 0)]
    [InlineData(TutorialCourse.BattleSign, 0, "R", 1)]
    public void A_choice_box_offers_its_options_and_stores_the_chosen_index_at_once(int column, int before, string presses, int stored)
    {
        bool attack = column == TutorialCourse.BattleSign;
        // The old setting is stored before the scene loads, because the box takes its first value
        // from it; the check on drop.value confirms that.
        using var play = new TutorialPlay(beforeLoad: () =>
            Prefs.SetInt(attack ? PrefsKeys.AutoattackVol : PrefsKeys.DifficultyVol, before));
        play.SkipPrologue();
        var sign = play.OpenWindow(column);
        var choice = sign.choice!;
        var options = DataBase.GetDataText(attack ? TutorialDifficulty.AttackOptions : TutorialDifficulty.SpeedOptions).Split('/');
        Assert.Equal(options, choice.drop!.options);
        Assert.Equal(TextIds.OptionCounts[attack ? TutorialDifficulty.AttackOptions : TutorialDifficulty.SpeedOptions], options.Length);
        Assert.Equal(before, choice.drop.value);

        play.StepSeconds(1.5);
        // Each tap moves the choice by one and stops at the ends: from 2, LL gives 1 and then 0,
        // while from 0 a single L stays at 0.
        foreach (var press in presses)
            play.Tap(press == 'L' ? GameButtons.Left : GameButtons.Right);

        Assert.True(sign.isWindowOpen, "left and right closed the window instead of choosing");
        Assert.Equal(options[stored], choice.drop.captionText!.text);
        // The choice must reach both the live setting and the stored one while the window is still
        // open. The fallback of -1 is no valid index, so a key that was never written fails too.
        Assert.Equal(stored, attack ? Info.autoattackVol : Info.difficultyVol);
        Assert.Equal(stored, Prefs.GetInt(attack ? PrefsKeys.AutoattackVol : PrefsKeys.DifficultyVol, -1));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_top_of_the_course_flies_the_camera_up_the_tower_and_on_a_first_start_saves_the_run_for_the_first_floor(bool firstStart)
    {
        using var play = new TutorialPlay(beforeLoad: () => Prefs.SetInt(PrefsKeys.IsLoadTutorial, firstStart ? 0 : 1));
        play.SkipPrologue();
        var course = play.Course;
        Assert.Equal(firstStart, NewTitle.autoStartFlag);
        course.upTime = 1;
        // Starting from 1 makes the refill visible: a first start ends with Info.leftMax, a later
        // visit keeps the 1.
        Info.left = 1;

        float from = course.cam!.transform.position.Y;
        play.PutPlayerAt(TutorialCourse.GoalColumn);
        Assert.True(course.camUpFlag);
        Assert.False(play.Player.gameObject.activeSelf);
        Assert.True(play.Info.isMovie);
        Assert.Equal(1, Sound.old[0]);

        // This waits for the fade to begin, not for the title, because the save and the refill
        // have to be checked while the course is still loaded.
        Assert.True(play.World.StepUntil(() => play.Info.isFadePlay && !play.Info.fadeOut, 90), "the flight never ended");
        Assert.Equal(from + Title.FlightHeight, course.cam.transform.position.Y, 1f);
        Assert.Equal(firstStart, SoundStart.isStopSlotSkip);
        Assert.Equal(firstStart, Prefs.GetString(PrefsKeys.PlayerData) != "");
        Assert.Equal(firstStart ? Info.leftMax : 1, Info.left);
        Assert.Equal(firstStart, play.Info.isMovie);

        // activeScene can be null during the change of scene, hence the null check inside the
        // wait.
        Assert.True(play.World.StepUntil(() => SceneManager.activeScene?.name == NewTitleScene.Name, 300), "the title never came");
        // After the tutorial the flight's music runs on into the title's intro; otherwise the title plays its own.
        play.Step(2);
        // Number 1 is what the flight itself started, as checked above, so finding it here means
        // that the title did not replace it. A later visit must have moved on to 21.
        Assert.Equal(firstStart ? 1 : 21, Sound.old[0]);
        Assert.True(play.MusicChannel.isPlaying);
        // The music ran on through this change only: once the title has cleared, the next change stops it.
        Assert.True(play.World.StepUntil(() => SceneManager.GetSceneByName(ScenePaths.BlackFadeName) is null, 150), "the black never cleared");
        Assert.False(SoundStart.isStopSlotSkip);
    }
}
