/*
 * Tests the player in the real Play scene: standing, starving, jumping, fast-forward, stopped
 * time, hits, death and level-up. Nearly every test calls Settle first, so the opening fade and
 * the landing cannot disturb its measurements. Input comes in at three levels: Touch presses the
 * on-screen buttons, Hardware the keys, and Hold the game buttons directly. Steps advance real
 * time by a thirtieth of a second each, even while Time.timeScale is 0.
 */
using System.Numerics;
using Stackwell.Characters;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Input;
using Stackwell.Scenes;
using Stackwell.Session;

namespace Stackwell.Tests.Characters;

public sealed class PlayerTests : IDisposable
{
    readonly PlayWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_player_starts_on_the_ground_of_the_first_row_not_a_cell_above_it()
    {
        // Row 0 starts at WellY, so its top is one cell higher.
        float surface = TowerFloorKit.WellY + TowerFloorKit.Cell;
        var player = world.Player;

        // Feet on the top of row 0 from the first frame on: no drop before the floor begins.
        for (int frame = 0; frame < 4; frame++)
        {
            // There is no Settle here on purpose: it would hide a drop during the first frames.
            world.Step();
            Assert.Equal(surface, player.transform.position.Y, 0);
        }
        Assert.True(player.JumpGroundCheck(), "the player is not standing on the first row");
    }

    [Fact]
    public void At_zero_fullness_one_hit_point_drains_a_second_until_the_player_starves()
    {
        world.Settle();
        var player = world.Player;
        player.OnHarapekoZero();
        // The half point keeps the checks away from a whole number: about 2.5 are left after a
        // second, and the rest lasts some 75 frames, well inside the 120 allowed.
        player.hp = 3.5f;

        world.StepSeconds(1);
        Assert.InRange(player.hp, 2.4f, 2.6f);
        Assert.False(player.GetIsDeath());

        Assert.True(world.StepUntil(() => player.GetIsDeath(), 120));
        Assert.Equal(MessageType.Starvation, player.deathType);
        // The drain stops at zero and does not go below it.
        Assert.Equal(0, player.hp);
    }

    public static TheoryData<double, bool, bool> Holds => new()
    {
        // seconds the on-screen jump button is held, jumps on release, fast-forward while held
        { 0.1, true, false },
        { 0.6, false, false },
        { 2.2, false, true },
    };

    /// <summary>
    /// The middle case, 0.6 s, is too long for a tap and too short for fast-forward, so it must do
    /// neither.
    /// </summary>
    [Theory, MemberData(nameof(Holds))]
    public void The_on_screen_jump_button_jumps_on_the_release_of_a_tap_and_fast_forwards_when_held(double hold, bool jumps, bool fastForward)
    {
        world.Settle();
        var player = world.Player;
        float ground = player.transform.position.Y;

        world.Touch("ButtonJump", true);
        world.StepSeconds(hold);
        // One unit of slack for resting on the ground; a real jump is over 8 units up after six
        // frames.
        Assert.True(player.transform.position.Y < ground + 1, "the press alone must not jump");
        Assert.Equal(fastForward, Time.timeScale > 1);

        world.Touch("ButtonJump", false);
        world.Step(6);
        Assert.Equal(jumps, player.transform.position.Y > ground + 8);
        Assert.Equal(1f, Time.timeScale);
    }

    public static TheoryData<double> KeyHolds => new() { 0.0, 0.1, 0.6, 2.2 };

    /// <summary>0 s is a tap that is over before the next frame: only the key queue saw it.</summary>
    [Theory, MemberData(nameof(KeyHolds))]
    public void A_jump_key_jumps_on_the_press_however_long_it_is_held_and_never_fast_forwards(double hold)
    {
        world.Settle();
        var player = world.Player;
        float ground = player.transform.position.Y;

        if (hold == 0)
            world.Hardware.Tap(Key.Space);
        else
            world.Hardware.SetKey(Key.Space, true);
        world.Step(4);
        Assert.True(player.transform.position.Y > ground + 8, "a key jumps on its press");

        // Four frames of the hold have already run: 0.6 s leaves about 0.47 s. Shorter holds would
        // come out negative and are cut to zero.
        world.StepSeconds(Math.Max(0, hold - 4 * PlayWorld.FrameSeconds));
        Assert.Equal(1f, Time.timeScale);
        world.Hardware.SetKey(Key.Space, false);
        // The player has to land first, or the tail of the first jump would pass for a second one.
        Assert.True(world.StepUntil(() => player.JumpGroundCheck() && player.rb2d!.velocity.Y == 0, 90));
        // One press, one jump: nothing more comes of the hold or the release.
        world.Step(6);
        Assert.True(player.transform.position.Y < ground + 2);
    }

    [Fact]
    public void Holding_jump_then_pressing_a_direction_still_jumps_and_moves()
    {
        world.Settle();
        var player = world.Player;
        float ground = player.transform.position.Y, x = player.transform.position.X;
        world.Hardware.SetKey(Key.Space, true);
        // The jump key is already down for two frames when the direction joins it, so the two
        // presses are not read together.
        world.Step(2);
        world.Hardware.SetKey(Key.RightArrow, true);
        world.Step(6);
        Assert.True(player.transform.position.Y > ground + 8);
        Assert.True(player.transform.position.X > x + 5);
    }

    [Fact]
    public void The_fast_forward_key_speeds_time_up_from_its_press_and_lets_go_with_it()
    {
        world.Settle();
        var player = world.Player;
        float ground = player.transform.position.Y;

        world.Hardware.SetKey(Key.F, true);
        world.StepSeconds(1);
        Assert.True(Time.timeScale > 1.2f, $"time scale {Time.timeScale} after a second of fast-forward");
        // The speed-up is added to the normal scale of 1, which makes fastforwardVol + 1 the
        // ceiling.
        Assert.True(Time.timeScale <= Info.fastforwardVol + 1);
        Assert.True(player.transform.position.Y < ground + 1, "fast-forward does not jump");

        world.Hardware.SetKey(Key.F, false);
        world.Step(2);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void A_jump_tapped_while_stunned_is_lost_not_kept_for_when_the_stun_wears_off()
    {
        world.Settle();
        var player = world.Player;
        float ground = player.transform.position.Y;
        player.stan = true;
        // The stun lasts half a second. The tap is over after two frames, well within it, and the
        // 0.6 s that follow outlast it.
        player.debuffCnt = 0.5f;

        world.Hold(GameButtons.Jump, true);
        world.Step(2);
        world.Hold(GameButtons.Jump, false);
        world.StepSeconds(0.6);
        Assert.False(player.stan);

        // The highest point of 20 frames is kept, because a late jump could start in any of them
        // and be missed by a single look at the end.
        float highest = player.transform.position.Y;
        for (int i = 0; i < 20; i++)
        {
            world.Step();
            highest = MathF.Max(highest, player.transform.position.Y);
        }
        Assert.True(highest < ground + 1, $"the player jumped {highest - ground} units after the stun");
    }

    [Fact]
    public void Super_cool_mode_stops_time_while_no_button_is_held()
    {
        world.Settle();
        var player = world.Player;
        Info.difficultyVol = 0;
        world.Info.superCool!.isOn = true;
        // Switching the toggle alone is not enough here; this call puts the setting into effect.
        world.Info.SetTimeLocker();
        world.Step();
        Assert.Equal(0f, Time.timeScale);

        world.Hold(GameButtons.Right, true);
        // Two frames give the press time to be read and the time scale time to follow.
        world.Step(2);
        Assert.Equal(1f, Time.timeScale);
        float x = player.transform.position.X;
        world.Step(10);
        Assert.True(player.transform.position.X > x + 5, "holding right must move the player");

        world.Hold(GameButtons.Right, false);
        world.Step(2);
        Assert.Equal(0f, Time.timeScale);
        x = player.transform.position.X;
        world.Step(10);
        // Exact equality is fair, since nothing moves at a time scale of 0.
        Assert.Equal(x, player.transform.position.X);
    }

    [Fact]
    public void A_hit_hurts_once_knocks_back_and_leaves_the_player_invincible_for_a_while()
    {
        world.Settle();
        var player = world.Player;
        var a = new GameObject("A");
        var b = new GameObject("B");
        a.transform.position = player.transform.position + new Vector2(20, 0);
        b.transform.position = player.transform.position + new Vector2(-20, 0);
        float full = player.hp;

        player.Damage(a, 4, 0, 1, false, 0, 0, true, 0);
        Assert.Equal(full - 4, player.hp);
        Assert.Equal(player.mutekiTime, player.body2Cnt);
        Assert.Equal(0.5f, player.knockbackCnt);
        // Turned to the attacker on the right, and thrown away from it.
        Assert.Equal(-1, player.dir);
        Assert.Equal(new Vector2(DataBase.baseKnockBackVol * -1 * player.knockSusceptible, DataBase.baseKnockBackVol2), player.rb2d!.velocity);

        // The second attacker strikes during the invincibility: it does no damage but still goes
        // on the attacker list.
        player.Damage(b, 4, 0, 1, false, 0, 0, true, 0);
        Assert.Equal(full - 4, player.hp);
        Assert.Contains(b, player.attackerList);

        // Once the invincibility has run out the list is emptied, and the first attacker can hurt
        // the player again, for 8 points in all.
        world.StepSeconds(player.mutekiTime + 0.2);
        Assert.True(player.body2Cnt < 0);
        Assert.Empty(player.attackerList);
        player.Damage(a, 4, 0, 1, false, 0, 0, true, 0);
        Assert.Equal(full - 8, player.hp);
    }

    /// <summary>
    /// The damage type decides the cause of death: 0 is a kill, 1 a trap.
    /// </summary>
    [Theory]
    [InlineData(0, MessageType.Kill)]
    [InlineData(1, MessageType.Trap)]
    public void A_killing_hit_throws_the_body_and_names_the_cause(int type, MessageType cause)
    {
        world.Settle();
        var player = world.Player;
        var a = new GameObject("A");
        a.transform.position = player.transform.position + new Vector2(20, 0);
        // Takes the sideways part out of the knock-back, which is multiplied by this value; the
        // throw upwards must come all the same.
        player.knockSusceptible = 0;

        player.Damage(a, player.hp + 1, type, 1, false, 0, 0, true, 0);

        Assert.True(player.deathFlag);
        Assert.Equal(cause, player.deathType);
        Assert.True(player.rb2d!.velocity.Y > 0, "the body must be thrown up");
        Assert.True(player.untilGameOverFlag);
    }

    [Fact]
    public void The_game_over_fades_to_black_and_the_picture_comes_up_after_it_while_play_is_held()
    {
        world.Settle();
        var info = world.Info;
        world.Player.GameOver();
        world.Step();
        Assert.Equal(0f, Time.timeScale);             // held by the result: only real time moves the fade
        float black = info.imageBlack!.color.Af;
        Assert.InRange(black, 0.01f, 0.4f);
        Assert.Equal(0f, info.imageGameOver!.color.Af);

        // The picture starts later than the black, so by now the black is further along and the
        // picture only partly there.
        world.StepSeconds(0.4);
        Assert.True(info.imageBlack.color.Af > black);
        Assert.InRange(info.imageGameOver.color.Af, 0.01f, 0.9f);

        world.StepSeconds(0.6);
        // About one second in all, after which both stand at exactly full opacity.
        Assert.Equal(1f, info.imageBlack.color.Af);
        Assert.Equal(1f, info.imageGameOver.color.Af);
    }

    [Fact]
    public void A_level_up_holds_play_for_a_moment_of_real_time_and_heals()
    {
        world.Settle();
        var player = world.Player;
        // Nearly dead, so that the healing shows.
        player.hp = 1;
        var table = world.Info.exptable;

        // Just the experience the first level asks for, enough to reach level 2.
        player.AddEXP(table.GetNextEXP(0), true);
        world.Step();
        Assert.Equal(2, player.LV);
        Assert.True(world.Info.isStopSub);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(player.HPMAX, player.hp);

        // The hold is measured in real time; with play stopped, game time would never end it.
        world.StepSeconds(DataBase.baseLVUPTime + 0.2);
        Assert.False(world.Info.isStopSub);
        Assert.Equal(1f, Time.timeScale);
    }
}
