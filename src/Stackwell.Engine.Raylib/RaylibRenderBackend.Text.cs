using System.Numerics;
using System.Text;
using Stackwell.Engine.Drawing;
using EngineColor = Stackwell.Engine.Drawing.Color;

namespace Stackwell.Engine.Raylib;

/// <summary>
/// Fonts and text: a font is a sheet of glyphs (the TTF raylib rasterises, or the dots of a pixel
/// font), text is drawn and measured glyph by glyph on whole pixels.
/// </summary>
public sealed unsafe partial class RaylibRenderBackend
{
    public int LoadFont(string path, int baseSize, ReadOnlySpan<int> codePoints)
    {
        var font = PixelFont.Load(path, baseSize, codePoints);
        if (font is null) return -1;
        fonts.Add(font);
        return fonts.Count - 1;
    }

    public int LoadFont(DotFont font)
    {
        fonts.Add(PixelFont.FromDots(font));
        return fonts.Count - 1;
    }

    public void DrawText(int font, ReadOnlySpan<char> text, Vector2 position, float size, EngineColor color)
    {
        if (color.A == 0 || text.IsEmpty) return;
        var f = FontOf(font);
        var scale = size / f.BaseSize;
        var tint = Convert(color);
        // Whole pixels: a glyph that starts between two pixels comes out a column too wide or narrow.
        var pen = new Vector2(MathF.Round(position.X), MathF.Round(position.Y));
        for (var i = 0; i < text.Length;)
        {
            var cp = NextCodePoint(text, ref i);
            if (f.IsMissingBlank(cp, scale, out var blank)) pen.X += blank;
            else pen.X += f.DrawGlyph(f.GlyphIndex(cp), new Vector2(MathF.Round(pen.X), pen.Y), scale, tint);
        }
    }

    public Vector2 MeasureText(int font, ReadOnlySpan<char> text, float size)
    {
        var f = FontOf(font);
        var scale = size / f.BaseSize;
        var width = 0f;
        for (var i = 0; i < text.Length;)
        {
            var cp = NextCodePoint(text, ref i);
            width += f.IsMissingBlank(cp, scale, out var blank) ? blank : f.Advance(f.GlyphIndex(cp), scale);
        }
        return new Vector2(width, size);
    }

    static int NextCodePoint(ReadOnlySpan<char> text, ref int i)
    {
        Rune.DecodeFromUtf16(text[i..], out var rune, out var used);
        i += Math.Max(1, used);
        return rune.Value;
    }

    PixelFont FontOf(int font) => (uint)font < (uint)fonts.Count ? fonts[font] : fonts[0];
}
