namespace Stackwell.Engine.UI;

/// <summary>The pointer that pressed it was let go, wherever it is now.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent e);
}
