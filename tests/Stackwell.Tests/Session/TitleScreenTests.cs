/*
 * Drives the real title scene through `TutorialPlay`, pressing buttons and touching icons as a
 * player would. Prefs are written in the callback that runs before the scene loads, since they
 * decide which menu appears. `OpenMenu` then gets past the start panel; with a saved run the
 * continue question stands over the menu and must be answered, usually through `Decline`, before
 * the menu takes keys. Waits are limited to a number of frames, so something that never happens
 * fails the test instead of hanging it.
 */
using Stackwell.Engine;
using Stackwell.Engine.Input;
using Stackwell.Engine.Storage;
using Stackwell.Menus;
using Stackwell.Scenes;
using Stackwell.Session;

namespace Stackwell.Tests.Session;

/// <summary>The title screen headless: the start panel, the two start menus, a new climb, the continue entry and the intro after the tutorial.</summary>
public sealed class TitleScreenTests
{
    /// <summary>
    /// Looks only at the scene's root objects, so the title component has to sit on one of them.
    /// </summary>
    static NewTitle TitleOf(TutorialPlay play) =>
        play.Info.gameObject.scene!.rootObjects.Select(o => o.GetComponent<NewTitle>()).First(t => t is not null)!;

    // A run saved on the third floor, as the game writes it.
    static void SaveRun(bool fallen = false)
    {
        // A saved run implies a finished tutorial, so callers of this helper need not store that
        // themselves.
        Prefs.SetInt(PrefsKeys.IsLoadTutorial, 1);
        Prefs.SetInt(PrefsKeys.PlayerID, 1);
        // Floors count from 0, which makes 2 the third.
        Prefs.SetString(PrefsKeys.PlayerData, "{\"f\":2}");
        Prefs.SetInt(PrefsKeys.IsFallFlag, fallen ? 1 : 0);
    }

    /// <summary>
    /// Inactive objects are included because the question's object is switched off once it is
    /// answered, and `Decline` still has to find it then.
    /// </summary>
    static MenuCharJoint Joint(TutorialPlay play) =>
        play.Info.gameObject.scene!.rootObjects.SelectMany(o => o.GetComponentsInChildren<MenuCharJoint>(includeInactive: true)).First();

    /// <summary>The continue question, once it takes keys, answered with jump (yes) or attack (no).</summary>
    static void Answer(TutorialPlay play, bool yes)
    {
        var joint = Joint(play);
        // Enabled keys are not enough: `initFlag` must have cleared too before the tap is sent.
        Assert.True(play.World.StepUntil(() => joint.isAsking && joint.mykey2 is { enabled: true, initFlag: false }, 60), "the continue question never asked");
        play.Tap(yes ? GameButtons.Jump : GameButtons.Attack);
    }

    static void Decline(TutorialPlay play, Menu menu)
    {
        Answer(play, yes: false);
        // Waits for both halves of the handover, the question gone and the menu's keys ready, so
        // the caller can tap at once.
        Assert.True(play.World.StepUntil(() => !Joint(play).gameObject.activeSelf && menu.key is { enabled: true, initFlag: false }, 60), "the menu never got its keys back");
    }

    static Menu OpenMenu(TutorialPlay play)
    {
        var title = TitleOf(play);
        // The opening fade has to end before the press that opens the menu.
        Assert.True(play.World.StepUntil(() => !play.Info.isFadePlay, 90));
        play.Tap(GameButtons.Jump);
        // The pattern also fails while `OpenedMenu` is null, so no separate check is needed before
        // the menu exists.
        Assert.True(play.World.StepUntil(() => title.OpenedMenu is { roll.isContentShown: true }, 60), "the start menu never opened");
        play.Step();
        return title.OpenedMenu!;
    }

    [Theory]
    // tutorial completed, a run saved: the menu's entries
    [InlineData(false, false, new[] { "GameStart" })]
    [InlineData(true, false, new[] { "MenuNewRun", "MenuChar", "MenuSetting" })]
    [InlineData(true, true, new[] { "MenuNewRun", "MenuContinue", "MenuChar", "MenuSetting" })]
    public void A_press_opens_the_tutorial_menu_on_a_first_start_and_the_start_menu_later(bool tutorialDone, bool runSaved, string[] entries)
    {
        using var play = new TutorialPlay(NewTitleScene.Name, () =>
        {
            if (runSaved)
                SaveRun();
            else if (tutorialDone)
                Prefs.SetInt(PrefsKeys.IsLoadTutorial, 1);
        });
        var title = TitleOf(play);
        Assert.True(title.startPanel!.activeSelf);
        // Clip 21 is one of those `TutorialPlay` builds as looping music, and index 0 is its music
        // channel.
        Assert.Equal(21, Sound.old[0]);

        var menu = OpenMenu(play);
        Assert.False(title.startPanel.activeSelf);
        Assert.Same(tutorialDone ? title.rollMenu : title.rollMenuTutorial, menu);
        // Order counts as well as content: other tests take the new climb as entry 0 and reach
        // continue with one press to the right.
        Assert.Equal(entries, menu.rolls.Select(r => r!.name).ToArray());
        // A saved run is asked about over the menu as it opens, the menu's own keys off meanwhile.
        play.Step(5);
        Assert.Equal(runSaved, Joint(play).isAsking);
        Assert.Equal(!runSaved, menu.key!.enabled);
        // The picture makes room for the menu: the logo rises, the rest sinks.
        Assert.True(title.title!.transform.localPosition.Y > 300 + title.menuSlide);
    }

    [Fact]
    public void The_tutorial_menus_start_leads_into_the_tutorial()
    {
        using var play = new TutorialPlay(NewTitleScene.Name);
        OpenMenu(play);
        // `GameStart` is the only entry and already picked, so a second jump is enough.
        play.Tap(GameButtons.Jump);
        Assert.True(play.World.StepUntil(() => SceneManager.activeScene?.name == TutorialScene.Name, 300), "the tutorial never came");
        Assert.NotNull(Title.main);
    }

    [Fact]
    public void A_touch_on_the_picked_continue_or_first_start_icon_opens_it()
    {
        // The first start's menu: its one entry is picked from the start, so one touch goes.
        using (var first = new TutorialPlay(NewTitleScene.Name))
        {
            var menu = OpenMenu(first);
            first.World.Click(menu.icons[0]);
            Assert.True(first.World.StepUntil(() => SceneManager.activeScene?.name == TutorialScene.Name, 300), "the tutorial never came");
        }

        using var play = new TutorialPlay(NewTitleScene.Name, () => SaveRun());
        var start = OpenMenu(play);
        Decline(play, start);
        // Found by name, so the test does not depend on the entry's place in the menu.
        int cont = start.rolls.FindIndex(r => r!.name == "MenuContinue");
        play.World.Click(start.icons[cont]);
        play.Step(5);
        // The first touch only picks the entry. The five frames before this leave time for a
        // question that should not appear.
        Assert.Equal(cont, start.index);
        Assert.False(Joint(play).isAsking);

        play.World.Click(start.icons[cont]);
        Assert.True(play.World.StepUntil(() => Joint(play).isAsking, 60), "a second touch on continue asked nothing");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_new_climb_warns_of_a_saved_one_and_once_started_leaves_it_behind(bool runSaved)
    {
        using var play = new TutorialPlay(NewTitleScene.Name, () =>
        {
            Prefs.SetInt(PrefsKeys.IsLoadTutorial, 1);
            if (runSaved)
                SaveRun();
        });
        var menu = OpenMenu(play);
        if (runSaved)
            Decline(play, menu);
        // The new climb is entry 0 and picked when the menu opens.
        play.Tap(GameButtons.Jump);
        var entry = menu.rolls[0]!.GetComponent<MenuNewRun>()!;
        var panel = entry.GetComponent<Roll2>()!;
        Assert.True(play.World.StepUntil(() => panel.Key is { enabled: true }, 60), "the question never took keys");
        play.Step(2);
        // The warning about the saved run is a further line of the question, so a line break is
        // present only when there is something to lose.
        Assert.Equal(runSaved, entry.question!.text.Contains('\n'));

        // Cancel gives the menu its keys back; the saved run stays.
        play.Tap(GameButtons.Right);
        play.Tap(GameButtons.Jump);
        Assert.True(play.World.StepUntil(() => menu.key is { enabled: true } && !panel.isShown, 60), "cancel did not close the question");
        Assert.Equal(runSaved, MenuNewRun.HasSavedRun());

        play.Step(2);
        play.Tap(GameButtons.Jump);
        Assert.True(play.World.StepUntil(() => panel.Key is { enabled: true }, 60));
        play.Step(2);
        // No move to the side this time: the reopened question stands on start again, although
        // cancel was chosen last.
        play.Tap(GameButtons.Jump);
        Assert.True(entry.isStarting);
        // The saved run is gone as soon as the start is confirmed, before the scene changes.
        Assert.False(MenuNewRun.HasSavedRun());
        Assert.Equal(0, Prefs.GetInt(PrefsKeys.IsFallFlag, 0));

        // While the screen darkens, a touched icon picks and opens nothing.
        int picked = menu.index;
        // The last icon belongs to the settings, an entry other than the picked one, so a touch
        // that still worked would change the index.
        play.World.Click(menu.icons[^1]);
        play.Step(2);
        Assert.Equal(picked, menu.index);
        Assert.False(menu.rolls[^1]!.activeSelf);
        Assert.True(play.World.StepUntil(() => SceneManager.activeScene?.name == PlayScene.Name, 300), "the first floor never came");
    }

    [Theory]
    // the run ended in the tower's fall, the fall scene exists: where the continue goes
    [InlineData(false, false, SceneType.Play)]
    [InlineData(true, true, SceneType.Fall)]
    public void Declined_as_the_menu_opens_the_continue_entry_asks_again_and_yes_resumes_the_saved_run(bool fallen, bool fallScene, SceneType expected)
    {
        using var play = new TutorialPlay(NewTitleScene.Name, () =>
        {
            SaveRun(fallen);
            // An empty fall scene while the game registers none (the registry outlives a test).
            if (fallScene && !SceneManager.IsRegistered(nameof(SceneType.Fall)))
                SceneManager.Register(nameof(SceneType.Fall), _ => { });
        });
        var menu = OpenMenu(play);
        Decline(play, menu);
        // Saying no only closes the question; the run must survive it, or the entry would have
        // nothing to resume.
        Assert.True(MenuNewRun.HasSavedRun());

        // One step right leads from the new climb at 0 to continue at 1.
        play.Tap(GameButtons.Right);
        play.Tap(GameButtons.Jump);
        Answer(play, yes: true);

        var change = play.Info.NextSceneChange!;
        // A running fade with `fadeOut` false is taken as the sign of leaving. The test stops
        // there and reads the destination without entering the next scene.
        Assert.True(play.World.StepUntil(() => play.Info.isFadePlay && !play.Info.fadeOut, 60), "the continue never left");
        Assert.Equal(expected, change.nextScene);
        Assert.True(Info.isLoadOne);
        Assert.True(MenuNewRun.HasSavedRun());
    }

    [Theory]
    // where the menu button is pressed (each answered by attack today): what it backs out of
    [InlineData("continue question")]
    [InlineData("new climb question")]
    [InlineData("character select")]
    [InlineData("character dialog")]
    [InlineData("settings")]
    [InlineData("setting value")]
    public void The_menu_button_backs_out_wherever_attack_does_and_never_starts_or_loses_anything(string where)
    {
        using var play = new TutorialPlay(NewTitleScene.Name, () => SaveRun());
        var menu = OpenMenu(play);
        var joint = Joint(play);
        var chars = menu.rolls.Select(r => r!.GetComponent<MenuChar>()).First(c => c is not null)!;
        var settings = menu.rolls.Select(r => r!.GetComponent<MenuSetting_new>()).First(c => c is not null)!;
        Roll2 PanelOf(Component c) => c.GetComponent<Roll2>()!;
        // Picks the entry by setting the index directly instead of steering to it, then opens it
        // with jump and waits for the panel's own keys.
        void Open(Component entry, Key2? keys)
        {
            menu.index = menu.rolls.IndexOf(entry.gameObject);
            play.Tap(GameButtons.Jump);
            Assert.True(play.World.StepUntil(() => keys is { enabled: true, initFlag: false }, 60), "the panel never took keys");
        }
        // The saved run makes the question appear every time. Only the first case keeps it; the
        // others decline it to reach the menu behind.
        if (where == "continue question")
            Assert.True(play.World.StepUntil(() => joint.isAsking && joint.mykey2 is { enabled: true, initFlag: false }, 60));
        else
            Decline(play, menu);

        // Each case opens its panel and leaves here the condition that proves one step back,
        // polled after the menu button is pressed below. Where the step leads to the start menu,
        // that includes the menu having its keys again.
        Func<bool> backedOut;
        switch (where)
        {
            case "continue question":
                backedOut = () => !joint.gameObject.activeSelf && menu.key is { enabled: true };
                break;
            case "new climb question":
                var run = menu.rolls[0]!.GetComponent<MenuNewRun>()!;
                Open(run, PanelOf(run).Key);
                backedOut = () => !PanelOf(run).isShown && menu.key is { enabled: true };
                break;
            case "character select":
                Open(chars, chars.key);
                backedOut = () => !PanelOf(chars).isShown && menu.key is { enabled: true };
                break;
            case "character dialog":
                Open(chars, chars.key);
                play.Tap(GameButtons.Jump);
                Assert.True(play.World.StepUntil(() => chars.start!.Key is { enabled: true, initFlag: false }, 60), "the dialog never opened");
                // One press backs out one step: the select stays.
                backedOut = () => !chars.start!.isShown && chars.key is { enabled: true } && PanelOf(chars).isContentShown;
                break;
            case "settings":
                Open(settings, PanelOf(settings).Key);
                backedOut = () => !PanelOf(settings).isShown && menu.key is { enabled: true };
                break;
            default:
                Open(settings, PanelOf(settings).Key);
                // Jump, right, jump takes a setting's value in hand, which shows in `adjustKey`
                // getting ready.
                play.Tap(GameButtons.Jump);
                play.Tap(GameButtons.Right);
                play.Tap(GameButtons.Jump);
                Assert.True(play.World.StepUntil(() => settings.adjustKey is { enabled: true, initFlag: false }, 30), "the value never came in hand");
                // Only the adjusting ends; the settings panel has to stay open.
                backedOut = () => !settings.isAdjusting && PanelOf(settings).isContentShown;
                break;
        }

        play.Tap(GameButtons.Menu);
        Assert.True(play.World.StepUntil(backedOut, 60), "the menu button did not back out");
        // Then, at the start menu itself, more presses leave it standing.
        play.Step(10);
        // In the character dialog and setting value cases `backedOut` has just seen a panel still
        // open, so there the presses also have that panel to close.
        play.Tap(GameButtons.Menu);
        play.Tap(GameButtons.Menu);
        // Half a second's worth of frames or so is not the point; a wrongly started fade or scene
        // change needs some frames to show before the checks.
        play.Step(30);

        Assert.True(menu.roll!.isContentShown);
        Assert.False(play.Info.isFadePlay);
        Assert.Equal(NewTitleScene.Name, SceneManager.activeScene?.name);
        Assert.True(MenuNewRun.HasSavedRun());
        Assert.False(joint.isContinuing);
    }

    [Fact]
    public void After_the_tutorial_the_title_plays_its_intro_stores_the_tutorial_as_done_and_goes_on_to_the_first_floor()
    {
        // The static flag is how the title learns that it follows the tutorial. Loading uses it
        // up: it becomes `isAutoStart` on this title and is false again below.
        using var play = new TutorialPlay(NewTitleScene.Name, () => NewTitle.autoStartFlag = true);
        var title = TitleOf(play);
        // Taken before the intro runs, as the starting point for measuring the tower's way.
        float flyingIn = title.tower!.transform.localPosition.X;
        Assert.True(title.isAutoStart);
        Assert.False(title.startPanel!.activeSelf);
        Assert.False(NewTitle.autoStartFlag);
        Assert.True(Info.isLoadTutorial);

        // The extra 0.2 seconds step safely over the boundary, as does the 0.1 further down.
        play.StepSeconds(title.titleUpTime + 0.2);
        Assert.False(title.isAutoStart);
        // The tower came in from the left, from well off the screen.
        Assert.True(title.tower.transform.localPosition.X - flyingIn > 200);
        // Still not stored when the tower has arrived; that happens only after the further wait of
        // `nextSceneCnt`.
        Assert.Equal(0, Prefs.GetInt(PrefsKeys.IsLoadTutorial, 0));

        play.StepSeconds(title.nextSceneCnt + 0.1);
        Assert.Equal(1, Prefs.GetInt(PrefsKeys.IsLoadTutorial, 0));
        Assert.False(Info.isLoadTutorial);
        Assert.True(SoundStart.isStopSlotSkip);
        // The intro goes on by itself, so no menu may have been opened on the way.
        Assert.Null(title.OpenedMenu);
        Assert.True(play.World.StepUntil(() => SceneManager.activeScene?.name == PlayScene.Name, 300), "the first floor never came");
    }
}
