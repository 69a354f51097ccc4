using System.Numerics;
using Stackwell.Engine.Drawing;

namespace Stackwell.Engine.UI;

/// <summary>Something drawn in a UI rectangle; a <see cref="raycastTarget"/> also catches the pointer.</summary>
public abstract class UIGraphic : Component
{
    /// <summary>UI art is drawn at the world's pixel size and shown at twice that on the canvas.</summary>
    public const float PixelScale = 2f;

    public Color color = Color.White;
    public bool raycastTarget = true;

    RectTransform? rt;

    /// <summary>Its rectangle (made on first use if the object has none).</summary>
    public RectTransform rectTransform => rt is { IsAlive: true } ? rt : rt = GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    protected internal override void Awake() => _ = rectTransform;

    /// <summary>Draws with the element's space already mapped to window pixels.</summary>
    internal abstract void Draw(IRenderBackend backend, in Matrix3x2 localToWindow, float alpha);

    protected static Color Fade(Color c, float alpha) =>
        alpha >= 1f ? c : c with { A = (byte)MathF.Round(c.A * Math.Clamp(alpha, 0f, 1f)) };

    /// <summary>Window box of a local rectangle (for plain fills, which are axis-aligned).</summary>
    protected static Rect WindowBox(in Matrix3x2 m, in Rect r)
    {
        var a = Vector2.Transform(new Vector2(r.x, r.y), m);
        var b = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        return Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }
}
