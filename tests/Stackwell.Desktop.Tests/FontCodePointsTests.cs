/*
 * Pins down which characters FontCodePoints.Collect gathers for the font: the text of the .csv
 * tables in a folder, texts passed by the caller, ASCII and a fixed name set that includes kana.
 * The result is a sorted array of code points, with a count of those left out when MaxGlyphs is
 * reached. Each test hands Collect a folder of its own and inspects the array.
 */
using Stackwell.Engine.Raylib;

namespace Stackwell.Desktop.Tests;

public class FontCodePointsTests
{
    [Fact]
    public void Ascii_table_texts_fixed_texts_and_the_name_set_are_all_there_once_and_sorted()
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File("Text.csv"), "id,ja,en\n1,塔の主,Lord\n2,\"魔法🐉\",Magic\n");
        File.WriteAllText(dir.File("notes.txt"), "龍"); // not a table

        var cps = FontCodePoints.Collect(dir.Path, ["鬼の間"], out var dropped);

        Assert.Equal(0, dropped);
        // Sorting and removing duplicates must change nothing, so this one comparison covers both
        // rules.
        Assert.Equal(cps.Order().Distinct(), cps);
        foreach (var c in "AZaz09 ?~塔主魔法鬼間あアーＡ、。ｱ")
            Assert.Contains((int)c, cps);
        Assert.Contains(0x1F409, cps); // a surrogate pair is one code point
        Assert.DoesNotContain('龍', cps);
        Assert.DoesNotContain('\n', cps);
        Assert.DoesNotContain(0xFEFF, cps);
    }

    [Fact]
    public void Over_the_cap_the_name_set_gives_way_before_ascii_and_table_texts()
    {
        using var dir = new TempDirectory();
        // More distinct kanji than the cap allows on their own.
        var many = string.Concat(Enumerable.Range(0x4E00, FontCodePoints.MaxGlyphs).Select(cp => (char)cp));
        // These kanji alone number MaxGlyphs, so adding ASCII already overflows the cap and
        // something has to be dropped.
        File.WriteAllText(dir.File("Text.csv"), many);

        var cps = FontCodePoints.Collect(dir.Path, out var dropped);

        Assert.Equal(FontCodePoints.MaxGlyphs, cps.Length);
        Assert.True(dropped > 0);
        Assert.Contains((int)'A', cps);
        Assert.Contains(0x4E00, cps);
        Assert.DoesNotContain((int)'あ', cps);
    }

    [Fact]
    public void A_missing_folder_still_gives_ascii_and_the_name_set()
    {
        var cps = FontCodePoints.Collect(Path.Combine(Path.GetTempPath(), "no-such-" + Guid.NewGuid()), out _);
        Assert.Contains((int)'?', cps);
        Assert.Contains((int)'ア', cps);
    }
}
