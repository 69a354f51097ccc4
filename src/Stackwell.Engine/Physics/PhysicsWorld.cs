using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Stackwell.Engine.Physics;

/// <summary>
/// The solver world of the current loop, stepped once per fixed step: transforms moved by game code
/// are pushed to their bodies, gravity is applied with each body's scale, the solver steps, moved
/// bodies are written back to their transforms, and contact callbacks go out.
/// </summary>
public sealed partial class PhysicsWorld : IFixedStepSystem
{
    static PhysicsWorld? current;
    static EngineLoop? currentLoop;

    internal readonly World world = new(AVector2.Zero);
    internal readonly List<BodyLink> links = new();
    internal readonly ContactTracker Contacts;
    readonly List<ShapeGeometry> shapeScratch = new();
    readonly List<Collider2D> colliderScratch = new();
    readonly List<Collider2D> rehome = new();
    readonly List<BodyLink> awake = new();
    int nextColliderId;

    PhysicsWorld()
    {
        Contacts = new ContactTracker(this);
        Queries = new PhysicsQueries(world);
    }

    internal readonly PhysicsQueries Queries;

    /// <summary>The world of the current loop if it has one (asking never makes one).</summary>
    internal static PhysicsWorld? CurrentOrNull =>
        current is not null && currentLoop == EngineLoop.CurrentOrNull ? current : null;

    /// <summary>The world of the current loop, made when first asked for.</summary>
    public static PhysicsWorld Current
    {
        get
        {
            var loop = EngineLoop.Current;
            if (current is null || currentLoop != loop)
            {
                current = new PhysicsWorld();
                currentLoop = loop;
                loop.FixedSystems.Add(current);
            }
            return current;
        }
    }

    /// <summary>World units per second squared.</summary>
    public Vector2 gravity = new(0, -9.81f * PhysicsUnits.UnitsPerMetre);

    public int BodyCount => links.Count;

    public int AwakeBodyCount
    {
        get
        {
            var n = 0;
            foreach (var link in links)
                if (link.rigidbody is { bodyType: RigidbodyType2D.Dynamic } && link.body.Awake) n++;
            return n;
        }
    }

    internal static BodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };

    public void Step(float dt)
    {
        var g = PhysicsUnits.ToMetres(gravity) * dt;
        for (var i = 0; i < links.Count; i++)
        {
            var link = links[i];
            var t = link.transform;
            var moved = t.version != link.syncedVersion;
            if (moved)
            {
                link.body.SetTransform(PhysicsUnits.ToMetres(t.position), PhysicsUnits.ToRadians(t.rotation));
                link.syncedVersion = t.version;
                // The solver keeps a teleported body asleep, floating where it was put.
                if (link.rigidbody is not null) link.body.Awake = true;
            }
            // Shapes are looked at only when something may have changed them: a resting body costs nothing here.
            if (moved || link.shapesDirty || link.childColliders)
            {
                link.shapesDirty = false;
                for (var j = 0; j < link.colliders.Count; j++)
                {
                    var c = link.colliders[j];
                    // A transform that has not changed since the shapes were built cannot have moved them.
                    if (c.shapeDirty || c.builtLayer != c.gameObject.layer ||
                        (c.transform.version != c.builtVersion && !Near(FrameOf(c, link), c.builtFrame)))
                        Build(c);
                    else c.builtVersion = c.transform.version;
                }
            }
            // Gravity and moves are for awake bodies (a move wakes its body): a sleeper is done here.
            if (!link.body.Awake) continue;
            var rb = link.rigidbody;
            if (rb is null || !link.body.Enabled) continue;
            if (rb.bodyType == RigidbodyType2D.Dynamic && rb.gravityScale != 0)
                link.body.LinearVelocity += g * rb.gravityScale;
            if (link.moveTarget is { } target)
            {
                link.body.LinearVelocity = PhysicsUnits.ToMetres((target - t.position) / dt);
                link.body.Awake = true;
            }
        }

        world.Step(dt);

        awake.Clear();
        for (var i = 0; i < links.Count; i++)
        {
            var link = links[i];
            // A sleeping body has not moved; the step it fell asleep in still moved it a little.
            var isAwake = link.body.Awake;
            if (!isAwake && !link.movedLastStep && link.moveTarget is null) continue;
            var rb = link.rigidbody;
            if (rb is null || rb.bodyType == RigidbodyType2D.Static || !link.body.Enabled)
            {
                link.movedLastStep = false;
                continue;
            }
            if (isAwake) awake.Add(link);
            link.movedLastStep = isAwake;
            var t = link.transform;
            var inSync = t.version == link.syncedVersion;
            var position = PhysicsUnits.ToUnits(link.body.Position);
            if (position != t.position) t.position = position;
            if (!link.body.FixedRotation)
            {
                var degrees = PhysicsUnits.ToDegrees(link.body.Rotation);
                if (degrees != t.rotation) t.rotation = degrees;
            }
            link.syncedVersion = t.version;
            // The body carries its shapes along: their frames in it stay as built.
            if (inSync)
                for (var j = 0; j < link.colliders.Count; j++)
                    link.colliders[j].builtVersion = link.colliders[j].transform.version;
            if (link.moveTarget is not null)
            {
                link.moveTarget = null;
                link.body.LinearVelocity = AVector2.Zero;
            }
        }

        Contacts.Update(awake);
    }
}
