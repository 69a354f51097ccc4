using System.Numerics;
using Stackwell.Engine.Input;

namespace Stackwell.Autoplay;

/// <summary>
/// The bot's hands: an input backend laid over the real one that also holds the first key of every
/// game button the bot holds. The game then sees those buttons pressed exactly as if the keys were.
/// </summary>
public sealed class ButtonHands : IInputBackend
{
    readonly IInputBackend hardware;
    readonly HashSet<Key> held = new();

    public ButtonHands(IInputBackend hardware) => this.hardware = hardware;

    /// <summary>Hands laid over the input backend in use, and put in its place.</summary>
    public static ButtonHands Install()
    {
        var hands = new ButtonHands(InputSystem.Backend);
        InputSystem.Backend = hands;
        return hands;
    }

    /// <summary>Holds or lets go of one of the five game buttons.</summary>
    public void Hold(VirtualButton button, bool down)
    {
        if (button.keys.Count == 0)
            return;
        if (down)
            held.Add(button.keys[0]);
        else
            held.Remove(button.keys[0]);
    }

    public bool IsHeld(VirtualButton button) => button.keys.Count > 0 && held.Contains(button.keys[0]);

    public void ReleaseAll() => held.Clear();

    public int WindowWidth => hardware.WindowWidth;
    public int WindowHeight => hardware.WindowHeight;
    public bool IsKeyDown(Key key) => held.Contains(key) || hardware.IsKeyDown(key);
    public int ReadChar() => hardware.ReadChar();
    public Key ReadKeyPressed() => hardware.ReadKeyPressed();
    public Vector2 MousePosition => hardware.MousePosition;
    public bool IsMouseButtonDown(MouseButton button) => hardware.IsMouseButtonDown(button);
    public float MouseWheel => hardware.MouseWheel;
    public int TouchCount => hardware.TouchCount;
    public TouchPoint GetTouch(int index) => hardware.GetTouch(index);
    public bool IsGamepadConnected => hardware.IsGamepadConnected;
    public bool IsGamepadButtonDown(GamepadButton button) => hardware.IsGamepadButtonDown(button);
    public Vector2 LeftStick => hardware.LeftStick;
    public bool HasFocus => hardware.HasFocus;
}
