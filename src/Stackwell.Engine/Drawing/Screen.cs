using System.Numerics;
using Stackwell.Engine.Input;

namespace Stackwell.Engine.Drawing;

/// <summary>
/// The window in pixels. Screen points follow the usual engine convention: origin bottom left, y up;
/// the backends speak window points (origin top left, y down), converted here.
/// </summary>
public static class Screen
{
    public static int width => InputSystem.windowWidth;
    public static int height => InputSystem.windowHeight;

    public static Vector2 WindowToScreen(Vector2 window) => new(window.X, height - window.Y);
    public static Vector2 ScreenToWindow(Vector2 screen) => new(screen.X, height - screen.Y);

    /// <summary>A screen rectangle (y up) as a window rectangle (y down).</summary>
    public static Rect ScreenToWindow(in Rect r) => new(r.x, height - r.yMax, r.width, r.height);
}
