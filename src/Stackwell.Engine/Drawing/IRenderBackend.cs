using System.Numerics;

namespace Stackwell.Engine.Drawing;

/// <summary>
/// What the engine needs from a screen. Every coordinate is in surface pixels (the window's, or the
/// window scaled, see <see cref="ScreenFit"/>), origin top left, y down;
/// the engine does the camera, letterbox and canvas arithmetic and hands over finished quads.
/// Textures are sampled nearest-neighbour: this is pixel art.
/// </summary>
public interface IRenderBackend
{
    /// <summary>
    /// Starts a frame on a surface of <paramref name="surface"/>'s size and clears it (the letterbox bars
    /// keep this colour). Every coordinate of the frame is a pixel of that surface.
    /// </summary>
    void BeginFrame(Color clear, ScreenFit surface);

    /// <summary>Ends the frame and presents it: the surface as it is, or scaled smoothly onto the window when it is not the window's size.</summary>
    void EndFrame();

    /// <summary>Uploads an atlas page once; the handle names it in <see cref="DrawSprite"/>.</summary>
    int UploadTexture(Image image);

    /// <summary>
    /// Draws the texture's <paramref name="source"/> rectangle (texture pixels, top left origin).
    /// <paramref name="transform"/> maps the quad (0,0)–(source.width, source.height), y down from the
    /// quad's top left, to window pixels; it may mirror, rotate and scale. The tint multiplies the texels,
    /// its alpha included.
    /// </summary>
    void DrawSprite(int texture, in Rect source, in Matrix3x2 transform, Color tint);

    /// <summary>Fills a window rectangle with a colour (alpha blended).</summary>
    void FillRect(in Rect rect, Color color);

    /// <summary>
    /// Loads a TTF with exactly these code points, rasterised at <paramref name="baseSize"/> pixels.
    /// Returns a font handle; -1 when the file cannot be read (the engine then falls back to font 0).
    /// </summary>
    int LoadFont(string path, int baseSize, ReadOnlySpan<int> codePoints);

    /// <summary>
    /// Takes a font already drawn on its dot grid (<see cref="DotFont"/>): its glyphs show crisp at
    /// <see cref="DotFont.dotsPerEm"/> pixels and whole multiples. Returns a font handle.
    /// </summary>
    int LoadFont(DotFont font);

    /// <summary>
    /// Draws one line (no line feeds) with its top left at <paramref name="position"/>, glyphs
    /// <paramref name="size"/> pixels high. Code points the font lacks draw as the font's fallback glyph.
    /// </summary>
    void DrawText(int font, ReadOnlySpan<char> text, Vector2 position, float size, Color color);

    /// <summary>Width and height in pixels of one line drawn by <see cref="DrawText"/>.</summary>
    Vector2 MeasureText(int font, ReadOnlySpan<char> text, float size);

    /// <summary>Restricts drawing to a window rectangle until the matching <see cref="PopClip"/>; nested clips intersect.</summary>
    void PushClip(in Rect rect);

    void PopClip();

    /// <summary>Writes what the last finished frame showed to a PNG file; false when it could not.</summary>
    bool TakeScreenshot(string path);
}
