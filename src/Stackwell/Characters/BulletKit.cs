using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Physics;
using Stackwell.Floor;

namespace Stackwell.Characters;

/// <summary>
/// The bullet every weapon and enemy of a play scene fires: a small dynamic body with its own elastic
/// circle, a trigger child that finds characters, a block-hit child for chests and piercing shots, the
/// blast and the three looks of its ends (plain, sparkle, fire) by the record's effect type.
/// </summary>
public static class BulletKit
{
    const int Order = 12;
    const float ExplosionFps = 14;
    const float BurnRadius = 12;
    const float BurnScale = 0.5f;

    public static GameObject Build()
    {
        var obj = GameObject.CreateTemplate("Bullet");
        obj.layer = GameLayers.Of(GameLayers.Bullet);
        obj.AddComponent<SpriteRenderer>().sortingOrder = Order;
        var rb = obj.AddComponent<Rigidbody2D>();
        rb.bodyType = RigidbodyType2D.Dynamic;
        rb.freezeRotation = true;
        rb.sleepMode = RigidbodySleepMode2D.NeverSleep;
        // Small and fast: swept, so that no step carries it through a block.
        rb.collisionDetectionMode = CollisionDetectionMode2D.Continuous;
        var circle = obj.AddComponent<CircleCollider2D>();
        circle.radius = 2;
        circle.friction = 0;
        circle.bounciness = 1;

        var trigger = new GameObject("Trigger", obj.transform) { layer = GameLayers.Of(GameLayers.BulletHit) };
        var sensor = trigger.AddComponent<CircleCollider2D>();
        sensor.isTrigger = true;
        sensor.radius = 2;
        sensor.enabled = false;
        trigger.AddComponent<BulletTrigger>();

        var bullet = obj.AddComponent<Bullet>();
        bullet.bulletEffect =
        [
            Effects("Plain", Anime("BreakChips", "fx_debris_", 3, 16), Anime("BreakSpark", "fx_hit_spark_", 3, 20), null),
            Effects("Sparkle", Anime("SparkleUp", "fx_glint_", 3, 16), Anime("SparkleSide", "fx_glint_", 3, 16), Anime("SparkleHit", "fx_glint_", 3, 16)),
            Effects("Fire", Anime("EmberUp", "fx_hit_spark_", 3, 16), Anime("EmberSide", "fx_hit_spark_", 3, 16), Burn()),
        ];
        bullet.explosionEffect = Anime("Explosion", "fx_explosion_", 6, ExplosionFps);
        bullet.blockHit = BlockHit();
        bullet.layerMaskExplosion = Layers.GetMask(GameLayers.Body, GameLayers.Player, GameLayers.Enemy);
        return obj;
    }

    static GameObject BlockHit()
    {
        var obj = GameObject.CreateTemplate("BlockHit");
        obj.layer = GameLayers.Of(GameLayers.BulletBlockHit);
        var sensor = obj.AddComponent<CircleCollider2D>();
        sensor.isTrigger = true;
        sensor.radius = 2;
        var hit = obj.AddComponent<BulletBlockHit>();
        hit.upEffect = Anime("BlockHitUp", "fx_land_dust_", 3, 16);
        hit.sideEffect = Anime("BlockHitSide", "fx_hit_spark_", 3, 20);
        return obj;
    }

    // A fire shot leaves a short burst of flame that scorches whoever of the other side stands in it.
    static GameObject Burn()
    {
        var obj = Anime("Burn", "fx_explosion_", 6, 20);
        obj.layer = GameLayers.Of(GameLayers.BulletHit);
        var area = obj.AddComponent<CircleCollider2D>();
        area.isTrigger = true;
        // The circle shrinks with the drawing.
        area.radius = BurnRadius / BurnScale;
        obj.AddComponent<Weapons>().colliderDis = 0;
        obj.transform.localScale = new System.Numerics.Vector2(BurnScale, BurnScale);
        return obj;
    }

    static BulletEffect Effects(string name, GameObject? up, GameObject? side, GameObject? body)
    {
        var obj = GameObject.CreateTemplate("BulletEffect" + name);
        var set = obj.AddComponent<BulletEffect>();
        set.breakUpEffect = up;
        set.breakSideEffect = side;
        set.bodyHit = body;
        return set;
    }

    static GameObject Anime(string name, string prefix, int last, float fps) =>
        EffectAnime.Template(name, prefix, last, fps, order: Order + 1);
}
