namespace Stackwell.Engine.Drawing;

/// <summary>One glyph of a <see cref="DotFont"/>: which dots are ink, where they sit and how far the pen moves (all in dots).</summary>
/// <param name="left">Dots from the pen to the glyph's left edge.</param>
/// <param name="top">Dots from the top of the line to the glyph's top edge.</param>
/// <param name="ink">Row by row from the top, <paramref name="width"/> to a row.</param>
public sealed record DotGlyph(int codePoint, int advance, int left, int top, int width, int height, bool[] ink)
{
    public bool this[int x, int y] => ink[y * width + x];
}
