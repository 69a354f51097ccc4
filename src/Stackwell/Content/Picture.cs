using System.Numerics;

namespace Stackwell.Content;

/// <summary>A sprite's grid of palette keys, rows from the top, before it is coloured and packed.</summary>
public sealed class Picture
{
    public Picture(int width, int height, char[] keys, Vector2 pivot)
    {
        Width = width;
        Height = height;
        Keys = keys;
        Pivot = pivot;
    }

    public int Width { get; }
    public int Height { get; }
    public char[] Keys { get; }
    /// <summary>Fraction of width and height from the bottom left.</summary>
    public Vector2 Pivot { get; }

    public char this[int x, int y] => Keys[y * Width + x];

    /// <summary>Mirrored left to right; the pivot mirrors with it so a flipped frame stands where the original does.</summary>
    public Picture Flipped()
    {
        var keys = new char[Keys.Length];
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
                keys[y * Width + x] = Keys[y * Width + Width - 1 - x];
        return new Picture(Width, Height, keys, new Vector2(1f - Pivot.X, Pivot.Y));
    }

    /// <summary>Every key replaced at once through the map, so "ab ba" swaps two colours.</summary>
    public Picture Recolored(IReadOnlyDictionary<char, char> map)
    {
        var keys = new char[Keys.Length];
        for (var i = 0; i < keys.Length; i++)
            keys[i] = map.TryGetValue(Keys[i], out var to) ? to : Keys[i];
        return new Picture(Width, Height, keys, Pivot);
    }
}
