/*
 * Turns a list of points into one edge per neighbouring pair, placed in the body's frame, and
 * calls ShapeChanged when a new list is set.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Stackwell.Engine.Physics;

/// <summary>A line of segments through its points; collides on both sides.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    Vector2[] pointsValue = [new(-0.5f, 0), new(0.5f, 0)];

    public Vector2[] points
    {
        get => pointsValue;
        set
        {
            if (value.Length < 2) throw new ArgumentException("an edge needs two points at least", nameof(value));
            pointsValue = value;
            ShapeChanged();
        }
    }

    internal override void BuildShapes(List<ShapeGeometry> shapes, in Matrix3x2 localToBody, Vector2 scale)
    {
        // Three points give two edges; offset is added in local space, before the matrix scales or
        // turns it.
        for (var i = 0; i + 1 < pointsValue.Length; i++)
            shapes.Add(ShapeBuilder.Edge(
                Vector2.Transform(pointsValue[i] + offset, localToBody),
                Vector2.Transform(pointsValue[i + 1] + offset, localToBody)));
    }
}
