using System.Numerics;
using Stackwell.Engine.Drawing;

namespace Stackwell.Engine.UI;

/// <summary>
/// An anchored rectangle inside its parent's. The anchors are fractions of the parent rectangle; the
/// pivot is a fraction of this one; <see cref="anchoredPosition"/> puts the pivot relative to the anchor
/// point and <see cref="sizeDelta"/> is the size beyond the anchors' span. The object's transform adds on
/// top: its local position offsets, its scale and rotation apply about the pivot, to the children too.
/// Computed values are refreshed by the layout pass each frame.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100, 100);

    /// <summary>Its rectangle in its own space (the pivot at the origin), canvas units.</summary>
    public Rect rect { get; private set; }
    /// <summary>Its space to canvas units.</summary>
    public Matrix3x2 localToCanvas { get; private set; } = Matrix3x2.Identity;
    /// <summary>Opacity from the canvas groups above it, this object's included.</summary>
    public float groupAlpha { get; internal set; } = 1;
    /// <summary>False when a canvas group above says its widgets take no input.</summary>
    public bool groupInteractable { get; internal set; } = true;
    /// <summary>False when a canvas group above lets the pointer pass through.</summary>
    public bool groupBlocksRaycasts { get; internal set; } = true;
    /// <summary>The canvas it was laid out in by the last pass.</summary>
    public Canvas? canvas { get; internal set; }
    /// <summary>Window pixels the parent's masks leave visible; null when nothing clips it.</summary>
    public Rect? clip { get; internal set; }

    public Vector2 size => rect.size;

    protected internal override void OnEnable() => UIRenderer.MarkStale();

    /// <summary>Anchors, pivot and offsets in one call, as a builder lays things out.</summary>
    public RectTransform Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        this.anchorMin = anchorMin;
        this.anchorMax = anchorMax;
        this.pivot = pivot;
        this.anchoredPosition = anchoredPosition;
        this.sizeDelta = sizeDelta;
        return this;
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> on every side.</summary>
    public RectTransform Stretch(float inset = 0) =>
        Set(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-2 * inset, -2 * inset));

    /// <summary>A fixed size anchored at one point of the parent, pivot at the same fraction.</summary>
    public RectTransform Anchor(Vector2 at, Vector2 position, Vector2 size) => Set(at, at, at, position, size);

    /// <summary>Lays out from the parent's rectangle and space; the layout pass calls this top-down.</summary>
    internal void Compute(in Rect parentRect, in Matrix3x2 parentToCanvas)
    {
        var a0 = new Vector2(parentRect.x + parentRect.width * anchorMin.X, parentRect.y + parentRect.height * anchorMin.Y);
        var a1 = new Vector2(parentRect.x + parentRect.width * anchorMax.X, parentRect.y + parentRect.height * anchorMax.Y);
        var span = a1 - a0;
        var sz = span + sizeDelta;
        var pivotAt = a0 + span * pivot + anchoredPosition + transform.localPosition;
        rect = new Rect(-pivot.X * sz.X, -pivot.Y * sz.Y, sz.X, sz.Y);
        var t = transform;
        localToCanvas = Matrix3x2.CreateScale(t.localScale)
                        * Matrix3x2.CreateRotation(t.localRotation * (MathF.PI / 180f))
                        * Matrix3x2.CreateTranslation(pivotAt)
                        * parentToCanvas;
    }

    /// <summary>The canvas object's own rectangle: the whole reference area, centred.</summary>
    internal void SetRoot(in Rect canvasRect)
    {
        rect = canvasRect;
        localToCanvas = Matrix3x2.Identity;
    }

    /// <summary>A window point in this rectangle's own space; false when the transform cannot be undone.</summary>
    public bool WindowToLocal(Vector2 window, out Vector2 local)
    {
        local = default;
        if (canvas is null) return false;
        var m = localToCanvas * canvas.canvasToWindow;
        if (!Matrix3x2.Invert(m, out var inv)) return false;
        local = Vector2.Transform(window, inv);
        return true;
    }

    /// <summary>Whether a window point falls inside the rectangle (and inside what clips it).</summary>
    public bool ContainsWindowPoint(Vector2 window)
    {
        if (clip is { } c && !c.Contains(window)) return false;
        return WindowToLocal(window, out var p) && rect.Contains(p);
    }

    /// <summary>The window box around the rectangle.</summary>
    public Rect WindowBounds()
    {
        if (canvas is null) return default;
        var m = localToCanvas * canvas.canvasToWindow;
        var r = rect;
        var a = Vector2.Transform(new Vector2(r.x, r.y), m);
        var b = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        var c = Vector2.Transform(new Vector2(r.x, r.yMax), m);
        var d = Vector2.Transform(new Vector2(r.xMax, r.y), m);
        return Rect.MinMax(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
                           MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }
}
