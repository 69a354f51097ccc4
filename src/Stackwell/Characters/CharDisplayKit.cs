using System.Numerics;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Menus;

namespace Stackwell.Characters;

/// <summary>The templates of what a hit shows: the HP bar under each character and the floating damage number.</summary>
public static class CharDisplayKit
{
    // The bar sits just under the feet: a 14 × 4 frame with a 12 × 2 fill 1 px inside its top-left.
    static readonly Vector2 FramePlace = new(-7, -5);
    static readonly Vector2 FillPlace = new(-6, -4);
    const float FillWidth = 12;
    const int BarOrder = 11;
    const int NumberOrder = 40;
    // The pop: big and bright first, then settling to its resting size.
    const float TopScale = 1.5f, MiddleScale = 1.25f;

    public static GameObject HpBar()
    {
        var obj = GameObject.CreateTemplate("HPBar");
        var frame = new GameObject("Frame", obj.transform);
        frame.transform.localPosition = FramePlace;
        Sprite(frame, Graphics.GetSprite("mark_hp_frame"), BarOrder);

        var bar = new GameObject("Bar", obj.transform);
        bar.transform.localPosition = FillPlace;
        var fill = new GameObject("Fill", bar.transform);
        fill.transform.localScale = new Vector2(FillWidth, 1);
        Sprite(fill, null, BarOrder + 1);

        var hp = obj.AddComponent<HPBar>();
        hp.bar = bar;
        hp.hp1 = Graphics.GetSprite("mark_hp_fill_green");
        hp.hp2 = Graphics.GetSprite("mark_hp_fill_yellow");
        hp.hp3 = Graphics.GetSprite("mark_hp_fill_red");
        hp.sprite = fill.GetComponent<SpriteRenderer>();
        hp.sprite!.sprite = hp.hp1;
        return obj;
    }

    /// <summary>
    /// Three layers of the damage digits, which come in three stacked parts (outline, fill, shine):
    /// the top layer is outline and shine, large; the middle outline and fill; the bottom all three.
    /// </summary>
    public static GameObject DamageNumber()
    {
        var obj = GameObject.CreateTemplate("DamageNum");
        var num = obj.AddComponent<DamageNum>();
        num.layers[0] = Layer(obj, "Layer0", 1, "dmg_outline_", "dmg_fill_", "dmg_highlight_");
        num.layers[1] = Layer(obj, "Layer1", MiddleScale, "dmg_outline_", "dmg_fill_");
        num.layers[2] = Layer(obj, "Layer2", TopScale, "dmg_outline_", "dmg_highlight_");
        return obj;
    }

    static GameObject Layer(GameObject parent, string name, float scale, params string[] parts)
    {
        var layer = new GameObject(name, parent.transform);
        layer.transform.localScale = new Vector2(scale, scale);
        for (int i = 0; i < parts.Length; i++)
        {
            var part = new GameObject(parts[i], layer.transform);
            var digit = GameObject.CreateTemplate("Digit");
            Sprite(digit, Graphics.GetSprite(parts[i] + "0"), NumberOrder + i);
            var number = part.AddComponent<NumSprite>();
            number.showSprite = digit;
            number.posType = NumSprite.PosType.Center;
            // Neighbouring digits share their outline column.
            number.widthAdd = -1;
            number.SetSprites(Graphics.GetSprite, parts[i]);
        }
        return layer;
    }

    static void Sprite(GameObject obj, Sprite? look, int order)
    {
        var sr = obj.AddComponent<SpriteRenderer>();
        sr.sprite = look;
        sr.sortingOrder = order;
    }
}
