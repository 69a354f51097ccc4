using Stackwell.Engine;
using Stackwell.Engine.Input;
using Stackwell.Menus;
using Stackwell.Session;

namespace Stackwell.Autoplay;

/// <summary>
/// How the bot starts a run from a start menu, as a player would: left or right along the icons to the
/// character select, jump to open it, left until the picked character is one it may play, jump to ask
/// and jump to start. A continue question is answered no, so every run it plays is a fresh one. It
/// reads only what shows — the picked icon, the strip, the lock, the dialogs — and presses the game's buttons.
/// </summary>
public sealed class CharSelectHabit
{
    readonly ButtonTap tap = new();

    /// <summary>Runs it started, for tests.</summary>
    public int starts { get; private set; }

    /// <summary>One frame; true while a start menu is up and the habit has the controls.</summary>
    public bool Step(ButtonHands hands)
    {
        if (tap.Busy(hands))
            return true;
        if (Info.main is not { } info || info.pc is not null || info.isFade)
            return false;
        Look(info);
        if (joint is { IsAlive: true, isAsking: true })
        {
            if (joint.mykey2 is { enabled: true, initFlag: false })
                Tap(GameButtons.Attack, hands);
            return true;
        }
        if (chars is not { IsAlive: true } || chars.menu is not { } menu || menu.roll is not { isContentShown: true })
            return false;

        var panel = chars.GetComponent<Roll2>();
        if (panel is not { isShown: true })
        {
            // The start menu's icons: walk to the character select and open it.
            if (menu.key is not { enabled: true, initFlag: false })
                return true;
            int at = menu.rolls.IndexOf(chars.gameObject);
            if (at < 0)
                return false;
            Tap(menu.index < at ? GameButtons.Right : menu.index > at ? GameButtons.Left : GameButtons.Jump, hands);
            return true;
        }

        if (chars.start is { isShown: true } dialog)
        {
            if (dialog.isContentShown && dialog.Key is { enabled: true, initFlag: false })
            {
                Tap(chars.choose?.index == MenuChoose.Left ? GameButtons.Jump : GameButtons.Left, hands);
                if (chars.choose?.index == MenuChoose.Left)
                    starts++;
            }
            return true;
        }
        if (chars.key is not { enabled: true, initFlag: false })
            return true;
        Tap(chars.isLock ? GameButtons.Left : GameButtons.Jump, hands);
        return true;
    }

    Info? seen;
    MenuChar? chars;
    MenuCharJoint? joint;

    // What the screen holds, looked for once a scene.
    void Look(Info info)
    {
        if (seen == info)
            return;
        seen = info;
        chars = Find<MenuChar>();
        joint = Find<MenuCharJoint>();
    }

    static T? Find<T>() where T : Component
    {
        foreach (var scene in SceneManager.loadedScenes)
            foreach (var root in scene.rootObjects)
                if (root.GetComponentInChildren<T>(includeInactive: true) is { } found)
                    return found;
        return null;
    }

    void Tap(VirtualButton button, ButtonHands hands) => tap.Tap(button, hands);
}
