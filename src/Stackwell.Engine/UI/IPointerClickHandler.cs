namespace Stackwell.Engine.UI;

/// <summary>Pressed and let go over it without a drag in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);
}
