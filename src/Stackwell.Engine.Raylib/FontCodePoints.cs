namespace Stackwell.Engine.Raylib;

/// <summary>
/// Which code points the pixel font is rasterised with: ASCII, every character of the text tables, and
/// what a player may type as a name. Loading the whole font would cost thousands of glyphs for nothing.
/// </summary>
public static class FontCodePoints
{
    /// <summary>Enough for every table text and the name set with room to spare; an 8 px atlas of this many stays small.</summary>
    public const int MaxGlyphs = 4096;

    /// <summary>Kana, Japanese punctuation and full-width forms a name may be typed with; only what the font draws.</summary>
    static readonly (int first, int last)[] nameRanges =
    [
        (0x3000, 0x3003), // ideographic space, 、。〃
        (0x3005, 0x3015), // 々, brackets
        (0x301C, 0x301C), // 〜
        (0x3041, 0x3093), // hiragana
        (0x309B, 0x309E),
        (0x30A1, 0x30F6), // katakana
        (0x30FB, 0x30FE), // ・ ー and iteration marks
        (0xFF01, 0xFF5E), // full-width ASCII
        (0xFF61, 0xFF9F), // half-width katakana
        (0x2010, 0x2010), (0x2015, 0x2015), (0x2018, 0x2019), (0x201C, 0x201D),
        (0x2020, 0x2021), (0x2025, 0x2026), // dashes, quotes, daggers, ellipses
        (0x2190, 0x2193), // arrows
        (0x2605, 0x2606), // ★☆
        (0x2660, 0x2667), // card suits
        (0x266A, 0x266A), (0x266D, 0x266D), (0x266F, 0x266F), // ♪♭♯
    ];

    /// <summary>
    /// Sorted distinct code points: ASCII first, then the tables' (every <c>*.csv</c> of
    /// <paramref name="textDirectory"/>, when it exists), then <paramref name="extraTexts"/> (fixed texts
    /// written in code), then the name set, cut at <see cref="MaxGlyphs"/>.
    /// </summary>
    /// <param name="dropped">How many were left out by the cap.</param>
    public static int[] Collect(string? textDirectory, IEnumerable<string>? extraTexts, out int dropped)
    {
        var ordered = new List<int>(1024);
        var seen = new HashSet<int>();
        void Add(int cp)
        {
            if (cp >= 0x20 && cp != 0x7F && seen.Add(cp)) ordered.Add(cp);
        }

        // The '?' that stands in for anything missing comes with ASCII.
        for (var cp = 0x20; cp < 0x7F; cp++) Add(cp);
        if (textDirectory is not null && Directory.Exists(textDirectory))
            foreach (var file in Directory.EnumerateFiles(textDirectory, "*.csv").Order(StringComparer.Ordinal))
                AddText(File.ReadAllText(file), Add);
        foreach (var text in extraTexts ?? [])
            AddText(text, Add);
        foreach (var (first, last) in nameRanges)
            for (var cp = first; cp <= last; cp++) Add(cp);

        dropped = Math.Max(0, ordered.Count - MaxGlyphs);
        if (dropped > 0) ordered.RemoveRange(MaxGlyphs, dropped);
        ordered.Sort();
        return ordered.ToArray();
    }

    public static int[] Collect(string? textDirectory, out int dropped) => Collect(textDirectory, null, out dropped);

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
