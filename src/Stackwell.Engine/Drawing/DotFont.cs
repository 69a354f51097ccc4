using System.Numerics;

namespace Stackwell.Engine.Drawing;

/// <summary>
/// A pixel font drawn from its TrueType outlines back onto the dot grid it was designed on, one pixel a
/// dot. Rasterising such a font at a size in pixels blurs every edge, because its dots rarely land on
/// whole pixels; sampling each dot at its centre gives the designer's bitmap exactly. A line is
/// <see cref="dotsPerEm"/> dots high with the baseline <see cref="baseline"/> dots from its top.
/// </summary>
public sealed class DotFont
{
    readonly Dictionary<int, DotGlyph> glyphs = new();

    DotFont(int dotsPerEm, int baseline)
    {
        this.dotsPerEm = dotsPerEm;
        this.baseline = baseline;
    }

    public int dotsPerEm { get; }
    public int baseline { get; }
    public IReadOnlyCollection<DotGlyph> Glyphs => glyphs.Values;

    public DotGlyph? this[int codePoint] => glyphs.GetValueOrDefault(codePoint);

    /// <summary>
    /// Every glyph's ink as white pixels on a clear sheet, in rows of at most <paramref name="sheetWidth"/>
    /// pixels with a pixel between glyphs, and where each glyph landed (in <see cref="Glyphs"/> order).
    /// </summary>
    public (Image sheet, Rect[] places) BuildSheet(int sheetWidth = 1024)
    {
        var list = glyphs.Values.ToArray();
        var places = new Rect[list.Length];
        int x = 1, y = 1, rowHeight = 0;
        for (int i = 0; i < list.Length; i++)
        {
            var g = list[i];
            if (x + g.width + 1 > sheetWidth)
            {
                x = 1;
                y += rowHeight + 1;
                rowHeight = 0;
            }
            places[i] = new Rect(x, y, g.width, g.height);
            x += g.width + 1;
            rowHeight = Math.Max(rowHeight, g.height);
        }
        var sheet = new Image(sheetWidth, Math.Max(1, y + rowHeight + 1));
        for (int i = 0; i < list.Length; i++)
        {
            var g = list[i];
            for (int gy = 0; gy < g.height; gy++)
                for (int gx = 0; gx < g.width; gx++)
                    if (g[gx, gy]) sheet.Set((int)places[i].x + gx, (int)places[i].y + gy, Color.White);
        }
        return (sheet, places);
    }

    /// <summary>The glyphs of these code points the font has (code points it lacks are left out).</summary>
    public static DotFont Rasterize(TrueTypeFont font, int dotsPerEm, IEnumerable<int> codePoints)
    {
        if (dotsPerEm <= 0) throw new ArgumentOutOfRangeException(nameof(dotsPerEm));
        float pitch = font.unitsPerEm / (float)dotsPerEm;
        var result = new DotFont(dotsPerEm, (int)MathF.Round(font.ascender / pitch));
        var crossings = new List<(float x, int winding)>(64);
        foreach (int cp in codePoints)
        {
            if (result.glyphs.ContainsKey(cp)) continue;
            int index = font.GlyphIndex(cp);
            if (index == 0) continue;
            result.glyphs[cp] = Glyph(font, index, cp, pitch, result.baseline, crossings);
        }
        return result;
    }

    static DotGlyph Glyph(TrueTypeFont font, int index, int cp, float pitch, int baseline, List<(float, int)> crossings)
    {
        int advance = (int)MathF.Round(font.Advance(index) / pitch);
        var (contours, xMin, yMin, xMax, yMax) = font.Outline(index);
        int width = (int)MathF.Round((xMax - xMin) / pitch), height = (int)MathF.Round((yMax - yMin) / pitch);
        if (contours.Count == 0 || width <= 0 || height <= 0)
            return new DotGlyph(cp, advance, 0, 0, 0, 0, []);

        // The glyph's own extent split into whole dots: drift in the outline's units never moves a sample off its dot.
        float dotW = (xMax - xMin) / (float)width, dotH = (yMax - yMin) / (float)height;
        var ink = new bool[width * height];
        for (int row = 0; row < height; row++)
        {
            float y = yMax - (row + 0.5f) * dotH;
            Crossings(contours, y, crossings);
            for (int col = 0; col < width; col++)
                ink[row * width + col] = Inside(crossings, xMin + (col + 0.5f) * dotW);
        }
        int left = (int)MathF.Round(xMin / pitch);
        int top = baseline - (int)MathF.Round(yMax / pitch);
        return new DotGlyph(cp, advance, left, top, width, height, ink);
    }

    // Where the outline crosses the line at y, with the direction it crosses in (non-zero fill rule).
    static void Crossings(List<Vector2[]> contours, float y, List<(float x, int winding)> into)
    {
        into.Clear();
        foreach (var contour in contours)
            for (int i = 0; i < contour.Length; i++)
            {
                var a = contour[i];
                var b = contour[(i + 1) % contour.Length];
                if ((a.Y <= y) == (b.Y <= y)) continue;
                float x = a.X + (y - a.Y) * (b.X - a.X) / (b.Y - a.Y);
                into.Add((x, b.Y > a.Y ? 1 : -1));
            }
    }

    static bool Inside(List<(float x, int winding)> crossings, float x)
    {
        int winding = 0;
        foreach (var c in crossings)
            if (c.x < x) winding += c.winding;
        return winding != 0;
    }
}
