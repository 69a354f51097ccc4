using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Physics;
using Stackwell.Floor;

namespace Stackwell.Characters;

/// <summary>What every fighting character is made of in a scene: a sprite, a body that never sleeps or spins, and the standing capsule.</summary>
public static class CharacterBody
{
    /// <summary>A template named <paramref name="name"/> on the Body layer, tagged <paramref name="tag"/>, drawn at <paramref name="order"/>.</summary>
    public static GameObject Template(string name, string tag, int order, Sprite? look)
    {
        var obj = GameObject.CreateTemplate(name);
        obj.tag = tag;
        // A scene that never named the game's layers keeps the default one.
        if (GameLayers.Of(GameLayers.Body) is var body and >= 0)
            obj.layer = body;

        var sr = obj.AddComponent<SpriteRenderer>();
        sr.sortingOrder = order;
        sr.sprite = look;

        var rb = obj.AddComponent<Rigidbody2D>();
        rb.bodyType = RigidbodyType2D.Dynamic;
        rb.freezeRotation = true;
        rb.sleepMode = RigidbodySleepMode2D.NeverSleep;

        var cc = obj.AddComponent<CapsuleCollider2D>();
        cc.size = CharBase.StandSize;
        cc.offset = CharBase.StandOffset;
        cc.direction = CapsuleDirection2D.Vertical;
        // Sliding along the well's walls and each other instead of sticking mid-jump.
        cc.friction = 0;
        return obj;
    }
}
