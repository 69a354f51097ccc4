using System.Numerics;
using Stackwell.Engine.Drawing;

namespace Stackwell.Engine.Input;

/// <summary>
/// This frame's and last frame's hardware state, read once from the backend at the start of the input
/// phase so that every reader in a frame sees the same picture. Key presses come from the backend's
/// queue as well as its state, so no press is lost however short: a key pressed and let go between two
/// frames counts as held for the one frame, and one let go and pressed again counts as a new press.
/// Process-wide; <see cref="Reset"/> for tests.
/// </summary>
public static class InputSystem
{
    static IInputBackend backend = new NullInputBackend();
    static readonly bool[] keys = new bool[InputCounts.Keys], keysBefore = new bool[InputCounts.Keys];
    /// <summary>Keys the press queue named this frame.</summary>
    static readonly bool[] keyPressQueued = new bool[InputCounts.Keys];
    static readonly bool[] pad = new bool[InputCounts.GamepadButtons], padBefore = new bool[InputCounts.GamepadButtons];
    static readonly bool[] mouse = new bool[InputCounts.MouseButtons], mouseBefore = new bool[InputCounts.MouseButtons];
    static readonly List<TouchPoint> touches = new(10);
    static readonly List<int> typed = new(16);

    public static IInputBackend Backend
    {
        get => backend;
        set => backend = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// Set while a text field has the keyboard: the game's buttons then ignore keys (typing a name with
    /// an M in it must not open the menu). Pads and on-screen buttons still work.
    /// </summary>
    public static bool keyboardCaptured
    {
        get => captured;
        set
        {
            // The key that ends the typing (Enter, Esc) is still down: it is no press of a game button.
            if (captured && !value)
                Array.Copy(keys, heldThroughCapture, keys.Length);
            captured = value;
        }
    }

    static bool captured;
    static readonly bool[] heldThroughCapture = new bool[InputCounts.Keys];

    /// <summary>Held for the game's buttons: down, and not held since a text field had the keyboard.</summary>
    public static bool GetKeyForButtons(Key key) => keys[(int)key] && !heldThroughCapture[(int)key];

    /// <summary>
    /// Set while the controls screen waits for the key or pad button to bind: the game's buttons then
    /// read neither keys nor pads, so the press that is being bound does nothing else.
    /// </summary>
    public static bool buttonsCaptured { get; set; }

    /// <summary>Where the mouse is on the drawing surface (<see cref="Screen"/>), origin top left.</summary>
    public static Vector2 mousePosition { get; private set; }
    public static float mouseWheel { get; private set; }
    public static Vector2 leftStick { get; private set; }
    public static bool gamepadConnected { get; private set; }
    public static IReadOnlyList<TouchPoint> touchesThisFrame => touches;
    /// <summary>Code points typed this frame, in order.</summary>
    public static IReadOnlyList<int> typedThisFrame => typed;
    /// <summary>The window's own size in pixels; what is drawn on it is <see cref="Screen"/>'s surface.</summary>
    public static int windowWidth { get; private set; } = 540;
    public static int windowHeight { get; private set; } = 960;
    /// <summary>The window is in front and not minimised (see <see cref="IInputBackend.HasFocus"/>).</summary>
    public static bool hasFocus { get; private set; } = true;
    /// <summary>Focus came or went since the last frame.</summary>
    public static bool focusChanged { get; private set; }

    /// <summary>Reads the backend; the loop's input phase calls this first.</summary>
    public static void Update()
    {
        windowWidth = Math.Max(1, backend.WindowWidth);
        windowHeight = Math.Max(1, backend.WindowHeight);
        bool focus = backend.HasFocus;
        focusChanged = focus != hasFocus;
        hasFocus = focus;
        // A window in the background takes nothing from the hands: what they held reads as let go,
        // and what they press or type meanwhile is meant for another window.
        Array.Clear(keyPressQueued);
        for (Key k; (k = backend.ReadKeyPressed()) != Key.None;)
            if (focus && (uint)k < (uint)keyPressQueued.Length) keyPressQueued[(int)k] = true;
        for (var i = 1; i < keys.Length; i++)
        {
            keysBefore[i] = keys[i];
            keys[i] = focus && (backend.IsKeyDown((Key)i) || keyPressQueued[i]);
            if (!keys[i] || keyPressQueued[i])
                heldThroughCapture[i] = false;
        }
        gamepadConnected = backend.IsGamepadConnected;
        for (var i = 1; i < pad.Length; i++)
        {
            padBefore[i] = pad[i];
            pad[i] = focus && gamepadConnected && backend.IsGamepadButtonDown((GamepadButton)i);
        }
        leftStick = focus && gamepadConnected ? backend.LeftStick : Vector2.Zero;
        for (var i = 0; i < mouse.Length; i++)
        {
            mouseBefore[i] = mouse[i];
            mouse[i] = focus && backend.IsMouseButtonDown((MouseButton)i);
        }
        // Pointers land on the surface the frame is drawn on, which may be the window scaled.
        var toSurface = Screen.current.WindowToSurfaceScale(windowWidth, windowHeight);
        mousePosition = backend.MousePosition * toSurface;
        mouseWheel = focus ? backend.MouseWheel : 0;
        touches.Clear();
        if (focus)
            for (var i = 0; i < backend.TouchCount; i++)
            {
                var touch = backend.GetTouch(i);
                touches.Add(touch with { Position = touch.Position * toSurface });
            }
        typed.Clear();
        for (int c; (c = backend.ReadChar()) != 0;)
            if (focus) typed.Add(c);
    }

    public static bool GetKey(Key key) => keys[(int)key];
    /// <summary>Pressed this frame: newly held, or let go and pressed again since the last frame.</summary>
    public static bool GetKeyDown(Key key) => keys[(int)key] && (!keysBefore[(int)key] || keyPressQueued[(int)key]);
    /// <summary>Held at the last frame and now, but let go and pressed again in between.</summary>
    public static bool GetKeyPressedAgain(Key key) => keys[(int)key] && keysBefore[(int)key] && keyPressQueued[(int)key];
    public static bool GetKeyUp(Key key) => !keys[(int)key] && keysBefore[(int)key];

    public static bool GetButton(GamepadButton b) => pad[(int)b];
    public static bool GetButtonDown(GamepadButton b) => pad[(int)b] && !padBefore[(int)b];
    public static bool GetButtonUp(GamepadButton b) => !pad[(int)b] && padBefore[(int)b];

    public static bool GetMouseButton(MouseButton b) => mouse[(int)b];
    public static bool GetMouseButtonDown(MouseButton b) => mouse[(int)b] && !mouseBefore[(int)b];
    public static bool GetMouseButtonUp(MouseButton b) => !mouse[(int)b] && mouseBefore[(int)b];

    public static void Reset()
    {
        backend = new NullInputBackend();
        Array.Clear(keys);
        Array.Clear(keysBefore);
        Array.Clear(keyPressQueued);
        Array.Clear(pad);
        Array.Clear(padBefore);
        Array.Clear(mouse);
        Array.Clear(mouseBefore);
        touches.Clear();
        typed.Clear();
        buttonsCaptured = false;
        captured = false;
        Array.Clear(heldThroughCapture);
        mousePosition = Vector2.Zero;
        mouseWheel = 0;
        leftStick = Vector2.Zero;
        gamepadConnected = false;
        windowWidth = 540;
        windowHeight = 960;
        hasFocus = true;
        focusChanged = false;
    }
}
