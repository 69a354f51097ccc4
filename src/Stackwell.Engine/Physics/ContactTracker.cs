using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Vector2 = System.Numerics.Vector2;

namespace Stackwell.Engine.Physics;

/// <summary>
/// Turns the solver's touching contacts into enter, stay and exit callbacks per pair of colliders.
/// Callbacks go to the enabled components of both colliders' objects (and of their rigidbodies'
/// objects when those differ), after the step, so that they may freely change the world.
/// </summary>
internal sealed class ContactTracker
{
    enum Phase { Enter, Stay, Exit }

    sealed class Pair
    {
        public Collider2D a = null!, b = null!;
        // The rigidbodies' objects as they were at the enter: a collider disabled inside a callback
        // has left its body by the time its exit goes out, and the body's object is still owed it.
        public GameObject? bodyA, bodyB;
        public bool trigger;
        public int seen;
        public readonly Collision2D forA = new(), forB = new();
    }

    readonly PhysicsWorld physics;
    readonly Dictionary<long, Pair> pairs = new();
    readonly List<(Pair pair, Phase phase)> events = new();
    readonly List<long> gone = new();
    readonly Stack<Pair> pool = new();
    int step;
    bool dispatching;

    public ContactTracker(PhysicsWorld physics) => this.physics = physics;

    static long Key(Collider2D x, Collider2D y) =>
        x.id < y.id ? ((long)x.id << 32) | (uint)y.id : ((long)y.id << 32) | (uint)x.id;

    public void Update()
    {
        step++;
        var head = physics.world.ContactList;
        for (var c = head.Next; c != head; c = c.Next)
        {
            if (!c.IsTouching || !c.Enabled) continue;
            if (c.FixtureA.Tag is not Collider2D ca || c.FixtureB.Tag is not Collider2D cb || ca == cb) continue;
            var key = Key(ca, cb);
            var trigger = ca.isTrigger || cb.isTrigger;
            if (pairs.TryGetValue(key, out var pair))
            {
                if (pair.seen == step) continue;
                if (pair.trigger == trigger)
                {
                    pair.seen = step;
                    Fill(pair, c, ca);
                    events.Add((pair, Phase.Stay));
                    continue;
                }
                // A collider turned trigger or solid while touching: that kind of contact ends, the other begins.
                pairs.Remove(key);
                events.Add((pair, Phase.Exit));
            }
            {
                pair = pool.Count > 0 ? pool.Pop() : new Pair();
                pair.a = ca;
                pair.b = cb;
                pair.bodyA = ca.attachedRigidbody?.gameObject;
                pair.bodyB = cb.attachedRigidbody?.gameObject;
                pair.trigger = trigger;
                pair.seen = step;
                Fill(pair, c, ca);
                pairs.Add(key, pair);
                events.Add((pair, Phase.Enter));
            }
        }
        foreach (var (key, pair) in pairs)
            if (pair.seen != step)
            {
                gone.Add(key);
                events.Add((pair, Phase.Exit));
            }
        foreach (var key in gone) pairs.Remove(key);
        gone.Clear();
        Dispatch();
    }

    /// <summary>A collider leaving the world ends its contacts now.</summary>
    public void Forget(Collider2D c)
    {
        foreach (var (key, pair) in pairs)
            if (pair.a == c || pair.b == c)
            {
                gone.Add(key);
                events.Add((pair, Phase.Exit));
            }
        if (gone.Count == 0) return;
        foreach (var key in gone) pairs.Remove(key);
        gone.Clear();
        Dispatch();
    }

    public bool AreTouching(Collider2D x, Collider2D y) => x.id != 0 && y.id != 0 && pairs.ContainsKey(Key(x, y));

    public bool TouchesLayers(Collider2D c, int mask)
    {
        foreach (var pair in pairs.Values)
        {
            var other = pair.a == c ? pair.b : pair.b == c ? pair.a : null;
            if (other is not null && (mask & (1 << other.gameObject.layer)) != 0) return true;
        }
        return false;
    }

    void Fill(Pair pair, Contact contact, Collider2D colliderOfFixtureA)
    {
        pair.forA.collider = pair.b;
        pair.forA.otherCollider = pair.a;
        pair.forB.collider = pair.a;
        pair.forB.otherCollider = pair.b;
        if (pair.trigger) return;

        contact.GetWorldManifold(out var normal, out FixedArray2<nkast.Aether.Physics2D.Common.Vector2> points);
        var count = Math.Min(contact.Manifold.PointCount, 2);
        // The solver's normal points from fixture A to fixture B; each side is told the one pointing at itself.
        var n = new Vector2(normal.X, normal.Y);
        var towardsA = colliderOfFixtureA == pair.a ? -n : n;
        for (var i = 0; i < count; i++)
        {
            var p = PhysicsUnits.ToUnits(points[i]);
            pair.forA.points[i] = new ContactPoint2D(p, towardsA);
            pair.forB.points[i] = new ContactPoint2D(p, -towardsA);
        }
        pair.forA.contactCount = pair.forB.contactCount = count;
        var va = pair.a.attachedRigidbody?.velocity ?? Vector2.Zero;
        var vb = pair.b.attachedRigidbody?.velocity ?? Vector2.Zero;
        pair.forA.relativeVelocity = vb - va;
        pair.forB.relativeVelocity = va - vb;
    }

    void Dispatch()
    {
        // Callbacks may end more contacts (Forget), which append further events for this walk.
        if (dispatching) return;
        dispatching = true;
        try { DispatchAll(); }
        finally { dispatching = false; }
    }

    void DispatchAll()
    {
        for (var i = 0; i < events.Count; i++)
        {
            var (pair, phase) = events[i];
            Send(pair.a, pair.bodyA, phase, pair.b, pair.trigger ? null : pair.forA);
            Send(pair.b, pair.bodyB, phase, pair.a, pair.trigger ? null : pair.forB);
        }
        for (var i = 0; i < events.Count; i++)
            if (events[i].phase == Phase.Exit)
            {
                var pair = events[i].pair;
                pair.bodyA = pair.bodyB = null;
                pool.Push(pair);
            }
        events.Clear();
    }

    // Tells a collider's object (and its rigidbody's object, when that is another) about a contact.
    static void Send(Collider2D self, GameObject? rbObj, Phase phase, Collider2D other, Collision2D? info)
    {
        var obj = self.gameObject;
        SendTo(obj, phase, other, info);
        if (rbObj is not null && rbObj != obj) SendTo(rbObj, phase, other, info);
    }

    static void SendTo(GameObject obj, Phase phase, Collider2D other, Collision2D? info)
    {
        if (obj.destroyed) return;
        var list = obj.Components;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.isActiveAndEnabled) continue;
            try
            {
                if (info is null) Trigger(c, phase, other);
                else Collide(c, phase, info);
            }
            catch (Exception e) { EngineLoop.Current.ReportError(c, e); }
        }
    }

    static void Trigger(Component c, Phase phase, Collider2D other)
    {
        switch (phase)
        {
            case Phase.Enter: c.OnTriggerEnter2D(other); break;
            case Phase.Stay: c.OnTriggerStay2D(other); break;
            default: c.OnTriggerExit2D(other); break;
        }
    }

    static void Collide(Component c, Phase phase, Collision2D info)
    {
        switch (phase)
        {
            case Phase.Enter: c.OnCollisionEnter2D(info); break;
            case Phase.Stay: c.OnCollisionStay2D(info); break;
            default: c.OnCollisionExit2D(info); break;
        }
    }
}
