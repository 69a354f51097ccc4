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

    [Fact]
    public void A_shake_ends_after_its_time_and_leaves_the_camera_on_its_rig()
    {
        var rig = new GameObject("Rig");
        var cam = new GameObject("Cam", rig.transform);
        var shaker = cam.AddComponent<ShakeCamera>();
        runner.Step();

        shaker.SetData(0.5f, new Vector2(5, 5));
        shaker.Shake();
        runner.Step(3);
        Assert.NotEqual(Vector2.Zero, cam.transform.localPosition);

        runner.Step(15);
        Assert.Equal(Vector2.Zero, cam.transform.localPosition);
        Assert.False(shaker._onShakeEnd);
    }
}
