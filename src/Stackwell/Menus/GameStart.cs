using Stackwell.Engine;
using Stackwell.Session;

namespace Stackwell.Menus;

/// <summary>The start menu's entry that starts a game: once no fade runs, it leaves through its scene change and hides.</summary>
public sealed class GameStart : Component, IMenuAction
{
    /// <summary>The scene-change object to leave through.</summary>
    public GameObject? nextScene;

    protected override void Update()
    {
        if (Info.main is not { } info || info.GetFade())
            return;
        info.DoorTouch(true, nextScene);
        info.DoorEnter(false);
        gameObject.SetActive(false);
    }
}
