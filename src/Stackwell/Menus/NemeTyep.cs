namespace Stackwell.Menus;

/// <summary>What a room sign names.</summary>
public enum NemeTyep
{
    floor = 0,
    shop = 1,
    inn = 2,
    boss = 3,
}
