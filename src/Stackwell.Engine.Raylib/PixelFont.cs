using System.Numerics;
using Raylib_cs;
using Stackwell.Engine.Drawing;
using RL = Raylib_cs.Raylib;

namespace Stackwell.Engine.Raylib;

/// <summary>
/// A font on the GPU — a TTF raylib rasterised, or a <see cref="DotFont"/> sheet — with a code point
/// lookup of its own: raylib's lookup walks every glyph per character, and a table's worth of kanji
/// makes that a real cost each frame.
/// </summary>
internal sealed unsafe class PixelFont : IDisposable
{
    const int IdeographicSpace = 0x3000;

    readonly Texture2D texture;
    readonly Rectangle[] recs;
    readonly Vector2[] offsets;
    readonly float[] advances;
    readonly Dictionary<int, int> indexOf;
    readonly int fallback;
    readonly Font? raylibFont;
    readonly bool owned;
    /// <summary>Font units a full-width blank advances when the font has no glyph for it (misaki has none).</summary>
    readonly float wideBlank;

    PixelFont(int baseSize, Texture2D texture, Rectangle[] recs, Vector2[] offsets, float[] advances, int[] codePoints,
        Font? raylibFont, bool owned)
    {
        BaseSize = baseSize;
        this.texture = texture;
        this.recs = recs;
        this.offsets = offsets;
        this.advances = advances;
        this.raylibFont = raylibFont;
        this.owned = owned;
        indexOf = new Dictionary<int, int>(codePoints.Length);
        for (var i = 0; i < codePoints.Length; i++)
        {
            // A code point the TTF lacks comes back as an empty glyph that advances nothing.
            if (advances[i] == 0 && recs[i].Width == 0) continue;
            indexOf.TryAdd(codePoints[i], i);
            if (codePoints[i] == '?') fallback = i;
        }
        wideBlank = !indexOf.ContainsKey(IdeographicSpace) && indexOf.TryGetValue(' ', out var space)
            ? 2 * Advance(space, 1f)
            : 0;
    }

    /// <summary>True for a blank the font lacks but that must still take its room rather than show as '?'.</summary>
    public bool IsMissingBlank(int codePoint, float scale, out float advance)
    {
        advance = wideBlank * scale;
        return codePoint == IdeographicSpace && wideBlank > 0;
    }

    /// <summary>The pixel size the glyphs were made at: drawn at this size or whole multiples they stay crisp.</summary>
    public int BaseSize { get; }
    public int GlyphCount => indexOf.Count;

    /// <summary>The TTF at <paramref name="baseSize"/> px with these code points, point filtered; null when it cannot be read.</summary>
    public static PixelFont? Load(string path, int baseSize, ReadOnlySpan<int> codePoints)
    {
        if (!File.Exists(path)) return null;
        var list = codePoints.ToArray();
        var font = RL.LoadFontEx(path, baseSize, list, list.Length);
        if (!RL.IsFontValid(font) || font.GlyphCount == 0) return null;
        RL.SetTextureFilter(font.Texture, TextureFilter.Point);
        return FromRaylib(font, owned: true);
    }

    public static PixelFont BuiltIn() => FromRaylib(RL.GetFontDefault(), owned: false);

    static PixelFont FromRaylib(Font font, bool owned)
    {
        int n = font.GlyphCount;
        var recs = new Rectangle[n];
        var offsets = new Vector2[n];
        var advances = new float[n];
        var codePoints = new int[n];
        for (var i = 0; i < n; i++)
        {
            var glyph = font.Glyphs[i];
            recs[i] = font.Recs[i];
            offsets[i] = new Vector2(glyph.OffsetX, glyph.OffsetY);
            advances[i] = glyph.AdvanceX == 0 ? font.Recs[i].Width : glyph.AdvanceX;
            codePoints[i] = glyph.Value;
        }
        return new PixelFont(font.BaseSize, font.Texture, recs, offsets, advances, codePoints, font, owned);
    }

    /// <summary>A dot font's sheet on the GPU: one texel a dot, point filtered.</summary>
    public static PixelFont FromDots(DotFont font)
    {
        var (sheet, places) = font.BuildSheet();
        var glyphs = font.Glyphs.ToArray();
        int n = glyphs.Length;
        var recs = new Rectangle[n];
        var offsets = new Vector2[n];
        var advances = new float[n];
        var codePoints = new int[n];
        for (var i = 0; i < n; i++)
        {
            var g = glyphs[i];
            recs[i] = new Rectangle(places[i].x, places[i].y, places[i].width, places[i].height);
            offsets[i] = new Vector2(g.left, g.top);
            // Blanks have no ink; a zero-width rectangle with an advance still counts as a glyph.
            advances[i] = g.advance;
            codePoints[i] = g.codePoint;
        }
        return new PixelFont(font.dotsPerEm, RaylibImages.Upload(sheet), recs, offsets, advances, codePoints, null, owned: true);
    }

    public int GlyphIndex(int codePoint) => indexOf.TryGetValue(codePoint, out var i) ? i : fallback;

    public float Advance(int index, float scale) => advances[index] * scale;

    /// <summary>One glyph with its cell's top left at <paramref name="origin"/>; returns the advance.</summary>
    public float DrawGlyph(int index, Vector2 origin, float scale, Raylib_cs.Color tint)
    {
        var rec = recs[index];
        if (rec.Width > 0 && rec.Height > 0)
        {
            var dest = new Rectangle(origin.X + offsets[index].X * scale, origin.Y + offsets[index].Y * scale,
                rec.Width * scale, rec.Height * scale);
            RL.DrawTexturePro(texture, rec, dest, Vector2.Zero, 0f, tint);
        }
        return Advance(index, scale);
    }

    public void Dispose()
    {
        if (!owned) return;
        if (raylibFont is { } font) RL.UnloadFont(font);
        else RL.UnloadTexture(texture);
    }
}
