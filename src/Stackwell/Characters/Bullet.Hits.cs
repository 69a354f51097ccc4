using System.Numerics;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Physics;
using Stackwell.Floor;
using Stackwell.Session;

namespace Stackwell.Characters;

// What a bullet does to what it meets: characters of the other side, its blast, and the blocks its own circle strikes.
public sealed partial class Bullet
{
    /// <summary>The bullet's trigger child touched something.</summary>
    public void RelayOnTriggerEnter(Collider2D other) => Hit(other, true);

    /// <summary>True when this collider belongs to a living character of the side this bullet hurts.</summary>
    public bool IsFoe(Collider2D other, out CharBase? victim)
    {
        victim = null;
        var obj = other.gameObject;
        if (obj == myParent)
            return false;
        if (!CharTags.IsFoe(myParentTag, obj))
            return false;
        victim = obj.GetComponent<CharBase>() ?? other.GetComponentInParent<CharBase>();
        // A dead body is out of the fight: hitting it again would kill it twice.
        return victim is not null && victim.gameObject != myParent && !victim.GetIsDeath();
    }

    /// <summary>
    /// Hurts the character of <paramref name="other"/> when it is of the other side. With
    /// <paramref name="boom"/> an explosive bullet blows up instead and the blast does the hurting.
    /// </summary>
    public void Hit(Collider2D other, bool boom)
    {
        if (destroy || !enabled || Info.main is { isFade: true })
            return;
        if (!IsFoe(other, out var victim))
            return;
        if (boom && SetExplosion())
            return;
        float damage = Rng.Range(powerMin, powerMax) * attackBonus * powerRate * damageRate;
        float hitDir = rb?.velocity.X ?? 0;
        victim!.Damage(gameObject, damage, 0, knockRate * knockRateBase, false, spid, splv, true, hitDir);
        if (isBoom)
            return;
        if (!through && blockHitChild is not null)
            waitDelete();
        if (effectSet?.bodyHit is { } fx)
        {
            var made = GameObject.InstantiatePooled(fx, transform.position);
            OwnWeapon(made);
            GameObject.Destroy(made, EffectLife);
            if (!through)
                waitDelete();
        }
    }

    /// <summary>Starts the blast; false when already exploding or not explosive.</summary>
    public bool SetExplosion()
    {
        if (isBoom || !explosionFlag)
            return false;
        isBoom = true;
        var at = transform.position;
        if (explosionEffect is not null)
        {
            GameObject.Destroy(GameObject.InstantiatePooled(explosionEffect, at), ExplosionEffectLife);
            foreach (float a in RingAngles)
            {
                float r = a * MathF.PI / 180f;
                var p = at + new Vector2(MathF.Cos(r), MathF.Sin(r)) * ExplosionRing;
                GameObject.Destroy(GameObject.InstantiatePooled(explosionEffect, p), ExplosionEffectLife);
            }
        }
        // The blast stays where it went off: the bullet stops and only its area hurts from now on.
        if (rb is not null)
        {
            rb.velocity = Vector2.Zero;
            rb.simulated = false;
        }
        if (view is not null)
            view.enabled = false;
        boomCnt = 0;
        Blast();
        return true;
    }

    // Every frame of the blast; the victims' hit lists let each be hurt once per 0.4 s.
    void Blast()
    {
        blastHits ??= new List<Collider2D>();
        Physics2D.OverlapCircleNonAlloc(transform.position, ExplosionRadius, blastHits, layerMaskExplosion);
        for (int i = 0; i < blastHits.Count; i++)
            Hit(blastHits[i], false);
    }

    /// <summary>Fades out: no more physics or logic, half see-through, gone a moment later.</summary>
    public void waitDelete()
    {
        if (destroy)
            return;
        destroy = true;
        if (rb is not null)
            rb.simulated = false;
        enabled = false;
        if (view is not null)
            view.color = view.color.WithAlpha(0.5f);
        GameObject.Destroy(gameObject, FadeTime);
    }

    /// <summary>An effect that can hurt (it carries a weapon) does so for this bullet's owner.</summary>
    public void OwnWeapon(GameObject effect)
    {
        if (effect.GetComponent<Weapons>() is { } area)
            area.SetParent(myParent);
    }

    // ---- Solid contact of the own circle ----

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        // Contacts of the children reach the body's object too; the own circle's are the ones handled here.
        if (collision.otherCollider != circle || isBoom || destroy)
            return;
        var other = collision.gameObject;
        if (other.CompareTag(Chest.ChestTag) && vy >= 0 || other == myParent)
            return;
        if (boundCnt > 0)
        {
            // The bounce itself is the solver's: the circle is perfectly elastic.
            boundCnt--;
            return;
        }
        if (SetExplosion())
            return;
        Hit(collision.collider, true);
        if (!destroy)
            End();
        var contact = collision.GetContact(0);
        var set = effectSet;
        SpawnBreak(contact.normal.Y > 0.5f ? set?.breakUpEffect : set?.breakSideEffect, other, contact.point, dir == 1 && !isFlipNot);
    }

    /// <summary>A break effect stuck on what was hit, where it was hit, drawn just behind the bullet.</summary>
    public void SpawnBreak(GameObject? template, GameObject on, Vector2 at, bool mirrored)
    {
        if (template is null || !on.IsAlive)
            return;
        var fx = GameObject.InstantiatePooled(template, on.transform, at);
        var s = fx.transform.lossyScale;
        var ps = on.transform.lossyScale;
        float sx = mirrored ? -MathF.Abs(s.X) : MathF.Abs(s.X);
        fx.transform.localScale = new Vector2(ps.X == 0 ? sx : sx / ps.X, ps.Y == 0 ? s.Y : MathF.Abs(s.Y / ps.Y));
        if (fx.GetComponent<SpriteRenderer>() is { } sr && view is not null)
            sr.sortingOrder = view.sortingOrder - 1;
        OwnWeapon(fx);
        GameObject.Destroy(fx, EffectLife);
    }
}
