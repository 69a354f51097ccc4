using System.Numerics;
using Stackwell.Engine.Drawing;

namespace Stackwell.Engine.UI;

/// <summary>
/// A sprite (or a plain colour without one) over its rectangle: simple, nine-sliced or filled like a
/// bar. With <see cref="frames"/> it plays them at <see cref="framesPerSecond"/> of real time, so
/// icons keep moving while play is held.
/// </summary>
public sealed class UIImage : UIGraphic
{
    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    /// <summary>Sliced borders in sprite pixels: left, bottom, right, top.</summary>
    public Vector4 border;
    public float fillAmount = 1f;
    public FillOrigin fillOrigin = FillOrigin.Left;

    public Sprite[]? frames;
    public float framesPerSecond = 8f;
    public bool loopFrames = true;
    float frameTime;

    /// <summary>Sizes the rectangle to the sprite at the canvas's pixel scale.</summary>
    public void SetNativeSize()
    {
        if (sprite is null) return;
        rectTransform.sizeDelta = new Vector2(sprite.Width, sprite.Height) * PixelScale;
    }

    /// <summary>Starts the frame list over from its first frame.</summary>
    public void RestartFrames()
    {
        frameTime = 0;
        if (frames is { Length: > 0 }) sprite = frames[0];
    }

    protected internal override void Update()
    {
        if (frames is not { Length: > 0 } || framesPerSecond <= 0) return;
        frameTime += Time.unscaledDeltaTime;
        var i = (int)(frameTime * framesPerSecond);
        i = loopFrames ? i % frames.Length : Math.Min(i, frames.Length - 1);
        sprite = frames[i];
    }

    internal override void Draw(IRenderBackend backend, in Matrix3x2 localToWindow, float alpha)
    {
        var c = Fade(color, alpha);
        if (c.A == 0) return;
        var r = rectTransform.rect;
        if (sprite is null)
        {
            backend.FillRect(WindowBox(localToWindow, FillPart(r)), c);
            return;
        }
        var handle = Graphics.TextureHandle(sprite.Texture);
        if (handle < 0) return;
        switch (type)
        {
            case ImageType.Sliced:
                DrawSliced(backend, handle, localToWindow, r, c);
                break;
            case ImageType.Filled:
                var (src, dst) = FillParts(r);
                Quad(backend, handle, localToWindow, src, dst, c);
                break;
            default:
                Quad(backend, handle, localToWindow, new Rect(sprite.X, sprite.Y, sprite.Width, sprite.Height), r, c);
                break;
        }
    }

    // A plain colour bar fills too, so a filled image needs no sprite.
    Rect FillPart(in Rect r) => type == ImageType.Filled ? FillDestination(r) : r;

    // The destination (local, y up) of the filled part.
    Rect FillDestination(in Rect r)
    {
        var f = Math.Clamp(fillAmount, 0f, 1f);
        return fillOrigin switch
        {
            FillOrigin.Right => new Rect(r.xMax - r.width * f, r.y, r.width * f, r.height),
            FillOrigin.Bottom => new Rect(r.x, r.y, r.width, r.height * f),
            FillOrigin.Top => new Rect(r.x, r.yMax - r.height * f, r.width, r.height * f),
            _ => new Rect(r.x, r.y, r.width * f, r.height),
        };
    }

    // The source (texture pixels, y down) and destination of the filled part of the sprite.
    (Rect src, Rect dst) FillParts(in Rect r)
    {
        var s = sprite!;
        var f = Math.Clamp(fillAmount, 0f, 1f);
        var src = fillOrigin switch
        {
            FillOrigin.Right => new Rect(s.X + s.Width * (1 - f), s.Y, s.Width * f, s.Height),
            FillOrigin.Bottom => new Rect(s.X, s.Y + s.Height * (1 - f), s.Width, s.Height * f),
            FillOrigin.Top => new Rect(s.X, s.Y, s.Width, s.Height * f),
            _ => new Rect(s.X, s.Y, s.Width * f, s.Height),
        };
        return (src, FillDestination(r));
    }

    void DrawSliced(IRenderBackend backend, int handle, in Matrix3x2 m, in Rect r, Color c)
    {
        var s = sprite!;
        float l = border.X, b = border.Y, rt = border.Z, t = border.W;
        // Source columns and rows (texture pixels, rows from the top).
        Span<float> sx = [s.X, s.X + l, s.X + s.Width - rt, s.X + s.Width];
        Span<float> sy = [s.Y, s.Y + t, s.Y + s.Height - b, s.Y + s.Height];
        // Destination columns and rows (local units, rows from the top).
        var k = PixelScale;
        Span<float> dx = [r.x, r.x + l * k, r.xMax - rt * k, r.xMax];
        Span<float> dy = [r.yMax, r.yMax - t * k, r.y + b * k, r.y];
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 3; col++)
            {
                var src = Rect.MinMax(sx[col], sy[row], sx[col + 1], sy[row + 1]);
                var dst = Rect.MinMax(dx[col], dy[row + 1], dx[col + 1], dy[row]);
                if (src.width > 0 && src.height > 0 && dst.width > 0 && dst.height > 0)
                    Quad(backend, handle, m, src, dst, c);
            }
    }

    static void Quad(IRenderBackend backend, int handle, in Matrix3x2 localToWindow, in Rect src, in Rect dst, Color c)
    {
        if (src.width <= 0 || src.height <= 0) return;
        var quad = Matrix3x2.CreateScale(dst.width / src.width, -dst.height / src.height)
                   * Matrix3x2.CreateTranslation(dst.x, dst.yMax);
        var m = quad * localToWindow;
        m.Translation = new Vector2(MathF.Round(m.Translation.X), MathF.Round(m.Translation.Y));
        backend.DrawSprite(handle, src, m, c);
    }
}
