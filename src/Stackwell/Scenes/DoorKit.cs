using System.Numerics;
using Stackwell.Characters;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Physics;
using Stackwell.Floor;
using Stackwell.Session;

namespace Stackwell.Scenes;

/// <summary>
/// Doors: the tower floor's door spawner with a template for each kind (inn, shop, boss), and the
/// lasting doors a room is built with. A door is 32 × 48 standing on its bottom edge; the player's
/// body must overlap it, and the bubble over it says the jump button goes through.
/// </summary>
public static class DoorKit
{
    public const float Width = 32, Height = 48;
    // The trigger is a little narrower than the picture: the player has to be at the door, not beside it.
    const float TriggerWidth = 20, TriggerHeight = 44;
    const float IconAbove = 52;
    const int SegmentCount = 4;
    // In front of the tower's inner wall and the side walls, behind blocks and characters.
    const int DoorOrder = -3, IconOrder = 40, EffectOrder = 20;
    const float EffectFps = 20, IconFps = 3;

    static readonly (SceneType to, string look)[] Kinds =
    {
        (SceneType.INN, "door_inn"),
        (SceneType.Shop, "door_shop"),
        (SceneType.Boss, "door_boss"),
    };

    /// <summary>
    /// The door spawner of a tower floor, its segments measured between the left edges of the well's
    /// first and last columns. Call before the session manager wakes.
    /// </summary>
    public static DoorAppear BuildSpawner(Info info, float wellLeft, float wellRight, float cell)
    {
        var obj = new GameObject("DoorAppear");
        obj.SetActive(false);
        var spawner = obj.AddComponent<DoorAppear>();
        spawner.left = SceneBits.Marker(obj, "DoorLeft", new Vector2(wellLeft, 0));
        spawner.right = SceneBits.Marker(obj, "DoorRight", new Vector2(wellRight - cell, 0));
        spawner.split = SegmentCount;
        var appear = EffectAnime.Template("DoorAppearEffect", "door_appear_", 5, EffectFps, order: EffectOrder);
        for (int k = 0; k < Kinds.Length; k++)
        {
            var template = Door(GameObject.CreateTemplate("Door_" + Kinds[k].to), Kinds[k].look, Kinds[k].to);
            template.GetComponent<Door>()!.effectObj = appear;
            spawner.doors[k] = template;
        }
        obj.SetActive(true);
        info.door = obj;
        return spawner;
    }

    /// <summary>A door that stays, standing at <paramref name="at"/> in the scene, leading to <paramref name="to"/>.</summary>
    public static Door Lasting(string name, Vector2 at, string look, SceneType to)
    {
        var obj = Door(new GameObject(name), look, to);
        obj.transform.position = at;
        return obj.GetComponent<Door>()!;
    }

    static GameObject Door(GameObject obj, string look, SceneType to)
    {
        obj.tag = Floor.Door.Tag;
        var sr = obj.AddComponent<SpriteRenderer>();
        sr.sprite = Graphics.GetSprite(look);
        sr.sortingOrder = DoorOrder;

        var rb = obj.AddComponent<Rigidbody2D>();
        rb.bodyType = RigidbodyType2D.Static;
        var trigger = obj.AddComponent<BoxCollider2D>();
        trigger.isTrigger = true;
        trigger.size = new Vector2(TriggerWidth, TriggerHeight);
        trigger.offset = new Vector2(0, TriggerHeight / 2);

        var shownIcon = new GameObject("EnterIcon", obj.transform);
        shownIcon.transform.localPosition = new Vector2(0, IconAbove);
        var iconView = shownIcon.AddComponent<SpriteRenderer>();
        iconView.sortingOrder = IconOrder;
        var bob = shownIcon.AddComponent<EffectAnime>();
        bob.fps = IconFps;
        bob.loop = true;
        // The bubble bobs while play is held too: it is read while the scene fades in.
        bob.realTime = true;
        bob.frames.Add(Graphics.GetSprite("door_enter_0"));
        bob.frames.Add(Graphics.GetSprite("door_enter_1"));
        iconView.sprite = bob.frames[0];
        shownIcon.SetActive(false);

        var door = obj.AddComponent<Door>();
        door.icon = shownIcon;
        door.nextScene = SessionSceneKit.SceneChange(to, obj);
        return obj;
    }
}
