namespace Stackwell.Engine.UI;

/// <summary>Pressed on it (or on a child that does not take the press).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent e);
}
