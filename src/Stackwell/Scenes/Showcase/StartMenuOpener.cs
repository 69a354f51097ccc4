using Stackwell.Engine;
using Stackwell.Menus;

namespace Stackwell.Scenes.Showcase;

/// <summary>Opens a start menu at the scene's first frame, and with it the continue dialog.</summary>
public sealed class StartMenuOpener : Component
{
    public Menu? menu;
    public GameObject? ask;

    protected override void Start()
    {
        if (menu is not null)
            StartRoutine(menu.StartMenu());
        ask?.SetActive(true);
    }
}
