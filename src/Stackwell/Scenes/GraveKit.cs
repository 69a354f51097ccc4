using System.Numerics;
using Stackwell.Characters;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Physics;
using Stackwell.Engine.UI;
using Stackwell.Floor;
using Stackwell.Session;

namespace Stackwell.Scenes;

/// <summary>
/// The grave of a tower floor as the session places it: a 16 × 16 stone standing on its bottom edge
/// (one look per cause of death), a touch area the player's body finds it by, and over it the dead
/// player's name and how they died, on a small canvas of its own that follows it. The stone is drawn
/// behind the ground rows, so it comes up out of the floor.
/// </summary>
public static class GraveKit
{
    public const string Tag = "Grave";
    public const int Looks = 8;
    static readonly Vector2 TouchSize = new(16, 16);
    // In front of the tower's inner wall, behind the ground rows, blocks and characters.
    const int StoneOrder = -3;
    static readonly Vector2 LineBox = new(160, 22);
    const int LineSize = 16;
    static readonly Color NameColor = new(0xff, 0xd4, 0x50);
    static readonly Color LineColor = Color.White;
    static readonly Color Backing = new(0x14, 0x10, 0x28, 0xb4);
    // The puff drifts apart over the four seconds it lasts.
    const float DustFps = 1;

    /// <summary>Sets the scene's grave template and the object the graves are made under.</summary>
    public static void Build(Info info)
    {
        info.grave = Template();
        info.worldCanvas = new GameObject("Graves");
    }

    public static GameObject Template()
    {
        var obj = GameObject.CreateTemplate("Grave");
        obj.tag = Tag;
        var sr = obj.AddComponent<SpriteRenderer>();
        sr.sortingOrder = StoneOrder;
        var rb = obj.AddComponent<Rigidbody2D>();
        rb.bodyType = RigidbodyType2D.Kinematic;
        var box = obj.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = TouchSize;
        box.offset = new Vector2(0, TouchSize.Y / 2);

        var grave = obj.AddComponent<Grave>();
        grave.sprite = new Sprite?[Looks];
        for (int i = 0; i < Looks; i++)
            grave.sprite[i] = Graphics.GetSprite("grave_" + i);
        sr.sprite = grave.sprite[0];
        grave.dust = EffectAnime.Template("GraveDust", "grave_dust_", 3, DustFps, order: StoneOrder + 1);
        grave.soul = DropKit.Soul();
        Labels(obj, grave);
        return obj;
    }

    static void Labels(GameObject stone, Grave grave)
    {
        var canvasObject = new GameObject("Labels", stone.transform);
        canvasObject.AddComponent<RectTransform>();
        // Under the HUD, which draws at 0.
        grave.labelCanvas = canvasObject.AddComponent<Canvas>();
        grave.labelCanvas.sortingOrder = Grave.UntouchedOrder;
        var group = new GameObject("Group", canvasObject.transform);
        group.AddComponent<RectTransform>().Stretch();
        grave.labels = group.AddComponent<CanvasGroup>();

        grave.caption = Caption(group.transform, "NameCaption", stone, 0);
        grave.username = Line(grave.caption.transform, "Name", NameColor);
        grave.caption.keepInside = Plate(grave.username);
        // The cause stands over every name of the floor, so it never covers a neighbour's.
        var cause = Caption(group.transform, "CauseCaption", stone, Grave.LabelAbove + DoorAppear.GraveCount * Grave.TierStep);
        var causeText = Line(cause.transform, "Cause", LineColor);
        cause.keepInside = Plate(causeText);
        grave.mes = causeText.gameObject.AddComponent<TextLocalize>();
        grave.causeLine = cause.gameObject;
    }

    static WorldLabel Caption(Transform parent, string name, GameObject stone, float above)
    {
        var caption = new GameObject(name, parent);
        caption.AddComponent<RectTransform>().Anchor(new(0.5f, 0.5f), Vector2.Zero, LineBox);
        var follow = caption.AddComponent<WorldLabel>();
        follow.target = stone.transform;
        follow.offset = new Vector2(0, above);
        return follow;
    }

    static RectTransform Plate(UIText line) => line.transform.parent!.gameObject.GetComponent<RectTransform>()!;

    // A line of text on its dark plate; the grave fits the plate to the text. What players type shows
    // exactly as typed: no colour tags are read from a name.
    static UIText Line(Transform parent, string name, Color color)
    {
        var plate = PanelKit.Image(parent, name + "Plate", null, new(0.5f, 0.5f), Vector2.Zero, LineBox);
        plate.color = Backing;
        var text = PanelKit.Text(plate.transform, name, color, TextAnchor.MiddleCenter, new(0.5f, 0.5f), Vector2.Zero, new(LineBox.X * 3, LineBox.Y), LineSize);
        text.richText = false;
        return text;
    }
}
