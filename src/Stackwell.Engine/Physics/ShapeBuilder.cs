using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Stackwell.Engine.Physics;

/// <summary>
/// Solver shapes from world-unit geometry in a body's frame. Colliders describe their shapes as
/// <see cref="ShapeGeometry"/>s; a collider that only changed its size or place (a squeezed capsule, a
/// growing circle) has its fixtures' shapes moved to the new geometry where they are (<see cref="TryRefill"/>),
/// so no shapes, fixtures or contacts are made again.
/// </summary>
internal static class ShapeBuilder
{
    const float Density = 1f;

    public static ShapeGeometry Box(Vector2 offset, Vector2 size, in Matrix3x2 localToBody)
    {
        // A box squeezed to nothing would be no polygon at all.
        var h = Vector2.Max(new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y)), new Vector2(0.05f)) / 2;
        return Polygon(
            Vector2.Transform(offset + new Vector2(-h.X, -h.Y), localToBody),
            Vector2.Transform(offset + new Vector2(h.X, -h.Y), localToBody),
            Vector2.Transform(offset + new Vector2(h.X, h.Y), localToBody),
            Vector2.Transform(offset + new Vector2(-h.X, h.Y), localToBody));
    }

    public static ShapeGeometry Polygon(Vector2 a, Vector2 b, Vector2 c, Vector2 d) =>
        new() { kind = ShapeKind.Polygon, a = a, b = b, c = c, d = d };

    public static ShapeGeometry Circle(Vector2 centre, float radius, in Matrix3x2 localToBody) =>
        new() { kind = ShapeKind.Circle, a = Vector2.Transform(centre, localToBody), radius = MathF.Max(radius, 0.01f) };

    public static ShapeGeometry Edge(Vector2 a, Vector2 b) => new() { kind = ShapeKind.Edge, a = a, b = b };

    /// <summary>A new solver shape of the geometry.</summary>
    public static Shape ToShape(in ShapeGeometry geometry)
    {
        switch (geometry.kind)
        {
            case ShapeKind.Circle:
                return new CircleShape(geometry.radius * PhysicsUnits.MetresPerUnit, Density) { Position = PhysicsUnits.ToMetres(geometry.a) };
            case ShapeKind.Edge:
                return new EdgeShape(PhysicsUnits.ToMetres(geometry.a), PhysicsUnits.ToMetres(geometry.b));
            default:
                var vertices = new Vertices(4)
                {
                    PhysicsUnits.ToMetres(geometry.a), PhysicsUnits.ToMetres(geometry.b), PhysicsUnits.ToMetres(geometry.c), PhysicsUnits.ToMetres(geometry.d),
                };
                // Mirroring by a negative scale turns the winding over.
                vertices.ForceCounterClockWise();
                return new PolygonShape(vertices, Density);
        }
    }

    /// <summary>
    /// Moves an existing solver shape to the given geometry; false when it is another kind of shape or
    /// a polygon that is not the same rectangle turned the same way (its edges would face elsewhere).
    /// </summary>
    public static bool TryRefill(Shape shape, in ShapeGeometry geometry)
    {
        switch (shape)
        {
            case CircleShape circle when geometry.kind == ShapeKind.Circle:
                var r = geometry.radius * PhysicsUnits.MetresPerUnit;
                var p = PhysicsUnits.ToMetres(geometry.a);
                if (circle.Radius != r) circle.Radius = r;
                if (circle.Position != p) circle.Position = p;
                PhysicsQueries.Reshaped(shape);
                return true;
            case PolygonShape polygon when geometry.kind == ShapeKind.Polygon && polygon.Vertices.Count == 4:
                if (!RefillPolygon(polygon, geometry)) return false;
                PhysicsQueries.Reshaped(shape);
                return true;
            default:
                return false;
        }
    }

    // Each old corner takes the new corner lying the same way from the middle; the edges between them
    // must face as the old ones did, so the polygon's normals stay true.
    static bool RefillPolygon(PolygonShape polygon, in ShapeGeometry geometry)
    {
        Span<AVector2> corners =
        [
            PhysicsUnits.ToMetres(geometry.a), PhysicsUnits.ToMetres(geometry.b), PhysicsUnits.ToMetres(geometry.c), PhysicsUnits.ToMetres(geometry.d),
        ];
        var vertices = polygon.Vertices;
        var normals = polygon.Normals;
        var oldMiddle = (vertices[0] + vertices[1] + vertices[2] + vertices[3]) * 0.25f;
        var newMiddle = (corners[0] + corners[1] + corners[2] + corners[3]) * 0.25f;
        Span<AVector2> placed = stackalloc AVector2[4];
        var taken = 0;
        for (var i = 0; i < 4; i++)
        {
            var way = vertices[i] - oldMiddle;
            int best = -1;
            var bestDot = float.NegativeInfinity;
            for (var j = 0; j < 4; j++)
            {
                var d = corners[j] - newMiddle;
                var dot = d.X * way.X + d.Y * way.Y;
                if (dot > bestDot) (best, bestDot) = (j, dot);
            }
            if ((taken & (1 << best)) != 0) return false;
            taken |= 1 << best;
            placed[i] = corners[best];
        }
        Span<AVector2> faces = stackalloc AVector2[4];
        for (var i = 0; i < 4; i++)
        {
            var edge = placed[(i + 1) % 4] - placed[i];
            if (edge.X * edge.X + edge.Y * edge.Y < 1e-8f) return false;
            // Worked out as the solver works out a new polygon's normals, to the last bit.
            var n = new AVector2(edge.Y, -edge.X);
            n.Normalize();
            if (MathF.Abs(n.X - normals[i].X) > 1e-3f || MathF.Abs(n.Y - normals[i].Y) > 1e-3f) return false;
            faces[i] = n;
        }
        for (var i = 0; i < 4; i++)
        {
            vertices[i] = placed[i];
            normals[i] = faces[i];
        }
        // Setting the density works out the area, centre and inertia of the new corners.
        polygon.Density = polygon.Density;
        return true;
    }
}

internal enum ShapeKind
{
    Circle,
    Polygon,
    Edge,
}

/// <summary>One solver shape of a collider, in world units in its body's frame: a polygon's four corners, a circle's centre (a) and radius, an edge's ends (a, b).</summary>
internal struct ShapeGeometry
{
    public ShapeKind kind;
    public Vector2 a, b, c, d;
    public float radius;
}
