namespace Stackwell.Engine.Drawing;

/// <summary>Letterboxes its camera to a fixed aspect (9:16 by default) whatever the window's shape.</summary>
public sealed class CameraAspect : Component
{
    public float x_aspect = 9f;
    public float y_aspect = 16f;
    public float bai = 1f;

    Camera? cam;

    protected internal override void Awake()
    {
        cam = GetComponent<Camera>();
        if (cam is null) return;
        cam.rect = calcAspect(x_aspect, y_aspect);
        bai = cam.orthographicSize / (Screen.height * 0.5f);
    }

    protected internal override void LateUpdate()
    {
        if (cam is not null) cam.rect = calcAspect(x_aspect * bai, y_aspect * bai);
    }

    /// <summary>The view rectangle for this window.</summary>
    public static Rect calcAspect(float width, float height) =>
        Letterbox.CalcAspect(width, height, Screen.width, Screen.height);
}
