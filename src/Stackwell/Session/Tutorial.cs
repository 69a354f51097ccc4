using Stackwell.Engine;
using Stackwell.Engine.Physics;
using Stackwell.Menus;

namespace Stackwell.Session;

/// <summary>
/// A sign of the tutorial course. The first time the player walks into it, it does what its step
/// teaches (an enemy wakes, hunger comes, super cool mode goes on, the crate falls) and opens its
/// window, which holds play and takes every key reader but its own. The window cannot be closed
/// until <see cref="cnt"/> real seconds have passed; then any key closes it and gives the keys back.
/// In a window with a choice box, left and right change the choice and the other keys close.
/// </summary>
public sealed class Tutorial : Component
{
    public const string PlayerTag = "Player";

    /// <summary>The key readers switched off while a window is open.</summary>
    public static List<Key2> active = new();

    /// <summary>The sign's window; none for a sign that only acts.</summary>
    public Roll2? roll;
    public bool isEnemy;
    public bool isHungry;
    public bool isMenu;
    public bool isSuperCool;
    public bool isUeUe;
    /// <summary>The key reader left on while the window is open (the window's own).</summary>
    public Key2? mainKey;
    /// <summary>A choice box in the window, moved by left and right.</summary>
    public TutorialDifficulty? choice;
    public Action? eventStart;
    public Action? eventEnd;
    /// <summary>The sign has been shown.</summary>
    public bool oneTime;
    /// <summary>Real seconds before the window can be closed.</summary>
    public float cnt = 1.4f;

    bool windowOpen;

    public bool isWindowOpen => windowOpen;

    public static void ResetStatics() => active = new List<Key2>();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (oneTime || !other.CompareTag(PlayerTag) || Info.main is not { } info)
            return;
        oneTime = true;
        Title.isTextUpdate = true;
        if (roll is not null)
        {
            info.IsTutorial = true;
            roll.SetRoll(true);
        }
        if (isEnemy)
            info.isTutorial3 = false;
        if (isHungry)
        {
            info.isTutorial2 = false;
            (info.pc as IPlayerSession)?.SetHungry();
        }
        if (isUeUe && Title.main is { } title)
            title.isUeUe = true;
        if (isSuperCool && info.superCool is { } toggle)
        {
            toggle.isOn = true;
            Frame.SetFrameState(FrameState.cool, false);
        }
        eventStart?.Invoke();
        if (roll is not null)
        {
            windowOpen = true;
            active = Key2.GetEnable();
            active.Remove(mainKey!);
            Key2.SetEnable(mainKey, false);
        }
    }

    protected override void Update()
    {
        if (!windowOpen)
            return;
        cnt -= Time.unscaledDeltaTime;
        if (cnt >= 0 || mainKey is not { enabled: true } key)
            return;
        if (choice is not null && choice.isActiveAndEnabled && (key.GetKeyL() || key.GetKeyR()))
        {
            choice.Step(key.GetKeyR() ? 1 : -1);
            return;
        }
        if (key.GetKeyAll())
            Close();
    }

    void Close()
    {
        windowOpen = false;
        roll?.SetRoll(false);
        eventEnd?.Invoke();
        foreach (var reader in active)
            if (reader.IsAlive && reader != mainKey)
                reader.enabled = true;
        active = new List<Key2>();
        if (Info.main is { } info)
        {
            info.IsTutorial = false;
            if (isMenu)
                info.isTutorial1 = false;
        }
    }
}
