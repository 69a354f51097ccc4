using System.Numerics;

namespace Stackwell.Engine.Drawing;

/// <summary>An axis-aligned rectangle: x, y of its low corner, then width and height.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMin => x;
    public float yMin => y;
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 position => new(x, y);
    public Vector2 size => new(width, height);
    public Vector2 center => new(x + width * 0.5f, y + height * 0.5f);

    public static Rect MinMax(float xMin, float yMin, float xMax, float yMax) =>
        new(xMin, yMin, xMax - xMin, yMax - yMin);

    public bool Contains(Vector2 p) => p.X >= x && p.X < x + width && p.Y >= y && p.Y < y + height;

    public bool Overlaps(in Rect o) => o.xMax > x && o.x < xMax && o.yMax > y && o.y < yMax;

    /// <summary>The common part; zero-sized when they do not meet.</summary>
    public Rect Intersect(in Rect o)
    {
        var x0 = MathF.Max(x, o.x);
        var y0 = MathF.Max(y, o.y);
        var x1 = MathF.Max(x0, MathF.Min(xMax, o.xMax));
        var y1 = MathF.Max(y0, MathF.Min(yMax, o.yMax));
        return MinMax(x0, y0, x1, y1);
    }
}
