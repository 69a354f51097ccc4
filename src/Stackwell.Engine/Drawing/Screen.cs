using System.Numerics;
using Stackwell.Engine.Input;

namespace Stackwell.Engine.Drawing;

/// <summary>
/// The surface a frame is drawn on, in pixels: the window itself, or the window scaled so that the art
/// stands at a whole step (see <see cref="ScreenFit"/>). Cameras, canvases and pointer positions all
/// speak surface pixels. Screen points follow the usual engine convention: origin bottom left, y up;
/// "window" points here have the origin top left and y down, on the same surface.
/// </summary>
public static class Screen
{
    static ScreenFit fit = ScreenFit.For(540, 960, ScaleMode.Whole);
    static (int w, int h, ScaleMode mode) fitFor = (540, 960, ScaleMode.Whole);

    /// <summary>The fit for the window as the input phase last read it and the chosen scaling.</summary>
    public static ScreenFit current
    {
        get
        {
            var key = (InputSystem.windowWidth, InputSystem.windowHeight, Graphics.scaleMode);
            if (key != fitFor)
            {
                fit = ScreenFit.For(key.windowWidth, key.windowHeight, key.scaleMode);
                fitFor = key;
            }
            return fit;
        }
    }

    public static int width => current.surfaceWidth;
    public static int height => current.surfaceHeight;

    public static Vector2 WindowToScreen(Vector2 window) => new(window.X, height - window.Y);
    public static Vector2 ScreenToWindow(Vector2 screen) => new(screen.X, height - screen.Y);

    /// <summary>A screen rectangle (y up) as a window rectangle (y down).</summary>
    public static Rect ScreenToWindow(in Rect r) => new(r.x, height - r.yMax, r.width, r.height);
}
