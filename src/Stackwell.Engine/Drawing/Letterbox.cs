namespace Stackwell.Engine.Drawing;

/// <summary>The arithmetic of fitting a fixed-aspect view into any window.</summary>
public static class Letterbox
{
    /// <summary>
    /// The viewport (normalised, origin bottom left) that shows a <paramref name="width"/> : <paramref name="height"/>
    /// view as large as it fits: bars top and bottom on a narrower screen, left and right on a wider one.
    /// </summary>
    public static Rect CalcAspect(float width, float height, float screenWidth, float screenHeight)
    {
        var a = screenWidth / screenHeight / (width / height);
        return a < 1
            ? new Rect(0, (1 - a) / 2, 1, a)
            : new Rect((1 - 1 / a) / 2, 0, 1 / a, 1);
    }

    /// <summary>
    /// The pixel rectangle (screen pixels, origin bottom left) a camera draws into. With
    /// <paramref name="wholePixels"/>, a view at least one window pixel per world unit shrinks, centred, to a
    /// whole number of window pixels per unit so that every art pixel is the same square; a smaller
    /// view keeps its size and is drawn nearest-neighbour.
    /// </summary>
    public static Rect PixelRect(in Rect viewport, int screenWidth, int screenHeight, float orthographicSize, bool wholePixels)
    {
        var w = viewport.width * screenWidth;
        var h = viewport.height * screenHeight;
        var cx = (viewport.x + viewport.width / 2) * screenWidth;
        var cy = (viewport.y + viewport.height / 2) * screenHeight;
        if (wholePixels && orthographicSize > 0)
        {
            var perUnit = h / (2 * orthographicSize);
            if (perUnit >= 1)
            {
                var keep = MathF.Floor(perUnit + 1e-4f) / perUnit;
                w *= keep;
                h *= keep;
            }
        }
        w = MathF.Max(1, MathF.Round(w));
        h = MathF.Max(1, MathF.Round(h));
        return new Rect(MathF.Round(cx - w / 2), MathF.Round(cy - h / 2), w, h);
    }
}
