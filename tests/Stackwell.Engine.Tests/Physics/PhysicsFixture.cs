/*
 * Sets up a fresh test world for physics tests, adds boxes and bodies to it and steps it, while
 * ContactLog notes the contact callbacks. Layers and the Physics2D settings are static and so
 * outlive a fixture: the constructor sets them to known values, and Dispose resets the layers and
 * the trigger query flag. Create the fixture before any object and dispose it last.
 */
using System.Numerics;
using Stackwell.Engine.Physics;
using Stackwell.Engine.Tests.Core;

namespace Stackwell.Engine.Tests.Physics;

/// <summary>Builds small physics scenes in world units and steps them at the fixed step.</summary>
internal sealed class PhysicsFixture : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the world exists by the time the
    /// settings are applied.
    /// </summary>
    public readonly TestWorld World = new();

    public PhysicsFixture(float gravity = -1000)
    {
        Layers.Reset();
        Physics2D.gravity = new Vector2(0, gravity);
        Physics2D.queriesHitTriggers = true;
    }

    public GameObject StaticBox(Vector2 centre, Vector2 size, int layer = 0, bool trigger = false)
    {
        var o = new GameObject("static") { layer = layer };
        o.transform.position = centre;
        var box = o.AddComponent<BoxCollider2D>();
        box.size = size;
        box.isTrigger = trigger;
        return o;
    }

    public Rigidbody2D Body(Vector2 position, RigidbodyType2D type = RigidbodyType2D.Dynamic, int layer = 0)
    {
        var o = new GameObject("body") { layer = layer };
        o.transform.position = position;
        var rb = o.AddComponent<Rigidbody2D>();
        rb.bodyType = type;
        // With no rotation a box lands flat, so tests can work out its resting height from half
        // its size.
        rb.freezeRotation = true;
        return rb;
    }

    public T Add<T>(Rigidbody2D rb) where T : Collider2D, new() => rb.gameObject.AddComponent<T>();

    /// <summary>Steps whole fixed steps (one frame each).</summary>
    public void Steps(int n) => World.Step(n, 0.02);

    public void Dispose()
    {
        World.Dispose();
        Layers.Reset();
        Physics2D.queriesHitTriggers = true;
    }
}

/// <summary>Records the contact callbacks its object receives.</summary>
internal sealed class ContactLog : Component
{
    public readonly List<string> events = new();
    /// <summary>
    /// Filled on collision enter only, with the first contact point, so index 0 belongs to the
    /// first collision.
    /// </summary>
    public readonly List<ContactPoint2D> points = new();
    public readonly Dictionary<string, ContactPoint2D> firstContactWith = new();

    protected internal override void OnTriggerEnter2D(Collider2D other) => events.Add("trigger enter " + other.name);
    protected internal override void OnTriggerStay2D(Collider2D other) => events.Add("trigger stay " + other.name);
    protected internal override void OnTriggerExit2D(Collider2D other) => events.Add("trigger exit " + other.name);

    protected internal override void OnCollisionEnter2D(Collision2D c)
    {
        events.Add("collision enter " + c.gameObject.name);
        points.Add(c.GetContact(0));
        // TryAdd keeps the earliest contact for each name; a later collision with an object of
        // that name leaves it unchanged.
        firstContactWith.TryAdd(c.gameObject.name, c.GetContact(0));
    }

    protected internal override void OnCollisionStay2D(Collision2D c) => events.Add("collision stay " + c.gameObject.name);
    protected internal override void OnCollisionExit2D(Collision2D c) => events.Add("collision exit " + c.gameObject.name);
}
