using Stackwell.Engine;
using Stackwell.Menus;

namespace Stackwell.Session;

/// <summary>
/// The five on-screen buttons arrive here on press and release. Each drives the player character
/// directly and records the press in the virtual keys that menus and dialogs read through their
/// <see cref="Key2"/> readers. During play the attack button only attacks, so a menu opened later
/// never sees a stale attack press.
/// </summary>
public sealed partial class Info : IApplicationPauseHandler
{
    /// <summary>Where the on-screen buttons sit beside the session manager.</summary>
    public static readonly string[] ButtonPaths =
    {
        "Canvas/ButtonUI/ButtonLeft",
        "Canvas/ButtonUI/ButtonRight",
        "Canvas/ButtonUI/ButtonJump",
        "Canvas/ButtonUI/ButtonPause",
    };

    IPlayerSession? pcSession => pc as IPlayerSession;

    /// <summary>What the menu button does while it is a skip button (the ending's credits); null otherwise.</summary>
    public Action? skipButton;

    public void PushDownL()
    {
        Key2.Down(Key2.Type.l);
        pcSession?.PushDownL();
    }

    public void PushUpL()
    {
        Key2.Up(Key2.Type.l);
        pcSession?.PushUpL();
    }

    public void PushDownR()
    {
        Key2.Down(Key2.Type.r);
        pcSession?.PushDownR();
    }

    public void PushUpR()
    {
        Key2.Up(Key2.Type.r);
        pcSession?.PushUpR();
    }

    public void PushDownU()
    {
        Key2.Down(Key2.Type.u);
        if (pcSession is { } player)
        {
            player.PushDownJ();
            player.PushDownJ2();
        }
    }

    /// <summary>The jump button pressed by a key or a pad: the jump comes on the press under either scheme.</summary>
    public void PushDownUKey()
    {
        Key2.Down(Key2.Type.u);
        pcSession?.PushDownJKey();
    }

    public void PushUpU()
    {
        Key2.Up(Key2.Type.u);
        pcSession?.PushUpJ2();
    }

    /// <summary>The fast-forward button (keys and pads only; a finger holds the jump button instead).</summary>
    public void PushDownFastForward() => pcSession?.PushDownFastForward();

    public void PushUpFastForward() => pcSession?.PushUpFastForward();

    public void PushDownD()
    {
        notBoundKeyD = true;
        if (skipFlag)
        {
            // A skippable scene: the attack button leaves it.
            DoorEnter(true);
            Sound.Stop(1);
            return;
        }
        if (isMenu || pc is null || isResult || IsStaffRoll || Frame.frameState.HasFlag(FrameState.gameover))
        {
            Key2.Down(Key2.Type.d);
            return;
        }
        if (!actDont)
            pcSession?.PushDownAttack();
        else
            Key2.Down(Key2.Type.d);
    }

    public void PushUpD()
    {
        notBoundKeyD = false;
        Key2.Up(Key2.Type.d);
        pcSession?.PushUpAttack();
    }

    public void PushDownMenuKey()
    {
        if (isWait || isFade)
            return;
        // While the menu button shows the skip sign, it skips.
        if (skipButton is { } skip)
        {
            skip();
            return;
        }
        if (pc is null || isResult || isTutorial || isMovie || IsStaffRoll || Frame.frameState.HasFlag(FrameState.gameover))
        {
            Key2.Down(Key2.Type.m);
            return;
        }
        Key2.Down(Key2.Type.m);
        if (isTutorial1 || isFadePlay)
            return;
        if (!isMenu)
            StartPauseMenu();
        else if (!QuitRunningCounter())
            QuitMenu();
    }

    public void PushUpMenuKey() => Key2.Up(Key2.Type.m);

    /// <summary>Lets go of the on-screen buttons beside this manager (the application was paused with a finger down).</summary>
    public void ButtonKeyInit()
    {
        var root = gameObject.scene;
        if (root is null)
            return;
        foreach (var path in ButtonPaths)
            if (FindInScene(root, path)?.GetComponent<ActionButton>() is { push: true } button)
                button.Up();
    }

    /// <summary>The application lost or regained the foreground (the window lost focus or was minimised, or came back).</summary>
    public void OnApplicationPause(bool pause)
    {
        if (pause)
            ButtonKeyInit();
    }

    static GameObject? FindInScene(Scene scene, string path)
    {
        int slash = path.IndexOf('/');
        string first = slash < 0 ? path : path[..slash];
        foreach (var root in scene.rootObjects)
        {
            if (root.name != first)
                continue;
            if (slash < 0)
                return root;
            if (root.transform.Find(path[(slash + 1)..]) is { } found)
                return found.gameObject;
        }
        return null;
    }

    /// <summary>The pause menu of this scene (on <see cref="gameMenu"/>), if it has one.</summary>
    public Menu? PauseMenu => gameMenu?.GetComponent<Menu>();

    void StartPauseMenu()
    {
        if (PauseMenu is { } menu)
            StartRoutine(menu.StartMenu());
    }

    /// <summary>Makes a running trade counter quit; false when there is none.</summary>
    bool QuitRunningCounter()
    {
        if (Shop.TalkSwitch.main is not { startFlag: true } counter)
            return false;
        counter.ForceQuit();
        return true;
    }

    void QuitMenu() => PauseMenu?.ForceQuit();
}
