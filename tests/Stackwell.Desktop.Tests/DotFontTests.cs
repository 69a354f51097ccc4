/*
 * Checks the shipped font as dot glyphs, from rasterizing to loading. The first tests rasterize it
 * directly and look at shapes, baselines, coverage and advances; the later ones go through
 * Graphics and GameStartup, with a damaged file and with a backend that records its loads.
 * Graphics keeps static state, so the tests that touch it reset it in a finally block.
 */
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Raylib;

namespace Stackwell.Desktop.Tests;

/// <summary>The shipped text font drawn back onto its 16-dot grid, as the game loads it.</summary>
public class DotFontTests
{
    /// <summary>
    /// Parsed on first use and shared by the tests of this class. If reading it throws, Lazy keeps
    /// the exception and every later use throws it again.
    /// </summary>
    static readonly Lazy<TrueTypeFont> Shipped = new(() => new TrueTypeFont(File.ReadAllBytes(AssetPaths.Font)));

    /// <summary>
    /// Goes by runes rather than chars, so a character stored as a surrogate pair gives one code
    /// point.
    /// </summary>
    static DotFont Rasterize(string text) =>
        DotFont.Rasterize(Shipped.Value, AssetPaths.FontSize, text.EnumerateRunes().Select(r => r.Value));

    /// <summary>
    /// Draws the glyph's own box row by row from the top, with # for a set dot. The indexer takes
    /// the column first, then the row.
    /// </summary>
    static string Picture(DotGlyph g) =>
        string.Join("\n", Enumerable.Range(0, g.height).Select(y => new string(Enumerable.Range(0, g.width).Select(x => g[x, y] ? '#' : '.').ToArray())));

    [Fact]
    public void A_glyph_comes_out_as_the_designers_dots_not_a_blur()
    {
        // The expected box is 7 dots wide and 10 high with a set dot on each edge, so extra blank
        // margins would fail as surely as a wrong dot.
        var g = Rasterize("g")['g']!;
        Assert.Equal(
            ".####.#\n" +
            "#....#.\n" +
            "#....#.\n" +
            "#....#.\n" +
            ".####..\n" +
            "#......\n" +
            ".#####.\n" +
            "#.....#\n" +
            "#.....#\n" +
            ".#####.", Picture(g));
    }

    [Theory]
    [InlineData('g')]
    [InlineData('j')]
    [InlineData('p')]
    [InlineData('q')]
    [InlineData('y')]
    public void Latin_descenders_reach_below_the_letters_that_sit_on_the_baseline(char letter)
    {
        var font = Rasterize("abcx" + letter);
        // Rows count downwards, and the result is the row just past the last one: top 4 and height
        // 10 give 14. That is why a bottom equal to the font size still fits in the line.
        int Bottom(char c) => font[c]!.top + font[c]!.height;
        Assert.All("abcx", c => Assert.Equal(Bottom('x'), Bottom(c)));
        Assert.True(Bottom(letter) > Bottom('x'), $"{letter} ends at row {Bottom(letter)}, x at {Bottom('x')}");
        Assert.True(Bottom(letter) <= AssetPaths.FontSize, "the descender leaves the line");
    }

    [Fact]
    public void Every_text_of_the_tables_has_its_glyphs_and_the_widths_the_headless_layout_assumes()
    {
        var codePoints = FontCodePoints.Collect(AssetPaths.Data, out _);
        var font = DotFont.Rasterize(Shipped.Value, AssetPaths.FontSize, codePoints);
        var tableText = string.Concat(Directory.GetFiles(AssetPaths.Data, "*.csv").Select(File.ReadAllText));
        // Code points below 0x20, such as the line breaks of the tables, are skipped, as they are
        // not drawn.
        var missing = tableText.EnumerateRunes().Select(r => r.Value).Where(cp => cp >= 0x20 && font[cp] is null).Distinct().ToArray();
        Assert.True(missing.Length == 0, "no glyph for " + string.Join(" ", missing.Select(cp => $"U+{cp:X4}")));
        // Half-width characters must advance 8 dots and the others 16, the widths the headless
        // layout counts with. A different advance would make text run differently in a window than
        // in a headless run.
        foreach (var g in font.Glyphs)
            Assert.True(g.advance == (PixelFontMetrics.IsHalfWidth(g.codePoint) ? 8 : 16), $"U+{g.codePoint:X4} advances {g.advance}");
    }

    [Theory]
    [InlineData(0, "not a TrueType file")]
    [InlineData(12, "no head table")]
    [InlineData(200, "runs past the end")]
    public void A_damaged_font_file_is_refused_with_its_reason_and_the_font_in_use_stays(int keep, string reason)
    {
        using var dir = new TempDirectory();
        var bytes = File.ReadAllBytes(AssetPaths.Font);
        var cut = keep == 0 ? "not a font at all"u8.ToArray() : bytes[..keep];
        // Bytes 4 and 5 of a TrueType file hold its table count, so clearing them leaves a valid
        // header that lists nothing. The 200-byte case keeps its count and fails because the data
        // it points to is cut off.
        if (keep == 12) cut[4] = cut[5] = 0;        // a table directory with no tables
        File.WriteAllBytes(dir.File("cut.ttf"), cut);
        Graphics.Reset();
        try
        {
            // A failed load returns its reason instead of throwing. After the reset no font is
            // set, so both defaults must still be 0.
            var fault = Graphics.LoadDotFont(dir.File("cut.ttf"), 16, [(int)'A']);
            Assert.NotNull(fault);
            Assert.Contains(reason, fault);
            Assert.Equal(0, Graphics.defaultFont);
            Assert.Equal(0, Graphics.defaultFontSize);
        }
        finally
        {
            Graphics.Reset();
        }
    }

    /// <summary>
    /// Notes each load and passes it on to the null backend for its handle. The "dots" prefix tells
    /// a load from rasterized glyphs apart from one by file path.
    /// </summary>
    sealed class FontLoads : NullRenderBackend
    {
        public readonly List<string> Loaded = new();
        public override int LoadFont(string path, int baseSize, ReadOnlySpan<int> codePoints)
        {
            Loaded.Add($"{Path.GetFileName(path)} {baseSize}");
            return base.LoadFont(path, baseSize, codePoints);
        }
        public override int LoadFont(DotFont font)
        {
            Loaded.Add($"dots {font.Glyphs.Count > 0}");
            return base.LoadFont(font);
        }
    }

    [Fact]
    public void The_start_loads_the_text_font_from_its_dots_and_the_small_font_for_smaller_text()
    {
        var backend = new FontLoads();
        // Must be set before LoadContent, which loads through the current backend.
        Graphics.Backend = backend;
        var log = new List<string>();
        try
        {
            GameStartup.LoadContent(log.Add);

            Assert.Equal(["dots True", $"{Path.GetFileName(AssetPaths.SmallFont)} {AssetPaths.SmallFontSize}"], backend.Loaded);
            Assert.Empty(log);
            int text = Graphics.TextFont(AssetPaths.FontSize, out var size, out _);
            // Half the text size must pick another font than the full size does.
            int small = Graphics.TextFont(AssetPaths.FontSize / 2f, out _, out _);
            Assert.Equal(AssetPaths.FontSize, size);
            Assert.NotEqual(text, small);
        }
        finally
        {
            Graphics.Reset();
        }
    }
}
