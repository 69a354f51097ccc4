/*
 * Checks how the hold flags, the super cool switch and fast forward together settle
 * `Time.timeScale`. Tests usually build a scene with `Playing`, then change flags through `Frame`
 * or through the properties of `Info`. The answers are read back from static members of `Time`,
 * `Frame`, `Info` and `FastForward`, mostly straight after the change, without stepping a frame.
 * Later tests cover the wait flags, a timed wait, and what a new scene takes over from the one
 * before.
 */
using Stackwell.Engine;
using Stackwell.Session;

namespace Stackwell.Tests.Session;

public sealed class TimeScaleTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so each case gets its own world and
    /// disposes it afterwards.
    /// </summary>
    readonly SessionWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>A scene in play: the opening fade has cleared and nothing else holds it.</summary>
    Info Playing(bool superCoolOn, int difficulty, bool normalMode = true)
    {
        var info = world.CreateInfo(i => i.isNormalMode = normalMode, withSuperCool: true, superCoolOn: superCoolOn);
        // A static field, assigned once the scene exists. The last test instead stores the
        // difficulty in the prefs before it creates its scene.
        Info.difficultyVol = difficulty;
        info.SuperCoolImage = new GameObject("SuperCoolImage").AddComponent<Stackwell.Engine.UI.UIImage>();
        // A fade left standing would hold the scale at 0, as the fade row of `Rates` shows, and
        // every expectation of 1 would fail.
        info.IsFade = false;
        return info;
    }

    /// <summary>
    /// With super cool on and nothing held, difficulty 0 gives 0, 1 gives 0.2 and 2 gives 1;
    /// difficulty 5 gives 0 in normal mode and 0.2 outside it. A held control (`cool`) brings the
    /// scale to 1 and hides the picture. In the last row the scale is 0.5 for dying, yet the
    /// picture shows because `cool` is not set.
    /// </summary>
    public static TheoryData<bool, int, bool, FrameState, float, bool> Rates => new()
    {
        // super cool on, difficulty, normal mode, flags → time scale, super cool picture
        { false, 0, true, FrameState.normal, 1f, false },
        { true, 0, true, FrameState.normal, 0f, true },
        { true, 0, true, FrameState.cool, 1f, false },
        { true, 1, true, FrameState.normal, 0.2f, true },
        { true, 1, true, FrameState.cool, 1f, false },
        { true, 2, true, FrameState.normal, 1f, false },
        { true, 2, true, FrameState.cool, 1f, false },
        { true, 5, true, FrameState.normal, 0f, true },
        { true, 5, false, FrameState.normal, 0.2f, true },
        // Holds: a menu over a held control, a level-up, a fade.
        { false, 2, true, FrameState.stop | FrameState.cool, 0f, false },
        { true, 0, true, FrameState.stopSub | FrameState.cool, 0f, false },
        { false, 2, true, FrameState.fade, 0f, false },
        // Dying runs slowly, even under a fade or a menu.
        { false, 2, true, FrameState.gameover | FrameState.fade, 0.5f, false },
        { true, 0, true, FrameState.gameover | FrameState.stop, 0.5f, true },
    };

    [Theory, MemberData(nameof(Rates))]
    public void The_time_scale_follows_the_holds_and_super_cool_mode(bool superCoolOn, int difficulty, bool normalMode,
        FrameState flags, float scale, bool picture)
    {
        var info = Playing(superCoolOn, difficulty, normalMode);

        Frame.SetFrameState(flags, true);

        // Compared without a tolerance, so both values must be the very same float as in the row,
        // 0.2f included.
        Assert.Equal(scale, Time.timeScale);
        Assert.Equal(scale, Frame.frameRate);
        Assert.Equal(picture, Frame.SuperCoolIndicatorShown);
        Assert.Equal(picture, info.SuperCoolImage!.gameObject.activeSelf);
    }

    [Fact]
    public void Super_cool_at_the_slowest_stops_time_until_a_control_is_held()
    {
        Playing(superCoolOn: true, difficulty: 0);
        // With `normal` nothing is held, so difficulty 0 gives 0, as in the second row of `Rates`.
        Frame.SetFrameState(FrameState.normal, true);
        Assert.Equal(0f, Time.timeScale);

        Frame.SetFrameState(FrameState.cool, true); // left pressed
        Assert.Equal(1f, Time.timeScale);
        Assert.False(Frame.SuperCoolIndicatorShown);

        Frame.SetFrameState(FrameState.cool, false); // released
        Assert.Equal(0f, Time.timeScale);
        Assert.True(Frame.SuperCoolIndicatorShown);
    }

    /// <summary>
    /// The indicator's alpha fits (rate - 1) / 2: rate 2 gives 0.5 and rate 1.5 gives 0.25. The
    /// last row expects 0 although `cool` is set, whereas `Rates` gets 1 from the same switch,
    /// difficulty and flag without creating a player.
    /// </summary>
    [Theory]
    [InlineData(true, 2f, 2f, 0.5f)]
    [InlineData(true, 1.5f, 1.5f, 0.25f)]
    // Without an active player the held rate does not apply: super cool's own rate stays.
    [InlineData(false, 2f, 0f, 0f)]
    public void Fast_forward_runs_time_at_its_rate_and_shows_the_indicator(bool playerActive, float ffRate, float scale, float alpha)
    {
        var info = Playing(superCoolOn: true, difficulty: 0);
        var pc = world.CreatePlayer(info);
        pc.gameObject.SetActive(playerActive);
        info.speedImage = new GameObject("Speed").AddComponent<Stackwell.Engine.UI.UIImage>();
        // Rate and switch must be in place before the flag is set, because the scale is read right
        // after that call.
        FastForward.debugSPRate = true;
        FastForward.debugSPRateTweenCnt = ffRate;

        Frame.SetFrameState(FrameState.cool, true);

        Assert.Equal(scale, Time.timeScale);
        Assert.Equal(alpha, Frame.SpeedIndicatorAlpha);
        // Rounded to two decimals here, while the alpha on `Frame` has to match exactly.
        Assert.Equal(alpha, info.speedImage.color.Af, 2);
    }

    [Fact]
    public void Clearing_another_hold_under_a_held_control_ends_fast_forward_and_its_speed()
    {
        var info = Playing(superCoolOn: false, difficulty: 2);
        world.CreatePlayer(info);
        FastForward.debugSPRate = true;
        FastForward.debugSPRateTweenCnt = 2f;
        FastForward.debugSPRateCnt = 3f;
        // Two holds overlap: the stop wins over the held control and its rate of 2, so the scale
        // is 0 until the stop is cleared.
        info.IsStopSub = true;
        Frame.SetFrameState(FrameState.cool, true);
        Assert.Equal(0f, Time.timeScale);

        info.IsStopSub = false;

        // Ending fast forward resets all three values: the switch goes off, the count drops from 3
        // to 0 and the rate returns from 2 to 1, which is ordinary speed.
        Assert.False(FastForward.debugSPRate);
        Assert.Equal(0f, FastForward.debugSPRateCnt);
        Assert.Equal(1f, FastForward.debugSPRateTweenCnt);
        // The player sets cool only while it is not set, so the scale must not stay at the old rate.
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0f, Frame.SpeedIndicatorAlpha);
    }

    [Fact]
    public void Clearing_cool_hides_the_fast_forward_indicator()
    {
        var info = Playing(superCoolOn: false, difficulty: 2);
        world.CreatePlayer(info);
        FastForward.debugSPRate = true;
        FastForward.debugSPRateTweenCnt = 2f;
        Frame.SetFrameState(FrameState.cool, true);
        Assert.Equal(0.5f, Frame.SpeedIndicatorAlpha);

        Frame.SetFrameState(FrameState.cool, false);

        Assert.Equal(0f, Frame.SpeedIndicatorAlpha);
        // Super cool is off, so letting go drops the scale from 2 to 1 and not to 0.
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Closing_the_menu_lets_go_of_a_control_held_under_it()
    {
        var info = Playing(superCoolOn: true, difficulty: 0);
        Frame.SetFrameState(FrameState.cool, true);

        info.IsMenu = true;
        // The menu stops the player from acting but leaves the controls counting, since they are
        // needed to work the menu.
        Assert.Equal(0f, Time.timeScale);
        Assert.True(Info.actDont);
        Assert.False(Info.ctrDont);

        info.IsMenu = false;
        // The scale is 0 both under the menu and after it, for different reasons, so only the
        // cleared flag shows that the control was let go.
        Assert.False(Frame.frameState.HasFlag(FrameState.cool));
        Assert.Equal(0f, Time.timeScale); // super cool, nothing held
        Assert.False(Info.actDont);
    }

    [Fact]
    public void Closing_a_tutorial_page_forgets_the_held_buttons()
    {
        var info = Playing(superCoolOn: false, difficulty: 2);
        var pc = world.CreatePlayer(info);

        info.IsTutorial = true;
        Assert.Equal(0f, Time.timeScale);
        info.IsTutorial = false;

        // Read after both opening and closing, so the two together must reset the keys exactly
        // once.
        Assert.Equal(1, pc.keyInits);
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// `actEnemy` alone blocks neither answer, and `actPlayer` and `tutorial` block acting only.
    /// The other five holds block the controls as well.
    /// </summary>
    public static TheoryData<WaitState, bool, bool> Waits => new()
    {
        // wait flags → actDont, ctrDont
        { WaitState.normal, false, false },
        { WaitState.actEnemy, false, false },
        { WaitState.actPlayer, true, false },
        { WaitState.tutorial, true, false },
        { WaitState.fade, true, true },
        { WaitState.wait, true, true },
        { WaitState.movie, true, true },
        { WaitState.stop, true, true },
        { WaitState.stopSub, true, true },
        { WaitState.actEnemy | WaitState.tutorial, true, false },
    };

    [Theory, MemberData(nameof(Waits))]
    public void The_wait_flags_answer_who_may_act_and_whether_controls_count(WaitState flags, bool actDont, bool ctrDont)
    {
        Frame.SetWaitState(flags, true);

        Assert.Equal(actDont, Info.actDont);
        Assert.Equal(ctrDont, Info.ctrDont);
    }

    [Fact]
    public void Each_hold_property_moves_its_own_wait_flag_and_clears_it_again()
    {
        var info = Playing(superCoolOn: false, difficulty: 2);
        // Result and menu share the same pair of flags; each of the others has one to itself.
        var holds = new (Action<bool> set, WaitState flag)[]
        {
            (v => info.IsResult = v, WaitState.actPlayer | WaitState.actEnemy),
            (v => info.IsMenu = v, WaitState.actPlayer | WaitState.actEnemy),
            (v => info.IsTutorial = v, WaitState.tutorial),
            (v => info.IsFade = v, WaitState.fade),
            (v => info.IsMovie = v, WaitState.movie),
            (v => info.IsWait = v, WaitState.wait),
            (v => info.IsStopSub = v, WaitState.stopSub),
        };
        foreach (var (set, flag) in holds)
        {
            set(true);
            // Equality rather than `HasFlag`, so a property that also set a foreign flag, or a
            // leftover from the previous round, would fail here.
            Assert.Equal(flag, Frame.waitState);
            set(false);
            Assert.Equal(WaitState.normal, Frame.waitState);
            Assert.Equal(FrameState.normal, Frame.frameState);
            Assert.Equal(1f, Time.timeScale);
        }
    }

    [Fact]
    public void A_timed_wait_lets_go_after_its_real_seconds_even_with_time_stopped()
    {
        var info = Playing(superCoolOn: true, difficulty: 0);
        Frame.SetFrameState(FrameState.normal, true);
        Assert.Equal(0f, Time.timeScale);

        info.SetWait(0.5f);
        // Ten steps of 0.04 make 0.4 seconds, still short of 0.5; three more reach 0.52 and end
        // the wait. Scaled time would never get there, as the scale is 0.
        world.Step(10, 0.04);
        Assert.True(Info.ctrDont);
        world.Step(3, 0.04);

        Assert.False(info.IsWait);
        Assert.False(Info.ctrDont);
        Assert.True(info.waitTime2 <= 0);
    }

    /// <summary>
    /// Both scenes are created in one world, so the static `Info.timeLocker` set by the first is
    /// still there when the second begins.
    /// </summary>
    [Fact]
    public void The_super_cool_switch_keeps_its_state_from_scene_to_scene()
    {
        // The first scene has it on; nothing is compared yet.
        var first = world.CreateInfo(withSuperCool: true, superCoolOn: true);
        Assert.True(first.superCool!.isOn);
        Assert.True(Info.superCoolInit);
        Assert.True(Info.timeLocker);

        // A later scene whose switch starts off is flipped to match.
        var second = world.CreateInfo(withSuperCool: true, superCoolOn: false);
        Assert.True(second.superCool!.isOn);
        Assert.True(Info.timeLocker);
    }

    [Fact]
    public void A_scene_that_begins_with_super_cool_on_stops_time_until_a_control_is_held()
    {
        Stackwell.Engine.Storage.Prefs.SetInt(PrefsKeys.DifficultyVol, 0);
        // A control still held from before. Creating the scene has to drop it, or super cool would
        // see a held control and run time at 1.
        Frame.SetFrameState(FrameState.cool, true);

        var info = world.CreateInfo(withSuperCool: true, superCoolOn: true);
        // Clears the fade, so that the 0 below comes from super cool and not from the hold.
        info.IsFade = false;

        Assert.False(Frame.frameState.HasFlag(FrameState.cool));
        Assert.Equal(0f, Time.timeScale);
    }
}
