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
        Left = new VirtualButton("l").WithKeys(Key.LeftArrow, Key.A).WithPad(GamepadButton.DPadLeft).WithStick(-Vector2.UnitX);
        Right = new VirtualButton("r").WithKeys(Key.RightArrow, Key.D).WithPad(GamepadButton.DPadRight).WithStick(Vector2.UnitX);
        Jump = new VirtualButton("u").WithKeys(Key.UpArrow, Key.W, Key.Space, Key.Z).WithPad(GamepadButton.A);
        Attack = new VirtualButton("d").WithKeys(Key.DownArrow, Key.S, Key.X, Key.Enter, Key.KeypadEnter).WithPad(GamepadButton.X, GamepadButton.B);
        Menu = new VirtualButton("m").WithKeys(Key.Escape, Key.Tab, Key.M).WithPad(GamepadButton.Start);
        FastForward = new VirtualButton("f").WithKeys(Key.F, Key.LeftShift, Key.RightShift).WithPad(GamepadButton.RightShoulder, GamepadButton.RightTrigger);
        all = [Jump, Attack, Left, Right, Menu];
    }
}
