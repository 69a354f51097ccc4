using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Physics;
using Stackwell.Floor;

namespace Stackwell.Characters;

/// <summary>
/// The enemy as a scene holds it: the body and capsule every character has, its effects, the soul it
/// leaves and the coins it pays. Whoever makes one sets its record id; its first frame loads the rest.
/// </summary>
public static class EnemyTemplate
{
    /// <summary>Drawn just behind the player where they overlap.</summary>
    const int SpriteOrder = 9;

    public static GameObject Build(GameObject? damageNum = null)
    {
        var obj = GameObject.CreateTemplate("Enemy");
        obj.tag = Enemy.Tag;
        obj.layer = GameLayers.Of(GameLayers.Body);

        var sr = obj.AddComponent<SpriteRenderer>();
        sr.sortingOrder = SpriteOrder;
        sr.sprite = DataBase.GetSprite(1, 12 * DataBase.CharFrames);

        var rb = obj.AddComponent<Rigidbody2D>();
        rb.bodyType = RigidbodyType2D.Dynamic;
        rb.freezeRotation = true;
        rb.sleepMode = RigidbodySleepMode2D.NeverSleep;

        var cc = obj.AddComponent<CapsuleCollider2D>();
        cc.size = CharBase.StandSize;
        cc.offset = CharBase.StandOffset;
        cc.direction = CapsuleDirection2D.Vertical;
        cc.friction = 0;

        var enemy = obj.AddComponent<Enemy>();
        enemy.damageNum = damageNum ?? CharDisplayKit.DamageNumber();
        enemy.soul = DropKit.Soul();
        enemy.warpEffect = EffectAnime.Template("WarpOut", "fx_warp_out_", 4, 10, order: SpriteOrder + 1);
        enemy.warpchipEffect = EffectAnime.Template("WarpIn", "fx_warp_in_", 4, 10, order: SpriteOrder + 1);
        enemy.reserveEffect = EffectAnime.Template("WindUp", "fx_glint_", 3, 8, order: SpriteOrder + 2);

        obj.AddComponent<Gold>().FindCoins();
        return obj;
    }
}
