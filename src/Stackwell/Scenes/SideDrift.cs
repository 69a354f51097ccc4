using System.Numerics;
using Stackwell.Engine;

namespace Stackwell.Scenes;

/// <summary>
/// Slides a row of equal tiles sideways and wraps it by one tile width, so a layer that tiles sideways
/// drifts for ever without a seam. Scaled time unless <see cref="realTime"/>: over play the clouds hold
/// still while play is held; behind a menu they go on.
/// </summary>
public sealed class SideDrift : Component
{
    /// <summary>World units a second; negative drifts left.</summary>
    public float speed = -4f;
    public float tileWidth = 64f;
    public bool realTime;
    float offset;

    protected override void Update()
    {
        if (tileWidth <= 0) return;
        offset = (offset + speed * (realTime ? Time.unscaledDeltaTime : Time.deltaTime)) % tileWidth;
        if (offset > 0) offset -= tileWidth;
        var p = transform.localPosition;
        transform.localPosition = new Vector2(offset, p.Y);
    }
}
