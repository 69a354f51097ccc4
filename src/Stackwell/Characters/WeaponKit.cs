using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Physics;
using Stackwell.Floor;

namespace Stackwell.Characters;

/// <summary>
/// The weapon object a character swings: its sprite, the hit circle that rides the swing's arc, the
/// slash drawn over a melee swing and the burst over a wand, firing <paramref name="bullet"/>.
/// </summary>
public static class WeaponKit
{
    const int Order = 11;
    const int SlashOrder = 12;
    const float HitRadius = 9;

    public static GameObject Build(GameObject? bullet)
    {
        var obj = GameObject.CreateTemplate("Weapon");
        obj.layer = GameLayers.Of(GameLayers.BulletHit);
        var sr = obj.AddComponent<SpriteRenderer>();
        sr.sortingOrder = Order;
        var hit = obj.AddComponent<CircleCollider2D>();
        hit.isTrigger = true;
        hit.radius = HitRadius;
        var w = obj.AddComponent<Weapons>();
        w.tempBullet = bullet;

        var slash = new GameObject("Slash", obj.transform);
        w.swordEffectRenderer = slash.AddComponent<SpriteRenderer>();
        w.swordEffectRenderer.sortingOrder = SlashOrder;
        var burst = new GameObject("MagicBurst", obj.transform);
        w.magicEffectRenderer = burst.AddComponent<SpriteRenderer>();
        w.swordEffectSprites = Frames("fx_slash_", w.swordEffectSprites.Length);
        w.magicEffectSprites = Frames("fx_magic_", w.magicEffectSprites.Length);
        w.magic2Sprites = Frames("fx_magic2_", w.magic2Sprites.Length);
        return obj;
    }

    static Sprite?[] Frames(string prefix, int count)
    {
        var frames = new Sprite?[count];
        for (int i = 0; i < count; i++)
            frames[i] = Graphics.GetSprite(prefix + i);
        return frames;
    }
}
