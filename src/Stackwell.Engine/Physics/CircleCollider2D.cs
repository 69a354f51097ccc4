/*
 * Makes one solver circle whose radius grows with the larger absolute scale axis, so it stays
 * round: radius 0.5 at scale (2, -3) becomes 1.5.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Stackwell.Engine.Physics;

public sealed class CircleCollider2D : Collider2D
{
    float radiusValue = 0.5f;

    public float radius { get => radiusValue; set { if (radiusValue == value) return; radiusValue = value; ShapeChanged(); } }

    internal override void BuildShapes(List<ShapeGeometry> shapes, in Matrix3x2 localToBody, Vector2 scale) =>
        shapes.Add(ShapeBuilder.Circle(offset, radiusValue * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)), localToBody));
}
