/*
 * Plays the pause menu through a MenuPlay, which each test creates and disposes for itself.
 * Whatever decides the menu's entries, such as the best floor, the addresses or the share and
 * debug templates, is set before OpenMenu, and the menu is then worked with taps, clicks, presses
 * or a gamepad. Panels take several frames to open and close, so the tests wait with StepUntil,
 * whose step limit turns a panel that never moves into a failed assertion. Results are read from
 * the menu, from Info and from the device's record of opened addresses.
 */
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Input;
using Stackwell.Engine.UI;
using Stackwell.Menus;
using Stackwell.Scenes;
using Stackwell.Session;

namespace Stackwell.Tests.Menus;

/// <summary>The pause menu of a tower floor, opened and worked with the game's buttons and the mouse.</summary>
public sealed class PauseMenuTests
{
    [Theory]
    [InlineData("menu")]
    [InlineData("attack")]
    public void The_menu_button_opens_the_menu_and_holds_play_until_it_is_closed(string closer)
    {
        using var play = new MenuPlay();
        var menuButton = play.Info.PauseMenu!;
        play.OpenMenu();

        Assert.True(play.Info.isMenu);
        Assert.True(Info.actDont);
        Assert.Equal(0f, Time.timeScale);
        var buttonImage = GameObject.Find("ButtonPause")!.GetComponent<UIImage>()!;
        Assert.Same(Graphics.GetSprite("btn_back"), buttonImage.sprite);

        play.Tap(closer == "menu" ? GameButtons.Menu : GameButtons.Attack);
        // Closing plays out over several frames, so the test waits for isMenu to fall; after 60
        // steps StepUntil gives up and the message is reported.
        Assert.True(play.World.StepUntil(() => !play.Info.isMenu, 60), "the menu never closed");

        Assert.False(menuButton.roll!.isShown);
        Assert.False(Info.actDont);
        Assert.Equal(1f, Time.timeScale);
        // The button gets one more step to put its picture back before it is compared.
        play.Step();
        Assert.Same(Graphics.GetSprite("btn_menu"), buttonImage.sprite);
    }

    [Fact]
    public void The_keys_move_the_pick_along_the_icons_and_the_title_follows()
    {
        using var play = new MenuPlay();
        play.OpenMenu();
        var menu = play.Menu;
        // The title text follows the pick: entry 0 shows text 1200 and entry 1 shows text 1201.
        Assert.Equal(DataBase.GetDataText(1200), menu.text!.text);
        float rowAtBag = menu.iconPos!.anchoredPosition.X;

        play.Tap(GameButtons.Right);
        play.Step();
        Assert.Equal(1, menu.index);
        Assert.Equal(DataBase.GetDataText(1201), menu.text.text);
        // The icon row itself slides, one iconSpacing to the left for each step to the right.
        Assert.Equal(rowAtBag - menu.iconSpacing, menu.iconPos.anchoredPosition.X);

        // Starting from 1, this many presses would run past the last entry. Ending on EntryCount -
        // 1 shows that the pick stops there and does not wrap; the loop to the left checks the
        // same at 0.
        for (int i = 0; i < menu.EntryCount; i++)
            play.Tap(GameButtons.Right);
        play.Step();
        Assert.Equal(menu.EntryCount - 1, menu.index);
        for (int i = 0; i <= menu.EntryCount; i++)
            play.Tap(GameButtons.Left);
        Assert.Equal(0, menu.index);
    }

    [Fact]
    public void The_step_buttons_beside_the_icons_move_the_pick()
    {
        using var play = new MenuPlay();
        play.OpenMenu();
        var menu = play.Menu;
        var steps = menu.button!.transform;

        play.Click(steps.Find("StepRight")!.gameObject);
        Assert.Equal(1, menu.index);
        play.Click(steps.Find("StepLeft")!.gameObject);
        Assert.Equal(0, menu.index);
        // Stepping only moves the pick; the panel that was passed over must not have opened.
        Assert.False(play.Menu.rolls[1]!.activeSelf);
    }

    [Fact]
    public void A_gamepad_works_the_menu_as_the_keys_do()
    {
        using var play = new MenuPlay();
        var pad = play.World.Hardware;
        pad.IsGamepadConnected = true;
        // Press and release each get a step of their own, so the game sees one press and the
        // button is up again before the next push.
        void Push(GamepadButton button)
        {
            pad.SetPad(button, true);
            play.Step();
            pad.SetPad(button, false);
            play.Step();
        }

        Push(GamepadButton.Start);
        Assert.True(play.World.StepUntil(() => play.Menu.roll!.isContentShown, 60));
        play.Step();
        Push(GamepadButton.DPadRight);
        Assert.Equal(1, play.Menu.index);
        Push(GamepadButton.Start);
        Assert.True(play.World.StepUntil(() => !play.Info.isMenu, 60));
    }

    /// <summary>
    /// Left and right normally move the pick. While a panel is open they close it instead, which is
    /// why the index is remembered first and compared at the end.
    /// </summary>
    [Theory]
    [InlineData("attack")]
    [InlineData("left")]
    [InlineData("right")]
    public void The_information_panel_opens_with_jump_and_closes_with_attack_or_either_side(string closer)
    {
        using var play = new MenuPlay();
        play.OpenMenu();
        var menu = play.Menu;
        play.PickEntry<MenuInfo>();
        int at = menu.index;
        var panel = menu.Selected!.GetComponent<Roll2>()!;

        play.Tap(GameButtons.Jump);
        Assert.True(play.World.StepUntil(() => panel.isContentShown, 60));
        // While a panel is open the menu's own key reader and its step buttons are off, so one
        // press cannot work both the panel and the menu behind it.
        Assert.False(menu.key!.enabled);
        Assert.False(menu.button!.activeSelf);

        play.Step();
        play.Tap(closer switch { "attack" => GameButtons.Attack, "left" => GameButtons.Left, _ => GameButtons.Right });
        Assert.True(play.World.StepUntil(() => !panel.isShown, 60));

        Assert.True(menu.key.enabled);
        Assert.True(menu.button.activeSelf);
        Assert.True(play.Info.isMenu);
        Assert.Equal(at, menu.index);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Touching_an_icon_opens_its_panel_and_touching_another_switches_to_it(bool finger)
    {
        using var play = new MenuPlay();
        play.OpenMenu();
        var menu = play.Menu;
        // The icon beside the bag's, in view under the light's neighbour.
        var panel = menu.rolls[1]!.GetComponent<Roll2>()!;

        play.Press(menu.icons[1], finger);
        Assert.True(play.World.StepUntil(() => panel.isContentShown, 60), "the panel never opened");

        // Pressing another icon has to close the open panel, move the pick to 0 and give the menu
        // its keys back.
        play.Press(menu.icons[0], finger);
        Assert.True(play.World.StepUntil(() => !panel.isShown, 60));
        Assert.Equal(0, menu.index);
        Assert.True(menu.key!.enabled);
    }

    [Fact]
    public void The_information_panel_shows_only_the_buttons_whose_address_may_be_opened_and_opens_them_through_the_check()
    {
        using var play = new MenuPlay();
        // The three addresses cover one that may be opened, one with a scheme that may not, and an
        // empty one. Only the first may leave its button visible.
        DataBase.baseSiteURL = "https://example.org/stackwell";
        DataBase.baseTwitterURL = "javascript:alert(1)";
        DataBase.basePrivacyURL = "";
        play.OpenMenu();
        play.PickEntry<MenuInfo>();
        play.Tap(GameButtons.Jump);
        var panel = play.Menu.Selected!.GetComponent<MenuInfo>()!;
        Assert.True(play.World.StepUntil(() => panel.GetComponent<Roll2>()!.isContentShown, 60));

        Assert.True(panel.siteButton!.activeInHierarchy);
        Assert.False(panel.twitterButton!.activeSelf);
        Assert.False(panel.privacyButton!.activeSelf);
        Assert.Equal("Version 0.0.0", panel.verText!.text);

        play.Click(panel.siteButton);
        Assert.Equal(["https://example.org/stackwell"], play.Device.OpenedUrls);
        // The hidden button cannot be clicked, so its handler is called directly. With nothing
        // refused and still one address opened, the handler must stop before it hands the address
        // to the device.
        panel.OnTwitter();
        Assert.Empty(play.Device.RefusedUrls);
        Assert.Single(play.Device.OpenedUrls);
    }

    [Fact]
    public void The_review_panel_s_button_opens_the_store_page_and_closes_its_own_panel()
    {
        using var play = new MenuPlay();
        // A best floor of 9 together with a review address brings the review entry into the menu;
        // EntryCases shows that 8, or an empty address, leaves it out.
        play.Info.best = 9;
        DataBase.baseURLAndroid = "https://example.org/review";
        play.OpenMenu();
        play.PickEntry<MenuReview>();
        var review = play.Menu.Selected!.GetComponent<MenuReview>()!;
        var panel = review.GetComponent<Roll2>()!;
        play.Tap(GameButtons.Jump);
        Assert.True(play.World.StepUntil(() => panel.isContentShown, 60));

        play.Click(review.button!);

        Assert.Equal(["https://example.org/review"], play.Device.OpenedUrls);
        // The button opens the page and also starts the panel's closing, which takes a few frames
        // to finish.
        Assert.True(play.World.StepUntil(() => !panel.isShown, 60), "the review panel stayed open");
        Assert.True(play.Menu.key!.enabled);
    }

    /// <summary>
    /// The second to fourth rows each change one thing against the first: best floor 8 instead of
    /// 9, no review address, no share panel. With a share panel the first pick is the bag's index
    /// (2, 1, 1); in the fourth row it is 0, which is the review entry and not the bag.
    /// </summary>
    public static TheoryData<int, string, bool, bool, string[], int> EntryCases => new()
    {
        // best floor, review address, with a share panel, with the debug menu → entries, first pick
        { 9, "https://example.org/review", true, false, ["MenuReview", "Share", "Bag", "MenuSetting", "MenuHistory", "MenuProfile", "MenuInfo"], 2 },
        { 8, "https://example.org/review", true, false, ["Share", "Bag", "MenuSetting", "MenuHistory", "MenuProfile", "MenuInfo"], 1 },
        { 9, "", true, false, ["Share", "Bag", "MenuSetting", "MenuHistory", "MenuProfile", "MenuInfo"], 1 },
        { 9, "https://example.org/review", false, false, ["MenuReview", "Bag", "MenuSetting", "MenuHistory", "MenuProfile", "MenuInfo"], 0 },
        { 1, "", false, true, ["Bag", "MenuSetting", "MenuHistory", "MenuProfile", "MenuInfo", "Debug"], 0 },
    };

    [Theory]
    [MemberData(nameof(EntryCases))]
    public void The_review_and_share_panels_go_in_front_and_the_debug_panel_last(int best, string reviewUrl, bool share, bool debug, string[] entries, int firstPick)
    {
        using var play = new MenuPlay();
        var info = play.Info;
        // Everything that decides the entries is in place before OpenMenu, since the list is read
        // right after it.
        info.best = best;
        DataBase.baseURLAndroid = reviewUrl;
        DataBase.baseDebugMenu = debug ? 1 : 0;
        if (debug)
            info.roolDebug = PanelTemplate("Debug");
        if (share)
            play.Menu.tweet = PanelTemplate("Share");

        play.OpenMenu();

        // The way back to the title is there only once the title is (another test may have made one).
        var names = play.Menu.rolls.Select(r => r!.name.Replace("(Clone)", "")).Where(n => n != "MenuBack").ToArray();
        Assert.Equal(entries, names);
        Assert.Equal(firstPick, play.Menu.index);
        // Icons and panels are matched by index, so the two lists must stay the same length.
        Assert.Equal(play.Menu.rolls.Count, play.Menu.icons.Count);
    }

    /// <summary>
    /// Makes the least the menu can take as an entry: a template with a key reader, a Roll2 and a
    /// MenuNull. The menu clones it, which is why the names are compared without their "(Clone)"
    /// ending.
    /// </summary>
    static GameObject PanelTemplate(string name)
    {
        var template = GameObject.CreateTemplate(name);
        template.AddComponent<RectTransform>();
        template.AddComponent<Key2>();
        template.AddComponent<Roll2>();
        template.AddComponent<MenuNull>();
        return template;
    }

    /// <summary>
    /// Fourteen presses of left and right only, handed to the menu as its urawaza by both secret
    /// input tests.
    /// </summary>
    static readonly Key2.Type[] Secret =
    [
        Key2.Type.l, Key2.Type.l, Key2.Type.r, Key2.Type.r, Key2.Type.l, Key2.Type.r, Key2.Type.l,
        Key2.Type.r, Key2.Type.r, Key2.Type.l, Key2.Type.l, Key2.Type.r, Key2.Type.l, Key2.Type.r,
    ];

    /// <summary>
    /// Anything but l becomes the right button, so this fits only sequences made of l and r.
    /// </summary>
    static VirtualButton ButtonOf(Key2.Type k) => k == Key2.Type.l ? GameButtons.Left : GameButtons.Right;

    [Fact]
    public void The_secret_input_grants_the_extra_lives_and_a_wrong_press_starts_it_over()
    {
        using var play = new MenuPlay();
        play.Menu.isUrawaza = true;
        play.Menu.urawaza = Secret;
        play.OpenMenu();

        // Five right presses, then a wrong sixth: Secret[5] is r, so l is tapped. That is also the
        // sequence's first press, yet the whole sequence entered after it must still match.
        for (int i = 0; i < 5; i++)
            play.Tap(ButtonOf(Secret[i]));
        play.Tap(ButtonOf(Secret[5] == Key2.Type.l ? Key2.Type.r : Key2.Type.l));
        Assert.False(Info.isLeftUP);

        foreach (var press in Secret)
            play.Tap(ButtonOf(press));
        play.Step();
        Assert.True(Info.isLeftUP);
    }

    [Fact]
    public void A_pause_of_more_than_a_second_in_the_secret_input_ends_the_attempt()
    {
        using var play = new MenuPlay();
        play.Menu.isUrawaza = true;
        play.Menu.urawaza = Secret;
        play.OpenMenu();

        // All fourteen presses are correct and in order, seven on each side of a 1.2 s wait, so
        // only the pause can make the attempt fail.
        for (int i = 0; i < 7; i++)
            play.Tap(ButtonOf(Secret[i]));
        play.World.StepSeconds(1.2);
        for (int i = 7; i < Secret.Length; i++)
            play.Tap(ButtonOf(Secret[i]));
        play.Step();

        Assert.False(Info.isLeftUP);
    }

    /// <summary>
    /// Stands where the scene changer would and records the scene it is asked for. -1 means not
    /// asked, which keeps it apart from a request for scene 0.
    /// </summary>
    sealed class TitleTarget : Component, ISceneTarget
    {
        public int asked = -1;
        public void SetNextScene(int sceneType) => asked = sceneType;
    }

    [Theory]
    [InlineData("click")]
    [InlineData("jump")]
    public void Going_back_to_the_title_ends_the_run_and_fades_out_without_saving_it(string how)
    {
        // The title scene is registered with an empty builder because the way back is offered only
        // when a title scene exists; without it the Single below would throw.
        using var play = new MenuPlay(() => SceneManager.Register(PauseMenuKit.TitleSceneName, _ => { }));
        var target = new GameObject("SceneChange").AddComponent<TitleTarget>();
        play.Info.nextScene = target.gameObject;
        play.OpenMenu();
        var menu = play.Menu;
        var back = menu.rolls.Single(r => r!.GetComponent<MenuBack>() is not null)!;
        // The pick is set directly, so the test does not depend on how many entries stand before
        // this one.
        menu.index = menu.rolls.IndexOf(back);
        play.Tap(GameButtons.Jump);
        var panel = back.GetComponent<MenuBack>()!;
        Assert.True(play.World.StepUntil(() => back.GetComponent<Roll2>()!.isContentShown, 60));
        // Only the beginning is compared, so the button may carry more text after its name.
        Assert.StartsWith(DataBase.GetDataText(1255), panel.buttonText!.text);

        play.Step();
        if (how == "click")
            play.Click(panel.buttonText.transform.parent!.gameObject);
        else
            play.Tap(GameButtons.Jump);

        // The request reaches the target at once, while the fade is still running. The run must
        // not be saved on the way out, and no item may still be marked as held.
        Assert.Equal(MenuBack.NewTitleScene, target.asked);
        Assert.Same(target.gameObject, play.Info.nextSceneDoor);
        Assert.True(play.Info.isFade);
        Assert.False(play.Info.isFadeOutSave);
        Assert.DoesNotContain(true, Stackwell.Items.ItemList.itemBool);

        // A second press while the screen darkens does not start the darkening over.
        play.Step(10);
        float darkened = play.Info.fadeCnt;
        // Clearing the record makes a second request visible, and a fadeCnt below the remembered
        // value would mean the darkening had begun again.
        target.asked = -1;
        play.Click(panel.buttonText.transform.parent!.gameObject);
        Assert.True(play.Info.fadeCnt >= darkened, "the fade-out started over");
        Assert.Equal(-1, target.asked);
    }
}
