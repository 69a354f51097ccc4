using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Stackwell.Engine.Physics;

/// <summary>
/// Puts its object under the physics: dynamic bodies fall and are pushed, kinematic ones move only by
/// their velocity and push dynamic ones aside, static ones stay. Colliders on the object and below it
/// (down to the next rigidbody) move with it. Values set before the body exists are kept and applied.
/// </summary>
public sealed class Rigidbody2D : Component
{
    RigidbodyType2D type = RigidbodyType2D.Dynamic;
    Vector2 storedVelocity;
    float storedAngularVelocity;
    bool simulatedValue = true;
    bool freeze;
    RigidbodySleepMode2D sleep = RigidbodySleepMode2D.StartAwake;
    CollisionDetectionMode2D detection = CollisionDetectionMode2D.Discrete;

    internal BodyLink? link;

    /// <summary>Multiplies the world's gravity for this body; 0 floats, negative rises.</summary>
    public float gravityScale = 1f;

    public RigidbodyType2D bodyType
    {
        get => type;
        set
        {
            type = value;
            if (link is not null) link.body.BodyType = PhysicsWorld.ToAether(value);
        }
    }

    public bool isKinematic
    {
        get => type == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>World units per second.</summary>
    public Vector2 velocity
    {
        get => link is null ? storedVelocity : PhysicsUnits.ToUnits(link.body.LinearVelocity);
        set
        {
            storedVelocity = value;
            if (link is null) return;
            link.body.LinearVelocity = PhysicsUnits.ToMetres(value);
            if (value != Vector2.Zero) link.body.Awake = true;
        }
    }

    /// <summary>Degrees per second.</summary>
    public float angularVelocity
    {
        get => link is null ? storedAngularVelocity : PhysicsUnits.ToDegrees(link.body.AngularVelocity);
        set
        {
            storedAngularVelocity = value;
            if (link is not null) link.body.AngularVelocity = PhysicsUnits.ToRadians(value);
        }
    }

    /// <summary>False takes the body out of the simulation: it neither moves nor touches anything.</summary>
    public bool simulated
    {
        get => simulatedValue;
        set
        {
            if (simulatedValue == value) return;
            simulatedValue = value;
            if (link is not null) PhysicsWorld.Current.SetSimulated(this, value);
        }
    }

    public bool freezeRotation
    {
        get => freeze;
        set
        {
            freeze = value;
            if (link is not null) link.body.FixedRotation = value;
        }
    }

    public RigidbodySleepMode2D sleepMode
    {
        get => sleep;
        set
        {
            sleep = value;
            if (link is not null) link.body.SleepingAllowed = value != RigidbodySleepMode2D.NeverSleep;
        }
    }

    /// <summary>
    /// Continuous for what is small and fast enough to pass through a wall between two steps (shots):
    /// its path is swept against everything. Discrete bodies are tested where each step leaves them.
    /// </summary>
    public CollisionDetectionMode2D collisionDetectionMode
    {
        get => detection;
        set
        {
            detection = value;
            if (link is not null) ApplyDetection(link.body);
        }
    }

    public float mass => link?.body.Mass ?? 0;

    /// <summary>The body's world position (the transform's, between steps).</summary>
    public Vector2 position
    {
        get => transform.position;
        set => transform.position = value;
    }

    public bool IsAwake() => link?.body.Awake ?? false;
    public void WakeUp() { if (link is not null) link.body.Awake = true; }
    public void Sleep() { if (link is not null) link.body.Awake = false; }

    /// <summary>Moves a kinematic body to the point during the next step, pushing what is in the way.</summary>
    public void MovePosition(Vector2 target)
    {
        if (link is null) { transform.position = target; return; }
        link.moveTarget = target;
        link.body.Awake = true;
    }

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (link is null || type != RigidbodyType2D.Dynamic) return;
        var m = PhysicsUnits.ToMetres(force);
        if (mode == ForceMode2D.Impulse) link.body.ApplyLinearImpulse(m);
        else link.body.ApplyForce(m);
    }

    internal void ApplyStoredState(Body body)
    {
        body.LinearVelocity = PhysicsUnits.ToMetres(storedVelocity);
        body.AngularVelocity = PhysicsUnits.ToRadians(storedAngularVelocity);
        body.FixedRotation = freeze;
        body.SleepingAllowed = sleep != RigidbodySleepMode2D.NeverSleep;
        body.Awake = sleep != RigidbodySleepMode2D.StartAsleep;
        body.Enabled = simulatedValue;
        ApplyDetection(body);
    }

    // The solver sweeps a pair when one side is a bullet or not dynamic, unless that side ignores
    // sweeping: every body ignores it but the continuous ones, so only they are swept (against anything).
    void ApplyDetection(Body body)
    {
        var continuous = detection == CollisionDetectionMode2D.Continuous;
        body.IsBullet = continuous;
        body.IgnoreCCD = !continuous;
    }

    internal void KeepStoredState()
    {
        if (link is null) return;
        storedVelocity = PhysicsUnits.ToUnits(link.body.LinearVelocity);
        storedAngularVelocity = PhysicsUnits.ToDegrees(link.body.AngularVelocity);
    }

    protected internal override void OnEnable() => PhysicsWorld.Current.Add(this);
    protected internal override void OnDisable() => PhysicsWorld.Current.Remove(this);

    protected internal override void OnCopied(Component original)
    {
        link = null;
        // A copy of a moving body (an enemy that splits) moves on as the original does now.
        if (original is Rigidbody2D live)
        {
            storedVelocity = live.velocity;
            storedAngularVelocity = live.angularVelocity;
        }
    }
}
