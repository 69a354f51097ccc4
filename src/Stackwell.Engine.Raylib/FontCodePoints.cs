namespace Stackwell.Engine.Raylib;

/// <summary>
/// Which code points the pixel font is rasterised with: ASCII, every character of the text tables, and
/// what a player may type as a name. Loading the whole font would cost thousands of glyphs for nothing.
/// </summary>
public static class FontCodePoints
{
    /// <summary>Enough for every table text and the name set with room to spare; an 8 px atlas of this many stays small.</summary>
    public const int MaxGlyphs = 4096;

    /// <summary>Kana, Japanese punctuation and full-width forms a name may be typed with.</summary>
    static readonly (int first, int last)[] nameRanges =
    [
        (0x3000, 0x301F), // ideographic space, 、。, brackets, 〜
        (0x3041, 0x3096), // hiragana
        (0x309B, 0x309E),
        (0x30A1, 0x30FE), // katakana, ・ and ー
        (0xFF01, 0xFF5E), // full-width ASCII
        (0xFF61, 0xFF9F), // half-width katakana
        (0x00A1, 0x00FF), // Latin-1 letters and signs
        (0x2010, 0x2027), // dashes, quotes, ellipsis
        (0x2190, 0x2193), // arrows
        (0x2605, 0x2606), // ★☆
        (0x2660, 0x266F), // card suits, notes
    ];

    /// <summary>
    /// Sorted distinct code points: ASCII first, then the tables' (every <c>*.csv</c> of
    /// <paramref name="textDirectory"/>, when it exists), then the name set, cut at <see cref="MaxGlyphs"/>.
    /// </summary>
    /// <param name="dropped">How many were left out by the cap.</param>
    public static int[] Collect(string? textDirectory, out int dropped)
    {
        var ordered = new List<int>(1024);
        var seen = new HashSet<int>();
        void Add(int cp)
        {
            if (cp >= 0x20 && cp != 0x7F && seen.Add(cp)) ordered.Add(cp);
        }

        for (var cp = 0x20; cp < 0x7F; cp++) Add(cp);
        // The '?' that stands in for anything missing comes with ASCII.
        if (textDirectory is not null && Directory.Exists(textDirectory))
            foreach (var file in Directory.EnumerateFiles(textDirectory, "*.csv").Order(StringComparer.Ordinal))
                AddText(File.ReadAllText(file), Add);
        foreach (var (first, last) in nameRanges)
            for (var cp = first; cp <= last; cp++) Add(cp);

        dropped = Math.Max(0, ordered.Count - MaxGlyphs);
        if (dropped > 0) ordered.RemoveRange(MaxGlyphs, dropped);
        ordered.Sort();
        return ordered.ToArray();
    }

    static void AddText(string text, Action<int> add)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                add(char.ConvertToUtf32(text[i], text[i + 1]));
                i++;
            }
            else if (!char.IsSurrogate(text[i]))
                add(text[i]);
        }
    }
}
