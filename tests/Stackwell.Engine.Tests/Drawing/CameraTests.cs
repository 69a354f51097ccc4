/*
 * Checks Camera's conversions between world, screen and viewport coordinates, and the choice of
 * Camera.main. The same expectations run against several window shapes, because the camera keeps a
 * view of 270 by 480 units and leaves bars where the window has another shape. Each test steps a
 * frame before converting, except the one that only asks which camera is main.
 */
using System.Numerics;
using Stackwell.Engine.Drawing;

namespace Stackwell.Engine.Tests.Drawing;

public class CameraTests
{
    public static TheoryData<int, int> Windows => new() { { 540, 960 }, { 1125, 2436 }, { 1920, 1080 }, { 135, 240 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void World_to_screen_and_back_returns_the_same_point(int width, int height)
    {
        using var w = new PresentationWorld(width, height);
        var cam = w.MainCamera(new(100, 300));
        w.Step();
        // From (100, 300) the view spans x -35 to 235 and y 60 to 540. The second point lies just
        // outside the left edge, so the conversions must not clamp.
        foreach (var p in new[] { new Vector2(100, 300), new Vector2(-35.5f, 61), new Vector2(234, 539.25f) })
        {
            Assert.Equal(p, cam.ScreenToWorldPoint(cam.WorldToScreenPoint(p)), new Vec2Comparer(1e-3f));
            Assert.Equal(p, cam.ViewportToWorldPoint(cam.WorldToViewportPoint(p)), new Vec2Comparer(1e-3f));
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_view_is_480_units_high_and_centred_on_the_camera(int width, int height)
    {
        using var w = new PresentationWorld(width, height);
        var cam = w.MainCamera(new(135, 240));
        w.Step();
        // In a 1920 by 1080 window a 9:16 view would be 607.5 pixels wide, so the corners get half
        // a unit of leeway for whole-pixel edges. The centre is held to a much tighter limit.
        Assert.Equal(new Vector2(0, 0), cam.ViewportToWorldPoint(Vector2.Zero), new Vec2Comparer(0.5f));
        Assert.Equal(new Vector2(270, 480), cam.ViewportToWorldPoint(Vector2.One), new Vec2Comparer(0.5f));
        var centre = cam.pixelRect.center;
        Assert.Equal(new Vector2(135, 240), cam.ScreenToWorldPoint(centre), new Vec2Comparer(1e-3f));
        Assert.Equal(new Vector2(0.5f, 0.5f), cam.ScreenToViewportPoint(centre), new Vec2Comparer(1e-4f));
    }

    [Fact]
    public void A_screen_point_in_the_letterbox_bar_lies_outside_the_view()
    {
        using var w = new PresentationWorld(1920, 1080);
        var cam = w.MainCamera(new(135, 240));
        w.Step();
        // The view starts near x = 656 in this window, so x = 100 is in the left bar and comes out
        // at about -0.92.
        var v = cam.ScreenToViewportPoint(new Vector2(100, 540));
        Assert.True(v.X < 0);
    }

    [Fact]
    public void Main_is_the_camera_tagged_main_even_when_another_was_enabled_first()
    {
        using var w = new PresentationWorld();
        new GameObject("Background").AddComponent<Camera>();
        var main = w.MainCamera(Vector2.Zero);
        Assert.Same(main, Camera.main);
        // With the tagged camera inactive, main falls back to the remaining enabled one instead of
        // null.
        main.gameObject.SetActive(false);
        Assert.Equal("Background", Camera.main!.gameObject.name);
    }
}

/// <summary>
/// Compares x and y separately, so a point may be off by the tolerance on both axes at once.
/// </summary>
internal sealed class Vec2Comparer(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance;
    /// <summary>
    /// Points that compare equal must share a hash code, and with a tolerance nearby values can't
    /// be split into buckets, so the hash is constant.
    /// </summary>
    public int GetHashCode(Vector2 v) => 0;
}
