using Stackwell.Engine.Drawing;

namespace Stackwell.Engine.Tests.Drawing;

public class LetterboxTests
{
    // Window size → the 9:16 view rectangle, normalised, origin bottom left.
    [Theory]
    [InlineData(540, 960, 0, 0, 1, 1)]
    [InlineData(1080, 1920, 0, 0, 1, 1)]
    [InlineData(1080, 2400, 0, 0.1, 1, 0.8)]          // bars top and bottom
    [InlineData(1440, 1920, 0.125, 0, 0.75, 1)]       // bars left and right
    [InlineData(1125, 2436, 0, 0.0894910, 1, 0.8210181)]
    [InlineData(1920, 1080, 0.3417969, 0, 0.3164063, 1)]
    [InlineData(100, 100, 0.21875, 0, 0.5625, 1)]
    public void The_view_keeps_nine_by_sixteen_and_fills_one_side(int w, int h, double x, double y, double vw, double vh)
    {
        var r = Letterbox.CalcAspect(9, 16, w, h);
        Assert.Equal(x, r.x, 5);
        Assert.Equal(y, r.y, 5);
        Assert.Equal(vw, r.width, 5);
        Assert.Equal(vh, r.height, 5);
    }

    // Window size → the pixels the 270 × 480 view is drawn into: whole multiples, centred in the bars.
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(1080, 2400, 0, 240, 1080, 1920)]
    [InlineData(1440, 1920, 180, 0, 1080, 1920)]
    [InlineData(1125, 2436, 22, 258, 1080, 1920)]     // 4.17 per pixel drops to 4
    [InlineData(1920, 1080, 690, 60, 540, 960)]
    [InlineData(135, 240, 0, 0, 135, 240)]            // smaller than the art: scaled down as it is
    public void The_view_is_drawn_at_a_whole_number_of_window_pixels_per_art_pixel(int w, int h, float x, float y, float pw, float ph)
    {
        var viewport = Letterbox.CalcAspect(9, 16, w, h);
        var r = Letterbox.PixelRect(viewport, w, h, 240f, wholePixels: true);
        Assert.Equal(new Rect(x, y, pw, ph), r);
    }

    [Fact]
    public void Without_whole_pixels_the_view_fills_its_rectangle()
    {
        var viewport = Letterbox.CalcAspect(9, 16, 1125, 2436);
        var r = Letterbox.PixelRect(viewport, 1125, 2436, 240f, wholePixels: false);
        Assert.Equal(1125, r.width);
        Assert.Equal(2000, r.height);
    }

    [Fact]
    public void The_camera_aspect_component_letterboxes_its_camera_for_the_window()
    {
        using var w = new PresentationWorld(1920, 1080);
        var cam = w.MainCamera(new(135, 240));
        w.Step();
        Assert.Equal(new Rect(690, 60, 540, 960), cam.pixelRect);
        Assert.Equal(540f / 960f, cam.aspect, 4);
    }
}
