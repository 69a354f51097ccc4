namespace Stackwell.Menus;

/// <summary>
/// A start-menu entry with no panel of its own: opening it shows its object, which then does its
/// work (a scene change, a dialog over the menu). The menu hides its buttons and takes its keys away
/// meanwhile; an action that ends without leaving the scene gives them back through <see cref="Menu.Back"/>.
/// </summary>
public interface IMenuAction
{
}
