using System.Numerics;

namespace Stackwell.Engine.Input;

/// <summary>
/// The five buttons of the game — left, right, jump (u), attack (d), menu (m) — and the desktop's own
/// fast-forward button, with the key map (the one place the keys are named, for the controls screen as
/// well). On-screen buttons hold them through <see cref="VirtualButton.SetScreenHeld"/>, keys and pads
/// through the map, and readers see the OR of both.
/// </summary>
public static class GameButtons
{
    public static VirtualButton Left { get; private set; } = null!;
    public static VirtualButton Right { get; private set; } = null!;
    /// <summary>The jump button, virtual key u.</summary>
    public static VirtualButton Jump { get; private set; } = null!;
    /// <summary>The attack button, virtual key d.</summary>
    public static VirtualButton Attack { get; private set; } = null!;
    /// <summary>The menu button, virtual key m.</summary>
    public static VirtualButton Menu { get; private set; } = null!;
    /// <summary>
    /// Runs time faster while held. Keys and pads only: a touch screen fast-forwards with a long hold of
    /// the jump button instead, which a keyboard player holding jump to float must not set off.
    /// </summary>
    public static VirtualButton FastForward { get; private set; } = null!;

    static VirtualButton[] all = [];

    static GameButtons() => Reset();

    /// <summary>The five in the order of the virtual keys: u, d, l, r, m.</summary>
    public static IReadOnlyList<VirtualButton> All => all;

    public static void Update()
    {
        foreach (var b in all) b.Update();
        FastForward.Update();
    }

    /// <summary>Lets go of everything (the window lost focus, a scene changed).</summary>
    public static void ReleaseAll()
    {
        foreach (var b in all) b.Release();
        FastForward.Release();
    }

    /// <summary>Fresh buttons with the desktop map.</summary>
    public static void Reset()
    {
        Left = new VirtualButton("l").WithStick(-Vector2.UnitX);
        Right = new VirtualButton("r").WithStick(Vector2.UnitX);
        Jump = new VirtualButton("u");
        Attack = new VirtualButton("d");
        Menu = new VirtualButton("m");
        FastForward = new VirtualButton("f");
        all = [Jump, Attack, Left, Right, Menu];
        RestoreDefaults();
    }

    /// <summary>
    /// The desktop map on the buttons in use: their keys and pad buttons as shipped. The buttons stay
    /// the same objects, so on-screen widgets holding them keep working.
    /// </summary>
    public static void RestoreDefaults()
    {
        Map(Left, [Key.LeftArrow, Key.A], [GamepadButton.DPadLeft]);
        Map(Right, [Key.RightArrow, Key.D], [GamepadButton.DPadRight]);
        Map(Jump, [Key.UpArrow, Key.W, Key.Space, Key.Z], [GamepadButton.A]);
        Map(Attack, [Key.DownArrow, Key.S, Key.X, Key.Enter, Key.KeypadEnter], [GamepadButton.X, GamepadButton.B]);
        Map(Menu, [Key.Escape, Key.Tab, Key.M], [GamepadButton.Start]);
        Map(FastForward, [Key.F, Key.LeftShift, Key.RightShift], [GamepadButton.RightShoulder, GamepadButton.RightTrigger]);
    }

    static void Map(VirtualButton button, Key[] keys, GamepadButton[] pads)
    {
        button.keys.Clear();
        button.keys.AddRange(keys);
        button.padButtons.Clear();
        button.padButtons.AddRange(pads);
    }
}
