using System.Numerics;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.UI;
using Stackwell.Menus;
using Stackwell.Session;

namespace Stackwell.Scenes;

/// <summary>
/// The pause menu of a play scene: its cloth panel under the message line with the icon row and the
/// picked entry's title, the entries (the bag, the settings, the play history, the profile,
/// information, back to the title once a scene of that name exists, and the debug menu where the data
/// asks for it),
/// the bag screen below it, and the menu button that turns into a back button while the menu is open.
/// </summary>
public static class PauseMenuKit
{
    const float K = PanelKit.K;

    // Layout, canvas units from the top of the screen down (the message line is at 150).
    const float MenuTop = 176;
    static readonly Vector2 MenuSize = new(500, 150);
    const float IconRowTop = 8;
    const float IconRowHeight = 56;
    const float IconSpacing = 60;
    const float StepButtonInset = 4;
    const float TitleTop = 84;
    // Entry panels hang where the bag is, over it down to where it waits.
    public const float PanelTop = BagScreenKit.BoxTop;
    public static readonly Vector2 PanelSize = BagScreenKit.BoxSize + new Vector2(0, BagScreenKit.WaitDrop);

    // Title line ids and icon art of the entries.
    const int BagTitle = 1200, HistoryTitle = 1202, ProfileTitle = 1203, InfoTitle = 1204, ReviewTitle = 1205, BackTitle = 1206;
    /// <summary>The scene the back entry leads to; the entry is there only once that scene is.</summary>
    public const string TitleSceneName = "NewTitle";

    public static Menu Build(SessionSceneParts parts)
    {
        var info = parts.Info;
        var canvas = PanelKit.MenuCanvas("MenuCanvas");
        var menu = MenuPanel(canvas.transform, out var roll);
        info.gameMenu = roll.gameObject;

        var bag = BagScreenKit.Build(canvas.transform, menu);
        var entries = PanelKit.Rect(canvas.transform, "Entries").Stretch();
        menu.instantParent = entries.transform;

        Entry(bag.gameObject, BagTitle, "ui_icon_bag_");
        menu.bag = bag;
        menu.rolls.Add(bag.gameObject);
        menu.templates.Add(null);

        menu.rolls.Add(SettingsKit.Build(entries.transform).gameObject);
        menu.templates.Add(null);
        menu.rolls.Add(HistoryPanel(entries.transform).gameObject);
        menu.templates.Add(null);
        menu.rolls.Add(ProfilePanel(entries.transform).gameObject);
        menu.templates.Add(null);
        menu.rolls.Add(InfoPanel(entries.transform).gameObject);
        menu.templates.Add(null);
        if (SceneManager.IsRegistered(TitleSceneName))
        {
            menu.rolls.Add(BackPanel(entries.transform).gameObject);
            menu.templates.Add(null);
        }
        menu.review = ReviewTemplate();
        // The development panel, last, where the data asks for it.
        if (DataBase.baseDebugMenu == 1)
            info.roolDebug ??= DebugMenuKit.Template();

        BackLook(parts.Menu);
        return menu;
    }

    /// <summary>The menu's own panel with its icon row, step buttons and title line; entries are added by the caller.</summary>
    public static Menu MenuPanel(Transform canvas, out Roll2 roll)
    {
        roll = PanelKit.Cloth(canvas, "GameMenu", new(0.5f, 1), new(0, -MenuTop), MenuSize);
        var content = PanelKit.Content(roll);
        var menu = roll.gameObject.AddComponent<Menu>();
        menu.roll = roll;
        menu.key = roll.GetComponent<Key2>();
        menu.iconSpacing = IconSpacing;

        // The row slides inside a window so the picked icon stays in the middle under the light.
        var window = PanelKit.Rect(content, "IconWindow").Set(new(0, 1), new(1, 1), new(0.5f, 1), new(0, -IconRowTop), new(-2 * (16 * K + 2 * StepButtonInset), IconRowHeight));
        window.gameObject.AddComponent<UIMask>();
        var row = PanelKit.Rect(window.transform, "IconRow").Anchor(new(0.5f, 0.5f), Vector2.Zero, new(44, 44));
        menu.iconPos = row;
        menu.icon = IconTemplate();

        var steps = PanelKit.Rect(content, "Steps").Stretch();
        float stepY = -IconRowTop - IconRowHeight / 2;
        var left = PanelKit.Button(steps.transform, "StepLeft", "ui_step_left", new(0, 1), new(StepButtonInset, stepY), () => menu.ButtonIndexAdd(-1));
        left.GetComponent<RectTransform>()!.pivot = new(0, 0.5f);
        var right = PanelKit.Button(steps.transform, "StepRight", "ui_step_right", new(1, 1), new(-StepButtonInset, stepY), () => menu.ButtonIndexAdd(1));
        right.GetComponent<RectTransform>()!.pivot = new(1, 0.5f);
        menu.button = steps.gameObject;

        menu.text = PanelKit.Text(content, "Title", PanelKit.Gold, TextAnchor.MiddleCenter, new(0.5f, 1), new(0, -TitleTop), new(MenuSize.X - 64, 24));
        return menu;
    }

    // An icon: the round plate, the entry's picture 3 art pixels in; a touch picks the entry.
    static GameObject IconTemplate()
    {
        var icon = GameObject.CreateTemplate("Icon");
        var rt = icon.AddComponent<RectTransform>();
        var plate = icon.AddComponent<UIImage>();
        plate.sprite = Graphics.GetSprite("ui_icon_plate");
        plate.raycastTarget = true;
        rt.Anchor(new(0.5f, 0.5f), Vector2.Zero, plate.sprite is { } s ? new Vector2(s.Width, s.Height) * K : new Vector2(44, 44));
        icon.AddComponent<UIButton>();
        PanelKit.Image(icon.transform, "Picture", null, new(0, 1), new(3 * K, -3 * K), new Vector2(16, 16) * K);
        return icon;
    }

    /// <summary>What the menu shows of an entry: its title line and its icon.</summary>
    public static void Entry(GameObject entry, int title, string icon)
    {
        entry.AddComponent<TitleTextID>().textID = title;
        var anime = entry.AddComponent<MenuIconAnime>();
        anime.frames = PanelKit.Frames(icon);
        anime.plate = Graphics.GetSprite("ui_icon_plate");
        anime.plateOn = Graphics.GetSprite("ui_icon_plate_on");
    }

    /// <summary>An entry's cloth panel where entry panels hang, with its title line and icon.</summary>
    public static Roll2 EntryPanel(Transform parent, string name, int title, string icon)
    {
        var roll = PanelKit.Cloth(parent, name, new(0.5f, 1), new(0, -PanelTop), PanelSize);
        Entry(roll.gameObject, title, icon);
        return roll;
    }

    static Roll2 InfoPanel(Transform parent)
    {
        var roll = EntryPanel(parent, "MenuInfo", InfoTitle, "ui_icon_info_");
        var content = PanelKit.Content(roll);
        var panel = roll.gameObject.AddComponent<MenuInfo>();
        float width = PanelSize.X - 64;
        panel.verText = PanelKit.Text(content, "Version", PanelKit.Gold, TextAnchor.MiddleCenter, new(0.5f, 1), new(0, -24), new(width, 20));
        panel.devText = PanelKit.Text(content, "Makers", PanelKit.Ink, TextAnchor.MiddleCenter, new(0.5f, 1), new(0, -56), new(width, 20));
        panel.siteButton = LinkButton(content, "Site", -104, panel.OnSite, out panel.siteText);
        panel.twitterButton = LinkButton(content, "Social", -160, panel.OnTwitter, out panel.twitterText);
        panel.privacyButton = LinkButton(content, "Privacy", -216, panel.OnPrivacy, out panel.privacyText);
        panel.copylightText = PanelKit.Text(content, "Credits", PanelKit.Soft, TextAnchor.LowerCenter, new(0.5f, 0), new(0, 8), new(width, 60));
        return roll;
    }

    // The history: three rows of two lines (date, then level and floor) with the cause on the right.
    const float HistoryRowTop = 24;
    const float HistoryRowStep = 88;
    static readonly Vector2 HistoryRowSize = new(PanelSize.X - 72, 72);

    static Roll2 HistoryPanel(Transform parent)
    {
        var roll = EntryPanel(parent, "MenuHistory", HistoryTitle, "ui_icon_history_");
        var content = PanelKit.Content(roll);
        var panel = roll.gameObject.AddComponent<MenuHistory>();
        var rows = PanelKit.Rect(content, "Rows").Stretch();
        var row = PanelKit.Sliced(rows.transform, "Row", "ui_box", BoxBorder, new(0.5f, 1), new(0, -HistoryRowTop), HistoryRowSize);
        row.gameObject.SetActive(false);
        var inner = HistoryRowSize - new Vector2(24, 8);
        PanelKit.Text(row.transform, "Text", PanelKit.Ink, TextAnchor.MiddleLeft, new(0.5f, 0.5f), Vector2.Zero, inner);
        PanelKit.Text(row.transform, "Text_Dead", PanelKit.Gold, TextAnchor.MiddleRight, new(0.5f, 0.5f), Vector2.Zero, inner);
        panel.template = row.gameObject;
        panel.parent = rows.transform;
        panel.rowStep = HistoryRowStep;
        return roll;
    }

    // The profile: a title over each value, the name in a box that takes typing.
    const float ProfileTop = 16;
    const float ProfileStep = 64;
    static readonly Vector2 NameBoxSize = new(320, 40);

    static Roll2 ProfilePanel(Transform parent)
    {
        var roll = EntryPanel(parent, "MenuProfile", ProfileTitle, "ui_icon_profile_");
        var content = PanelKit.Content(roll);
        var panel = roll.gameObject.AddComponent<MenuProfile>();
        float width = PanelSize.X - 64;
        float y = -ProfileTop;
        panel.nameTitle = PanelKit.Text(content, "NameTitle", PanelKit.Gold, TextAnchor.MiddleCenter, new(0.5f, 1), new(0, y), new(width, 24));
        var box = PanelKit.Sliced(content, "Name", "ui_box_lit", BoxBorder, new(0.5f, 1), new(0, y - 28), NameBoxSize);
        box.raycastTarget = true;
        var field = box.gameObject.AddComponent<UIInputField>();
        field.textComponent = PanelKit.Text(box.transform, "Text", PanelKit.Ink, TextAnchor.MiddleCenter, new(0.5f, 0.5f), Vector2.Zero, NameBoxSize - new Vector2(16, 8));
        panel.nameField = field;
        y -= 28 + NameBoxSize.Y + 24;
        (panel.totalTitle, panel.totalTime) = ProfileLine(content, "Total", ref y, width);
        (panel.runTitle, panel.runTime) = ProfileLine(content, "Run", ref y, width);
        (panel.bestTitle, panel.best) = ProfileLine(content, "Best", ref y, width);
        return roll;
    }

    static (UIText title, UIText value) ProfileLine(Transform content, string name, ref float y, float width)
    {
        var title = PanelKit.Text(content, name + "Title", PanelKit.Gold, TextAnchor.MiddleCenter, new(0.5f, 1), new(0, y), new(width, 24));
        var value = PanelKit.Text(content, name, PanelKit.Ink, TextAnchor.MiddleCenter, new(0.5f, 1), new(0, y - 28), new(width, 24));
        y -= ProfileStep;
        return (title, value);
    }

    static readonly Vector2 LinkSize = new(280, 44);
    static readonly Vector4 BoxBorder = new(6, 6, 6, 6);

    static GameObject LinkButton(Transform content, string name, float y, Action open, out UIText label)
    {
        var box = PanelKit.Sliced(content, name, "ui_box_lit", BoxBorder, new(0.5f, 1), new(0, y), LinkSize);
        box.raycastTarget = true;
        box.gameObject.AddComponent<UIButton>().onClick.AddListener(open);
        label = PanelKit.Text(box.transform, "Label", PanelKit.Ink, TextAnchor.MiddleCenter, new(0.5f, 0.5f), Vector2.Zero, LinkSize - new Vector2(16, 8));
        return box.gameObject;
    }

    static Roll2 BackPanel(Transform parent)
    {
        var roll = EntryPanel(parent, "MenuBack", BackTitle, "ui_icon_title_");
        var content = PanelKit.Content(roll);
        var panel = roll.gameObject.AddComponent<MenuBack>();
        panel.mainText = PanelKit.Text(content, "Words", PanelKit.Ink, TextAnchor.MiddleCenter, new(0.5f, 1), new(0, -64), new(PanelSize.X - 48, 48));
        LinkButton(content, "Leave", -180, panel.OnBack, out panel.buttonText);
        return roll;
    }

    // Offered in front of the others once the player has climbed past the eighth floor.
    static GameObject ReviewTemplate()
    {
        var template = GameObject.CreateTemplate("ReviewTemplate");
        var roll = EntryPanel(template.transform, "MenuReview", ReviewTitle, "ui_icon_review_");
        var content = PanelKit.Content(roll);
        var panel = roll.gameObject.AddComponent<MenuReview>();
        panel.tweetMain = PanelKit.Text(content, "Thanks", PanelKit.Ink, TextAnchor.MiddleCenter, new(0.5f, 1), new(0, -64), new(PanelSize.X - 48, 48));
        panel.button = LinkButton(content, "Review", -180, panel.OnReview, out panel.tweetButton);
        // The template is the panel itself: it is copied whole into the entries.
        roll.transform.SetParent(null, false);
        return roll.gameObject;
    }

    static void BackLook(ActionButton menuButton)
    {
        var look = menuButton.gameObject.AddComponent<BackButtonChange>();
        look.target = menuButton;
        look.spriteBack = Graphics.GetSprite("btn_back");
        look.spriteBackDown = Graphics.GetSprite("btn_back_pressed");
        look.spriteSkip = Graphics.GetSprite("btn_skip");
        look.spriteSkipDown = Graphics.GetSprite("btn_skip_pressed");
        look.spriteSNS = Graphics.GetSprite("btn_share");
        look.spriteSNSDown = Graphics.GetSprite("btn_share_pressed");
    }
}
