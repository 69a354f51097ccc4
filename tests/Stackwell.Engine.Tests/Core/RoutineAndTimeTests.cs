/*
 * Checks how routines wait, nest, stop and fail, and how the frame clock turns real time into
 * scaled time and fixed steps. A Host component carries the routines, and the Mark routine logs a
 * line before and after one wait, so a missing "ends" line means that the wait never finished.
 * Starting a routine runs it at once to its first wait, and stepping the TestWorld drives it from
 * there. The time tests pick frame lengths and counts that give known sums. Time.timeScale is set
 * after the world is opened and before the frames it should affect.
 */
using Stackwell.Tests.Shared;
using System.Collections;
using Stackwell.Engine;

namespace Stackwell.Engine.Tests.Core;

public class RoutineAndTimeTests
{
    /// <summary>
    /// Adds nothing to the routine calls it inherits from Component, and counts fixed steps so that
    /// tests can see how far scaled time got.
    /// </summary>
    public sealed class Host : Component
    {
        public int fixedSteps;
        protected internal override void FixedUpdate() => fixedSteps++;
    }

    /// <summary>
    /// Takes the wait as a plain object because a routine may yield different things: null for the
    /// next frame, a Wait, or another routine.
    /// </summary>
    static IEnumerator Mark(List<string> log, string label, object? wait)
    {
        log.Add(label + " begins");
        yield return wait;
        log.Add(label + " ends");
    }

    [Fact]
    public void Under_time_scale_zero_real_time_waits_finish_and_scaled_ones_do_not()
    {
        using var w = new TestWorld();
        var host = new GameObject("h").AddComponent<Host>();
        var log = new List<string>();
        host.StartRoutine(Mark(log, "scaled", Wait.Seconds(1)));
        host.StartRoutine(Mark(log, "real", Wait.RealSeconds(1)));
        Time.timeScale = 0;

        // Forty frames of 1/30 second are about 1.33 real seconds, enough for the real wait, while
        // scaled time stands still.
        w.Step(40, 1.0 / 30);

        Assert.Contains("real ends", log);
        Assert.DoesNotContain("scaled ends", log);
        Assert.Equal(0, host.fixedSteps);

        Time.timeScale = 1;
        // Thirty-one frames give about 1.03 scaled seconds. The whole wait is still owed, because
        // the frozen frames counted for nothing.
        w.Step(31, 1.0 / 30);
        Assert.Contains("scaled ends", log);
    }

    /// <summary>
    /// Thirty frames of 1/30 second make one real second. At scale 1 that gives 50 steps, so a step
    /// is 0.02 scaled seconds. Scale 0.5 leaves half a second and 25 steps.
    /// </summary>
    [Theory]
    [InlineData(1.0, 50)]
    [InlineData(0.5, 25)]
    [InlineData(2.0, 100)]
    [InlineData(0.0, 0)]
    public void Fixed_steps_follow_the_time_scale(double scale, int expectedSteps)
    {
        using var w = new TestWorld();
        var host = new GameObject("h").AddComponent<Host>();
        Time.timeScale = (float)scale;
        w.Step(30, 1.0 / 30);
        Assert.Equal(expectedSteps, host.fixedSteps);
    }

    [Fact]
    public void A_long_stall_counts_as_the_longest_frame_allowed()
    {
        using var w = new TestWorld();
        var host = new GameObject("h").AddComponent<Host>();
        w.Step(1, 5.0);
        // The scaled side is cut to maximumDeltaTime, so the five seconds do not cause a burst of
        // 250 steps. The tolerance of one allows for rounding in the division. The unscaled delta
        // below still reports the full stall.
        Assert.Equal((int)Math.Round(Time.maximumDeltaTime / Time.fixedDeltaTime), host.fixedSteps, tolerance: 1);
        Assert.Equal(5.0, Time.unscaledDeltaTime, 3);
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_and_a_next_frame_wait_resumes_in_the_next_frame()
    {
        using var w = new TestWorld();
        var host = new GameObject("h").AddComponent<Host>();
        var log = new List<string>();
        host.StartRoutine(Mark(log, "r", null));
        // Checked before a frame has run: the first line was written inside StartRoutine.
        Assert.Equal(new[] { "r begins" }, log);
        w.Step(1);
        Assert.Equal(new[] { "r begins", "r ends" }, log);
    }

    [Fact]
    public void End_of_frame_waits_resume_after_drawing_in_the_same_frame()
    {
        using var w = new TestWorld();
        var host = new GameObject("h").AddComponent<Host>();
        var log = new List<string>();
        // Marks the moment of drawing in the log, so the order of the routine's end against it can
        // be seen.
        w.Loop.DrawPhase.Add(() => log.Add("draw"));
        host.StartRoutine(Mark(log, "r", Wait.EndOfFrame));
        w.Step(1);
        Assert.Equal(new[] { "r begins", "draw", "r ends" }, log);
    }

    [Fact]
    public void Waiting_for_a_condition_and_for_another_routine()
    {
        using var w = new TestWorld();
        var host = new GameObject("h").AddComponent<Host>();
        var log = new List<string>();
        var open = false;
        // The condition reads the captured variable each time it is asked, so setting open later
        // releases the wait. The outer routine waits on the routine object that StartRoutine
        // returned.
        var inner = host.StartRoutine(Mark(log, "inner", Wait.Until(() => open)));
        host.StartRoutine(Mark(log, "outer", inner));

        w.Step(3);
        Assert.DoesNotContain("outer ends", log);
        open = true;
        // One frame is enough for both: the inner routine ends and the outer one goes on in the
        // same frame.
        w.Step(1);
        Assert.Contains("inner ends", log);
        Assert.Contains("outer ends", log);
        Assert.True(inner.IsDone);
    }

    [Fact]
    public void A_nested_enumerator_runs_inside_its_caller()
    {
        using var w = new TestWorld();
        var host = new GameObject("h").AddComponent<Host>();
        var log = new List<string>();
        IEnumerator Outer()
        {
            log.Add("outer");
            // Yielding an enumerator runs it straight away up to its own wait, so "nested begins"
            // is logged before the first frame.
            yield return Mark(log, "nested", null);
            log.Add("after nested");
        }
        host.StartRoutine(Outer());
        Assert.Equal(new[] { "outer", "nested begins" }, log);
        w.Step(1);
        // The caller goes on in the frame in which the nested part ends, with no extra frame
        // between them.
        Assert.Equal(new[] { "outer", "nested begins", "nested ends", "after nested" }, log);
    }

    [Fact]
    public void Routines_that_nest_after_one_was_stopped_deep_inside_its_nesting_each_go_back_up_their_own_callers()
    {
        using var w = new TestWorld();
        var host = new GameObject("h").AddComponent<Host>();
        var log = new List<string>();
        // Calls itself down to depth 3, and only the deepest level waits for a frame. The "out"
        // lines appear on the way back up, so they show whether each level returned to its own
        // caller.
        IEnumerator Deep(string who, int depth)
        {
            log.Add($"{who} in {depth}");
            if (depth < 3) yield return Deep(who, depth + 1);
            else yield return null;
            log.Add($"{who} out {depth}");
        }
        var stopped = host.StartRoutine(Deep("a", 1));
        // At this point "a" is suspended at depth 3 with two callers above it. If that chain
        // leaked into later routines, "b" or "c" would climb back into the wrong callers.
        host.StopRoutine(stopped);
        var b = host.StartRoutine(Deep("b", 1));
        var c = host.StartRoutine(Deep("c", 1));
        // Stopping a finished routine again touches nothing of the routines running now.
        host.StopRoutine(stopped);
        w.Step(2);

        Assert.True(stopped.IsDone && b.IsDone && c.IsDone);
        Assert.DoesNotContain(log, e => e.StartsWith("a out"));
        Assert.Equal(new[] { "b out 3", "b out 2", "b out 1" }, log.Where(e => e.StartsWith("b out")));
        Assert.Equal(new[] { "c out 3", "c out 2", "c out 1" }, log.Where(e => e.StartsWith("c out")));
    }

    /// <summary>
    /// Each row pairs a name with one way of stopping. The casts give the lambdas a delegate type,
    /// which they need to be stored as objects. The name also serves as the log label and picks the
    /// extra check in the test.
    /// </summary>
    public static IEnumerable<object[]> Stoppers =>
    [
        ["stop one", (Action<Host, Routine>)((h, r) => h.StopRoutine(r))],
        ["stop all", (Action<Host, Routine>)((h, _) => h.StopAllRoutines())],
        ["disable the component", (Action<Host, Routine>)((h, _) => h.enabled = false)],
        ["deactivate the object", (Action<Host, Routine>)((h, _) => h.gameObject.SetActive(false))],
        ["destroy the object", (Action<Host, Routine>)((h, _) => GameObject.Destroy(h.gameObject))],
    ];

    [Theory]
    [MemberData(nameof(Stoppers))]
    public void Routines_stop(string how, Action<Host, Routine> stop)
    {
        using var w = new TestWorld();
        var host = new GameObject("h").AddComponent<Host>();
        var log = new List<string>();
        var routine = host.StartRoutine(Mark(log, how, Wait.Seconds(0.1f)));
        // Stops the routine before a frame has run, so it is still on its 0.1 second wait
        // whichever way is used.
        stop(host, routine);
        w.Step(10);
        Assert.DoesNotContain(how + " ends", log);
        Assert.True(routine.IsDone);
        // Disabling ends the routine for good instead of pausing it: enabling the component again
        // does not resume it.
        if (how.StartsWith("disable")) { host.enabled = true; w.Step(10); Assert.DoesNotContain(how + " ends", log); }
    }

    [Fact, ExpectsCallbackErrors]
    public void A_routine_that_throws_is_counted_and_ends()
    {
        using var w = new TestWorld();
        var host = new GameObject("h").AddComponent<Host>();
        // Waits a frame first, so the exception comes out of the loop's resume and not out of
        // StartRoutine.
        IEnumerator Bad()
        {
            yield return null;
            throw new InvalidOperationException("routine broke");
        }
        var r = host.StartRoutine(Bad());
        w.Step(2);
        Assert.True(r.IsDone);
        // The throw happens in the first of the two frames. The count stays at one because the
        // routine is not resumed again.
        Assert.Equal(1, w.Loop.ErrorCount);
    }

    [Fact]
    public void A_frame_hook_that_takes_itself_out_does_not_make_the_next_one_miss_a_frame()
    {
        using var w = new TestWorld();
        var log = new List<string>();
        Action? once = null;
        // Assigned in a second statement because the lambda needs its own variable to remove
        // itself.
        once = () => { log.Add("once"); w.Loop.DrawPhase.Remove(once!); };
        w.Loop.DrawPhase.Add(once);
        w.Loop.DrawPhase.Add(() => log.Add("every"));

        w.Step(2);

        // The hook takes itself out while the phase is being run. "every" must still appear in
        // that first frame, though the list got shorter in front of it.
        Assert.Equal(new[] { "once", "every", "every" }, log);
    }

    [Fact]
    public void Two_routines_on_waits_of_the_same_length_keep_their_own_times()
    {
        using var w = new TestWorld();
        var host = new GameObject("h").AddComponent<Host>();
        var log = new List<string>();
        host.StartRoutine(Mark(log, "first", Wait.Seconds(1)));
        w.Step(15, 1.0 / 30);
        // Starts half a second after the first. If the two waits shared one start time, both would
        // end together.
        host.StartRoutine(Mark(log, "second", Wait.Seconds(1)));

        // Now 35 frames, about 1.17 seconds, have passed for the first routine but only 20, about
        // 0.67, for the second. Fifteen more bring the second to about 1.17.
        w.Step(20, 1.0 / 30);
        Assert.Contains("first ends", log);
        Assert.DoesNotContain("second ends", log);
        w.Step(15, 1.0 / 30);
        Assert.Contains("second ends", log);
    }

    [Fact]
    public void Frame_count_and_scaled_and_real_time_advance()
    {
        using var w = new TestWorld();
        Time.timeScale = 0.5f;
        w.Step(30, 1.0 / 30);
        Assert.Equal(30, Time.frameCount);
        // Thirty frames of 1/30 second at half scale: 0.5 scaled seconds against 1.0 real, and
        // 1/60 against 1/30 for a single frame. The frame count ignores the scale.
        Assert.Equal(0.5, Time.time, 3);
        Assert.Equal(1.0, Time.unscaledTime, 3);
        Assert.Equal(1.0 / 60, Time.deltaTime, 4);
        Assert.Equal(1.0 / 30, Time.unscaledDeltaTime, 4);
    }
}
