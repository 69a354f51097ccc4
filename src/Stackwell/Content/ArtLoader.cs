/*
 * Turns a folder of text art into a packed SpriteAtlas. Load reads the palette first, because the
 * parser checks grid keys against it, then gathers the directives of all sprite files in one list,
 * so copies can cross files. ArtResolver turns that list into named pictures, and Build packs each
 * distinct picture once and registers one sprite per name.
 */
using Stackwell.Engine.Drawing;

namespace Stackwell.Content;

/// <summary>Reads the palette and every sprite file under the art folder and packs them into one atlas.</summary>
public static class ArtLoader
{
    public const string PaletteFile = "palette.txt";
    public const int PageSize = 1024;

    public static SpriteAtlas Load(string artDir)
    {
        if (!Directory.Exists(artDir))
            throw new DirectoryNotFoundException($"no art folder at {artDir}");
        // The trailing separator has to go first, since GetFileName of a path that ends in one is
        // empty.
        var root = Path.GetFileName(Path.TrimEndingDirectorySeparator(Path.GetFullPath(artDir)));
        var palettePath = Path.Combine(artDir, PaletteFile);
        if (!File.Exists(palettePath))
            throw new FileNotFoundException($"{root}/{PaletteFile} is missing", palettePath);
        var palette = Palette.Load(palettePath, $"{root}/{PaletteFile}");

        var directives = new List<ArtDirective>();
        foreach (var path in SpriteFiles(artDir))
        {
            // Faults show this path, which starts at the art folder's own name and uses forward
            // slashes on every platform.
            var shown = root + "/" + Path.GetRelativePath(artDir, path).Replace('\\', '/');
            ArtParser.Parse(File.ReadAllText(path), shown, palette, directives);
        }
        return Build(ArtResolver.Resolve(directives), palette);
    }

    /// <summary>Every *.txt below the folder but the palette, in a fixed order so packing repeats.</summary>
    public static IEnumerable<string> SpriteFiles(string artDir) =>
        Directory.EnumerateFiles(artDir, "*.txt", SearchOption.AllDirectories)
            .Where(p => !string.Equals(Path.GetRelativePath(artDir, p), PaletteFile, StringComparison.Ordinal))
            .OrderBy(p => p, StringComparer.Ordinal);

    /// <summary>Colours and packs the pictures; aliases share one rectangle.</summary>
    public static SpriteAtlas Build(IReadOnlyList<KeyValuePair<string, Picture>> pictures, Palette palette)
    {
        var unique = new List<Picture>();
        // Reference identity is what marks an alias: ArtResolver hands it the source's own
        // Picture, while a flip or recolour is a new object and gets its own rectangle even if the
        // pixels match.
        var index = new Dictionary<Picture, int>(ReferenceEqualityComparer.Instance);
        foreach (var (_, p) in pictures)
            if (index.TryAdd(p, unique.Count)) unique.Add(p);

        var largest = unique.Count == 0 ? 0 : unique.Max(p => Math.Max(p.Width, p.Height));
        // Doubling keeps the page side a power of two; it grows until the longest picture side
        // fits with a gutter on both ends.
        var pageSize = PageSize;
        while (largest + 2 * ShelfPacker.Gutter > pageSize) pageSize *= 2;

        var (placements, heights) = ShelfPacker.Pack(unique.Select(p => (p.Width, p.Height)).ToList(), pageSize);
        var atlas = new SpriteAtlas();
        var pages = heights.Select(h => new Image(pageSize, h)).ToArray();
        var textureIds = pages.Select(atlas.AddTexture).ToArray();
        for (var i = 0; i < unique.Count; i++)
            Paint(unique[i], palette, pages[placements[i].Page], placements[i].X, placements[i].Y);

        foreach (var (name, p) in pictures)
        {
            var at = placements[index[p]];
            atlas.Add(new Sprite(name, textureIds[at.Page], at.X, at.Y, p.Width, p.Height, p.Pivot));
        }
        return atlas;
    }

    static void Paint(Picture picture, Palette palette, Image page, int left, int top)
    {
        for (var y = 0; y < picture.Height; y++)
            for (var x = 0; x < picture.Width; x++)
            {
                var key = picture[x, y];
                // Transparent cells are not written, so they keep the pixels the new page started
                // with.
                if (key != Palette.Transparent) page.Set(left + x, top + y, palette[key]);
            }
    }
}
