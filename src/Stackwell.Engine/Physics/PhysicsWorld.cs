using System.Numerics;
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
public sealed class PhysicsWorld : IFixedStepSystem
{
    static PhysicsWorld? current;
    static EngineLoop? currentLoop;

    internal readonly World world = new(AVector2.Zero);
    internal readonly List<BodyLink> links = new();
    internal readonly ContactTracker Contacts;
    readonly List<Shape> shapeScratch = new();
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

    // Bodies and colliders coming and going

    internal void Add(Rigidbody2D rb)
    {
        var link = NewLink(rb.transform, rb, ToAether(rb.bodyType));
        rb.link = link;
        rb.ApplyStoredState(link.body);
        rb.gameObject.GetComponentsInChildren(colliderScratch);
        foreach (var c in colliderScratch.ToArray())
            if (c.isActiveAndEnabled && NearestBody(c) == rb)
            {
                Detach(c);
                Attach(c, link);
            }
    }

    internal void Remove(Rigidbody2D rb)
    {
        var link = rb.link;
        if (link is null) return;
        rb.KeepStoredState();
        var orphans = link.colliders.ToArray();
        foreach (var c in orphans) Detach(c);
        RemoveLink(link);
        rb.link = null;
        foreach (var c in orphans)
            if (c.isActiveAndEnabled && !GoingAway(c.gameObject)) Home(c);
    }

    // A collider whose object is being switched off or destroyed along with its body needs no new home.
    static bool GoingAway(GameObject obj)
    {
        if (!obj.activeInHierarchy) return true;
        for (var t = obj.transform; t is not null; t = t.parent)
            if (t.gameObject.destroyQueued) return true;
        return false;
    }

    internal void Home(Collider2D c)
    {
        var rb = NearestBody(c);
        if (rb?.link is { } link)
        {
            Attach(c, link);
            return;
        }
        var own = NewLink(c.transform, null, BodyType.Static);
        c.ownsLink = true;
        Attach(c, own);
    }

    internal void Unhome(Collider2D c) => Detach(c);

    /// <summary>
    /// A tree moved under another parent while active: each of its colliders goes with the nearest
    /// body above it now (a part released from a moving body stays where it was put; one taken up by
    /// a body rides it). A rigidbody of the tree keeps its own colliders.
    /// </summary>
    internal void Reparented(GameObject root)
    {
        root.GetComponentsInChildren(colliderScratch);
        rehome.Clear();
        foreach (var c in colliderScratch)
            if (c.isActiveAndEnabled && c.link is { } link && NearestBody(c) != (c.ownsLink ? null : link.rigidbody))
                rehome.Add(c);
        if (rehome.Count == 0) return;
        // Leaving a body ends its contacts, and their exits may move things again.
        var moving = rehome.ToArray();
        rehome.Clear();
        foreach (var c in moving)
        {
            Detach(c);
            if (c.isActiveAndEnabled) Home(c);
        }
    }

    internal void SetSimulated(Rigidbody2D rb, bool on)
    {
        if (rb.link is null) return;
        rb.link.body.Enabled = on;
        if (!on)
            foreach (var c in rb.link.colliders) Contacts.Forget(c);
    }

    static Rigidbody2D? NearestBody(Collider2D c)
    {
        for (var t = c.transform; t is not null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody2D>();
            if (rb is { link: not null }) return rb;
        }
        return null;
    }

    BodyLink NewLink(Transform t, Rigidbody2D? rb, BodyType type)
    {
        var body = world.CreateBody(PhysicsUnits.ToMetres(t.position), PhysicsUnits.ToRadians(t.rotation), type);
        body.IgnoreGravity = true;
        // Swept collision is for continuous rigidbodies only (Rigidbody2D.collisionDetectionMode).
        body.IgnoreCCD = true;
        var link = new BodyLink(body, t, rb) { syncedVersion = t.version };
        links.Add(link);
        return link;
    }

    void RemoveLink(BodyLink link)
    {
        link.removed = true;
        world.Remove(link.body);
        links.Remove(link);
    }

    void Attach(Collider2D c, BodyLink link)
    {
        c.link = link;
        c.id = ++nextColliderId;
        link.colliders.Add(c);
        if (c.transform != link.transform) link.childColliders = true;
        Build(c);
    }

    void Detach(Collider2D c)
    {
        var link = c.link;
        if (link is null) return;
        Contacts.Forget(c);
        foreach (var f in c.fixtures) link.body.Remove(f);
        c.fixtures.Clear();
        link.colliders.Remove(c);
        link.childColliders = link.colliders.Exists(o => o.transform != link.transform);
        c.link = null;
        if (c.ownsLink)
        {
            c.ownsLink = false;
            RemoveLink(link);
        }
    }

    internal void Rebuild(Collider2D c)
    {
        // Inside the solver's step shapes cannot change; the next step picks it up.
        if (!world.IsLocked) Build(c);
    }

    void Build(Collider2D c)
    {
        var link = c.link!;
        foreach (var f in c.fixtures) link.body.Remove(f);
        c.fixtures.Clear();
        var frame = FrameOf(c, link);
        shapeScratch.Clear();
        c.BuildShapes(shapeScratch, frame, c.transform.lossyScale);
        var layer = c.gameObject.layer;
        foreach (var shape in shapeScratch)
        {
            var f = link.body.CreateFixture(shape);
            f.Tag = c;
            // A trigger is a solid shape to the solver whose contacts never push (the contact tracker turns
            // them off before each solve): its touch is found as any contact's, without the solver's
            // overlap test for sensors, which makes new arrays for every pair on every step.
            f.IsSensor = false;
            f.Friction = c.friction;
            f.Restitution = c.bounciness;
            f.CollisionCategories = (Category)(1 << layer);
            f.CollidesWith = (Category)(int)Layers.CollisionMask(layer);
            c.fixtures.Add(f);
        }
        c.builtFrame = frame;
        c.builtVersion = c.transform.version;
        c.builtLayer = layer;
        c.shapeDirty = false;
    }

    // Where the collider's local space sits in its body's frame, in world units.
    static Matrix3x2 FrameOf(Collider2D c, BodyLink link) =>
        c.transform == link.transform
            ? Matrix3x2.CreateScale(c.transform.lossyScale)
            : c.transform.localToWorldMatrix * link.WorldToBody();

    static bool Near(in Matrix3x2 a, in Matrix3x2 b)
    {
        const float e = 1e-4f;
        return MathF.Abs(a.M11 - b.M11) < e && MathF.Abs(a.M12 - b.M12) < e && MathF.Abs(a.M21 - b.M21) < e &&
               MathF.Abs(a.M22 - b.M22) < e && MathF.Abs(a.M31 - b.M31) < e && MathF.Abs(a.M32 - b.M32) < e;
    }

    // The step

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
