using System.Numerics;

namespace Stackwell.Engine.Input;

/// <summary>No hardware: every state is a settable field, for tests and the headless runner.</summary>
public sealed class NullInputBackend : IInputBackend
{
    public readonly bool[] Keys = new bool[InputCounts.Keys];
    public readonly bool[] MouseButtons = new bool[InputCounts.MouseButtons];
    public readonly bool[] PadButtons = new bool[InputCounts.GamepadButtons];
    public readonly List<TouchPoint> Touches = new();
    public readonly Queue<int> Chars = new();
    /// <summary>Presses the coming frame reads from the queue, as the hardware would report them.</summary>
    public readonly Queue<Key> Presses = new();

    public int WindowWidth { get; set; } = 540;
    public int WindowHeight { get; set; } = 960;
    public Vector2 MousePosition { get; set; }
    /// <summary>Wheel of the coming frame; the engine reads it once, so tests set it before each frame.</summary>
    public float MouseWheel { get; set; }
    public bool IsGamepadConnected { get; set; }
    public Vector2 LeftStick { get; set; }
    /// <summary>False stands for a window in the background or minimised.</summary>
    public bool HasFocus { get; set; } = true;

    public bool IsKeyDown(Key key) => Keys[(int)key];
    public bool IsMouseButtonDown(MouseButton button) => MouseButtons[(int)button];
    public bool IsGamepadButtonDown(GamepadButton button) => PadButtons[(int)button];

    public int TouchCount => Touches.Count;
    public TouchPoint GetTouch(int index) => Touches[index];

    public int ReadChar() => Chars.Count > 0 ? Chars.Dequeue() : 0;

    public Key ReadKeyPressed() => Presses.Count > 0 ? Presses.Dequeue() : Key.None;

    /// <summary>A key pressed and let go again before the coming frame: only the press queue has it.</summary>
    public void Tap(Key key) => Presses.Enqueue(key);

    public void SetKey(Key key, bool down) => Keys[(int)key] = down;
    public void SetPad(GamepadButton button, bool down) => PadButtons[(int)button] = down;

    public void Type(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var cp = char.ConvertToUtf32(text, i);
            if (char.IsHighSurrogate(text[i])) i++;
            Chars.Enqueue(cp);
        }
    }

    /// <summary>The mouse at a window point with the left button held or not.</summary>
    public void Pointer(Vector2 position, bool down)
    {
        MousePosition = position;
        MouseButtons[(int)MouseButton.Left] = down;
    }

    public void Clear()
    {
        Array.Clear(Keys);
        Array.Clear(MouseButtons);
        Array.Clear(PadButtons);
        Touches.Clear();
        Chars.Clear();
        Presses.Clear();
        MouseWheel = 0;
        LeftStick = Vector2.Zero;
    }
}
