using System.Numerics;

namespace Stackwell.Engine.Drawing;

/// <summary>
/// The arithmetic of the surface a frame is drawn on. Art is always drawn at an even number of surface
/// pixels per art pixel, so that text at the art's size lands on whole multiples of the 16-dot font
/// and shows every dot; when that does not match the window, the finished surface is scaled smoothly
/// onto it. In <see cref="ScaleMode.Whole"/> the view shows at the largest whole step that fits (an odd
/// step is drawn at twice that and halved exactly, which leaves every art pixel the same square); in
/// <see cref="ScaleMode.Fill"/>, and in either mode for a 9:16 window or one too small for a whole step,
/// the view fills the window's largest 9:16.
/// </summary>
public readonly record struct ScreenFit(int surfaceWidth, int surfaceHeight, float scale, Rect shownView)
{
    /// <summary>The art view in art pixels: 270 × 480 at the default camera size.</summary>
    public const float ViewWidth = 270, ViewHeight = 480;
    /// <summary>Surface pixels per art pixel come in multiples of this.</summary>
    public const int StepUnit = 2;

    /// <summary>Surface pixels per window pixel, along each axis (the surface is rounded to whole pixels).</summary>
    public Vector2 WindowToSurfaceScale(int windowWidth, int windowHeight) =>
        new((float)surfaceWidth / Math.Max(1, windowWidth), (float)surfaceHeight / Math.Max(1, windowHeight));

    /// <summary>True when the surface is the window itself, pixel for pixel.</summary>
    public bool isWindow => scale == 1f;

    /// <summary>
    /// The fit for a window. <see cref="shownView"/> is where the view lands on the window, in window
    /// pixels with the origin top left.
    /// </summary>
    public static ScreenFit For(int windowWidth, int windowHeight, ScaleMode mode)
    {
        int w = Math.Max(1, windowWidth), h = Math.Max(1, windowHeight);
        float fitHeight = MathF.Min(h, w * ViewHeight / ViewWidth);
        float perArtPixel = fitHeight / ViewHeight;
        bool nineBySixteen = MathF.Abs(w - h * ViewWidth / ViewHeight) < 1f;
        int whole = (int)MathF.Floor(perArtPixel + 1e-4f);

        float shownHeight;
        float scale;
        if (mode == ScaleMode.Whole && !nineBySixteen && whole >= 1)
        {
            shownHeight = whole * ViewHeight;
            scale = whole % StepUnit == 0 ? 1f : StepUnit;
        }
        else
        {
            shownHeight = fitHeight;
            int step = EvenStep((int)MathF.Ceiling(perArtPixel - 1e-4f));
            scale = step * ViewHeight / fitHeight;
        }

        float shownWidth = shownHeight * ViewWidth / ViewHeight;
        var shown = new Rect((w - shownWidth) / 2, (h - shownHeight) / 2, shownWidth, shownHeight);
        if (scale == 1f) return new ScreenFit(w, h, 1f, shown);
        return new ScreenFit((int)MathF.Round(w * scale), (int)MathF.Round(h * scale), scale, shown);
    }

    static int EvenStep(int step) => Math.Max(StepUnit, (step + StepUnit - 1) / StepUnit * StepUnit);
}
