using System.Numerics;

namespace Stackwell.Engine.Physics;

/// <summary>
/// What a collision callback is told. One instance per touching pair and side is reused from step to
/// step, so keep the values, not the object.
/// </summary>
public sealed class Collision2D
{
    internal readonly ContactPoint2D[] points = new ContactPoint2D[2];

    /// <summary>The other collider.</summary>
    public Collider2D collider { get; internal set; } = null!;
    /// <summary>The collider of the object being told.</summary>
    public Collider2D otherCollider { get; internal set; } = null!;
    public Rigidbody2D? rigidbody => collider.attachedRigidbody;
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public int contactCount { get; internal set; }
    /// <summary>Velocity of the other body relative to this one.</summary>
    public Vector2 relativeVelocity { get; internal set; }

    public ContactPoint2D GetContact(int index) =>
        (uint)index < (uint)contactCount ? points[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public ContactPoint2D[] contacts => points[..contactCount];
}
