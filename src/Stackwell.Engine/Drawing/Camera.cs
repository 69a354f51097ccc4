using System.Numerics;

namespace Stackwell.Engine.Drawing;

/// <summary>
/// An orthographic camera looking at the world from its transform's position. Screen points are window
/// pixels with the origin bottom left and y up; viewport points are [0, 1] over the camera's own rectangle.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    static readonly List<Camera> enabledCameras = new();

    /// <summary>Half the view height in world units; 240 shows a 480-unit-high view, one unit per art pixel.</summary>
    public float orthographicSize = 240f;
    /// <summary>Where on the screen the camera draws, normalised, origin bottom left.</summary>
    public Rect rect = new(0, 0, 1, 1);
    /// <summary>Cameras draw in rising depth; the later one paints over the earlier.</summary>
    public float depth;
    /// <summary>Layers (bit per layer) this camera draws.</summary>
    public int cullingMask = -1;
    public Color backgroundColor = Color.Black;
    /// <summary>Fill its rectangle with <see cref="backgroundColor"/> before drawing; off for overlay cameras.</summary>
    public bool clearBackground = true;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? main
    {
        get
        {
            Camera? any = null;
            foreach (var c in enabledCameras)
            {
                if (!c.IsAlive) continue;
                if (c.gameObject.tag == MainCameraTag) return c;
                any ??= c;
            }
            return any;
        }
    }

    public static IReadOnlyList<Camera> allCameras => enabledCameras;

    /// <summary>Forgets every camera (a fresh loop or test).</summary>
    public static void ResetStatics() => enabledCameras.Clear();

    protected internal override void OnEnable()
    {
        if (!enabledCameras.Contains(this)) enabledCameras.Add(this);
    }

    protected internal override void OnDisable() => enabledCameras.Remove(this);
    protected internal override void OnDestroy() => enabledCameras.Remove(this);

    /// <summary>The screen rectangle it draws into, letterboxed and fitted to whole pixels.</summary>
    public Rect pixelRect => Letterbox.PixelRect(rect, Screen.width, Screen.height, orthographicSize, Graphics.pixelPerfect);

    public float aspect
    {
        get
        {
            var r = pixelRect;
            return r.width / r.height;
        }
    }

    /// <summary>What it sees, in world units.</summary>
    public Rect worldRect
    {
        get
        {
            var halfH = orthographicSize;
            var halfW = orthographicSize * aspect;
            var p = transform.position;
            return new Rect(p.X - halfW, p.Y - halfH, 2 * halfW, 2 * halfH);
        }
    }

    public Vector2 WorldToViewportPoint(Vector2 world)
    {
        var w = worldRect;
        return new Vector2((world.X - w.x) / w.width, (world.Y - w.y) / w.height);
    }

    public Vector2 ViewportToWorldPoint(Vector2 viewport)
    {
        var w = worldRect;
        return new Vector2(w.x + viewport.X * w.width, w.y + viewport.Y * w.height);
    }

    public Vector2 ViewportToScreenPoint(Vector2 viewport)
    {
        var r = pixelRect;
        return new Vector2(r.x + viewport.X * r.width, r.y + viewport.Y * r.height);
    }

    public Vector2 ScreenToViewportPoint(Vector2 screen)
    {
        var r = pixelRect;
        return new Vector2((screen.X - r.x) / r.width, (screen.Y - r.y) / r.height);
    }

    public Vector2 WorldToScreenPoint(Vector2 world) => ViewportToScreenPoint(WorldToViewportPoint(world));
    public Vector2 ScreenToWorldPoint(Vector2 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>World to window pixels (y down), for the renderer.</summary>
    internal Matrix3x2 WorldToWindowMatrix(in Rect pixel, in Rect world)
    {
        var scale = pixel.height / world.height;
        var windowTop = Screen.height - pixel.yMax;
        // y flips: world top edge lands on the window row of the pixel rect's top.
        return Matrix3x2.CreateTranslation(-world.x, -world.yMax)
               * Matrix3x2.CreateScale(scale, -scale)
               * Matrix3x2.CreateTranslation(pixel.x, windowTop);
    }
}
