using System.Numerics;

namespace Stackwell.Engine.Drawing;

/// <summary>
/// Something the cameras draw: ordered by <see cref="sortingOrder"/>, then by when it was made.
/// <see cref="isVisible"/> tells whether the main camera saw it in the last drawn frame.
/// While enabled it is in the frame's <see cref="RendererSet"/>, which keeps the drawing order and
/// knows where each renderer is without asking it every frame: its transform and its setters say
/// when that changes. A subclass that overrides OnEnable or OnDisable calls the base.
/// </summary>
public abstract class Renderer : Component
{
    static long nextSerial;

    int order;

    /// <summary>Higher draws later, over lower.</summary>
    public int sortingOrder
    {
        get => order;
        set
        {
            if (order == value) return;
            order = value;
            if (inSet) RendererSet.Shared.OrderChanged(this);
        }
    }

    internal long serial;
    int visibleFrame = -1;

    // Bookkeeping of the renderer set.
    internal bool inSet;
    internal int orderIndex = -1;
    internal bool reorderQueued;
    internal int movingIndex = -1;
    internal int rowFirst, rowLast;
    internal bool inRows;
    internal int stamp;
    // Met the last camera's view and mask (valid with the stamp).
    internal bool seen;
    internal int stillFrames;
    internal int boundsVersion = -1;
    internal bool boundsDirty = true;
    internal bool hasBounds;
    internal Rect bounds;
    // The next renderer on the same transform, which tells them when it moves.
    internal Renderer? nextOnTransform;

    /// <summary>Its bounds met the main camera's view in the last drawn frame.</summary>
    public bool isVisible => visibleFrame >= 0 && visibleFrame == FrameRenderer.LastDrawnFrame;

    protected internal override void Awake() => serial = ++nextSerial;

    protected internal override void OnEnable()
    {
        transform.AddRenderer(this);
        RendererSet.Shared.Add(this);
    }

    protected internal override void OnDisable()
    {
        RendererSet.Shared.Remove(this);
        transform.RemoveRenderer(this);
    }

    protected internal override void OnCopied(Component original)
    {
        inSet = inRows = reorderQueued = false;
        orderIndex = movingIndex = boundsVersion = -1;
        boundsDirty = true;
        nextOnTransform = null;
    }

    internal void MarkVisible(int frame) => visibleFrame = frame;

    /// <summary>
    /// False when its bounds are not the transform's doing alone (particles fly about): then they are
    /// asked for every frame instead of only after a move.
    /// </summary>
    internal virtual bool BoundsFollowTransform => true;

    /// <summary>What it draws changed shape (a new sprite, a flip): its bounds are asked for again.</summary>
    protected void BoundsChanged()
    {
        boundsDirty = true;
        if (inRows) RendererSet.Shared.Unsettle(this);
    }

    // Its transform, or one above it, moved.
    internal void TransformChanged()
    {
        if (inRows) RendererSet.Shared.Unsettle(this);
    }

    internal void RefreshBounds()
    {
        hasBounds = TryGetBounds(out bounds);
        boundsVersion = transform.version;
        boundsDirty = false;
    }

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
