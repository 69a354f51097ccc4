using Stackwell.Engine.Drawing;

namespace Stackwell.Engine.UI;

/// <summary>
/// Splits a text into coloured runs by its tags. Known tags: <c>&lt;color=#rrggbb&gt;</c> (or #rrggbbaa)
/// and <c>&lt;/color&gt;</c>, nested. Anything else between angle brackets — an unknown tag, a bad
/// colour, a closing tag with nothing open — is text and shows as typed. A colour left open runs to the end.
/// Line feeds end a line; carriage returns are dropped.
/// </summary>
public static class ColorTags
{
    const string Open = "<color=#";
    const string Close = "</color>";

    [ThreadStatic] static List<Color>? stackScratch;

    /// <summary>Fills <paramref name="runs"/> (cleared first); returns the number of lines (at least 1). Without
    /// <paramref name="parseTags"/> every character is text and only line feeds split it.</summary>
    public static int Parse(string text, Color baseColor, List<TextRun> runs, bool parseTags = true)
    {
        runs.Clear();
        var stack = stackScratch ??= new List<Color>(8);
        stack.Clear();
        var color = baseColor;
        var line = 0;
        var runStart = 0;

        void Flush(int end)
        {
            if (end > runStart) runs.Add(new TextRun(line, runStart, end - runStart, color, stack.Count > 0));
        }

        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '\n' || c == '\r')
            {
                Flush(i);
                if (c == '\n') line++;
                runStart = ++i;
                continue;
            }
            if (c == '<' && parseTags)
            {
                if (TryOpen(text, i, baseColor.A, out var tagColor, out var length))
                {
                    Flush(i);
                    stack.Add(color);
                    color = tagColor;
                    runStart = i += length;
                    continue;
                }
                if (stack.Count > 0 && string.CompareOrdinal(text, i, Close, 0, Close.Length) == 0)
                {
                    Flush(i);
                    color = stack[^1];
                    stack.RemoveAt(stack.Count - 1);
                    runStart = i += Close.Length;
                    continue;
                }
            }
            i++;
        }
        Flush(text.Length);
        return line + 1;
    }

    static bool TryOpen(string text, int at, byte baseAlpha, out Color color, out int length)
    {
        color = default;
        length = 0;
        if (string.CompareOrdinal(text, at, Open, 0, Open.Length) != 0) return false;
        var hexStart = at + Open.Length;
        var end = text.IndexOf('>', hexStart);
        if (end < 0) return false;
        var digits = end - hexStart;
        if (digits != 6 && digits != 8) return false;
        Span<byte> parts = stackalloc byte[4];
        parts[3] = 255;
        for (var k = 0; k < digits / 2; k++)
        {
            var hi = Hex(text[hexStart + 2 * k]);
            var lo = Hex(text[hexStart + 2 * k + 1]);
            if (hi < 0 || lo < 0) return false;
            parts[k] = (byte)(hi * 16 + lo);
        }
        // The text's own alpha still fades tagged parts.
        color = new Color(parts[0], parts[1], parts[2], (byte)(parts[3] * baseAlpha / 255));
        length = end + 1 - at;
        return true;
    }

    static int Hex(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };
}
