using Stackwell.Engine;
using Stackwell.Engine.Physics;
using Stackwell.Floor;
using Stackwell.Session;

namespace Stackwell.Characters;

/// <summary>
/// A spike trap: touching it costs the player <see cref="ratio"/> percent of its maximum hit points,
/// at least 1, as often as the player's hit list and invincibility let a blow land. A death by it
/// is a death by trap.
/// </summary>
public sealed class RatioDamage : Component, IBlockContent
{
    public float ratio = 10;
    /// <summary>How the spawner came to drop this trap.</summary>
    public string log = "";

    public void SetTempID(Block.Type type, int id, string log) => this.log = log;

    /// <summary>The blow a trap deals to a character of <paramref name="hpMax"/> hit points.</summary>
    public static float DamageFor(float hpMax, float ratio) => Math.Max(1, (int)(hpMax * ratio / 100));

    protected override void OnCollisionEnter2D(Collision2D collision) => Touch(collision.collider);

    protected override void OnCollisionStay2D(Collision2D collision) => Touch(collision.collider);

    void Touch(Collider2D other)
    {
        var target = other.attachedRigidbody?.gameObject ?? other.gameObject;
        if (Info.main?.pc is not CharBase player || target != player.gameObject || player.GetIsDeath())
            return;
        player.Damage(gameObject, DamageFor(player.GetHpMax(), ratio), 1, 1, false, 0, 0, true, 0);
    }
}
