using System.Numerics;

namespace Stackwell.Engine.Drawing;

/// <summary>
/// Something the cameras draw: ordered by <see cref="sortingOrder"/>, then by when it was made.
/// <see cref="isVisible"/> tells whether the main camera saw it in the last drawn frame.
/// </summary>
public abstract class Renderer : Component
{
    static long nextSerial;

    /// <summary>Higher draws later, over lower.</summary>
    public int sortingOrder;

    internal long serial;
    int visibleFrame = -1;

    /// <summary>Its bounds met the main camera's view in the last drawn frame.</summary>
    public bool isVisible => visibleFrame >= 0 && visibleFrame == FrameRenderer.LastDrawnFrame;

    protected internal override void Awake() => serial = ++nextSerial;

    internal void MarkVisible(int frame) => visibleFrame = frame;

    /// <summary>World-space box around what it draws; false when it draws nothing.</summary>
    public abstract bool TryGetBounds(out Rect bounds);

    /// <summary>Draws through the backend with the camera's world-to-window transform.</summary>
    internal abstract void Draw(IRenderBackend backend, in Matrix3x2 worldToWindow);

    protected static Rect BoundsOf(in Matrix3x2 m, float x0, float y0, float x1, float y1)
    {
        var a = Vector2.Transform(new Vector2(x0, y0), m);
        var b = Vector2.Transform(new Vector2(x1, y0), m);
        var c = Vector2.Transform(new Vector2(x0, y1), m);
        var d = Vector2.Transform(new Vector2(x1, y1), m);
        return Rect.MinMax(
            MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)),
            MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)),
            MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }
}
