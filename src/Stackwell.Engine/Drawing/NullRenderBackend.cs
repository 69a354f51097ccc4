/*
 * Turns drawing calls into counters that can be read once a frame is drawn. BeginFrame zeroes the
 * sprite and text counts and the clip depth, and EndFrame adds to the running FrameCount. Texture
 * and font handles keep counting up across frames.
 */
using System.Numerics;

namespace Stackwell.Engine.Drawing;

/// <summary>No screen: draws nothing, keeps counts, and measures text as the pixel font would.</summary>
public class NullRenderBackend : IRenderBackend
{
    int textures;
    int fonts = 1; // font 0 always exists: the built-in one
    int clipDepth;

    public int FrameCount { get; private set; }
    public int SpritesDrawn { get; private set; }
    public int TextsDrawn { get; private set; }
    public int ClipDepth => clipDepth;

    /// <summary>The surface of the last frame begun.</summary>
    public ScreenFit Surface { get; private set; }

    public virtual void BeginFrame(Color clear, ScreenFit surface)
    {
        Surface = surface;
        SpritesDrawn = 0;
        TextsDrawn = 0;
        clipDepth = 0;
    }

    public virtual void EndFrame() => FrameCount++;

    /// <summary>
    /// Returns the count before the step, so the first handle is 0.
    /// </summary>
    public virtual int UploadTexture(Image image) => textures++;

    public virtual void DrawSprite(int texture, in Rect source, in Matrix3x2 transform, Color tint) => SpritesDrawn++;

    public virtual void FillRect(in Rect rect, Color color) { }

    /// <summary>
    /// Both overloads share one counter, so the first font loaded gets 1.
    /// </summary>
    public virtual int LoadFont(string path, int baseSize, ReadOnlySpan<int> codePoints) => fonts++;

    public virtual int LoadFont(DotFont font) => fonts++;

    public virtual void DrawText(int font, ReadOnlySpan<char> text, Vector2 position, float size, Color color) => TextsDrawn++;

    /// <summary>
    /// The font is ignored: "AB" at size 16 gives 2 * 4 * 2 = 16 wide, 16 high.
    /// </summary>
    public virtual Vector2 MeasureText(int font, ReadOnlySpan<char> text, float size) =>
        new(PixelFontMetrics.Measure(text, size), size);

    public virtual void PushClip(in Rect rect) => clipDepth++;

    public virtual void PopClip()
    {
        // Checked before the decrement, so the depth never goes negative.
        if (clipDepth == 0) throw new InvalidOperationException("clip popped more often than pushed");
        clipDepth--;
    }

    public virtual bool TakeScreenshot(string path) => false;
}
