namespace Stackwell.Engine.UI;

/// <summary>The pointer came over it: a hovering mouse, or a finger down and sliding.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEvent e);
}
