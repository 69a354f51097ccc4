namespace Stackwell.Engine.UI;

/// <summary>The pointer left it (or a finger over it was lifted).</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEvent e);
}
