/*
 * Feeds malformed sprite and palette text to the art code and checks that each fault surfaces as a
 * ContentException with the right line and problem text. Sprite cases go through
 * ArtFixture.Resolve, which parses the text and then resolves the directives, so one test covers
 * faults of both stages. Palette cases call Palette.Parse directly. The last two tests load a
 * scratch folder through ArtLoader, to check how files are named in messages and which files count
 * as sprites.
 */
using Stackwell.Content;

namespace Stackwell.Tests.Content;

public class ArtFaultTests
{
    [Theory]
    [InlineData("sprite a\n0z\n", 2, "row 1 has unknown key 'z' at column 2")]
    [InlineData("# head\nsprite a\n00\n0g\n0\n", 5, "row 3 is 1 wide, expected 2")]
    [InlineData("sprite a\n0 0\n", 2, "row 1 has a space at column 2")]
    [InlineData("sprite a\n\n00\n", 1, "sprite a has no rows")]
    [InlineData("sprite a\n# comment ends the grid\n", 1, "sprite a has no rows")]
    [InlineData("\n00\n", 2, "expected sprite, alias, recolor or flip")]
    [InlineData("sprite a pivot x 0\n0\n", 1, "pivot 'x' is not a number")]
    [InlineData("sprite a centre 0 0\n0\n", 1, "expected 'sprite NAME [pivot PX PY]'")]
    [InlineData("sprite a_0..1\n0\n", 1, "cannot be a range")]
    [InlineData("alias b\n", 1, "expected 'alias NAME OTHER'")]
    [InlineData("sprite a\n0\n\nrecolor b a\n", 4, "expected 'recolor NAME OTHER ab")]
    [InlineData("sprite a\n0\nrecolor b a 0gc\n", 3, "recolor pair '0gc' must be two keys")]
    [InlineData("sprite a\n0\nrecolor b a 0z\n", 3, "unknown key 'z'")]
    [InlineData("sprite a\n0\nrecolor b a 0g 0c\n", 3, "replaces key '0' twice")]
    [InlineData("alias a_0..2 b_0..1\n", 1, "a_0..2 names 3 sprites but b_0..1 names 2")]
    [InlineData("alias a b_0..1\n", 1, "a names 1 sprites but b_0..1 names 2")]
    [InlineData("alias a_x..2 b\n", 1, "is not a range")]
    [InlineData("alias b a\n", 1, "b copies a, which no file defines")]
    [InlineData("sprite a\n0\nflip a a\n", 3, "sprite a is defined twice (first at art/x.txt:1)")]
    [InlineData("alias a b\nflip b c\nrecolor c a 0g\n", 1, "a cycle of copies: a -> b -> c -> a")]
    [InlineData("sprite s\n0\nalias a a\n", 3, "a cycle of copies: a -> a")]
    public void A_fault_names_the_file_and_line(string text, int line, string problem)
    {
        var e = Assert.Throws<ContentException>(() => ArtFixture.Resolve(("art/x.txt", text)));
        Assert.Equal("art/x.txt", e.File);
        Assert.Equal(line, e.Line);
        // The cases hold fragments of the message, so this looks for containment, not equality.
        Assert.Contains(problem, e.Problem);
        Assert.StartsWith($"art/x.txt:{line}: ", e.Message);
    }

    /// <summary>
    /// A repeated key is reported at its second listing, and comment lines count towards the line
    /// number.
    /// </summary>
    [Theory]
    [InlineData("0 #000000 ink\n0 #ffffff white\n", 2, "key '0' is listed twice")]
    [InlineData(". #000000 clear\n", 1, "'.' is always transparent")]
    [InlineData("00 #000000 ink\n", 1, "must be a single character")]
    [InlineData("# colours\n0 #00000 ink\n", 2, "colour '#00000' is not #RRGGBB")]
    [InlineData("0 000000 ink\n", 1, "is not #RRGGBB")]
    [InlineData("0\n", 1, "expected 'KEY #RRGGBB name'")]
    public void A_palette_fault_names_the_line(string text, int line, string problem)
    {
        var e = Assert.Throws<ContentException>(() => Palette.Parse(text, "art/palette.txt"));
        Assert.Equal(line, e.Line);
        Assert.Contains(problem, e.Problem);
    }

    [Fact]
    public void Faults_across_files_name_the_file_below_the_art_folder()
    {
        using var dir = ArtFixture.WriteArtDir(
            ("chars/knight.txt", "sprite knight_0\n00\n00\n"),
            ("chars/more/knight2.txt", "# more\n\nalias knight_1 knight_0\nflip knight_0 knight_1\n"));

        var e = Assert.Throws<ContentException>(() => ArtLoader.Load(dir.File("art")));

        // The path starts at the art folder and uses forward slashes. "First" also relies on
        // knight.txt being read before more/knight2.txt.
        Assert.Equal("art/chars/more/knight2.txt:4: sprite knight_0 is defined twice (first at art/chars/knight.txt:1)", e.Message);
    }

    [Fact]
    public void Notes_and_the_palette_are_not_read_as_sprites()
    {
        // The key 'z' is not in the test palette, so reading NOTES.md as sprites would throw.
        using var dir = ArtFixture.WriteArtDir(("NOTES.md", "sprite x\nzz\n"), ("a.txt", "sprite a\n0\n"));

        var atlas = ArtLoader.Load(dir.File("art"));

        Assert.Equal(["a"], atlas.Sprites.Select(s => s.Name));
    }
}
