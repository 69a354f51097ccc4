using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Stackwell.Engine.Physics;

/// <summary>
/// Fixtures let go by colliders (destroyed, switched off, made again) wait here for the next collider
/// that needs a shape of their kind, so that the shots, blocks and bodies play keeps making cost no new
/// solver shapes. A spare is reshaped where it is (<see cref="ShapeBuilder.TryRefill"/>) to exactly what a
/// new one would be; a polygon that cannot be (a box turned another way) is let go.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>At most this many spare fixtures of each kind.</summary>
    internal const int SpareCapacity = 1024;

    readonly Stack<Fixture> spareCircles = new();
    readonly Stack<Fixture> sparePolygons = new();

    internal int SpareCount => spareCircles.Count + sparePolygons.Count;

    // A fixture just removed from its body.
    void Spare(Fixture f)
    {
        f.Tag = null;
        var spares = f.Shape switch
        {
            CircleShape => spareCircles,
            PolygonShape p when p.Vertices.Count == 4 => sparePolygons,
            _ => null,
        };
        if (spares is not null && spares.Count < SpareCapacity) spares.Push(f);
    }

    // A spare shaped as the spec, or null when there is none to fit.
    Fixture? TakeSpare(in ShapeSpec spec)
    {
        var spares = spec.kind switch
        {
            ShapeKind.Circle => spareCircles,
            ShapeKind.Polygon => sparePolygons,
            _ => null,
        };
        while (spares is { Count: > 0 })
        {
            var f = spares.Pop();
            if (ShapeBuilder.TryRefill(f.Shape, spec)) return f;
        }
        return null;
    }
}
