using System.Numerics;
using Stackwell.Engine.Drawing;

namespace Stackwell.Engine.UI;

/// <summary>
/// The layout pass and the drawing of the canvases: top-down, each rectangle from its parent's, canvas
/// groups multiplying alpha and input down the tree, masks clipping their children. Children draw over
/// their parent, later siblings over earlier ones. Nothing is allocated per frame.
/// The drawing lays out as it goes, once a frame; the pointer routing of the next frame uses that
/// layout (what the player saw) and the raycast targets it listed, unless no frame was drawn since or
/// new UI came in, which it lays out first.
/// </summary>
public static class UIRenderer
{
    static readonly Rect CanvasRect = new(-Canvas.ReferenceResolution.X / 2, -Canvas.ReferenceResolution.Y / 2,
        Canvas.ReferenceResolution.X, Canvas.ReferenceResolution.Y);

    static readonly List<Canvas> sorted = new(8);
    static readonly List<RectTransform> targets = new(64);
    static int laidOutFrame = -1;
    static bool stale = true;

    /// <summary>What the pointer can hit, as of the last layout: in drawing order, the topmost last.</summary>
    internal static List<RectTransform> RaycastTargets => targets;

    /// <summary>A rectangle or a canvas was enabled: the next pointer routing lays out first.</summary>
    internal static void MarkStale() => stale = true;

    internal static void ResetStatics()
    {
        targets.Clear();
        sorted.Clear();
        laidOutFrame = -1;
        stale = true;
    }

    /// <summary>Lays out unless the last frame's drawing did and nothing came in since.</summary>
    public static void EnsureLaidOut()
    {
        if (stale || laidOutFrame < Time.frameCount - 1) LayoutAll();
    }

    /// <summary>Root canvases in drawing order (rising sorting order; equal ones in enabling order).</summary>
    public static List<Canvas> SortedCanvases()
    {
        sorted.Clear();
        var enabled = Canvas.allCanvases;
        for (var i = 0; i < enabled.Count; i++)
            if (enabled[i] is { IsAlive: true, isActiveAndEnabled: true, isRootCanvas: true } c) sorted.Add(c);
        for (var i = 1; i < sorted.Count; i++)
        {
            var c = sorted[i];
            var j = i - 1;
            while (j >= 0 && sorted[j].sortingOrder > c.sortingOrder) { sorted[j + 1] = sorted[j]; j--; }
            sorted[j + 1] = c;
        }
        return sorted;
    }

    /// <summary>Lays out every canvas without drawing (the event system needs fresh rectangles).</summary>
    public static void LayoutAll() => Pass(null);

    public static void DrawCanvases(IRenderBackend backend) => Pass(backend);

    static void Pass(IRenderBackend? backend)
    {
        targets.Clear();
        stale = false;
        laidOutFrame = Time.frameCount;
        foreach (var c in SortedCanvases()) Walk(c, backend);
    }

    static void Walk(Canvas canvas, IRenderBackend? backend)
    {
        var c2w = canvas.canvasToWindow;
        Visit(canvas.gameObject, CanvasRect, Matrix3x2.Identity, 1f, true, true, null, canvas, c2w, backend, isRoot: true);
    }

    static void Visit(GameObject go, in Rect parentRect, in Matrix3x2 parentM, float alpha, bool interactable, bool blocks,
        Rect? clip, Canvas canvas, in Matrix3x2 c2w, IRenderBackend? backend, bool isRoot)
    {
        if (!go.activeSelf) return;
        RectTransform? rt = null;
        ILayoutGroup? layout = null;
        var masks = false;
        var target = false;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is UIGraphic { enabled: true, raycastTarget: true } or UISelectable { enabled: true }) target = true;
            switch (c)
            {
                case RectTransform r: rt = r; break;
                case CanvasGroup { enabled: true } g:
                    alpha *= g.alpha;
                    interactable &= g.interactable;
                    blocks &= g.blocksRaycasts;
                    break;
                case UIMask { enabled: true }: masks = true; break;
                case UIScrollView { enabled: true }: masks = true; break;
            }
            if (c is ILayoutGroup lg && c.enabled) layout = lg;
        }

        Rect rect;
        Matrix3x2 m;
        if (rt is null)
        {
            // A plain object passes its parent's rectangle through, moved by its transform.
            var t = go.transform;
            rect = parentRect;
            m = isRoot ? Matrix3x2.Identity
                : Matrix3x2.CreateScale(t.localScale) * Matrix3x2.CreateTranslation(t.localPosition) * parentM;
        }
        else
        {
            if (isRoot) rt.SetRoot(CanvasRect);
            else rt.Compute(parentRect, parentM);
            if (layout is not null && layout.Arrange(rt) && !isRoot) rt.Compute(parentRect, parentM);
            rt.groupAlpha = alpha;
            rt.groupInteractable = interactable;
            rt.groupBlocksRaycasts = blocks;
            rt.canvas = canvas;
            rt.clip = clip;
            rect = rt.rect;
            m = rt.localToCanvas;
            if (target && blocks) targets.Add(rt);
        }

        // Inside a mask, what lies wholly outside it is not drawn at all: long scrolled lists stay cheap.
        if (backend is not null && alpha > 0 && (clip is not { } cr || cr.Overlaps(WindowBox(rect, m * c2w))))
        {
            var toWindow = m * c2w;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is UIGraphic { enabled: true } g) g.Draw(backend, toWindow, alpha);
        }

        var childClip = clip;
        if (masks)
        {
            var box = WindowBox(rect, m * c2w);
            childClip = clip is { } outer ? outer.Intersect(box) : box;
            backend?.PushClip(childClip.Value);
        }
        var tr = go.transform;
        for (var i = 0; i < tr.childCount; i++)
            Visit(tr.GetChild(i).gameObject, rect, m, alpha, interactable, blocks, childClip, canvas, c2w, backend, false);
        if (masks) backend?.PopClip();
    }

    static Rect WindowBox(in Rect r, in Matrix3x2 m)
    {
        var a = Vector2.Transform(new Vector2(r.x, r.y), m);
        var b = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        return Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }
}
