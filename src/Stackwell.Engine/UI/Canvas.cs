using System.Numerics;
using Stackwell.Engine.Drawing;

namespace Stackwell.Engine.UI;

/// <summary>
/// The root of a UI tree: 540 × 960 reference units laid over a camera's view (the main camera's
/// unless <see cref="worldCamera"/> names one), scaled with it. Canvas units have their origin at the
/// centre and y up. Canvases draw after the world, in rising <see cref="sortingOrder"/>.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 ReferenceResolution = new(540, 960);

    static readonly List<Canvas> enabledCanvases = new();

    public int sortingOrder;
    public Camera? worldCamera;

    public static IReadOnlyList<Canvas> allCanvases => enabledCanvases;
    public static void ResetStatics() => enabledCanvases.Clear();

    protected internal override void OnEnable()
    {
        if (!enabledCanvases.Contains(this)) enabledCanvases.Add(this);
        UIRenderer.MarkStale();
    }

    protected internal override void OnDisable() => enabledCanvases.Remove(this);
    protected internal override void OnDestroy() => enabledCanvases.Remove(this);

    /// <summary>The screen rectangle (pixels, y up) it covers.</summary>
    public Rect viewRect
    {
        get
        {
            var cam = worldCamera is { IsAlive: true } c ? c : Camera.main;
            if (cam is not null) return cam.pixelRect;
            var aspect = Letterbox.CalcAspect(9, 16, Screen.width, Screen.height);
            return Letterbox.PixelRect(aspect, Screen.width, Screen.height, 240f, Graphics.pixelPerfect);
        }
    }

    /// <summary>Window pixels per canvas unit.</summary>
    public float scaleFactor => viewRect.height / ReferenceResolution.Y;

    /// <summary>Canvas units to window pixels (y down).</summary>
    public Matrix3x2 canvasToWindow
    {
        get
        {
            var view = viewRect;
            var s = view.height / ReferenceResolution.Y;
            var centre = Screen.ScreenToWindow(view.center);
            return Matrix3x2.CreateScale(s, -s) * Matrix3x2.CreateTranslation(centre);
        }
    }

    /// <summary>A window point in canvas units.</summary>
    public Vector2 WindowToCanvas(Vector2 window)
    {
        Matrix3x2.Invert(canvasToWindow, out var inv);
        return Vector2.Transform(window, inv);
    }

    /// <summary>A canvas inside another canvas is drawn as part of the outer one.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var p = transform.parent; p is not null; p = p.parent)
                if (p.GetComponent<Canvas>() is { enabled: true }) return false;
            return true;
        }
    }
}
