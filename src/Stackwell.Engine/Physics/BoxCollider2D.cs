/*
 * Makes one solver box from the size and inherited offset; scale goes unused because localToBody
 * is handed over whole, and a changed size rebuilds through ShapeChanged.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Stackwell.Engine.Physics;

public sealed class BoxCollider2D : Collider2D
{
    Vector2 sizeValue = Vector2.One;

    public Vector2 size { get => sizeValue; set { if (sizeValue == value) return; sizeValue = value; ShapeChanged(); } }

    internal override void BuildShapes(List<ShapeGeometry> shapes, in Matrix3x2 localToBody, Vector2 scale) =>
        shapes.Add(ShapeBuilder.Box(offset, sizeValue, localToBody));
}
