/*
 * Follows the question shown over the start menu when a run is saved, from its text through the
 * interstitial to the scene that resumes. SaveRun must run in the set-up action, so that the saved
 * data is there when the menu starts. Tests then wait until the dialog's key reader accepts input,
 * answer, and step until the wanted scene is active. The ad network and the scene registry are
 * static; the tests swap in their own ad network and fall scene there.
 */
using Stackwell.Ads;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Ads;
using Stackwell.Engine.Input;
using Stackwell.Engine.Storage;
using Stackwell.Session;

namespace Stackwell.Tests.Menus;

/// <summary>The continue dialog over the start menu: asked only with a run saved, an interstitial, then the run.</summary>
public sealed class ContinueTests
{
    /// <summary>
    /// Writes the three values that describe a resumable run. The floor counts from 0: floor 4 is
    /// shown to the player as 5.
    /// </summary>
    static void SaveRun(int character, int floor, int fallFlag = 0)
    {
        Prefs.SetInt(PrefsKeys.PlayerID, character);
        PlayerPrefsUtils.SetObject2(PrefsKeys.PlayerData, new PlayerData { f = floor, left = 2 });
        Prefs.SetInt(PrefsKeys.IsFallFlag, fallFlag);
    }

    [Fact]
    public void Without_a_chosen_character_nothing_is_asked_and_the_menu_keeps_its_keys()
    {
        using var play = new StartMenuPlay();
        // Long enough for a question asked by mistake to appear.
        play.Step(30);

        Assert.False(play.Joint.gameObject.activeSelf);
        Assert.True(play.Menu.key!.enabled);
    }

    [Fact]
    public void A_saved_run_is_named_and_no_puts_the_start_menu_back_in_charge()
    {
        using var play = new StartMenuPlay(() => SaveRun(3, floor: 4));
        var joint = play.Joint;
        // Enabled alone is not enough; a tap is read only once initFlag has cleared as well.
        Assert.True(play.World.StepUntil(() => joint.mykey2 is { enabled: true, initFlag: false }, 60));

        Assert.Equal(DataBase.GetDataText(1230), joint.startText!.text);
        Assert.Contains("5", joint.startText2!.text);
        // A '[' would be a placeholder left unfilled in the text.
        Assert.DoesNotContain("[", joint.startText2.text);
        Assert.False(play.Menu.key!.enabled);
        // The menu's icons stay where they are under the question.
        Assert.False(play.Menu.isIconMove);

        // The right option declines too.
        play.Tap(GameButtons.Right);
        play.Tap(GameButtons.Jump);
        Assert.True(play.World.StepUntil(() => !joint.gameObject.activeSelf, 60));
        play.Step(2);
        Assert.True(play.Menu.key.enabled);
        Assert.True(play.Menu.roll!.isShown);
        Assert.Equal("StartMenuShowcase", SceneManager.activeScene!.name);
    }

    [Fact]
    public void Yes_shows_the_interstitial_holds_everything_while_it_runs_ignores_a_second_yes_and_then_resumes_the_run()
    {
        var network = new FakeAdNetwork();
        using var play = new StartMenuPlay(() =>
        {
            // Installed before the menu starts, so that the requests for ads go to the fake.
            AdNetwork.Current = network;
            SaveRun(3, floor: 4);
        });
        // The order matters: the network must be ready, then the reload time must pass so that an
        // ad is requested, and only then is there a request for Fill to answer.
        network.CompleteInitialization();
        play.World.StepSeconds(AdManager.ReloadSeconds + 0.5);
        var ad = network.Fill(DataBase.baseAdsInterstitial2)!;
        var joint = play.Joint;
        Assert.True(play.World.StepUntil(() => joint.mykey2 is { enabled: true, initFlag: false }, 60));

        play.Tap(GameButtons.Jump);
        Assert.True(play.World.StepUntil(() => ad.IsOpen, 30), "the interstitial never showed");
        Assert.True(joint.isContinuing);
        Assert.True(play.Info.isWait);

        // A second yes, by key and by the option itself, while the ad runs.
        play.Tap(GameButtons.Jump);
        // The left option is already picked, so touching it would confirm again.
        play.Click(joint.choose!.leftImage!.gameObject);
        play.Step(10);
        // The scene change must wait for the ad to close; a fade now would mean that the second
        // yes had got through.
        Assert.False(play.Info.isFade);

        ad.Close();
        Assert.True(play.World.StepUntil(() => SceneManager.activeScene?.name == "Play" && Info.main?.pc is not null, 300), "the run never resumed");
        // One showing, counted by both the ad and the manager, proves that the repeated yes did
        // not queue another.
        Assert.Equal(1, ad.ShowCount);
        Assert.Equal(1, AdManager.adsShown);
        Assert.Equal(4, Info.main!.playerData.f);
        Assert.Equal(3, Info.main.playerID);
    }

    [Theory]
    [InlineData(0, true, "Play")]
    [InlineData(1, true, "Fall")]
    // No fall scene in this build of the game: the run goes on up the tower rather than to nowhere.
    [InlineData(1, false, "Play")]
    public void A_run_saved_while_the_tower_fell_goes_on_in_the_fall_scene(int fallFlag, bool fallScene, string resumesIn)
    {
        Action<Scene>? game = null;
        try
        {
            using var play = new StartMenuPlay(() =>
            {
                SaveRun(2, floor: 29, fallFlag);
                // Unregister hands back the scene's loader, or null if none was registered, which
                // leaves the name free for this case. It runs in the set-up, before anything can
                // look for the scene.
                game = SceneManager.Unregister("Fall");
                if (fallScene)
                    SceneManager.Register("Fall", _ => new GameObject("FallScene"));
            });
            var joint = play.Joint;
            Assert.True(play.World.StepUntil(() => joint.mykey2 is { enabled: true, initFlag: false }, 60));

            play.Tap(GameButtons.Jump);

            Assert.True(play.World.StepUntil(() => SceneManager.activeScene?.name == resumesIn, 300), $"never reached {resumesIn}");
        }
        finally
        {
            // The game's own fall scene, where there is one, for the tests after this.
            SceneManager.Unregister("Fall");
            // The registry outlives the test, so the loader is put back even when an assert fails;
            // with null there was none to restore.
            if (game is not null)
                SceneManager.Register("Fall", game);
        }
    }
}
