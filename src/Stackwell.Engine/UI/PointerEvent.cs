using System.Numerics;

namespace Stackwell.Engine.UI;

/// <summary>One pointer's event. Positions and deltas are window pixels (origin top left, y down).</summary>
public sealed class PointerEvent
{
    /// <summary>-1 for the mouse, else the finger's id.</summary>
    public int pointerId { get; internal set; }
    public Vector2 position { get; internal set; }
    public Vector2 pressPosition { get; internal set; }
    /// <summary>Movement since the last event of this pointer.</summary>
    public Vector2 delta { get; internal set; }
    /// <summary>Wheel notches, positive away from the player.</summary>
    public float scrollDelta { get; internal set; }
    /// <summary>Window pixels per canvas unit where the pointer is.</summary>
    public float scaleFactor { get; internal set; } = 1;
    /// <summary>The delta in canvas units (y up).</summary>
    public Vector2 canvasDelta => new(delta.X / scaleFactor, -delta.Y / scaleFactor);
    public bool isTouch => pointerId >= 0;
}
