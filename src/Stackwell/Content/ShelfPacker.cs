namespace Stackwell.Content;

/// <summary>
/// Shelf packing onto square pages: tallest first, each rectangle on the first shelf it fits,
/// with a transparent pixel between neighbours and around the page edge.
/// </summary>
public static class ShelfPacker
{
    public const int Gutter = 1;

    sealed class Shelf(int page, int y, int height)
    {
        public readonly int Page = page;
        public readonly int Y = y;
        public readonly int Height = height;
        public int X = Gutter;
    }

    /// <summary>Places every (width, height); returns the placements and each page's used height.</summary>
    public static (AtlasPlacement[] Placements, List<int> PageHeights) Pack(
        IReadOnlyList<(int Width, int Height)> sizes, int pageSize)
    {
        var order = Enumerable.Range(0, sizes.Count)
            .OrderByDescending(i => sizes[i].Height)
            .ThenByDescending(i => sizes[i].Width)
            .ThenBy(i => i)
            .ToArray();
        var placements = new AtlasPlacement[sizes.Count];
        var shelves = new List<Shelf>();
        var nextY = new List<int>();
        var limit = pageSize - Gutter;

        foreach (var i in order)
        {
            var (w, h) = sizes[i];
            if (w + 2 * Gutter > pageSize || h + 2 * Gutter > pageSize)
                throw new ArgumentException($"a {w}×{h} picture does not fit a {pageSize} page");
            var shelf = shelves.Find(s => h <= s.Height && s.X + w <= limit);
            if (shelf == null)
            {
                var page = nextY.FindIndex(y => y + h <= limit);
                if (page < 0)
                {
                    nextY.Add(Gutter);
                    page = nextY.Count - 1;
                }
                shelf = new Shelf(page, nextY[page], h);
                nextY[page] += h + Gutter;
                shelves.Add(shelf);
            }
            placements[i] = new AtlasPlacement(shelf.Page, shelf.X, shelf.Y);
            shelf.X += w + Gutter;
        }
        return (placements, nextY);
    }
}
