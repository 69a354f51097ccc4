/*
 * Tests CameraControl and ShakeCamera alone, in an empty scene driven frame by frame. A test sets
 * a destination and steps the runner, and the control moves its rig on the axes it follows, 100
 * units above the target. The follower tests add a dead zone, a smoothing time and a greatest lag.
 * The runner is shut down after each test.
 */
using System.Numerics;
using Stackwell.Engine;
using Stackwell.Floor;

namespace Stackwell.Tests.Floor;

public sealed class CameraTests : IDisposable
{
    readonly HeadlessRunner runner = new();

    public CameraTests()
    {
        SceneManager.Register("CameraTest", _ => { });
        runner.Load("CameraTest");
        runner.Step();
    }

    public void Dispose() => runner.Loop.Shutdown();

    /// <summary>
    /// An axis that is not followed keeps its start value of 10 or 20. A followed x goes to 50, and
    /// a followed y to 60 + 100 = 160.
    /// </summary>
    [Theory]
    [InlineData(false, false, 10f, 20f)]
    [InlineData(true, false, 50f, 20f)]
    [InlineData(false, true, 10f, 160f)]
    [InlineData(true, true, 50f, 160f)]
    public void A_destination_with_no_time_is_reached_at_the_next_update_on_the_followed_axes(bool wide, bool high, float x, float y)
    {
        var obj = new GameObject("Rig");
        obj.transform.position = new Vector2(10, 20);
        var control = obj.AddComponent<CameraControl>();
        control.wide = wide;
        control.high = high;
        runner.Step();

        control.SetDestination(new Vector2(50, 60), 0);
        runner.Step();

        // Without a scene offset the camera keeps 100 units over its target.
        Assert.Equal(new Vector2(x, y), obj.transform.position);
    }

    // A rig that follows its target's height the way the tower floor's does, the target 100 below it.
    (GameObject rig, CameraControl control) Follower(float followTime = 0.25f, float deadZone = 48f, float maxLag = 64f)
    {
        var rig = new GameObject("Rig");
        rig.transform.position = new Vector2(0, 100);
        var control = rig.AddComponent<CameraControl>();
        control.high = true;
        control.followTime = followTime;
        control.deadZone = deadZone;
        control.maxLag = maxLag;
        runner.Step();
        // The rig already stands 100 above the target at 0, so this snap makes the follower start
        // at rest with nothing left to catch up.
        control.SetDestination(Vector2.Zero, 0);
        control.Approaches(true);
        return (rig, control);
    }

    void Aim(CameraControl control, float y)
    {
        control.SetDestination(new Vector2(0, y), 0);
        runner.Step();
    }

    [Fact]
    public void A_hop_leaves_the_view_still_and_a_step_up_is_followed_smoothly_once_the_player_stands()
    {
        var (rig, control) = Follower();
        // The hop peaks at 42, inside the dead zone of 48, so the camera must not move on any
        // frame.
        foreach (float y in new[] { 10f, 22f, 31f, 38f, 42f, 38f, 31f, 22f, 10f, 0f, 0f })
        {
            Aim(control, y);
            Assert.Equal(100f, rig.transform.position.Y, 3);
        }

        // Up onto a block: still while climbing, then a glide rather than a jump to the new height.
        foreach (float y in new[] { 12f, 26f, 36f, 40f, 36f, 32f })
            Aim(control, y);
        // The climb peaks at 40, also inside the dead zone. The camera starts to move only when
        // the target stays at 32 in the loop below.
        Assert.Equal(100f, rig.transform.position.Y, 3);
        float biggest = 0;
        for (int i = 0; i < 45; i++)
        {
            float before = rig.transform.position.Y;
            Aim(control, 32);
            biggest = MathF.Max(biggest, rig.transform.position.Y - before);
        }
        // The rise is 32 units in all. A jump would cover it in one frame, so a largest step of at
        // most 16 proves a glide, and the lower bound proves that it moved at all.
        Assert.InRange(biggest, 0.5f, 16f);
        Assert.Equal(132f, rig.transform.position.Y, 0);
    }

    [Fact]
    public void However_fast_the_target_climbs_the_camera_never_trails_it_by_more_than_its_lag()
    {
        var (rig, control) = Follower();
        for (int frame = 1; frame <= 30; frame++)
        {
            float target = frame * 20f;
            Aim(control, target);
            // The camera belongs at target + 100 and may hang back by maxLag, 64; the extra 0.01
            // allows for rounding. It may not overshoot either.
            Assert.InRange(rig.transform.position.Y, target + 100 - 64.01f, target + 100);
        }
        // A whole floor at once (the well filling in under the player).
        Aim(control, 600 + 256);
        Assert.InRange(rig.transform.position.Y, 856 + 100 - 64.01f, 856 + 100);
    }

    [Fact]
    public void A_timed_move_still_arrives_in_its_time_and_a_snap_arrives_at_once()
    {
        var (rig, control) = Follower();
        control.SetDestination(new Vector2(0, 200), 0.2f);
        // A tenth of a second is three frames, so 0.2 seconds take six; the seventh leaves a
        // margin for the arrival at 200 + 100.
        runner.Step(7);
        Assert.Equal(300f, rig.transform.position.Y, 3);

        control.SetDestination(new Vector2(0, -50), 0f);
        // No step follows: Approaches(true) has to move the rig by itself, to -50 + 100.
        control.Approaches(true);
        Assert.Equal(50f, rig.transform.position.Y, 3);
    }

    [Fact]
    public void A_shake_ends_after_its_time_and_leaves_the_camera_on_its_rig()
    {
        var rig = new GameObject("Rig");
        // The camera hangs under the rig, so the shake shifts only its local position and a local
        // zero means it is back on the rig.
        var cam = new GameObject("Cam", rig.transform);
        var shaker = cam.AddComponent<ShakeCamera>();
        runner.Step();

        shaker.SetData(0.5f, new Vector2(5, 5));
        shaker.Shake();
        runner.Step(3);
        Assert.NotEqual(Vector2.Zero, cam.transform.localPosition);

        // Together with the three steps above this makes 18 frames, past the 15 that half a second
        // lasts.
        runner.Step(15);
        Assert.Equal(Vector2.Zero, cam.transform.localPosition);
        Assert.False(shaker._onShakeEnd);
    }
}
