using System.Numerics;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.UI;

namespace Stackwell.Floor;

/// <summary>
/// Keeps a piece of UI over a point of the world: every frame its rectangle (anchored at the middle of
/// its canvas) goes to where <see cref="target"/>, raised by <see cref="offset"/> world units, is on
/// screen. Text drawn this way stays crisp at any zoom, where a world sprite of letters would not.
/// </summary>
public sealed class WorldLabel : Component
{
    public Transform? target;
    public Vector2 offset;
    /// <summary>When set, the label slides sideways as far as needed to keep this rectangle on screen.</summary>
    public RectTransform? keepInside;
    /// <summary>Canvas units kept free at the screen's sides.</summary>
    public float margin = 8;

    RectTransform? rect;

    protected override void Awake() => rect = GetComponent<RectTransform>();

    protected override void LateUpdate() => Follow();

    protected override void Start() => Follow();

    public void Follow()
    {
        if (rect is null || target is null || Camera.main is not { } cam)
            return;
        var viewport = cam.WorldToViewportPoint(target.position + offset);
        var at = (viewport - new Vector2(0.5f, 0.5f)) * Canvas.ReferenceResolution;
        if (keepInside is not null)
        {
            float room = MathF.Max(0, Canvas.ReferenceResolution.X / 2 - margin - keepInside.sizeDelta.X / 2);
            at.X = Math.Clamp(at.X, -room, room);
        }
        rect.anchoredPosition = at;
    }
}
