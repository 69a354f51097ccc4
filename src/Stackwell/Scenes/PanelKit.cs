using System.Numerics;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.UI;
using Stackwell.Menus;
using Stackwell.Session;

namespace Stackwell.Scenes;

/// <summary>
/// The pieces every menu screen is made of: the cloth panel that unrolls from its rod, the two-option
/// dialog, and the plain images, texts and buttons inside them. A panel is built switched off with its
/// content hidden; <see cref="Roll2.SetRoll"/> brings it out.
/// </summary>
public static class PanelKit
{
    // Canvas units (540 × 960, y up); the art is drawn at twice its pixel size.
    public const float K = UIGraphic.PixelScale;
    /// <summary>Menus draw over the HUD and under the fade.</summary>
    public const int MenuCanvasOrder = 10;
    public const int TextSize = 16;

    public static readonly Color Ink = Color.White;
    public static readonly Color Gold = new(0xff, 0xd4, 0x50);
    public static readonly Color Soft = new(0xb4, 0xb0, 0xc8);

    // Frames of the cloth: the fat roll slims down (0–2) and the cloth hangs open (3). Nine steps make a
    // smooth unrolling at the game's panel speed.
    const int ClothSteps = 9;
    const int ClothArt = 4;
    static readonly Vector4 ClothBorder = new(10, 10, 10, 10);
    const float ClothInset = 24;

    // Boxes and the dialog grow down from their top edge in a few steps.
    const int BoxSteps = 5;
    static readonly Vector4 ChoiceBorder = new(7, 7, 7, 7);
    static readonly Vector2 OptionSize = new(150, 56);
    const float OptionBottom = 16;

    /// <summary>A canvas of its own for menu screens, over the HUD.</summary>
    public static Canvas MenuCanvas(string name, int order = MenuCanvasOrder)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = order;
        return canvas;
    }

    public static RectTransform Rect(Transform parent, string name) =>
        new GameObject(name, parent).AddComponent<RectTransform>();

    /// <summary>An image of a named sprite at its art size (or <paramref name="size"/>); it catches no pointer unless asked.</summary>
    public static UIImage Image(Transform parent, string name, string? sprite, Vector2 anchor, Vector2 at, Vector2? size = null)
    {
        var rt = Rect(parent, name);
        var image = rt.gameObject.AddComponent<UIImage>();
        image.raycastTarget = false;
        image.sprite = sprite is null ? null : Graphics.GetSprite(sprite);
        var native = image.sprite is { } s ? new Vector2(s.Width, s.Height) * K : new Vector2(16, 16) * K;
        rt.Anchor(anchor, at, size ?? native);
        return image;
    }

    /// <summary>A sliced image; <paramref name="border"/> in sprite pixels (left, bottom, right, top).</summary>
    public static UIImage Sliced(Transform parent, string name, string sprite, Vector4 border, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var image = Image(parent, name, sprite, anchor, at, size);
        image.type = ImageType.Sliced;
        image.border = border;
        return image;
    }

    public static UIText Text(Transform parent, string name, Color color, TextAnchor alignment, Vector2 anchor, Vector2 at, Vector2 box, int size = TextSize)
    {
        var rt = Rect(parent, name);
        rt.Anchor(anchor, at, box);
        var text = rt.gameObject.AddComponent<UIText>();
        text.fontSize = size;
        text.color = color;
        text.alignment = alignment;
        return text;
    }

    /// <summary>Frames prefix0, prefix1, … up to the first the atlas lacks.</summary>
    public static Sprite[] Frames(string prefix)
    {
        var frames = new List<Sprite>();
        for (int i = 0; Graphics.GetSprite(prefix + i) is { } s; i++)
            frames.Add(s);
        return frames.ToArray();
    }

    /// <summary>
    /// A cloth panel hung from a rod, anchored at <paramref name="anchor"/> of its parent: it unrolls
    /// downwards and shows its content, a rectangle inset from the cloth's rim, at the end. With
    /// <paramref name="withKeys"/> it carries its own key reader, on while it is open.
    /// </summary>
    public static Roll2 Cloth(Transform parent, string name, Vector2 anchor, Vector2 at, Vector2 size, bool withKeys = true)
    {
        var (rt, image) = Skeleton(parent, name, "Cloth", ClothBorder, anchor, at, size);
        var content = Rect(rt.transform, "Content").Stretch(ClothInset);
        return Unroll(rt, image, content, ClothFrames(), withKeys);
    }

    // A switched-off panel object with its frame image hanging from the top edge.
    static (RectTransform rt, UIImage image) Skeleton(Transform parent, string name, string frameName, Vector4 border, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var rt = Rect(parent, name);
        rt.gameObject.SetActive(false);
        rt.Anchor(anchor, at, size);
        var frame = Rect(rt.transform, frameName).Set(Vector2.Zero, Vector2.One, new(0.5f, 1), Vector2.Zero, Vector2.Zero);
        var image = frame.gameObject.AddComponent<UIImage>();
        image.type = ImageType.Sliced;
        image.border = border;
        // The frame catches the pointer, so nothing under an open panel is touched through it.
        image.raycastTarget = true;
        return (rt, image);
    }

    // The unrolling on a skeleton, with its content hidden and, when asked, its own key reader.
    static Roll2 Unroll(RectTransform rt, UIImage image, RectTransform content, Sprite[] frames, bool withKeys)
    {
        content.gameObject.SetActive(false);
        if (withKeys)
            rt.gameObject.AddComponent<Key2>();
        var roll = rt.gameObject.AddComponent<Roll2>();
        roll.image = image;
        roll.unrollDown = true;
        roll.data = content.gameObject;
        roll.sprite = frames;
        return roll;
    }

    static Sprite[] ClothFrames()
    {
        var art = Frames("ui_panel_roll_");
        if (art.Length == 0)
            return [];
        var frames = new Sprite[ClothSteps];
        for (int i = 0; i < ClothSteps; i++)
        {
            // Each drawing covers a quarter of the height; step i shows (i + 1) / steps of it.
            int look = (int)MathF.Ceiling((i + 1f) / ClothSteps * ClothArt) - 1;
            frames[i] = art[Math.Clamp(look, 0, art.Length - 1)];
        }
        return frames;
    }

    /// <summary>
    /// A framed panel of one sliced sprite (a card, a dialog, a sign) that opens downwards from its top
    /// edge in a few steps and shows its content, inset by <paramref name="inset"/>, at the end.
    /// </summary>
    public static Roll2 Box(Transform parent, string name, string sprite, Vector4 border, Vector2 anchor, Vector2 at, Vector2 size, float inset = 8, bool withKeys = true)
    {
        var (rt, image) = Skeleton(parent, name, "Frame", border, anchor, at, size);
        var content = Rect(rt.transform, "Content").Stretch(inset);
        var look = Graphics.GetSprite(sprite);
        return Unroll(rt, image, content, look is null ? [] : Enumerable.Repeat(look, BoxSteps).ToArray(), withKeys);
    }

    /// <summary>The content rectangle of a panel made by this kit.</summary>
    public static Transform Content(Roll2 roll) => roll.data!.transform;

    /// <summary>
    /// The two-option dialog on a panel of its own: a question line at the top (empty unless the owner
    /// writes it), the act option on the left and the other on the right, an arrow at the picked one.
    /// Options answer a touch or a click; the panel's key reader moves and confirms.
    /// </summary>
    public static ChoicePanel Choice(Transform parent, string name, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var roll = Box(parent, name, "ui_choice", ChoiceBorder, anchor, at, size, inset: 0);
        var content = Content(roll);
        var question = Text(content, "Question", Ink, TextAnchor.MiddleCenter, new(0.5f, 1), new(0, -16), new(size.X - 32, size.Y - OptionSize.Y - OptionBottom - 24));
        var key = roll.GetComponent<Key2>()!;

        var choose = content.gameObject.AddComponent<MenuChoose>();
        choose.key = key;
        var (leftImage, leftText) = Option(content, "Left", "ui_choice_left", new(0.25f, 0), choose, MenuChoose.Left);
        var (rightImage, rightText) = Option(content, "Right", "ui_choice_right", new(0.75f, 0), choose, MenuChoose.Right);
        choose.leftImage = leftImage;
        choose.rightImage = rightImage;
        choose.leftText = leftText;
        choose.rightText = rightText;
        choose.leftSprite = Graphics.GetSprite("ui_choice_left");
        choose.leftSpriteOn = Graphics.GetSprite("ui_choice_left_on");
        choose.rightSprite = Graphics.GetSprite("ui_choice_right");
        choose.rightSpriteOn = Graphics.GetSprite("ui_choice_right_on");

        // The arrow points at the left option from its left; the right option is half the width on.
        var arrow = Image(content, "Arrow", "ui_arrow_0", new(0.25f, 0), new(-OptionSize.X / 2 - 4, OptionBottom + OptionSize.Y / 2));
        arrow.rectTransform.pivot = new(1, 0.5f);
        arrow.frames = Frames("ui_arrow_");
        arrow.framesPerSecond = 3;
        choose.arrow = arrow.gameObject;
        choose.arrowStep = size.X / 2;
        return new ChoicePanel(roll, choose, question);
    }

    static (UIImage image, UIText label) Option(Transform parent, string name, string sprite, Vector2 anchor, MenuChoose choose, int option)
    {
        var image = Sliced(parent, name, sprite, ChoiceBorder, anchor, new(0, OptionBottom), OptionSize);
        image.rectTransform.pivot = new(0.5f, 0);
        image.raycastTarget = true;
        var button = image.gameObject.AddComponent<UIButton>();
        button.onClick.AddListener(() => choose.SetButton(option));
        var label = Text(image.transform, "Label", Ink, TextAnchor.MiddleCenter, new(0.5f, 0.5f), Vector2.Zero, OptionSize - new Vector2(16, 8));
        return (image, label);
    }

    /// <summary>A button of a named sprite that calls <paramref name="onClick"/> when tapped or clicked.</summary>
    public static UIButton Button(Transform parent, string name, string sprite, Vector2 anchor, Vector2 at, Action onClick, Vector2? size = null)
    {
        var image = Image(parent, name, sprite, anchor, at, size);
        image.raycastTarget = true;
        var button = image.gameObject.AddComponent<UIButton>();
        button.pressedSprite = Graphics.GetSprite(sprite + "_pressed");
        button.onClick.AddListener(onClick);
        return button;
    }
}

/// <summary>A choice dialog as <see cref="PanelKit.Choice"/> made it.</summary>
public sealed record ChoicePanel(Roll2 Roll, MenuChoose Choose, UIText Question)
{
    public Key2 Key => Choose.key!;
}
