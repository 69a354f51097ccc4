namespace Stackwell.Engine.UI;

/// <summary>The mouse wheel turned over it.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEvent e);
}
