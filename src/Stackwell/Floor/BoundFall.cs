using System.Numerics;
using Stackwell.Engine;
using Stackwell.Engine.Physics;
using Stackwell.Session;

namespace Stackwell.Floor;

/// <summary>Bounces away at the first thing it hits and falls out through everything.</summary>
public sealed class BoundFall : Component
{
    static readonly Vector2 Away = new(-100, 200);
    const int HitSound = 7;
    const int HitChannel = 3;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (GetComponent<Collider2D>() is { } own)
            own.enabled = false;
        if (GetComponent<Rigidbody2D>() is { } rb)
            rb.velocity = Away;
        Sound.Play(HitSound, HitChannel);
    }
}
