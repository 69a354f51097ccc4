using System.Numerics;
using Stackwell.Engine.Input;
using RL = Raylib_cs.Raylib;

namespace Stackwell.Engine.Raylib;

/// <summary>Keyboard, mouse, touch and the first gamepad as raylib polled them at the end of the last frame.</summary>
public sealed class RaylibInputBackend : IInputBackend
{
    const int Pad = 0;
    /// <summary>Sticks rest a little off centre; below this a lean is noise.</summary>
    const float StickDeadZone = 0.2f;

    public int WindowWidth => RL.GetScreenWidth();
    public int WindowHeight => RL.GetScreenHeight();

    public bool IsKeyDown(Key key)
    {
        var k = KeyMap.Keys[(int)key];
        return k != Raylib_cs.KeyboardKey.Null && RL.IsKeyDown(k);
    }

    public int ReadChar() => RL.GetCharPressed();

    // raylib queues every press of the last poll, taps shorter than a frame included; keys we have no
    // name for are passed over.
    public Key ReadKeyPressed()
    {
        for (Raylib_cs.KeyboardKey k; (k = (Raylib_cs.KeyboardKey)RL.GetKeyPressed()) != Raylib_cs.KeyboardKey.Null;)
            if (KeyMap.FromRaylib.TryGetValue(k, out var key)) return key;
        return Key.None;
    }

    public Vector2 MousePosition => RL.GetMousePosition();

    public bool IsMouseButtonDown(MouseButton button) => RL.IsMouseButtonDown((Raylib_cs.MouseButton)(int)button);

    public float MouseWheel => RL.GetMouseWheelMove();

    // On the desktop raylib reports a held mouse button as touch 0 as well; that one is the mouse.
    public int TouchCount
    {
        get
        {
            var n = RL.GetTouchPointCount();
            return n > 0 && IsMouseMirror(0) ? n - 1 : n;
        }
    }

    public TouchPoint GetTouch(int index)
    {
        if (RL.GetTouchPointCount() > 0 && IsMouseMirror(0)) index++;
        return new TouchPoint(RL.GetTouchPointId(index), RL.GetTouchPosition(index));
    }

    bool IsMouseMirror(int index) =>
        RL.IsMouseButtonDown(Raylib_cs.MouseButton.Left) && RL.GetTouchPosition(index) == RL.GetMousePosition();

    public bool IsGamepadConnected => RL.IsGamepadAvailable(Pad);

    public bool HasFocus => RL.IsWindowFocused() && !RL.IsWindowMinimized();

    public bool IsGamepadButtonDown(GamepadButton button)
    {
        var b = KeyMap.Pad[(int)button];
        return b != Raylib_cs.GamepadButton.Unknown && RL.IsGamepadButtonDown(Pad, b);
    }

    public Vector2 LeftStick
    {
        get
        {
            var v = new Vector2(RL.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.LeftX),
                RL.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.LeftY));
            return v.LengthSquared() < StickDeadZone * StickDeadZone ? Vector2.Zero : Vector2.Clamp(v, -Vector2.One, Vector2.One);
        }
    }
}
