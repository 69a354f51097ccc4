using Stackwell.Engine;

namespace Stackwell.Menus;

/// <summary>
/// The start menu's continue entry: it brings up the continue dialog over the menu and, when the
/// dialog goes without resuming the run, hands the keys and buttons back to the menu.
/// </summary>
public sealed class MenuContinue : Component, IMenuAction
{
    /// <summary>The continue dialog's object; switched on, it asks (or goes at once when nothing is saved).</summary>
    public GameObject? dialog;
    /// <summary>The menu this entry belongs to.</summary>
    public Menu? menu;

    protected override void OnEnable() => dialog?.SetActive(true);

    protected override void Update()
    {
        if (dialog is { activeSelf: true })
            return;
        menu?.Back();
        gameObject.SetActive(false);
    }
}
