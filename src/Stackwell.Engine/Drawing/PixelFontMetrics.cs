namespace Stackwell.Engine.Drawing;

/// <summary>
/// Advance widths of the game's pixel fonts: a half-width glyph is half an em wide and a full-width one
/// a whole em (4 and 8 px at 8 px). Lets the headless renderer lay text out exactly as the window does.
/// </summary>
public static class PixelFontMetrics
{
    public const int BaseSize = 8;

    /// <summary>True for code points drawn half width (ASCII, Latin-1, curly quotes, half-width katakana).</summary>
    public static bool IsHalfWidth(int codePoint) =>
        codePoint < 0x100 || codePoint is 0x2018 or 0x2019 or 0x201C or 0x201D || (codePoint >= 0xFF61 && codePoint <= 0xFF9F);

    /// <summary>Width of one line at <paramref name="size"/> pixels; a surrogate pair is one full-width glyph.</summary>
    public static float Measure(ReadOnlySpan<char> text, float size)
    {
        var units = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            units += IsHalfWidth(c) ? 1 : 2;
        }
        return units * (BaseSize / 2) * (size / BaseSize);
    }
}
