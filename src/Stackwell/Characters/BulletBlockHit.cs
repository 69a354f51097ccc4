using System.Numerics;
using Stackwell.Engine;
using Stackwell.Engine.Physics;
using Stackwell.Floor;

namespace Stackwell.Characters;

/// <summary>
/// A bullet's block-hit child, a sensor of the bullet's size. It meets what the bullet's own solid
/// circle passes by: chests, which a rising shot flies through and a level or falling one breaks on,
/// and every block once a piercing bullet has turned its own circle off. Bounces mirror the bullet's
/// velocity about the face it met; the last contact breaks the bullet (or sets it off).
/// </summary>
public sealed class BulletBlockHit : Component
{
    const float EffectLife = 1f;

    public GameObject? upEffect;
    public GameObject? sideEffect;
    public bool destroy;

    Bullet? bullet;
    int takaraLayer;

    protected override void Awake()
    {
        bullet = GetComponentInParent<Bullet>();
        takaraLayer = GameLayers.Of(GameLayers.Takara);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (destroy || bullet is not { enabled: true, destroy: false, isBoom: false } b || b.body is not { } rb)
            return;
        var v = rb.velocity;
        var obj = other.gameObject;
        if (obj.CompareTag(Chest.ChestTag) && v.Y > 0)
            return;
        if (obj.layer != takaraLayer && b.ownColliderOn)
            return;
        var (n, point) = Face(other, transform.position, v);
        if (b.boundCnt > 0)
        {
            b.boundCnt--;
            rb.velocity = v - 2 * Vector2.Dot(v, n) * n;
            return;
        }
        if (b.SetExplosion())
            return;
        destroy = true;
        b.destroy = true;
        GameObject.Destroy(gameObject);
        GameObject.Destroy(b.gameObject);
        b.SpawnBreak(n.Y > 0.5f ? upEffect : sideEffect, obj, point, transform.lossyScale.X < 0);
    }

    /// <summary>
    /// The outward normal of the face of <paramref name="other"/> nearest <paramref name="centre"/>, and
    /// the point on it. A centre already inside is pushed back the way it came.
    /// </summary>
    public static (Vector2 normal, Vector2 point) Face(Collider2D other, Vector2 centre, Vector2 velocity)
    {
        var (min, max) = other.bounds;
        var closest = Vector2.Clamp(centre, min, max);
        var d = centre - closest;
        if (d.LengthSquared() > 1e-6f)
            return (Vector2.Normalize(d), closest);
        if (MathF.Abs(velocity.X) > MathF.Abs(velocity.Y))
        {
            float side = velocity.X > 0 ? min.X : max.X;
            return (new Vector2(-MathF.Sign(velocity.X), 0), new Vector2(side, centre.Y));
        }
        float face = velocity.Y > 0 ? min.Y : max.Y;
        return (new Vector2(0, velocity.Y > 0 ? -1 : 1), new Vector2(centre.X, face));
    }
}
