/*
 * Builds a capsule in body space from a rectangle and two end circles, or one circle when it is
 * too short for a straight part. Changing size or direction goes through ShapeChanged, which has
 * BuildShapes run again for an attached collider.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Stackwell.Engine.Physics;

/// <summary>A box with round ends: a rectangle and two circles in the solver.</summary>
public sealed class CapsuleCollider2D : Collider2D
{
    Vector2 sizeValue = new(0.5f, 1f);
    CapsuleDirection2D directionValue = CapsuleDirection2D.Vertical;

    public Vector2 size { get => sizeValue; set { if (sizeValue == value) return; sizeValue = value; ShapeChanged(); } }
    public CapsuleDirection2D direction { get => directionValue; set { if (directionValue == value) return; directionValue = value; ShapeChanged(); } }

    internal override void BuildShapes(List<ShapeGeometry> shapes, in Matrix3x2 localToBody, Vector2 scale)
    {
        // Absolute scale keeps the radius and length positive when the transform is mirrored by a
        // negative scale.
        var s = sizeValue * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var vertical = directionValue == CapsuleDirection2D.Vertical;
        var radius = (vertical ? s.X : s.Y) / 2;
        var length = vertical ? s.Y : s.X;
        var centre = Vector2.Transform(offset, localToBody);
        var toBodyUnscaled = localToBody;
        toBodyUnscaled.Translation = Vector2.Zero;
        var axis = Vector2.Normalize(Vector2.TransformNormal(vertical ? Vector2.UnitY : Vector2.UnitX, toBodyUnscaled));
        var side = new Vector2(-axis.Y, axis.X);
        // Half the straight part: the default 0.5 by 1 upright at scale 1 has radius 0.25, so half
        // is 1 / 2 - 0.25 = 0.25.
        var half = MathF.Max(0, length / 2 - radius);
        // No straight part is left, as with an upright 1 by 0.5, so a flat rectangle is avoided
        // and the larger half-extent, 0.5, becomes the circle's radius.
        if (half <= 0.001f)
        {
            shapes.Add(ShapeBuilder.Circle(centre, MathF.Max(radius, length / 2), Matrix3x2.Identity));
            return;
        }
        shapes.Add(ShapeBuilder.Polygon(
            centre + axis * half + side * radius,
            centre - axis * half + side * radius,
            centre - axis * half - side * radius,
            centre + axis * half - side * radius));
        // Identity, because centre, axis and radius are already in body space with scale applied.
        shapes.Add(ShapeBuilder.Circle(centre + axis * half, radius, Matrix3x2.Identity));
        shapes.Add(ShapeBuilder.Circle(centre - axis * half, radius, Matrix3x2.Identity));
    }
}
