using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Stackwell.Engine.Physics;

/// <summary>
/// Turns the solver's contacts into enter, stay and exit callbacks per pair of colliders. The solver
/// says when one of its contacts begins or stops touching; a pair of colliders (a capsule is three
/// solver shapes) touches while any of its solver contacts does. Callbacks go to the enabled
/// components of both colliders' objects (and of their rigidbodies' objects when those differ), after
/// the step, so that they may freely change the world. A pair with a trigger in it is a trigger
/// contact: the solver finds its touch as any other's and never solves it (see PreSolve).
/// Stay goes out each step while either body of the pair is awake (a static collider never is). A
/// pair whose bodies have both gone to sleep (or sleep against a static collider) stays touching
/// without a word: no stay, and no exit until they part or one of them leaves the world. Only the
/// callbacks some component overrides are filled and sent, so a settled pile costs next to nothing.
/// </summary>
internal sealed partial class ContactTracker
{
    enum Phase { Enter, Stay, Exit }

    readonly Dictionary<long, ContactPair> pairs = new();
    readonly List<ContactPair> ended = new();
    readonly List<(ContactPair pair, Phase phase)> events = new();
    readonly List<ContactPair> gone = new();
    readonly Stack<ContactPair> pool = new();
    int step;
    bool dispatching;

    public ContactTracker(PhysicsWorld physics)
    {
        physics.world.ContactManager.BeginContact = Began;
        physics.world.ContactManager.EndContact = Ended;
        physics.world.ContactManager.PreSolve = PreSolve;
    }

    static long Key(Collider2D x, Collider2D y) =>
        x.id < y.id ? ((long)x.id << 32) | (uint)y.id : ((long)y.id << 32) | (uint)x.id;

    static bool IsTrigger(Contact c) =>
        c.FixtureA.Tag is Collider2D { isTrigger: true } || c.FixtureB.Tag is Collider2D { isTrigger: true };

    // A trigger's contacts are found and kept like any other, but never solved: nothing is pushed.
    static void PreSolve(Contact c, ref nkast.Aether.Physics2D.Collision.Manifold oldManifold)
    {
        if (IsTrigger(c)) c.Enabled = false;
    }

    // The solver's word that one of its contacts began touching (inside its step).
    bool Began(Contact c)
    {
        if (c.FixtureA.Tag is not Collider2D ca || c.FixtureB.Tag is not Collider2D cb || ca == cb) return true;
        if (ca.link is not { } la || cb.link is not { } lb) return true;
        var key = Key(ca, cb);
        var trigger = IsTrigger(c);
        if (pairs.TryGetValue(key, out var pair))
        {
            if (pair.trigger == trigger)
            {
                pair.touching++;
                pair.contact = c;
                return true;
            }
            // A collider turned trigger or solid while touching: that kind of contact ends, the other begins.
            Remove(pair);
            events.Add((pair, Phase.Exit));
        }
        pair = pool.Count > 0 ? pool.Pop() : new ContactPair();
        pair.key = key;
        pair.a = ca;
        pair.b = cb;
        pair.linkA = la;
        pair.linkB = lb;
        pair.bodyA = la.rigidbody?.gameObject;
        pair.bodyB = lb.rigidbody?.gameObject;
        pair.trigger = trigger;
        pair.touching = 1;
        pair.contact = c;
        pair.enteredStep = step + 1;
        pairs.Add(key, pair);
        pair.Join();
        // Filled now, at the moment of impact: the contact may be gone again by the end of the step.
        Fill(pair, c);
        events.Add((pair, Phase.Enter));
        return true;
    }

    // The solver's word that one of its contacts stopped touching or went away (in its step, or when
    // a fixture, a body or its simulation is taken out).
    void Ended(Contact c)
    {
        if (c.FixtureA.Tag is not Collider2D ca || c.FixtureB.Tag is not Collider2D cb || ca == cb) return;
        // A forgotten pair has nothing left to count. (A collider turned trigger or solid loses its old
        // shapes, and so their contacts, before the new ones can touch: these ends are the old kind's.)
        if (!pairs.TryGetValue(Key(ca, cb), out var pair)) return;
        if (pair.contact == c) pair.contact = null;
        if (--pair.touching <= 0)
        {
            pair.touching = 0;
            ended.Add(pair);
        }
    }

    void Remove(ContactPair pair)
    {
        pairs.Remove(pair.key);
        pair.Leave();
        pair.contact = null;
    }

    bool IsRegistered(ContactPair pair) => pairs.TryGetValue(pair.key, out var p) && ReferenceEquals(p, pair);

    /// <summary>
    /// After the solver's step: the stays of what the awake bodies touch, the exits of the pairs that
    /// parted, then every callback.
    /// </summary>
    public void Update(List<BodyLink> awake)
    {
        step++;
        for (var i = 0; i < awake.Count; i++)
        {
            var list = awake[i].pairs;
            for (var j = 0; j < list.Count; j++)
            {
                var pair = list[j];
                if (pair.stayStep == step || pair.enteredStep == step || pair.touching == 0) continue;
                pair.stayStep = step;
                var stay = pair.trigger ? Hooks.TriggerStay : Hooks.CollisionStay;
                if ((Listening(pair) & stay) == 0) continue;
                if (!pair.trigger && (pair.contact ??= FindContact(pair)) is { } contact) Fill(pair, contact);
                events.Add((pair, Phase.Stay));
            }
        }
        // A pair whose contacts all ended and none began again (a shape rebuilt in place touches on) has parted.
        for (var i = 0; i < ended.Count; i++)
        {
            var pair = ended[i];
            if (pair.touching != 0 || !IsRegistered(pair)) continue;
            Remove(pair);
            events.Add((pair, Phase.Exit));
        }
        ended.Clear();
        Dispatch();
    }

    static Hooks Listening(ContactPair pair)
    {
        var on = pair.a.gameObject.HooksListened | pair.b.gameObject.HooksListened;
        if (pair.bodyA is { } ra) on |= ra.HooksListened;
        if (pair.bodyB is { } rb) on |= rb.HooksListened;
        return on;
    }

    // A touching solver contact between the pair's colliders, found through the first body's contacts.
    static Contact? FindContact(ContactPair pair)
    {
        for (var edge = pair.linkA.body.ContactList; edge is not null; edge = edge.Next)
        {
            var c = edge.Contact;
            if (!c.IsTouching) continue;
            var ta = c.FixtureA.Tag;
            var tb = c.FixtureB.Tag;
            if ((ta == pair.a && tb == pair.b) || (ta == pair.b && tb == pair.a)) return c;
        }
        return null;
    }

    /// <summary>A collider leaving the world ends its contacts now.</summary>
    public void Forget(Collider2D c)
    {
        if (c.link is not { } link) return;
        var list = link.pairs;
        for (var i = 0; i < list.Count; i++)
            if (list[i].a == c || list[i].b == c) gone.Add(list[i]);
        if (gone.Count == 0) return;
        foreach (var pair in gone)
        {
            Remove(pair);
            events.Add((pair, Phase.Exit));
        }
        gone.Clear();
        Dispatch();
    }

    public bool AreTouching(Collider2D x, Collider2D y) => x.id != 0 && y.id != 0 && pairs.ContainsKey(Key(x, y));

    public bool TouchesLayers(Collider2D c, int mask)
    {
        if (c.link is not { } link) return false;
        var list = link.pairs;
        for (var i = 0; i < list.Count; i++)
            if (list[i].Other(c) is { } other && (mask & (1 << other.gameObject.layer)) != 0) return true;
        return false;
    }
}
