using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Stackwell.Engine.Physics;

/// <summary>Solver shapes from world-unit geometry in a body's frame.</summary>
internal static class ShapeBuilder
{
    const float Density = 1f;

    public static Shape Box(Vector2 offset, Vector2 size, in Matrix3x2 localToBody)
    {
        // A box squeezed to nothing would be no polygon at all.
        var h = Vector2.Max(new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y)), new Vector2(0.05f)) / 2;
        return Polygon(
            Vector2.Transform(offset + new Vector2(-h.X, -h.Y), localToBody),
            Vector2.Transform(offset + new Vector2(h.X, -h.Y), localToBody),
            Vector2.Transform(offset + new Vector2(h.X, h.Y), localToBody),
            Vector2.Transform(offset + new Vector2(-h.X, h.Y), localToBody));
    }

    public static Shape Polygon(params Vector2[] corners)
    {
        var vertices = new Vertices(corners.Length);
        foreach (var c in corners) vertices.Add(PhysicsUnits.ToMetres(c));
        // Mirroring by a negative scale turns the winding over.
        vertices.ForceCounterClockWise();
        return new PolygonShape(vertices, Density);
    }

    public static Shape Circle(Vector2 centre, float radius, in Matrix3x2 localToBody) =>
        new CircleShape(MathF.Max(radius, 0.01f) * PhysicsUnits.MetresPerUnit, Density)
        {
            Position = PhysicsUnits.ToMetres(Vector2.Transform(centre, localToBody)),
        };

    public static Shape Edge(Vector2 a, Vector2 b) => new EdgeShape(PhysicsUnits.ToMetres(a), PhysicsUnits.ToMetres(b));
}
