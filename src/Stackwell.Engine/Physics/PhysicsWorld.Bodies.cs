using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Stackwell.Engine.Physics;

/// <summary>
/// Bodies and colliders coming and going: a rigidbody's body made and let go, each collider homed on
/// the nearest body above it (or a static body of its own), and its solver shapes built in that
/// body's frame (or, for a change of size or place alone, moved there).
/// </summary>
public sealed partial class PhysicsWorld
{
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
        var body = NewBody(PhysicsUnits.ToMetres(t.position), PhysicsUnits.ToRadians(t.rotation), type);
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
        ReleaseBody(link.body);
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
        foreach (var f in c.fixtures)
        {
            link.body.Remove(f);
            Spare(f);
        }
        c.fixtures.Clear();
        link.colliders.Remove(c);
        link.childColliders = false;
        foreach (var o in link.colliders)
            if (o.transform != link.transform) link.childColliders = true;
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
        var frame = FrameOf(c, link);
        shapeScratch.Clear();
        c.BuildShapes(shapeScratch, frame, c.transform.lossyScale);
        var layer = c.gameObject.layer;
        if (!Refill(c, link, layer)) Make(c, link, layer);
        c.builtFrame = frame;
        c.builtVersion = c.transform.version;
        c.builtLayer = layer;
        c.builtTrigger = c.isTrigger;
        c.shapeDirty = false;
    }

    // The collider's fixtures as they are, their shapes moved to the new geometry: only when nothing but
    // the geometry changed (the same kinds of shape, friction, bounce, layer and trigger flag), so that the
    // contacts the fixtures have go on as they were.
    bool Refill(Collider2D c, BodyLink link, int layer)
    {
        var fixtures = c.fixtures;
        if (fixtures.Count == 0 || fixtures.Count != shapeScratch.Count || c.isTrigger != c.builtTrigger) return false;
        var categories = (Category)(1 << layer);
        var collides = (Category)(int)Layers.CollisionMask(layer);
        for (var i = 0; i < fixtures.Count; i++)
        {
            var f = fixtures[i];
            if (f.Friction != c.friction || f.Restitution != c.bounciness || f.CollisionCategories != categories ||
                f.CollidesWith != collides || !SameKind(f.Shape, shapeScratch[i].kind))
                return false;
        }
        for (var i = 0; i < fixtures.Count; i++)
            // One that cannot follow (a polygon turned) has all made again, those moved already included.
            if (!ShapeBuilder.TryRefill(fixtures[i].Shape, shapeScratch[i]))
                return false;
        var body = link.body;
        body.ResetMassData();
        // Puts the fixtures' boxes in the broad phase where the new shapes are, and finds what they meet now.
        body.SetTransform(body.Position, body.Rotation);
        return true;
    }

    static bool SameKind(Shape shape, ShapeKind kind) => kind switch
    {
        ShapeKind.Circle => shape is CircleShape,
        ShapeKind.Polygon => shape is PolygonShape,
        _ => false,
    };

    void Make(Collider2D c, BodyLink link, int layer)
    {
        foreach (var f in c.fixtures)
        {
            link.body.Remove(f);
            Spare(f);
        }
        c.fixtures.Clear();
        foreach (var geometry in shapeScratch)
        {
            Fixture f;
            if (TakeSpare(geometry) is { } spare)
            {
                f = spare;
                link.body.Add(f);
            }
            else f = link.body.CreateFixture(ShapeBuilder.ToShape(geometry));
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
}
