/*
 * Carries one mouse or finger from one routing step to the next, so a drag or release reaches the
 * widget chosen at the press.
 */
using System.Numerics;

namespace Stackwell.Engine.UI;

/// <summary>What the event system remembers of one pointer between frames.</summary>
internal sealed class PointerState
{
    public readonly PointerEvent Event = new();
    public int Id;
    public bool InUse;
    public bool Down;
    public Vector2 Position;
    public Component? Hover;
    public Component? Press;
    public IDragHandler? Drag;
    public bool Dragging;
    public bool EligibleForClick;

    /// <summary>
    /// Id, Position and Event keep their old values.
    /// </summary>
    public void Clear()
    {
        InUse = Down = Dragging = EligibleForClick = false;
        Hover = Press = null;
        Drag = null;
    }
}
