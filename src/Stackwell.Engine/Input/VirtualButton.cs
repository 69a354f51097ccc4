using System.Numerics;

namespace Stackwell.Engine.Input;

/// <summary>
/// One of the game's buttons as the hands reach it: any of its keys, pad buttons or a push of the left
/// stick, OR an on-screen widget holding it. Press and release edges are of the hardware as a whole, so
/// letting go of one of two held keys does not release the button.
/// </summary>
public sealed class VirtualButton
{
    /// <summary>How far the stick must lean along <see cref="stickDirection"/> to count as held.</summary>
    public const float StickThreshold = 0.5f;

    bool hardware, hardwareBefore, hardwareRepressed;
    int screenHolds;

    public VirtualButton(string name) => this.name = name;

    public string name { get; }
    public readonly List<Key> keys = new();
    public readonly List<GamepadButton> padButtons = new();
    /// <summary>A unit direction of the left stick that holds this button, or zero for none.</summary>
    public Vector2 stickDirection;

    /// <summary>Held by keys, pad or stick this frame.</summary>
    public bool hardwareHeld => hardware;
    /// <summary>
    /// Keys, pad or stick went from free to held this frame, or a held key of it was let go and pressed
    /// again between two frames (the button looked held throughout, but the player pressed it anew).
    /// </summary>
    public bool hardwarePressed => hardware && (!hardwareBefore || hardwareRepressed);
    /// <summary>Keys, pad or stick went from held to free this frame.</summary>
    public bool hardwareReleased => !hardware && hardwareBefore;
    /// <summary>Held by an on-screen widget.</summary>
    public bool screenHeld => screenHolds > 0;
    /// <summary>Held by anything.</summary>
    public bool held => hardware || screenHolds > 0;

    public VirtualButton WithKeys(params Key[] list) { keys.AddRange(list); return this; }
    public VirtualButton WithPad(params GamepadButton[] list) { padButtons.AddRange(list); return this; }
    public VirtualButton WithStick(Vector2 direction) { stickDirection = direction; return this; }

    /// <summary>An on-screen widget starts or stops holding the button; several widgets may hold it at once.</summary>
    public void SetScreenHeld(bool down)
    {
        if (down) screenHolds++;
        else if (screenHolds > 0) screenHolds--;
    }

    /// <summary>Reads the hardware from <see cref="InputSystem"/>; once per frame, after it updated.</summary>
    public void Update()
    {
        hardwareBefore = hardware;
        hardware = ReadHardware();
        hardwareRepressed = hardware && hardwareBefore && AnyKeyPressedAgain();
    }

    public void Release()
    {
        hardware = hardwareBefore = hardwareRepressed = false;
        screenHolds = 0;
    }

    bool AnyKeyPressedAgain()
    {
        if (InputSystem.keyboardCaptured || InputSystem.buttonsCaptured) return false;
        foreach (var k in keys)
            if (InputSystem.GetKeyPressedAgain(k)) return true;
        return false;
    }

    bool ReadHardware()
    {
        if (InputSystem.buttonsCaptured) return false;
        if (!InputSystem.keyboardCaptured)
            foreach (var k in keys)
                if (InputSystem.GetKeyForButtons(k)) return true;
        foreach (var b in padButtons)
            if (InputSystem.GetButton(b)) return true;
        return stickDirection != Vector2.Zero
               && Vector2.Dot(InputSystem.leftStick, stickDirection) >= StickThreshold;
    }

    public override string ToString() => name;
}
