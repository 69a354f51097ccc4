using System.Numerics;
using Stackwell.Characters;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Physics;

namespace Stackwell.Floor;

/// <summary>
/// Templates of what lies about for the player to take: the dropped good (coins are the same with a
/// coin's key), the marker that rises over a good as it is taken, and the experience soul.
/// A drop is solid for the well (it rests on blocks and the walls) and carries a trigger for the player.
/// </summary>
public static class DropKit
{
    const int DropOrder = 8;
    const int SoulOrder = 12;
    static readonly Vector2 DropBox = new(8, 8);
    static readonly Vector2 PickBox = new(14, 14);
    const float SoulRadius = 6;

    public static GameObject ItemDrop()
    {
        var obj = GameObject.CreateTemplate("ItemDrop");
        obj.layer = GameLayers.Of(GameLayers.DropItem);
        var sr = obj.AddComponent<SpriteRenderer>();
        sr.sortingOrder = DropOrder;
        sr.sprite = DataBase.GetSprite(0, 0);
        var rb = obj.AddComponent<Rigidbody2D>();
        rb.bodyType = RigidbodyType2D.Dynamic;
        rb.freezeRotation = true;
        var box = obj.AddComponent<BoxCollider2D>();
        box.size = DropBox;
        box.offset = new Vector2(0, DropBox.Y / 2);

        // The part the player touches: on the default layer, which the well's probes never count.
        var pick = new GameObject("Pick", obj.transform);
        var trigger = pick.AddComponent<BoxCollider2D>();
        trigger.isTrigger = true;
        trigger.size = PickBox;
        trigger.offset = new Vector2(0, PickBox.Y / 2);

        var drop = obj.AddComponent<Stackwell.Floor.ItemDrop>();
        drop.hitEffect = EffectAnime.Template("PickUp", "mark_pickup_", 3, 8, order: SoulOrder);
        var anime = obj.AddComponent<SpriteAnimation>();
        anime.destroy = true;
        anime.destroyTime = DataBase.baseDropItemLife;
        return obj;
    }

    /// <summary>The rising picture of a good just taken; whoever makes it sets the picture.</summary>
    public static GameObject ItemDropUp()
    {
        var obj = GameObject.CreateTemplate("ItemDropUp");
        var sr = obj.AddComponent<SpriteRenderer>();
        sr.sortingOrder = SoulOrder;
        obj.AddComponent<Stackwell.Floor.ItemDropUp>();
        return obj;
    }

    public static GameObject Soul()
    {
        var obj = EffectAnime.Template("Soul", "soul_orb_", 3, 8, loop: true, order: SoulOrder);
        var rb = obj.AddComponent<Rigidbody2D>();
        rb.bodyType = RigidbodyType2D.Kinematic;
        var circle = obj.AddComponent<CircleCollider2D>();
        circle.isTrigger = true;
        circle.radius = SoulRadius;
        var soul = obj.AddComponent<SoulEffect>();
        soul.hitEffect = EffectAnime.Template("SoulTaken", "fx_hit_spark_", 3, 16, order: SoulOrder);
        return obj;
    }
}
