using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Vector2 = System.Numerics.Vector2;

namespace Stackwell.Engine.Physics;

/// <summary>
/// Telling the components: what a collision callback is given (filled once per pair and side, at the
/// enter from the moment of impact, at each stay after the step), and the enter, stay and exit calls to
/// every enabled component of both sides that overrides them, each under its own guard.
/// </summary>
internal sealed partial class ContactTracker
{
    void Fill(ContactPair pair, Contact contact)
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
        var towardsA = contact.FixtureA.Tag == pair.a ? -n : n;
        for (var i = 0; i < count; i++)
        {
            var p = PhysicsUnits.ToUnits(points[i]);
            pair.forA.points[i] = new ContactPoint2D(p, towardsA);
            pair.forB.points[i] = new ContactPoint2D(p, -towardsA);
        }
        pair.forA.contactCount = pair.forB.contactCount = count;
        var va = PhysicsUnits.ToUnits(pair.linkA.body.LinearVelocity);
        var vb = PhysicsUnits.ToUnits(pair.linkB.body.LinearVelocity);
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
            var flag = Flag(pair.trigger, phase);
            Send(pair.a, pair.bodyA, flag, phase, pair.b, pair.trigger ? null : pair.forA);
            Send(pair.b, pair.bodyB, flag, phase, pair.a, pair.trigger ? null : pair.forB);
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

    static Hooks Flag(bool trigger, Phase phase) => (trigger, phase) switch
    {
        (true, Phase.Enter) => Hooks.TriggerEnter,
        (true, Phase.Stay) => Hooks.TriggerStay,
        (true, _) => Hooks.TriggerExit,
        (false, Phase.Enter) => Hooks.CollisionEnter,
        (false, Phase.Stay) => Hooks.CollisionStay,
        _ => Hooks.CollisionExit,
    };

    // Tells a collider's object (and its rigidbody's object, when that is another) about a contact.
    static void Send(Collider2D self, GameObject? rbObj, Hooks flag, Phase phase, Collider2D other, Collision2D? info)
    {
        var obj = self.gameObject;
        SendTo(obj, flag, phase, other, info);
        if (rbObj is not null && rbObj != obj) SendTo(rbObj, flag, phase, other, info);
    }

    static void SendTo(GameObject obj, Hooks flag, Phase phase, Collider2D other, Collision2D? info)
    {
        if (obj.destroyed || (obj.HooksListened & flag) == 0) return;
        var list = obj.Components;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if ((c.hooks & flag) == 0 || !c.isActiveAndEnabled) continue;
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
