namespace Stackwell.Engine.UI;

/// <summary>Follows a pointer that was pressed on it and moved; once a drag starts, the press makes no click.</summary>
public interface IDragHandler
{
    /// <summary>False to start dragging at the press itself (sliders).</summary>
    bool useDragThreshold => true;
    void OnBeginDrag(PointerEvent e);
    void OnDrag(PointerEvent e);
    void OnEndDrag(PointerEvent e);
}
