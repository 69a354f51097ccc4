using Stackwell.Engine;

namespace Stackwell.Menus;

/// <summary>A menu entry's panel that only shows what it holds; the attack key closes it.</summary>
public sealed class MenuNull : Component, IMenuPanel
{
    public bool closesSideways => false;
    public bool closesOnlyWithKeysOn => false;
}
