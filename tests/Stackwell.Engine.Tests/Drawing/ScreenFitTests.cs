using System.Numerics;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Input;
using Stackwell.Engine.Tests.Drawing;
using Stackwell.Engine.UI;

namespace Stackwell.Engine.Tests.Drawing;

public class ScreenFitTests
{
    // Window, mode → where the 270 × 480 view shows on the window (size, top left), and the surface it is drawn on.
    [Theory]
    [InlineData(900, 600, ScaleMode.Whole, 270, 480, 315, 60, 1800, 1200)]           // one step, drawn at two and halved
    [InlineData(900, 600, ScaleMode.Fill, 337.5, 600, 281.25, 0, 1440, 960)]
    [InlineData(360, 640, ScaleMode.Whole, 360, 640, 0, 0, 540, 960)]                // 9:16 always fills
    [InlineData(360, 640, ScaleMode.Fill, 360, 640, 0, 0, 540, 960)]
    [InlineData(1280, 1024, ScaleMode.Whole, 540, 960, 370, 32, 1280, 1024)]
    [InlineData(1280, 1024, ScaleMode.Fill, 576, 1024, 352, 0, 2400, 1920)]          // 2.13 a pixel: drawn at 4, scaled down
    [InlineData(1920, 1080, ScaleMode.Whole, 540, 960, 690, 60, 1920, 1080)]
    [InlineData(1920, 1080, ScaleMode.Fill, 607.5, 1080, 656.25, 0, 3413, 1920)]
    [InlineData(2560, 1440, ScaleMode.Whole, 810, 1440, 875, 0, 5120, 2880)]         // three steps, drawn at six and halved
    [InlineData(540, 960, ScaleMode.Fill, 540, 960, 0, 0, 540, 960)]                 // the window's own size: nothing to scale
    [InlineData(135, 240, ScaleMode.Whole, 135, 240, 0, 0, 540, 960)]                // smaller than the art: smooth, not every other pixel
    public void The_view_shows_at_whole_steps_or_fills_the_window(int w, int h, ScaleMode mode,
        float shownW, float shownH, float shownX, float shownY, int surfaceW, int surfaceH)
    {
        var fit = ScreenFit.For(w, h, mode);
        Assert.Equal(new Rect(shownX, shownY, shownW, shownH), fit.shownView);
        Assert.Equal((surfaceW, surfaceH), (fit.surfaceWidth, fit.surfaceHeight));
        Assert.Equal(surfaceW == w && surfaceH == h, fit.isWindow);

        // On the surface the view is an even number of pixels per art pixel, and shown at the size above.
        var viewport = Letterbox.CalcAspect(9, 16, fit.surfaceWidth, fit.surfaceHeight);
        var drawn = Letterbox.PixelRect(viewport, fit.surfaceWidth, fit.surfaceHeight, 240f, wholePixels: true);
        float step = drawn.height / ScreenFit.ViewHeight;
        Assert.True(step >= 2 && step % 2 == 0, $"{step} surface pixels per art pixel");
        Assert.Equal(shownH, drawn.height * h / fit.surfaceHeight, 0);
    }

    [Theory]
    [InlineData(900, 600, ScaleMode.Whole)]
    [InlineData(900, 600, ScaleMode.Fill)]
    [InlineData(1920, 1080, ScaleMode.Fill)]
    public void A_click_in_the_window_lands_on_the_button_under_it_whatever_the_scaling(int w, int h, ScaleMode mode)
    {
        using var world = new PresentationWorld(w, h);
        Graphics.scaleMode = mode;
        world.MainCamera(new(135, 240));
        new GameObject("EventSystem").AddComponent<UIEventSystem>();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var go = new GameObject("Button", canvas.transform);
        go.AddComponent<RectTransform>().Anchor(new(0.5f, 0.5f), new(135, -240), new(80, 80));
        go.AddComponent<UIImage>();
        var clicks = 0;
        go.AddComponent<UIButton>().onClick.AddListener(() => clicks++);
        world.Step();

        // The button's centre, three quarters across and three quarters down the view, in window pixels.
        var view = ScreenFit.For(w, h, mode).shownView;
        var at = new Vector2(view.x + view.width * 0.75f, view.y + view.height * 0.75f);
        world.Input.Pointer(at, true);
        world.Step();
        world.Input.Pointer(at, false);
        world.Step();
        Assert.Equal(1, clicks);
    }
}
