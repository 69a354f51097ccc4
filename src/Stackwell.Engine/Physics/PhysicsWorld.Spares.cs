using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Stackwell.Engine.Physics;

/// <summary>
/// Fixtures let go by colliders (destroyed, switched off, made again) wait here for the next collider
/// that needs a shape of their kind, so that the shots, blocks and bodies play keeps making cost no new
/// solver shapes. A spare is reshaped where it is (<see cref="ShapeBuilder.TryRefill"/>) to exactly what a
/// new one would be; a polygon that cannot be (a box turned another way) is let go. Solver bodies let go
/// empty wait the same way, set back to what a new body is before they leave the world.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>At most this many spare fixtures of each kind.</summary>
    internal const int SpareCapacity = 1024;

    readonly Stack<Body> spareBodies = new();
    readonly Stack<Fixture> spareCircles = new();
    readonly Stack<Fixture> sparePolygons = new();

    internal int SpareCount => spareCircles.Count + sparePolygons.Count;
    internal int SpareBodyCount => spareBodies.Count;

    // A body as the world makes a new one, a spare if there is one.
    Body NewBody(AVector2 position, float rotation, BodyType type)
    {
        if (!spareBodies.TryPop(out var body)) return world.CreateBody(position, rotation, type);
        // The steps of the world's own CreateBody, on a body already set back to new.
        body.Position = position;
        body.Rotation = rotation;
        body.BodyType = type;
        world.Add(body);
        return body;
    }

    // Takes a body out of the world; an empty one is kept, set back to what a new body is while it is
    // still in the world (some of the setters need it there).
    void ReleaseBody(Body body)
    {
        if (body.FixtureList.Count > 0 || body.JointList is not null || spareBodies.Count >= SpareCapacity)
        {
            world.Remove(body);
            return;
        }
        body.BodyType = BodyType.Static;
        body.FixedRotation = false;
        body.SetTransformIgnoreContacts(ref Origin, 0);
        // Asleep and awake again: its sleep clock and any force left start from nothing.
        body.Awake = false;
        body.Awake = true;
        body.Enabled = true;
        body.SleepingAllowed = true;
        body.IgnoreCCD = false;
        body.IgnoreGravity = false;
        body.IsBullet = false;
        body.LinearDamping = 0;
        body.AngularDamping = 0;
        body.Tag = null;
        world.Remove(body);
        spareBodies.Push(body);
    }

    static AVector2 Origin = AVector2.Zero;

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

    // A spare shaped as the geometry, or null when there is none to fit.
    Fixture? TakeSpare(in ShapeGeometry geometry)
    {
        var spares = geometry.kind switch
        {
            ShapeKind.Circle => spareCircles,
            ShapeKind.Polygon => sparePolygons,
            _ => null,
        };
        while (spares is { Count: > 0 })
        {
            var f = spares.Pop();
            if (ShapeBuilder.TryRefill(f.Shape, geometry)) return f;
        }
        return null;
    }
}
