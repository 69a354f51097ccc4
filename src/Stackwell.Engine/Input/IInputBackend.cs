using System.Numerics;

namespace Stackwell.Engine.Input;

/// <summary>
/// What the engine reads of the player's hands, polled once per frame in the input phase. Positions are
/// window pixels, origin top left, y down. The engine works out presses and releases from frame to frame.
/// </summary>
public interface IInputBackend
{
    int WindowWidth { get; }
    int WindowHeight { get; }

    /// <summary>True while the key is held this frame.</summary>
    bool IsKeyDown(Key key);

    /// <summary>
    /// Next key of the presses queued since the last frame, in order; <see cref="Key.None"/> once the
    /// queue is empty. A tap shorter than a frame is only here: the key is already up again when the
    /// frame looks at it.
    /// </summary>
    Key ReadKeyPressed();

    /// <summary>Next typed character (a UTF-32 code point) of this frame's queue, 0 when the queue is empty.</summary>
    int ReadChar();

    Vector2 MousePosition { get; }
    bool IsMouseButtonDown(MouseButton button);
    /// <summary>Wheel movement this frame; positive is away from the player (scroll up).</summary>
    float MouseWheel { get; }

    /// <summary>Fingers down this frame. A backend that mirrors the mouse as a touch must not also report it here.</summary>
    int TouchCount { get; }
    TouchPoint GetTouch(int index);

    /// <summary>The first connected pad, if any.</summary>
    bool IsGamepadConnected { get; }
    bool IsGamepadButtonDown(GamepadButton button);
    /// <summary>Left stick, each axis in [-1, 1], y positive downwards as raw pads report it.</summary>
    Vector2 LeftStick { get; }

    /// <summary>The window is in front with the keyboard and not minimised; a backend without a window always is.</summary>
    bool HasFocus => true;
}
