namespace Stackwell.Engine.UI;

/// <summary>Space inside a layout's rectangle, canvas units.</summary>
public record struct Padding(float left, float right, float top, float bottom)
{
    public static Padding All(float p) => new(p, p, p, p);
}
