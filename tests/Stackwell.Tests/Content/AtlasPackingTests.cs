/*
 * Checks that sprites packed into texture pages stay inside their page, keep a one-pixel gutter
 * and never overlap. Generated solid green grids go through ArtFixture.Resolve and
 * ArtLoader.Build, and the shipped art through ArtLoader.Load; AssertPacked then judges both
 * atlases.
 */
using Stackwell.Content;
using Stackwell.Engine.Drawing;

namespace Stackwell.Tests.Content;

public class AtlasPackingTests
{
    /// <summary>Every rectangle lies inside its page with the gutter, and no two distinct ones touch.</summary>
    static void AssertPacked(SpriteAtlas atlas)
    {
        // Aliases share their source's rectangle, so without Distinct a sprite and its alias would
        // be reported as overlapping.
        var rects = atlas.Sprites
            .Select(s => (s.Texture, s.X, s.Y, s.Width, s.Height))
            .Distinct()
            .ToList();
        foreach (var r in rects)
        {
            var page = atlas.Textures[r.Texture];
            // The gutter also runs along the page edge: a sprite 10 wide at X = 1 needs a page at
            // least 12 wide.
            Assert.True(r.X >= 1 && r.Y >= 1 && r.X + r.Width <= page.Width - 1 && r.Y + r.Height <= page.Height - 1,
                $"{r} leaves its {page.Width}×{page.Height} page");
        }
        // Rectangles on different pages may have the same coordinates, so only those of one page
        // are compared.
        foreach (var group in rects.GroupBy(r => r.Texture))
        {
            var list = group.ToList();
            for (var i = 0; i < list.Count; i++)
                for (var j = i + 1; j < list.Count; j++)
                {
                    // One free side is enough. With a at X = 1 and 4 wide, b may start at X = 6,
                    // which leaves column 5 empty.
                    var (a, b) = (list[i], list[j]);
                    // grown by the one-pixel gutter, they still must not overlap
                    var apart = a.X + a.Width + 1 <= b.X || b.X + b.Width + 1 <= a.X
                        || a.Y + a.Height + 1 <= b.Y || b.Y + b.Height + 1 <= a.Y;
                    Assert.True(apart, $"{a} and {b} overlap");
                }
        }
    }

    static string Grid(int w, int h) => string.Join("\n", Enumerable.Repeat(new string('g', w), h));

    [Theory]
    [InlineData(7, 300, 64)]     // many pages of mixed sizes
    [InlineData(11, 40, 1000)]   // wide pictures, a shelf each
    [InlineData(3, 1, 1500)]     // larger than a page: the page grows
    public void Every_sprite_lies_inside_its_page_without_overlap(int seed, int count, int maxSide)
    {
        // The fixed seed gives the same sizes on each run with the same generator. The upper bound
        // of Next is exclusive, hence the + 1, and heights are capped at 200 even where widths
        // reach 1500.
        var random = new Random(seed);
        var text = string.Concat(Enumerable.Range(0, count).Select(i =>
            $"sprite s_{i}\n{Grid(random.Next(1, maxSide + 1), random.Next(1, Math.Min(maxSide, 200) + 1))}\n\n"));
        var pictures = ArtFixture.Resolve(("art/x.txt", text));

        var atlas = ArtLoader.Build(pictures, ArtFixture.Palette);

        Assert.Equal(count, atlas.Count);
        AssertPacked(atlas);
        foreach (var (name, picture) in pictures)
        {
            var s = atlas.Get(name)!;
            Assert.Equal((picture.Width, picture.Height), (s.Width, s.Height));
            // The bottom right pixel is green only if the picture was copied out to its last row
            // and column.
            Assert.Equal(new Color(0, 255, 0), atlas.Textures[s.Texture].Get(s.X + s.Width - 1, s.Y + s.Height - 1));
        }
    }

    [Fact]
    public void The_shipped_art_loads_and_packs()
    {
        var atlas = ArtLoader.Load(Path.Combine(AppContext.BaseDirectory, "assets", "art"));

        AssertPacked(atlas);
    }
}
