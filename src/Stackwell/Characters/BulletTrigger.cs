using Stackwell.Engine;
using Stackwell.Engine.Physics;

namespace Stackwell.Characters;

/// <summary>
/// A bullet's trigger child: tells its bullet of every character it touches. Its collider stays off
/// until the first frame, when the bullet it belongs to is known.
/// </summary>
public sealed class BulletTrigger : Component
{
    public Bullet? colliderTriggerParent;

    protected override void Start()
    {
        colliderTriggerParent = GetComponentInParent<Bullet>();
        if (colliderTriggerParent is not null && GetComponent<Collider2D>() is { } c)
            c.enabled = true;
    }

    protected override void OnTriggerEnter2D(Collider2D other) => colliderTriggerParent?.RelayOnTriggerEnter(other);
}
