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

    RectTransform? rect;

    protected override void Awake() => rect = GetComponent<RectTransform>();

    protected override void LateUpdate() => Follow();

    protected override void Start() => Follow();

    public void Follow()
    {
        if (rect is null || target is null || Camera.main is not { } cam)
            return;
        var viewport = cam.WorldToViewportPoint(target.position + offset);
        rect.anchoredPosition = (viewport - new Vector2(0.5f, 0.5f)) * Canvas.ReferenceResolution;
    }
}
