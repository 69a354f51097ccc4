/*
 * Keeps a picture in one flat byte array, which Set and Get address with the same index, four
 * bytes to a pixel.
 */
namespace Stackwell.Engine.Drawing;

/// <summary>Pixels in memory, 8-bit RGBA, rows from the top.</summary>
public sealed class Image
{
    public Image(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    public void Set(int x, int y, Color color)
    {
        // At Width 10, pixel (3, 2) starts at byte (2 * 10 + 3) * 4 = 92.
        var i = (y * Width + x) * 4;
        Pixels[i] = color.R;
        Pixels[i + 1] = color.G;
        Pixels[i + 2] = color.B;
        Pixels[i + 3] = color.A;
    }

    public Color Get(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return new Color(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }
}
