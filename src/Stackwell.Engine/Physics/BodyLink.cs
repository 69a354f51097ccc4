using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Stackwell.Engine.Physics;

/// <summary>One solver body and the transform it follows: a rigidbody's, or a lone collider's static one.</summary>
internal sealed class BodyLink
{
    public readonly Body body;
    public readonly Transform transform;
    public readonly Rigidbody2D? rigidbody;
    public readonly List<Collider2D> colliders = new();
    // What its colliders touch (the contact tracker's pairs with this body on one side).
    public readonly List<ContactPair> pairs = new();
    // A collider's shape or layer changed, or one sits on a child transform: check them each step.
    public bool shapesDirty = true;
    public bool childColliders;
    public int syncedVersion = -1;
    public Vector2? moveTarget;
    public bool removed;
    // Awake after the last step: its transform is written back once more after it falls asleep.
    public bool movedLastStep = true;

    public BodyLink(Body body, Transform transform, Rigidbody2D? rigidbody)
    {
        this.body = body;
        this.transform = transform;
        this.rigidbody = rigidbody;
        body.Tag = this;
    }

    /// <summary>The body's frame in world units: its transform's position and rotation, no scale.</summary>
    public Matrix3x2 WorldToBody()
    {
        var frame = Matrix3x2.CreateRotation(PhysicsUnits.ToRadians(transform.rotation)) * Matrix3x2.CreateTranslation(transform.position);
        Matrix3x2.Invert(frame, out var inverse);
        return inverse;
    }
}
