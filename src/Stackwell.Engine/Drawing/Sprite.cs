using System.Numerics;

namespace Stackwell.Engine.Drawing;

/// <summary>A named rectangle of a texture, with the point that sits on the object's position.</summary>
public sealed class Sprite
{
    public Sprite(string name, int texture, int x, int y, int width, int height, Vector2 pivot)
    {
        Name = name;
        Texture = texture;
        X = x;
        Y = y;
        Width = width;
        Height = height;
        Pivot = pivot;
    }

    public string Name { get; }
    /// <summary>Index of the texture in the atlas (the backend uploads each once).</summary>
    public int Texture { get; }
    public int X { get; }
    public int Y { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Fraction of width and height from the bottom left.</summary>
    public Vector2 Pivot { get; }

    public override string ToString() => Name;
}
