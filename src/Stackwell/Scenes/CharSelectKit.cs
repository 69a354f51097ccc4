using System.Numerics;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.UI;
using Stackwell.Menus;

namespace Stackwell.Scenes;

/// <summary>
/// The character select as an entry of the start menu: the strip of seven with its step buttons, the
/// picked character's body and face, name, price or "unlocked", the points held, the status lines and
/// the comment, and the unlock/start dialog over the lower half.
/// </summary>
public static class CharSelectKit
{
    const float K = PanelKit.K;
    const int TitleTextId = 1209;

    // Content units from the top-left of the cloth's content (472 × 372).
    const float StripTop = 0;
    const float StripHeight = 48;
    const float StripSpacing = 56;
    const float BodyTop = 0;
    static readonly Vector2 BodyBox = new(112, 112);
    const float BodyScale = 6;
    const float FaceLeft = 124;
    const float TextLeft = 200;
    const float LineStep = 26;
    const float StatusTop = 128;
    const float StatusWidth = 300;
    const float CommentBottom = 4;
    static readonly Vector2 ChoiceSize = new(400, 120);
    const float ChoiceBottom = 24;
    static readonly Vector4 BoxBorder = new(6, 6, 6, 6);
    static readonly Color Unlocked = new(0x8c, 0xcc, 0x4c);

    /// <summary>
    /// Builds the panel under <paramref name="entries"/> for <paramref name="menu"/>; a new run leaves
    /// through <paramref name="nextScene"/> (a scene change), else through the session manager's.
    /// </summary>
    public static MenuChar Build(Transform entries, Menu? menu, GameObject? nextScene = null)
    {
        var roll = PauseMenuKit.EntryPanel(entries, "MenuChar", TitleTextId, "ui_icon_character_");
        var content = PanelKit.Content(roll);
        var chars = roll.gameObject.AddComponent<MenuChar>();
        chars.menu = menu;
        chars.key = roll.Key;
        chars.nextScene = nextScene;
        chars.iconSpacing = StripSpacing;

        // Under a menu the strip takes the place of the menu's own icon row, which rises out of its
        // window as the strip comes down into it; on its own it heads the panel.
        float top = 0;
        if (menu?.iconPos?.transform.parent is { } window && menu.button?.transform.parent is { } menuContent)
            InMenu(window, menuContent, chars);
        else
        {
            Strip(content, chars);
            top = StripTop + StripHeight + 12;
        }
        Details(content, chars, top);

        var dialog = PanelKit.Choice(roll.transform, "StartDialog", new(0.5f, 0), new(0, ChoiceBottom), ChoiceSize);
        chars.start = dialog.Roll;
        chars.choose = dialog.Choose;
        chars.question = dialog.Question;
        return chars;
    }

    static void InMenu(Transform window, Transform menuContent, MenuChar chars)
    {
        var row = PanelKit.Rect(window, "CharStrip").Anchor(new(0.5f, 0.5f), Vector2.Zero, new(44, 44));
        // Both rows clear the window whole as they rise out of it.
        if (window.gameObject.GetComponent<RectTransform>() is { } frame)
            chars.menu!.iconRaiseMax = chars.stripRaiseMax = frame.sizeDelta.Y;
        chars.iconPos = row;
        chars.charIcon = IconTemplate(row.transform);
        // The menu's step buttons hide while a panel is open; the strip brings its own in their place.
        var steps = PanelKit.Rect(menuContent, "CharSteps").Stretch();
        var menuSteps = chars.menu!.button!.transform;
        foreach (var (name, step) in new[] { ("StepLeft", -1), ("StepRight", 1) })
        {
            if (menuSteps.Find(name)?.gameObject.GetComponent<RectTransform>() is not { } at)
                continue;
            var sprite = step < 0 ? "ui_step_left" : "ui_step_right";
            var button = PanelKit.Button(steps.transform, name, sprite, at.anchorMin, at.anchoredPosition, () => chars.ButtonIndexAdd(step));
            button.GetComponent<RectTransform>()!.pivot = at.pivot;
        }
        steps.gameObject.SetActive(false);
        chars.stripButtons = steps.gameObject;
    }

    static void Strip(Transform content, MenuChar chars)
    {
        float y = -StripTop - StripHeight / 2;
        var row = PanelKit.Rect(content, "Strip").Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 0.5f), new(0, y), new(44, 44));
        chars.iconPos = row;
        chars.charIcon = IconTemplate(row.transform);

        var left = PanelKit.Button(content, "StripLeft", "ui_step_left", new(0, 1), new(0, y), () => chars.ButtonIndexAdd(-1));
        left.GetComponent<RectTransform>()!.pivot = new(0, 0.5f);
        var right = PanelKit.Button(content, "StripRight", "ui_step_right", new(1, 1), new(0, y), () => chars.ButtonIndexAdd(1));
        right.GetComponent<RectTransform>()!.pivot = new(1, 0.5f);
    }

    // A plate with the character on it, 3 art pixels in, and a small lock at its foot for a locked one.
    static GameObject IconTemplate(Transform row)
    {
        var plate = PanelKit.Image(row, "CharIcon", "ui_icon_plate", new(0.5f, 0.5f), Vector2.Zero);
        plate.raycastTarget = true;
        plate.gameObject.AddComponent<UIButton>();
        var look = plate.gameObject.AddComponent<MenuIconSelect>();
        look.plate = plate;
        look.plateOff = Graphics.GetSprite("ui_icon_plate");
        look.plateOn = Graphics.GetSprite("ui_icon_plate_on");
        look.picture = PanelKit.Image(plate.transform, "Picture", null, new(0, 1), new(3 * K, -3 * K), new Vector2(16, 16) * K);
        look.picture.rectTransform.pivot = new(0, 1);
        var mark = PanelKit.Image(plate.transform, "Lock", "ui_lock", new(1, 0), new(-2, 2));
        mark.rectTransform.pivot = new(1, 0);
        look.lockMark = mark.gameObject;
        plate.gameObject.SetActive(false);
        return plate.gameObject;
    }

    static void Details(Transform content, MenuChar chars, float top)
    {
        var box = PanelKit.Sliced(content, "BodyBox", "ui_box", BoxBorder, new(0, 1), new(0, -(BodyTop + top)), BodyBox);
        box.rectTransform.pivot = new(0, 1);
        chars.imageBody = PanelKit.Image(box.transform, "Body", null, new(0.5f, 0.5f), Vector2.Zero, new Vector2(16, 16) * BodyScale);
        chars.imageLock = PanelKit.Image(box.transform, "Lock", "ui_lock_big", new(0.5f, 0.5f), Vector2.Zero);
        chars.lockClosed = Graphics.GetSprite("ui_lock_big");
        chars.lockOpen = Graphics.GetSprite("ui_lock_big_open");

        chars.imageFace = PanelKit.Image(content, "Face", null, new(0, 1), new(FaceLeft, -(BodyTop + top)), new Vector2(32, 32) * K);
        chars.imageFace.rectTransform.pivot = new(0, 1);

        float width = 472 - TextLeft;
        chars.textName = Line(content, "Name", PanelKit.Gold, TextLeft, BodyTop + top, width);

        var locked = PanelKit.Rect(content, "Locked").Set(new(0, 1), new(0, 1), new(0, 1), new(TextLeft, -(BodyTop + top) - LineStep), new(width, 24));
        var mark = PanelKit.Image(locked.transform, "Mark", "ui_lock", new(0, 0.5f), Vector2.Zero);
        mark.rectTransform.pivot = new(0, 0.5f);
        chars.textPoint = PanelKit.Text(locked.transform, "Price", PanelKit.Ink, TextAnchor.MiddleLeft, new(0, 0.5f), new(24, 0), new(width - 24, 24));
        chars.textPoint.rectTransform.pivot = new(0, 0.5f);
        chars.objLock = locked.gameObject;

        var open = PanelKit.Rect(content, "Unlocked").Set(new(0, 1), new(0, 1), new(0, 1), new(TextLeft, -(BodyTop + top) - LineStep), new(width, 24));
        chars.textUnlocked = PanelKit.Text(open.transform, "Label", Unlocked, TextAnchor.MiddleLeft, new(0.5f, 0.5f), Vector2.Zero, new(width, 24));
        chars.objUnlock = open.gameObject;

        var held = PanelKit.Image(content, "HeldIcon", "hud_icon_points", new(0, 1), new(TextLeft, -(BodyTop + top) - 2 * LineStep - 2));
        held.rectTransform.pivot = new(0, 1);
        chars.textHeld = Line(content, "Held", PanelKit.Soft, TextLeft + 28, BodyTop + top + 2 * LineStep, width - 28);

        chars.textStatus = PanelKit.Text(content, "Status", PanelKit.Ink, TextAnchor.UpperLeft, new(0, 1), new(0, -(StatusTop + top)), new(StatusWidth, 6 * 20));
        chars.textStatus.rectTransform.pivot = new(0, 1);
        chars.textStatus.lineSpacing = 1.25f;
        chars.textComment = PanelKit.Text(content, "Comment", PanelKit.Soft, TextAnchor.LowerLeft, new(0, 0), new(0, CommentBottom), new(472, 40));
        chars.textComment.rectTransform.pivot = new(0, 0);
    }

    static UIText Line(Transform content, string name, Color color, float left, float top, float width)
    {
        var text = PanelKit.Text(content, name, color, TextAnchor.MiddleLeft, new(0, 1), new(left, -top), new(width, 24));
        text.rectTransform.pivot = new(0, 1);
        return text;
    }
}
