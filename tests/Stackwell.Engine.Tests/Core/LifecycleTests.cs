/*
 * Checks when the engine calls component callbacks and when objects and scenes come and go, by
 * stepping a TestWorld a known number of frames and comparing logs. Recorder components write
 * "label.Callback" lines, and several of them can share one list, so that list shows the order
 * across objects as well as within one. The tests open the world before making objects, because
 * objects, Time, SceneManager and EngineLoop.Current are reached through statics rather than
 * through the world variable. Destruction and scene loads asked for inside a frame take effect at
 * its end, so those tests step once before looking at the result.
 */
using Stackwell.Tests.Shared;
using Stackwell.Engine;

namespace Stackwell.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Gives the recorder a shared list only after AddComponent has returned, so the lines of its
    /// first Awake and OnEnable stay in the list it was created with. Expected logs in tests that
    /// use this helper therefore begin with Start, or with OnDisable when the component is switched
    /// off before its first frame.
    /// </summary>
    static Recorder Make(string label, List<string> log, Transform? parent = null)
    {
        var o = new GameObject(label, parent);
        var r = o.AddComponent<Recorder>();
        // Awake and OnEnable already ran inside AddComponent, before the label was set.
        r.label = label;
        r.log = log;
        return r;
    }

    [Fact]
    public void First_frame_runs_start_before_fixed_step_and_update_then_late_update()
    {
        using var w = new TestWorld();
        var log = new List<string>();
        Make("a", log);

        // A frame of 0.02 seconds is just long enough for one fixed step, so FixedUpdate shows up
        // exactly once.
        w.Step(1, 0.02);

        Assert.Equal(new[] { "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, log);
    }

    class CountsUpdates : Component
    {
        public int updates, lateUpdates;
        protected internal override void Update() => updates++;
        protected internal override void LateUpdate() => lateUpdates++;
    }

    /// <summary>
    /// Overrides nothing itself. The callbacks must be found on the base type, which a search of
    /// only the methods declared on the concrete type would miss.
    /// </summary>
    sealed class InheritsUpdates : CountsUpdates { }

    [Fact]
    public void A_component_gets_the_frame_callbacks_its_base_type_overrides()
    {
        using var w = new TestWorld();
        var c = new GameObject("o").AddComponent<InheritsUpdates>();

        w.Step(3);

        Assert.Equal(3, c.updates);
        Assert.Equal(3, c.lateUpdates);
    }

    [Fact]
    public void Awake_and_enable_run_at_creation_in_an_active_object()
    {
        using var w = new TestWorld();
        var o = new GameObject("o");
        var r = o.AddComponent<Recorder>();
        // Reads the recorder's own list, since no shared one was given. The label is still empty
        // when the lines are written, so they start with the dot.
        Assert.Equal(new[] { ".Awake", ".OnEnable" }, r.log);
    }

    [Fact]
    public void An_object_made_during_update_starts_next_frame_before_its_first_fixed_step_and_update()
    {
        using var w = new TestWorld();
        var log = new List<string>();
        var maker = Make("maker", log);
        maker.onUpdate = m =>
        {
            // The first step below is frame 1, so the child is made halfway through frame 2. The
            // guard keeps later frames from making more children.
            if (Time.frameCount == 2) Make("child", log);
        };
        // Gets the maker's own Start out of the way, so that the logs compared below hold just the
        // frames of interest.
        w.Step(1, 0.02);
        log.Clear();

        w.Step(1, 0.02);
        // The child is absent even from LateUpdate, though that phase runs after it was made.
        Assert.Equal(new[] { "maker.FixedUpdate", "maker.Update", "maker.LateUpdate" }, log);
        log.Clear();

        w.Step(1, 0.02);
        // Start comes before the fixed step of the whole frame, not just before the child's own.
        // After that each phase visits the maker and then the child before the next phase begins.
        Assert.Equal(new[] { "child.Start", "maker.FixedUpdate", "child.FixedUpdate", "maker.Update", "child.Update", "maker.LateUpdate", "child.LateUpdate" }, log);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_then_disables_and_destroys_children_too()
    {
        using var w = new TestWorld();
        var log = new List<string>();
        var parent = Make("p", log);
        Make("c", log, parent.transform);
        w.Step(1);
        log.Clear();

        parent.onUpdate = p => GameObject.Destroy(p.gameObject);
        // The destroy request is made in p.Update, yet both objects still get the rest of this
        // frame's callbacks.
        w.Step(1, 0.01);
        // Whether a frame of 0.01 seconds reaches a fixed step depends on the time left over from
        // the frame before, so those lines are dropped instead of being expected.
        log.RemoveAll(l => l.EndsWith("FixedUpdate"));

        // The teardown goes phase by phase over the tree: both OnDisable calls come before the
        // first OnDestroy, with the parent ahead of the child in each.
        Assert.Equal(new[] { "p.Update", "c.Update", "p.LateUpdate", "c.LateUpdate", "p.OnDisable", "c.OnDisable", "p.OnDestroy", "c.OnDestroy" }, log);
        Assert.False(parent.gameObject.IsAlive);
        Assert.Empty(SceneManager.activeScene!.rootObjects);
        log.Clear();
        w.Step(3);
        Assert.Empty(log);
    }

    [Fact]
    public void Delayed_destroy_counts_scaled_time()
    {
        using var w = new TestWorld();
        var o = new GameObject("o");
        GameObject.Destroy(o, 0.5f);
        Time.timeScale = 0;
        // With the time scale at zero, sixty frames add nothing to the 0.5 second delay.
        w.Step(60);
        Assert.True(o.IsAlive);
        Time.timeScale = 1;
        // Fourteen frames make 14/30, about 0.467 seconds, just short of the delay. Two more make
        // 16/30, about 0.533. The exact hit at fifteen frames is stepped over, so rounding cannot
        // decide the result.
        w.Step(14, 1.0 / 30);
        Assert.True(o.IsAlive);
        w.Step(2, 1.0 / 30);
        Assert.False(o.IsAlive);
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_tree_and_awake_runs_once_when_it_first_becomes_active()
    {
        using var w = new TestWorld();
        var log = new List<string>();
        var root = new GameObject("root");
        // Has to come before the child gets its component: Awake is held back under an inactive
        // parent, which leaves time to set the label and log and so catch the Awake line.
        root.SetActive(false);
        var child = new GameObject("child", root.transform).AddComponent<Recorder>();
        child.label = "child";
        child.log = log;
        Assert.Empty(log);

        root.SetActive(true);
        root.SetActive(false);
        root.SetActive(true);

        // Two activations give two OnEnable lines but one Awake.
        Assert.Equal(new[] { "child.Awake", "child.OnEnable", "child.OnDisable", "child.OnEnable" }, log);
    }

    [Fact]
    public void A_disabled_component_gets_no_updates_and_starts_when_enabled()
    {
        using var w = new TestWorld();
        var log = new List<string>();
        var r = Make("r", log);
        // Disabling calls OnDisable at once, without waiting for a frame. Start has not run yet
        // and stays owed until the component is enabled.
        r.enabled = false;
        w.Step(2);
        Assert.Equal(new[] { "r.OnDisable" }, log);
        log.Clear();

        r.enabled = true;
        w.Step(1, 0.01);
        // OnEnable comes from setting the property and the rest from the frame. No FixedUpdate is
        // expected, so the 0.01 second frame must not reach the next fixed step.
        Assert.Equal(new[] { "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate" }, log);
    }

    [Fact, ExpectsCallbackErrors]
    public void A_throwing_callback_is_counted_and_the_frame_goes_on()
    {
        using var w = new TestWorld();
        var log = new List<string>();
        var bad = Make("bad", log);
        var good = Make("good", log);
        // Throws in each of the three frames, which gives the error count of 3. The bad component
        // is not switched off after its first failure.
        bad.onUpdate = _ => throw new InvalidOperationException("boom");
        w.Step(3);
        Assert.Equal(3, w.Loop.ErrorCount);
        Assert.Contains("boom", w.Loop.LastError);
        // The good recorder was made after the bad one, so its updates come later in the same
        // frames and show that the loop carried on past the exception.
        Assert.Equal(3, log.Count(l => l == "good.LateUpdate"));
    }

    [Fact]
    public void Objects_kept_across_loads_survive_and_the_rest_go()
    {
        using var w = new TestWorld("First");
        SceneManager.Register("Second", _ => new GameObject("made by second"));
        var keep = new GameObject("keep");
        GameObject.DontDestroyOnLoad(keep);
        var lose = new GameObject("lose");

        // Called outside a frame, so the load is finished when the call returns and the checks
        // need no step.
        SceneManager.LoadScene("Second");

        Assert.True(keep.IsAlive);
        Assert.True(keep.activeInHierarchy);
        Assert.False(lose.IsAlive);
        Assert.Equal("Second", SceneManager.activeScene!.name);
        Assert.NotNull(GameObject.Find("made by second"));
    }

    /// <summary>
    /// Makes a new object from inside OnDestroy, while its scene is being taken down. The log
    /// belongs to this component, and the test can still read it through its reference after the
    /// component is destroyed.
    /// </summary>
    sealed class LeavesSomethingBehind : Component
    {
        public readonly List<string> log = new();
        protected internal override void OnDestroy()
        {
            var left = new GameObject("left behind").AddComponent<Recorder>();
            left.label = "left";
            left.log = log;
        }
    }

    [Fact]
    public void What_an_unloading_scene_makes_while_it_goes_goes_with_it()
    {
        using var w = new TestWorld("First");
        SceneManager.Register("Second", _ => { });
        var dying = new GameObject("dying").AddComponent<LeavesSomethingBehind>();
        w.Step(1);

        SceneManager.LoadScene("Second");
        w.Step(2);

        Assert.DoesNotContain("left.Update", dying.log);
        // Counts the components known to the loop. Zero means the late recorder was removed too,
        // not merely left without updates.
        Assert.Equal(0, EngineLoop.Current.Components.Count);
    }

    [Fact]
    public void Scenes_load_additively_unload_and_are_found_by_name_and_a_load_during_a_frame_waits_for_its_end()
    {
        using var w = new TestWorld("Base");
        SceneManager.Register("Overlay", _ => new GameObject("overlay"));
        var loader = new GameObject("loader").AddComponent<Recorder>();
        loader.onUpdate = _ =>
        {
            // Limits the request to the first frame, so a further frame would not load a second
            // overlay.
            if (Time.frameCount != 1) return;
            SceneManager.LoadScene("Overlay", LoadSceneMode.Additive);
            // Still null straight after the call, because the load is held until the frame is
            // over.
            Assert.Null(SceneManager.GetSceneByName("Overlay"));
        };
        w.Step(1);
        Assert.NotNull(SceneManager.GetSceneByName("Overlay"));
        Assert.NotNull(SceneManager.GetSceneByName("Base"));

        // Outside a frame unloading is immediate too, and takes the scene's objects with it.
        SceneManager.UnloadScene("Overlay");
        Assert.Null(SceneManager.GetSceneByName("Overlay"));
        Assert.Null(GameObject.Find("overlay"));
        Assert.True(loader.IsAlive);
    }

    [Fact]
    public void A_scene_asked_for_by_its_path_loads_on_top_without_taking_the_objects_made_later()
    {
        using var w = new TestWorld("Base");
        SceneManager.Register("Overlay", _ => new GameObject("overlay"));

        // The last segment of the path is what matches the registered name. An additive load
        // leaves Base active, which is why the object made next belongs to Base and outlives the
        // overlay.
        SceneManager.LoadScene("Scenes/Fade/Overlay", LoadSceneMode.Additive);
        var later = new GameObject("later");

        Assert.Equal("Overlay", SceneManager.GetSceneByName("Scenes/Fade/Overlay")?.name);
        Assert.Equal("Base", SceneManager.activeScene!.name);
        Assert.Equal("Base", later.scene!.name);
        SceneManager.UnloadScene("Scenes/Fade/Overlay");
        Assert.Null(SceneManager.GetSceneByName("Overlay"));
        Assert.True(later.IsAlive);
    }
}
