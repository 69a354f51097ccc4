using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Stackwell.Engine.Raylib;

/// <summary>
/// A loaded raylib font with a code point lookup of its own: raylib's lookup walks every glyph per
/// character, and a table's worth of kanji makes that a real cost each frame.
/// </summary>
internal sealed unsafe class PixelFont : IDisposable
{
    const int IdeographicSpace = 0x3000;

    readonly Dictionary<int, int> indexOf;
    readonly int fallback;
    readonly bool owned;
    /// <summary>Font units a full-width blank advances when the TTF has no glyph for it (misaki has none).</summary>
    readonly float wideBlank;

    PixelFont(Font font, bool owned)
    {
        Font = font;
        this.owned = owned;
        indexOf = new Dictionary<int, int>(font.GlyphCount);
        fallback = 0;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            // A code point the TTF lacks comes back as an empty glyph that advances nothing.
            if (glyph.AdvanceX == 0 && font.Recs[i].Width == 0) continue;
            indexOf.TryAdd(glyph.Value, i);
            if (glyph.Value == '?') fallback = i;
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

    public Font Font { get; }
    public int BaseSize => Font.BaseSize;
    public int GlyphCount => indexOf.Count;

    /// <summary>The TTF at <paramref name="baseSize"/> px with these code points, point filtered; null when it cannot be read.</summary>
    public static PixelFont? Load(string path, int baseSize, ReadOnlySpan<int> codePoints)
    {
        if (!File.Exists(path)) return null;
        var list = codePoints.ToArray();
        var font = RL.LoadFontEx(path, baseSize, list, list.Length);
        if (!RL.IsFontValid(font) || font.GlyphCount == 0) return null;
        RL.SetTextureFilter(font.Texture, TextureFilter.Point);
        return new PixelFont(font, owned: true);
    }

    public static PixelFont BuiltIn() => new(RL.GetFontDefault(), owned: false);

    public int GlyphIndex(int codePoint) => indexOf.TryGetValue(codePoint, out var i) ? i : fallback;

    public float Advance(int index, float scale)
    {
        var advance = Font.Glyphs[index].AdvanceX;
        return (advance == 0 ? Font.Recs[index].Width : advance) * scale;
    }

    /// <summary>One glyph with its cell's top left at <paramref name="origin"/>; returns the advance.</summary>
    public float DrawGlyph(int index, Vector2 origin, float scale, Raylib_cs.Color tint)
    {
        var rec = Font.Recs[index];
        if (rec.Width > 0 && rec.Height > 0)
        {
            var glyph = Font.Glyphs[index];
            var dest = new Rectangle(origin.X + glyph.OffsetX * scale, origin.Y + glyph.OffsetY * scale,
                rec.Width * scale, rec.Height * scale);
            RL.DrawTexturePro(Font.Texture, rec, dest, Vector2.Zero, 0f, tint);
        }
        return Advance(index, scale);
    }

    public void Dispose()
    {
        if (owned) RL.UnloadFont(Font);
    }
}
