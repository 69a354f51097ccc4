using Stackwell.Engine;
using Stackwell.Engine.UI;
using Stackwell.Scenes;
using Stackwell.Session;

namespace Stackwell.Tests.Session;

/// <summary>
/// Scene changes between two small scenes, each with the loader every scene has, the real black fade
/// and the two permanent scenes, stepped headless in quarter-second frames.
/// </summary>
public sealed class SceneChangeTests : IDisposable
{
    const double Frame = 0.25;
    const string From = "Play", To = "Shop";

    readonly HubWorld world = new();
    readonly List<NextSceneVer2> changes = new();
    Action<GameObject>? fillFrom;
    int toBuilt;

    public SceneChangeTests()
    {
        SoundScene.withSound = false;
        GameScenes.RegisterPermanent();
        SceneManager.Register(From, _ =>
        {
            new GameObject("SceneCtrlLoad").AddComponent<SceneCtrlLoad>();
            fillFrom?.Invoke(new GameObject("Changes"));
        });
        SceneManager.Register(To, _ =>
        {
            toBuilt++;
            new GameObject("SceneCtrlLoad").AddComponent<SceneCtrlLoad>();
            new GameObject("Arrived");
        });
    }

    public void Dispose()
    {
        world.Dispose();
        // The two stand-in scenes took the names of real ones: later tests get the real ones back.
        GameScenes.Register();
    }

    /// <summary>Loads the first scene with one scene change per setup, all leading to the second scene.</summary>
    void Start(params Action<NextSceneVer2>[] setups)
    {
        fillFrom = holder =>
        {
            foreach (var setup in setups)
            {
                var change = SessionSceneKit.SceneChange(SceneType.Shop, new GameObject("NextScene", holder.transform));
                setup(change);
                changes.Add(change);
            }
        };
        SceneManager.LoadScene(From);
    }

    void Step(int frames = 1) => world.Step(frames, Frame);

    static BlackFade? Fade()
    {
        foreach (var scene in SceneManager.loadedScenes)
            foreach (var root in scene.rootObjects)
                if (root.GetComponent<BlackFade>() is { IsAlive: true } fade)
                    return fade;
        return null;
    }

    static int Count<T>() where T : Component
    {
        int n = 0;
        foreach (var scene in SceneManager.loadedScenes)
            foreach (var root in scene.rootObjects)
                if (root.GetComponent<T>() is { IsAlive: true })
                    n++;
        return n;
    }

    bool Arrived => SceneManager.GetSceneByName(To) is not null;

    // ---- When a change may start ----

    [Theory]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    [InlineData(false, false, true)]
    public void A_change_held_by_its_flag_waits_for_SetNextFlag(bool isNextFlag, bool flagged, bool starts)
    {
        Start(c => c.isNextFlag = isNextFlag);
        Step(2);
        if (flagged)
            changes[0].SetNextFlag();
        // Long enough for a change let go at once to darken, swap and arrive.
        Step(40);

        Assert.Equal(starts, Arrived);
        Assert.Equal(starts ? 1 : 0, toBuilt);
    }

    [Theory]
    // Reacting from its first frame, the 3 s fill its first twelve frames; a second of no reaction
    // puts the gate at the frame a whole second in (time counts from 0.1), and the 3 s run from there.
    [InlineData(0f, 12)]
    [InlineData(1f, 16)]
    public void A_change_starts_its_waiting_time_after_the_component_may_react(float noReactionTime, int startFrame)
    {
        Start(c =>
        {
            c.isNextFlag = false;
            c.waitingTime = 3f;
            c.noReactionTime = noReactionTime;
        });

        Step(startFrame - 1);
        Assert.False(changes[0].fadeing);
        Step();
        Assert.True(changes[0].fadeing);
    }

    [Fact]
    public void Of_two_changes_let_go_together_one_runs_and_the_other_waits()
    {
        Start(c => c.isNextFlag = true, c => c.isNextFlag = true);
        Step();
        changes[0].SetNextFlag();
        changes[1].SetNextFlag();

        Step();
        Assert.True(changes[0].fadeing ^ changes[1].fadeing, "exactly one change runs");
        var waiting = changes[0].fadeing ? changes[1] : changes[0];
        Assert.Single(AllFades());

        // Through darkening and black it keeps waiting, its own go-ahead still standing.
        for (int i = 0; i < 14 && !Arrived; i++)
        {
            Step();
            Assert.False(waiting.fadeing);
            Assert.True(waiting.nextFlag);
        }
        Assert.True(Arrived);
        Assert.Equal(1, toBuilt);
    }

    [Fact]
    public void A_change_on_top_loads_its_scene_once_over_the_one_there_and_a_delete_unloads_its_own()
    {
        Start(c => c.changeMethod = ChangeMethod.NextSceneAddLoad, c => c.changeMethod = ChangeMethod.ThisSceneDelete);
        Step();
        changes[0].SetNextFlag();
        Step(2);
        Assert.True(Arrived);
        Assert.NotNull(SceneManager.GetSceneByName(From));
        changes[0].SetNextFlag();
        Step(2);
        Assert.Equal(1, toBuilt);
        Assert.False(SceneCtrl.dontFrame);

        changes[1].SetNextFlag();
        Step(2);
        Assert.Null(SceneManager.GetSceneByName(From));
        Assert.True(Arrived);
    }

    [Fact]
    public void A_group_fades_out_at_its_rate_before_the_change_is_let_go()
    {
        CanvasGroup? group = null;
        Start(c =>
        {
            group = c.gameObject.AddComponent<CanvasGroup>();
            c.canvasGroup = group;
        });
        Step();
        changes[0].SetNextFlagCanvasGroupFadeOut();
        Assert.True(SceneCtrl.dontFrame);

        // 2 of opacity a second: half a second to clear, then the change goes.
        Step();
        Assert.Equal(0.5f, group!.alpha, 3);
        Assert.False(changes[0].fadeing);
        Step(2);
        Assert.Equal(0f, group.alpha);
        Step();
        Assert.True(changes[0].fadeing);
    }

    // ---- The fade ----

    [Fact]
    public void A_fade_change_darkens_after_half_a_second_swaps_while_black_and_clears_over_the_new_scene()
    {
        Start(c => c.isNextFlag = true);
        // The scene itself starts black and clears: 0.5 s still, then 100 steps a second.
        Step(14);
        Assert.Null(Fade());
        Assert.Null(SceneManager.GetSceneByName(ScenePaths.BlackFadeName));

        changes[0].SetNextFlag();
        Step();
        var fade = Fade()!;
        Assert.NotNull(fade);
        Step(2);
        Assert.Equal(0f, fade.alpha);
        Step(3);
        Assert.Equal(75f, fade.alpha);
        Assert.False(Arrived);

        // 255 after 2.55 s; one frame later the screen counts as black and the next one swaps.
        for (int i = 0; i < 12 && !Arrived; i++)
            Step();
        Assert.True(Arrived);
        Assert.Null(SceneManager.GetSceneByName(From));
        Assert.Equal(2, NextSceneVer2.fadeStatus);
        Assert.False(SceneCtrl.dontFrame);
        Step();
        Assert.Equal(255f, AllFades().Max(f => f.alpha));

        // Clear again within 0.5 s and 2.55 s, and nothing of the fade is left.
        Step(13);
        Assert.Empty(AllFades());
        Assert.Null(SceneManager.GetSceneByName(ScenePaths.BlackFadeName));
    }

    static List<BlackFade> AllFades()
    {
        var fades = new List<BlackFade>();
        foreach (var scene in SceneManager.loadedScenes)
            foreach (var root in scene.rootObjects)
                if (root.GetComponent<BlackFade>() is { IsAlive: true } fade)
                    fades.Add(fade);
        return fades;
    }

    [Theory]
    [InlineData(ChangeMethod.NextSceneSingleLoad)]
    [InlineData(ChangeMethod.NextSceneSingleLoadFadeIn)]
    public void A_scene_starts_black_and_clears_however_it_was_reached(ChangeMethod method)
    {
        Start(c => c.changeMethod = method);
        Step(14);
        changes[0].SetNextFlag();
        Assert.True(StepUntil(() => Arrived, 20));
        Step();

        // The new scene's own fade starts fully black over it.
        Assert.Equal(255f, AllFades().Max(f => f.alpha));
        Assert.Equal(2, NextSceneVer2.fadeStatus);
        Step(14);
        Assert.Empty(AllFades());
    }

    bool StepUntil(Func<bool> done, int frames)
    {
        for (int i = 0; i < frames && !done(); i++)
            Step();
        return done();
    }

    [Fact]
    public void The_scene_controller_and_the_sound_come_once_and_stay_through_changes()
    {
        Start(c => c.changeMethod = ChangeMethod.NextSceneSingleLoad);
        Step();
        changes[0].SetNextFlag();
        Assert.True(StepUntil(() => Arrived, 4));
        Step();
        SceneManager.LoadScene(From);
        Step();

        Assert.Equal(1, Count<SceneCtrl>());
        Assert.Equal(1, Count<Sound>());
        Assert.Equal(SceneCtrl.FrameRate, Time.targetFrameRate);
    }

    // ---- The post page ----

    public static TheoryData<string, string[]> Posts => new()
    {
        { "I reached floor 12!", ["#Stackwell", "#pixelart"] },
        // A name the player typed: nothing in it may become a second parameter or a fragment.
        { "ゆうしゃ&url=https://elsewhere.example/?x=1#top climbed 3F", ["#tag with space"] },
        { "", [] },
    };

    [Theory, MemberData(nameof(Posts))]
    public void The_post_page_gets_the_text_and_each_tag_on_a_line_as_one_escaped_parameter(string text, string[] tags)
    {
        Start(c =>
        {
            c.tweetWindow = true;
            var share = c.gameObject.AddComponent<ShareText>();
            share.shareText = text;
            share.tags.AddRange(tags);
        });
        Step();
        changes[0].SetNextFlag();
        Step();

        var opened = Assert.Single(world.Device.OpenedUrls);
        var uri = new Uri(opened);
        Assert.Equal("https", uri.Scheme);
        Assert.Equal("", uri.Fragment);
        var query = uri.Query.TrimStart('?');
        Assert.DoesNotContain('&', query);
        Assert.StartsWith("text=", query);
        string expected = text + "\n" + string.Concat(tags.Select(t => t + "\n"));
        Assert.Equal(expected, Uri.UnescapeDataString(query["text=".Length..]));
        Assert.False(SceneCtrl.dontFrame);
        Assert.False(Arrived);
    }
}
