/*
 * Turns key and pad button values into display labels through fixed switches, without state or the
 * text table, so labels don't change with the language; the list forms pass each element through
 * the matching single-value form.
 */
using Stackwell.Engine.Input;

namespace Stackwell.Menus;

/// <summary>Short names of keys and pad buttons as the controls screen shows them.</summary>
public static class KeyNames
{
    /// <summary>
    /// Digits are worked out by offset, so each range must stay contiguous and ascending in the
    /// enum: Keypad3 gives '0' + 3, and the cast makes that "Num3" rather than "Num51". Keys
    /// without an arm show their enum name, so renaming a member changes its label.
    /// </summary>
    public static string Of(Key key) => key switch
    {
        Key.LeftArrow => "←",
        Key.RightArrow => "→",
        Key.UpArrow => "↑",
        Key.DownArrow => "↓",
        Key.Escape => "Esc",
        Key.Backspace => "BS",
        Key.Delete => "Del",
        Key.Insert => "Ins",
        Key.PageUp => "PgUp",
        Key.PageDown => "PgDn",
        Key.LeftShift => "LShift",
        Key.RightShift => "RShift",
        Key.LeftControl => "LCtrl",
        Key.RightControl => "RCtrl",
        Key.LeftAlt => "LAlt",
        Key.RightAlt => "RAlt",
        Key.Minus => "-",
        Key.Equals => "=",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Backslash => "\\",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Grave => "`",
        Key.KeypadEnter => "NumEnter",
        >= Key.Alpha0 and <= Key.Alpha9 => ((char)('0' + (key - Key.Alpha0))).ToString(),
        >= Key.Keypad0 and <= Key.Keypad9 => "Num" + (char)('0' + (key - Key.Keypad0)),
        _ => key.ToString(),
    };

    /// <summary>
    /// Buttons without an arm fall back to their enum name here too.
    /// </summary>
    public static string Of(GamepadButton button) => button switch
    {
        GamepadButton.DPadUp => "D↑",
        GamepadButton.DPadDown => "D↓",
        GamepadButton.DPadLeft => "D←",
        GamepadButton.DPadRight => "D→",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.LeftTrigger => "LT",
        GamepadButton.RightTrigger => "RT",
        GamepadButton.LeftStick => "L3",
        GamepadButton.RightStick => "R3",
        _ => button.ToString(),
    };

    /// <summary>
    /// Keeps the order and any duplicates; an empty sequence gives an empty string.
    /// </summary>
    public static string List(IEnumerable<Key> keys) => string.Join(" ", keys.Select(Of));

    /// <summary>
    /// The element type picks the pad overload of Of.
    /// </summary>
    public static string List(IEnumerable<GamepadButton> buttons) => string.Join(" ", buttons.Select(Of));
}
