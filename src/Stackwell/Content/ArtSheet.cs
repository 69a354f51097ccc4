using Stackwell.Engine.Drawing;

namespace Stackwell.Content;

/// <summary>
/// A preview sheet for the artists: the chosen sprites scaled up on a checkerboard, one row per
/// numbered sheet (wrapping after twelve frames), each sprite with its number under it.
/// </summary>
public static class ArtSheet
{
    public const int FramesPerRow = 12;

    static readonly Color Dark = new(0x2a, 0x2a, 0x32);
    static readonly Color Light = new(0x34, 0x34, 0x3e);
    static readonly Color Label = new(0xc2, 0xbc, 0xc8);

    // 3 × 5 digits, a row of three bits per line.
    static readonly int[][] Digits =
    [
        [7, 5, 5, 5, 7], [2, 6, 2, 2, 7], [7, 1, 7, 4, 7], [7, 1, 7, 1, 7], [5, 5, 7, 1, 1],
        [7, 4, 7, 1, 7], [7, 4, 7, 5, 7], [7, 1, 1, 2, 2], [7, 5, 7, 5, 7], [7, 5, 7, 1, 7],
    ];

    /// <summary>The sprites whose names begin with the prefix (all when it is empty), in natural order.</summary>
    public static List<Sprite> Select(SpriteAtlas atlas, string? prefix) =>
        atlas.Sprites
            .Where(s => string.IsNullOrEmpty(prefix) || s.Name.StartsWith(prefix, StringComparison.Ordinal))
            .OrderBy(s => s.Name, NaturalNameComparer.Instance)
            .ToList();

    /// <summary>Rows of sprites: a new row when the sheet name changes or a row is full.</summary>
    public static List<List<Sprite>> Rows(IReadOnlyList<Sprite> sprites)
    {
        var rows = new List<List<Sprite>>();
        string? stem = null;
        foreach (var s in sprites)
        {
            // Unnumbered sprites share rows; numbered ones get a row per sheet.
            var own = Number(s.Name).Length == 0 ? "" : Stem(s.Name);
            if (rows.Count == 0 || own != stem || rows[^1].Count == FramesPerRow) rows.Add(new List<Sprite>());
            rows[^1].Add(s);
            stem = own;
        }
        return rows;
    }

    public static string Stem(string name) => name.TrimEnd("0123456789".ToCharArray());

    public static Image Render(SpriteAtlas atlas, IReadOnlyList<Sprite> sprites, int scale)
    {
        var rows = Rows(sprites);
        var pad = 3 * scale;
        var dot = Math.Max(1, scale / 2);
        var labelHeight = 6 * dot;

        int width = pad, height = pad;
        foreach (var row in rows)
        {
            var w = pad + row.Sum(s => CellWidth(s, scale, dot) + pad);
            width = Math.Max(width, w);
            height += row.Max(s => s.Height) * scale + labelHeight + pad;
        }

        var sheet = new Image(width, height);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                sheet.Set(x, y, ((x / (2 * scale) + y / (2 * scale)) & 1) == 0 ? Dark : Light);

        var top = pad;
        foreach (var row in rows)
        {
            var rowHeight = row.Max(s => s.Height) * scale;
            var left = pad;
            foreach (var s in row)
            {
                // Sprites stand on the row's baseline, as they stand on the ground in the game.
                Blit(atlas, s, sheet, left, top + rowHeight - s.Height * scale, scale);
                DrawNumber(sheet, Number(s.Name), left, top + rowHeight + dot, dot);
                left += CellWidth(s, scale, dot) + pad;
            }
            top += rowHeight + labelHeight + pad;
        }
        return sheet;
    }

    static int CellWidth(Sprite s, int scale, int dot) => Math.Max(s.Width * scale, Number(s.Name).Length * 4 * dot);

    static string Number(string name) => name[Stem(name).Length..];

    static void Blit(SpriteAtlas atlas, Sprite s, Image to, int left, int top, int scale)
    {
        var page = atlas.Textures[s.Texture];
        for (var y = 0; y < s.Height; y++)
            for (var x = 0; x < s.Width; x++)
            {
                var c = page.Get(s.X + x, s.Y + y);
                if (c.A == 0) continue;
                for (var dy = 0; dy < scale; dy++)
                    for (var dx = 0; dx < scale; dx++)
                        to.Set(left + x * scale + dx, top + y * scale + dy, c);
            }
    }

    static void DrawNumber(Image to, string digits, int left, int top, int dot)
    {
        foreach (var ch in digits)
        {
            var glyph = Digits[ch - '0'];
            for (var gy = 0; gy < 5; gy++)
                for (var gx = 0; gx < 3; gx++)
                    if ((glyph[gy] & (4 >> gx)) != 0)
                        for (var dy = 0; dy < dot; dy++)
                            for (var dx = 0; dx < dot; dx++)
                                to.Set(left + gx * dot + dx, top + gy * dot + dy, Label);
            left += 4 * dot;
        }
    }
}
