/*
 * Builds three lookup tables once, when the class is first used, and the input backend reads them
 * on its key and pad queries. Two are arrays indexed by the engine's enum value, so a held-key or
 * held-button test costs one array read. The third is a dictionary made by inverting the key
 * array, and it turns raylib's queued key presses back into engine keys. Entries nobody assigns
 * keep the enum's zero value, which the backend tests for before it asks raylib.
 */
using Raylib_cs;
using Stackwell.Engine.Input;

namespace Stackwell.Engine.Raylib;

/// <summary>Our key and pad numbering onto raylib's, as arrays indexed by our enums.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Must stay above FromRaylib: static fields initialise in textual order, and BuildReverse
    /// reads this array, which would still be null if the two were swapped.
    /// </summary>
    public static readonly KeyboardKey[] Keys = BuildKeys();
    /// <summary>Raylib's key codes back to ours (Key.None for keys the game has no name for).</summary>
    public static readonly Dictionary<KeyboardKey, Key> FromRaylib = BuildReverse();
    public static readonly Raylib_cs.GamepadButton[] Pad = BuildPad();

    static KeyboardKey[] BuildKeys()
    {
        // Every Key value used below has to be less than InputCounts.Keys; one beyond it would
        // throw here and make the whole class unusable.
        var map = new KeyboardKey[InputCounts.Keys];
        // The four range loops carry the offset across, so both enums must number each range
        // without gaps and in the same order. Key.C, for example, is 2 past Key.A and lands on
        // KeyboardKey.A + 2, which is C.
        for (var k = Key.A; k <= Key.Z; k++) map[(int)k] = KeyboardKey.A + (k - Key.A);
        for (var k = Key.Alpha0; k <= Key.Alpha9; k++) map[(int)k] = KeyboardKey.Zero + (k - Key.Alpha0);
        for (var k = Key.F1; k <= Key.F12; k++) map[(int)k] = KeyboardKey.F1 + (k - Key.F1);
        for (var k = Key.Keypad0; k <= Key.Keypad9; k++) map[(int)k] = KeyboardKey.Kp0 + (k - Key.Keypad0);
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.Delete] = KeyboardKey.Delete;
        map[(int)Key.Insert] = KeyboardKey.Insert;
        map[(int)Key.Home] = KeyboardKey.Home;
        map[(int)Key.End] = KeyboardKey.End;
        map[(int)Key.PageUp] = KeyboardKey.PageUp;
        map[(int)Key.PageDown] = KeyboardKey.PageDown;
        map[(int)Key.LeftArrow] = KeyboardKey.Left;
        map[(int)Key.RightArrow] = KeyboardKey.Right;
        map[(int)Key.UpArrow] = KeyboardKey.Up;
        map[(int)Key.DownArrow] = KeyboardKey.Down;
        map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = KeyboardKey.RightShift;
        map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = KeyboardKey.RightControl;
        map[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        map[(int)Key.Minus] = KeyboardKey.Minus;
        map[(int)Key.Equals] = KeyboardKey.Equal;
        map[(int)Key.Comma] = KeyboardKey.Comma;
        map[(int)Key.Period] = KeyboardKey.Period;
        map[(int)Key.Slash] = KeyboardKey.Slash;
        map[(int)Key.Backslash] = KeyboardKey.Backslash;
        map[(int)Key.Semicolon] = KeyboardKey.Semicolon;
        map[(int)Key.Apostrophe] = KeyboardKey.Apostrophe;
        map[(int)Key.LeftBracket] = KeyboardKey.LeftBracket;
        map[(int)Key.RightBracket] = KeyboardKey.RightBracket;
        map[(int)Key.Grave] = KeyboardKey.Grave;
        // Has its own raylib code, so the reverse table keeps it apart from the main Enter.
        map[(int)Key.KeypadEnter] = KeyboardKey.KpEnter;
        return map;
    }

    static Dictionary<KeyboardKey, Key> BuildReverse()
    {
        var map = new Dictionary<KeyboardKey, Key>();
        // Starts at 1 because index 0 is no key to report. Unassigned slots are skipped, and if
        // two engine keys shared a raylib key, TryAdd would keep the lower-numbered one instead of
        // throwing.
        for (var k = 1; k < Keys.Length; k++)
            if (Keys[k] != KeyboardKey.Null) map.TryAdd(Keys[k], (Key)k);
        return map;
    }

    static Raylib_cs.GamepadButton[] BuildPad()
    {
        // Buttons left out below stay at Unknown, which the input backend reports as not held.
        var map = new Raylib_cs.GamepadButton[InputCounts.GamepadButtons];
        map[(int)Input.GamepadButton.DPadUp] = Raylib_cs.GamepadButton.LeftFaceUp;
        map[(int)Input.GamepadButton.DPadDown] = Raylib_cs.GamepadButton.LeftFaceDown;
        map[(int)Input.GamepadButton.DPadLeft] = Raylib_cs.GamepadButton.LeftFaceLeft;
        map[(int)Input.GamepadButton.DPadRight] = Raylib_cs.GamepadButton.LeftFaceRight;
        // raylib names the face buttons by side; A is the bottom one.
        map[(int)Input.GamepadButton.A] = Raylib_cs.GamepadButton.RightFaceDown;
        map[(int)Input.GamepadButton.B] = Raylib_cs.GamepadButton.RightFaceRight;
        map[(int)Input.GamepadButton.X] = Raylib_cs.GamepadButton.RightFaceLeft;
        map[(int)Input.GamepadButton.Y] = Raylib_cs.GamepadButton.RightFaceUp;
        // Raylib counts both shoulder pieces as triggers: 1 is the upper button, 2 the lower
        // trigger.
        map[(int)Input.GamepadButton.LeftShoulder] = Raylib_cs.GamepadButton.LeftTrigger1;
        map[(int)Input.GamepadButton.RightShoulder] = Raylib_cs.GamepadButton.RightTrigger1;
        map[(int)Input.GamepadButton.LeftTrigger] = Raylib_cs.GamepadButton.LeftTrigger2;
        map[(int)Input.GamepadButton.RightTrigger] = Raylib_cs.GamepadButton.RightTrigger2;
        map[(int)Input.GamepadButton.Back] = Raylib_cs.GamepadButton.MiddleLeft;
        map[(int)Input.GamepadButton.Start] = Raylib_cs.GamepadButton.MiddleRight;
        map[(int)Input.GamepadButton.LeftStick] = Raylib_cs.GamepadButton.LeftThumb;
        map[(int)Input.GamepadButton.RightStick] = Raylib_cs.GamepadButton.RightThumb;
        return map;
    }
}
