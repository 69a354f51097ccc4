using System.Text;

namespace Stackwell.Desktop;

/// <summary>
/// An argument as an error message repeats it: control characters escaped and anything past a line's
/// worth cut, with its full length said, so that a pasted megabyte never floods the terminal.
/// </summary>
public static class ArgumentText
{
    public const int MaxShown = 80;

    public static string Show(string text)
    {
        var shown = new StringBuilder(Math.Min(text.Length, MaxShown) + 32);
        foreach (var c in text.Length > MaxShown ? text.AsSpan(0, MaxShown) : text)
        {
            if (char.IsControl(c)) shown.Append($"\\u{(int)c:x4}");
            else shown.Append(c);
        }
        if (text.Length > MaxShown)
            shown.Append($"… ({text.Length} characters)");
        return shown.ToString();
    }
}
