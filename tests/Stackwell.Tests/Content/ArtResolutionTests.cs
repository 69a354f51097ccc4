/*
 * Loads a small art folder in which sprites are copied by alias, recolor and flip, and compares
 * the packed result with pixels and pivots written out by hand. LoadFixture writes the files and
 * builds a new atlas for each test case, and Pixels cuts one sprite back out of its page for the
 * comparison. A separate theory checks how a range token expands into names, which the fixture's
 * copies depend on.
 */
using System.Numerics;
using Stackwell.Content;
using Stackwell.Engine.Drawing;

namespace Stackwell.Tests.Content;

public class ArtResolutionTests
{
    /// <summary>
    /// These must match the colours of ArtFixture.PaletteText, which the fixture's keys 0, g, c and
    /// h stand for.
    /// </summary>
    static readonly Color Ink = new(0, 0, 0);
    static readonly Color Green = new(0, 255, 0);
    static readonly Color Red = new(255, 0, 0);
    static readonly Color Blue = new(0, 0, 255);

    // Copies come before their sources, and from another file, on purpose.
    static SpriteAtlas LoadFixture()
    {
        // The folder is deleted when this method returns, so the atlas must not need the files
        // afterwards.
        using var dir = ArtFixture.WriteArtDir(
        ("copies.txt", """
            recolor walk_2..3 walk_0..1 gc cg
            flip walk_4..5 walk_0..1
            alias still walk_5
            recolor blue_0..1 walk_0 gh
            """),
        ("chars/walk.txt", """
            sprite walk_0 pivot 0.25 0
            0gc
            ...
            sprite walk_1
            c
            g
            """));
        return ArtLoader.Load(dir.File("art"));
    }

    /// <summary>
    /// The array is indexed row first, so that it lines up with the literals in Expected, while
    /// page.Get takes x first.
    /// </summary>
    static Color[,] Pixels(SpriteAtlas atlas, string name)
    {
        var s = atlas.Get(name)!;
        var page = atlas.Textures[s.Texture];
        var result = new Color[s.Height, s.Width];
        for (var y = 0; y < s.Height; y++)
            for (var x = 0; x < s.Width; x++)
                result[y, x] = page.Get(s.X + x, s.Y + y);
        return result;
    }

    /// <summary>
    /// Ranges pair up in order, so walk_2 comes from walk_0 and walk_3 from walk_1. A sprite
    /// without a pivot gets the centre, 0.5 by 0.5. A flip turns pivot x into 1 - x, so 0.25
    /// becomes 0.75, and leaves y alone.
    /// </summary>
    public static TheoryData<string, Color[,], Vector2> Expected => new()
    {
        { "walk_0", new[,] { { Ink, Green, Red }, { Color.Clear, Color.Clear, Color.Clear } }, new(0.25f, 0) },
        { "walk_1", new[,] { { Red }, { Green } }, new(0.5f, 0.5f) },
        // recolor swaps at once: g→c and c→g in the same pass
        { "walk_2", new[,] { { Ink, Red, Green }, { Color.Clear, Color.Clear, Color.Clear } }, new(0.25f, 0) },
        { "walk_3", new[,] { { Green }, { Red } }, new(0.5f, 0.5f) },
        // flip mirrors the picture and the pivot
        { "walk_4", new[,] { { Red, Green, Ink }, { Color.Clear, Color.Clear, Color.Clear } }, new(0.75f, 0) },
        { "walk_5", new[,] { { Red }, { Green } }, new(0.5f, 0.5f) },
        { "still", new[,] { { Red }, { Green } }, new(0.5f, 0.5f) },
        // a range of names copying one sprite
        { "blue_0", new[,] { { Ink, Blue, Red }, { Color.Clear, Color.Clear, Color.Clear } }, new(0.25f, 0) },
        { "blue_1", new[,] { { Ink, Blue, Red }, { Color.Clear, Color.Clear, Color.Clear } }, new(0.25f, 0) },
    };

    [Theory]
    [MemberData(nameof(Expected))]
    public void Copies_resolve_to_the_right_pixels_and_pivot(string name, Color[,] pixels, Vector2 pivot)
    {
        var atlas = LoadFixture();

        Assert.Equal(pixels, Pixels(atlas, name));
        Assert.Equal(pivot, atlas.Get(name)!.Pivot);
    }

    [Fact]
    public void An_alias_shares_its_source_rectangle()
    {
        var atlas = LoadFixture();
        var (a, b) = (atlas.Get("still")!, atlas.Get("walk_5")!);

        Assert.Equal((a.Texture, a.X, a.Y, a.Width, a.Height), (b.Texture, b.X, b.Y, b.Width, b.Height));
        // Six walk sprites, still and two blue ones make nine: an alias counts as a sprite though
        // it adds no rectangle.
        Assert.Equal(9, atlas.Count);
    }

    /// <summary>
    /// A range may run downwards, may hold a single name, and keeps the zero padding of its first
    /// number, so 08 is followed by 09 and 10.
    /// </summary>
    [Theory]
    [InlineData("a_24..26", new[] { "a_24", "a_25", "a_26" })]
    [InlineData("a_3..1", new[] { "a_3", "a_2", "a_1" })]
    [InlineData("f_08..10", new[] { "f_08", "f_09", "f_10" })]
    [InlineData("x7..7", new[] { "x7" })]
    [InlineData("plain", new[] { "plain" })]
    public void Ranges_expand_in_order(string token, string[] names) =>
        Assert.Equal(names, NameRange.Expand(token, new SourceLocation("art/x.txt", 1)));
}
