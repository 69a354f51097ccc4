using System.Numerics;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.UI;

namespace Stackwell.Scenes.Showcase;

/// <summary>
/// The menu art on the 540 × 960 canvas: the open menu panel laid from its nine pieces with a title line
/// and entry icons, an item card beside the bag slots, and a two-option dialog, with Japanese and English
/// lines from the text table. Not part of the game; reached with --scene PanelShowcase.
/// </summary>
public static class PanelShowcaseScene
{
    public const string Name = "PanelShowcase";

    const float K = ShowcaseKit.K;

    // Layout, canvas units from the top of the screen down.
    const float PanelTop = 40;
    static readonly Vector2 PanelSize = new(400, 376);
    const float PanelInset = 28;
    const float EntryHeight = 56;
    const float CardTop = 448;
    static readonly Vector2 CardSize = new(252, 160);
    const float ChoiceTop = 640;
    static readonly Vector2 ChoiceSize = new(468, 176);
    static readonly Vector2 ChoiceButton = new(168, 64);

    // Text ids: the menu line, the entries, the dialog's question and its two options.
    const int MenuLineId = 1502;
    const int QuestionId = 450;
    const int OkId = 405, CancelId = 403;
    static readonly (string icon, int text)[] Entries =
    [
        ("ui_icon_bag_", 1200),
        ("ui_icon_character_", 1209),
        ("ui_icon_settings_", 1201),
        ("ui_icon_title_", 1206),
    ];
    const int PickedEntry = 0;

    // Goods from the drop sheet: a potion on the card, a few things in the bag.
    const int CardItemId = 23;
    static readonly string[] BagGoods = ["drop_item_100", "drop_item_41", "drop_item_24", "drop_item_25", "drop_item_0", "drop_item_47"];
    const int SlotColumns = 5, SlotRows = 2;
    const int EquippedSlot = 0, SelectedSlot = 1;

    static readonly Color Backdrop = new(0x20, 0x1c, 0x30);
    static readonly Color Ink = Color.White;
    static readonly Color Dim = new(0xb4, 0xb0, 0xc8);
    static readonly Color Gold = new(0xff, 0xd4, 0x50);

    public static void Register() => SceneManager.Register(Name, Build);

    static void Build(Scene scene)
    {
        var kit = new ShowcaseKit();
        ShowcaseKit.WorldCamera(Backdrop);
        var canvas = ShowcaseKit.Canvas("Canvas");

        MenuPanel(kit, canvas);
        ItemCard(kit, canvas);
        BagSlots(kit, canvas);
        ChoiceDialog(kit, canvas);
        kit.FaultLine(canvas);
    }

    static RectTransform Box(Transform parent, string name, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var rt = new GameObject(name, parent).AddComponent<RectTransform>();
        rt.Anchor(anchor, at, size);
        return rt;
    }

    // ---- The menu panel ----

    static void MenuPanel(ShowcaseKit kit, Transform canvas)
    {
        var panel = Box(canvas, "MenuPanel", new(0.5f, 1), new(0, -PanelTop), PanelSize);
        NinePieces(kit, panel.transform);

        var inner = PanelSize.X - 2 * PanelInset;
        var (ja, en) = kit.Line(MenuLineId);
        ShowcaseKit.Text(panel.transform, "MENU", 24, Gold, TextAnchor.MiddleCenter, new(0.5f, 1), new(0, -PanelInset), new(inner, 24));
        ShowcaseKit.Text(panel.transform, ja, 16, Ink, TextAnchor.MiddleCenter, new(0.5f, 1), new(0, -PanelInset - 32), new(inner, 16));
        ShowcaseKit.Text(panel.transform, en, 16, Dim, TextAnchor.MiddleCenter, new(0.5f, 1), new(0, -PanelInset - 52), new(inner, 16));

        for (var i = 0; i < Entries.Length; i++)
            Entry(kit, panel.transform, i, -PanelInset - 88 - i * EntryHeight);
    }

    /// <summary>
    /// The panel from its nine cut pieces: corners at pixel size, the 1-pixel edges stretched along
    /// their side, the fill stretched over the middle.
    /// </summary>
    static void NinePieces(ShowcaseKit kit, Transform panel)
    {
        Vector2 Native(string name) => kit.Sprite(name) is { } s ? new Vector2(s.Width, s.Height) * K : new Vector2(10, 10) * K;
        var tl = Native("ui_panel_tl");
        var br = Native("ui_panel_br");
        var (l, b, r, t) = (tl.X, br.Y, br.X, tl.Y);

        // Name, anchor span (min, max), pivot, offset from the anchors, size beyond them.
        Piece(kit, panel, "ui_panel_tl", new(0, 1), new(0, 1), new(0, 1), Vector2.Zero, new(l, t));
        Piece(kit, panel, "ui_panel_t", new(0, 1), new(1, 1), new(0, 1), new(l, 0), new(-l - r, t));
        Piece(kit, panel, "ui_panel_tr", new(1, 1), new(1, 1), new(1, 1), Vector2.Zero, new(r, t));
        Piece(kit, panel, "ui_panel_l", new(0, 0), new(0, 1), new(0, 0), new(0, b), new(l, -b - t));
        Piece(kit, panel, "ui_panel_fill", new(0, 0), new(1, 1), new(0, 0), new(l, b), new(-l - r, -b - t));
        Piece(kit, panel, "ui_panel_r", new(1, 0), new(1, 1), new(1, 0), new(0, b), new(r, -b - t));
        Piece(kit, panel, "ui_panel_bl", new(0, 0), new(0, 0), new(0, 0), Vector2.Zero, new(l, b));
        Piece(kit, panel, "ui_panel_b", new(0, 0), new(1, 0), new(0, 0), new(l, 0), new(-l - r, b));
        Piece(kit, panel, "ui_panel_br", new(1, 0), new(1, 0), new(1, 0), Vector2.Zero, new(r, b));
    }

    static void Piece(ShowcaseKit kit, Transform panel, string sprite, Vector2 min, Vector2 max, Vector2 pivot, Vector2 at, Vector2 size) =>
        kit.Image(panel, sprite, Vector2.Zero, Vector2.Zero).rectTransform.Set(min, max, pivot, at, size);

    static void Entry(ShowcaseKit kit, Transform panel, int index, float y)
    {
        var (prefix, textId) = Entries[index];
        var picked = index == PickedEntry;
        // Shifted right a little to leave the arrow room on the left.
        var row = Box(panel, "Entry " + prefix, new(0.5f, 1), new(12, y), new(PanelSize.X - 2 * PanelInset - 24, EntryHeight - 8));

        var plate = kit.Image(row.transform, picked ? "ui_icon_plate_on" : "ui_icon_plate", new(0, 0.5f), new(0, 0));
        // The icon sits 3 art pixels into its plate.
        var icon = kit.Image(plate.transform, prefix + "0", new(0, 1), new(3 * K, -3 * K));
        if (picked)
        {
            icon.frames = kit.Frames(prefix);
            icon.framesPerSecond = 3;
        }

        var (ja, en) = kit.Line(textId);
        var textLeft = plate.rectTransform.sizeDelta.X + 12;
        var width = row.sizeDelta.X - textLeft;
        ShowcaseKit.Text(row.transform, ja, 16, picked ? Gold : Ink, TextAnchor.MiddleLeft, new(0, 0.5f), new(textLeft, 0), new(width, 20));
        ShowcaseKit.Text(row.transform, en, 16, Dim, TextAnchor.MiddleRight, new(1, 0.5f), new(0, 0), new(width, 20));

        if (!picked) return;
        // The arrow's pivot is its tip: it points at the plate from the left.
        var arrow = kit.Image(row.transform, "ui_arrow_0", new(0, 0.5f), new(-6, 0));
        arrow.rectTransform.pivot = new(1, 0.5f);
        arrow.frames = kit.Frames("ui_arrow_");
        arrow.framesPerSecond = 3;
    }

    // ---- Item card and bag ----

    static void ItemCard(ShowcaseKit kit, Transform canvas)
    {
        var good = kit.Item(CardItemId);
        var card = kit.Sliced(canvas, "ui_card", new(8, 8, 8, 8), new(0, 1), new(16, -CardTop), CardSize);
        var well = kit.Image(card.transform, "ui_card_picture", new(0, 1), new(16, -16));
        // A 16-pixel good sits 3 art pixels into its well.
        kit.Image(well.transform, $"drop_item_{good?.spriteID ?? 0}", new(0, 1), new(3 * K, -3 * K));

        var nameLeft = 16 + well.rectTransform.sizeDelta.X + 12;
        var nameWidth = CardSize.X - nameLeft - 16;
        ShowcaseKit.Text(card.transform, good?.name.Japan ?? "", 16, Gold, TextAnchor.MiddleLeft, new(0, 1), new(nameLeft, -20), new(nameWidth, 16));
        ShowcaseKit.Text(card.transform, good?.name.mainText ?? "", 16, Dim, TextAnchor.MiddleLeft, new(0, 1), new(nameLeft, -42), new(nameWidth, 16));

        if (good is not null)
        {
            // The good's own text, its amount filled in.
            var (ja, en) = kit.Line(good.dataTextID);
            var volume = good.effectvalue.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var textWidth = CardSize.X - 32;
            ShowcaseKit.Text(card.transform, ja.Replace("[volume]", volume), 16, Ink, TextAnchor.UpperLeft, new(0, 1), new(16, -88), new(textWidth, 40));
            ShowcaseKit.Text(card.transform, en.Replace("[volume]", volume), 16, Dim, TextAnchor.UpperLeft, new(0, 1), new(16, -116), new(textWidth, 40));
        }

        kit.Image(card.transform, "ui_mark_new_0", new(1, 1), new(-12, -12)).frames = kit.Frames("ui_mark_new_");
    }

    static void BagSlots(ShowcaseKit kit, Transform canvas)
    {
        const float gap = 4;
        var slot = kit.Sprite("ui_slot");
        var cell = slot is null ? 20 * K : slot.Width * K;
        var size = new Vector2(SlotColumns * cell + (SlotColumns - 1) * gap, SlotRows * cell + (SlotRows - 1) * gap);
        var bag = Box(canvas, "Bag", new(1, 1), new(-16, -CardTop - 20), size);

        var (ja, en) = kit.Line(Entries[PickedEntry].text);
        ShowcaseKit.Text(bag.transform, $"{ja}  {en}", 16, Ink, TextAnchor.MiddleLeft, new(0, 1), new(0, 24), new(size.X, 16));

        for (var i = 0; i < SlotColumns * SlotRows; i++)
        {
            var look = i == SelectedSlot ? "ui_slot_selected" : i == EquippedSlot ? "ui_slot_equipped" : "ui_slot";
            var at = new Vector2(i % SlotColumns * (cell + gap), -(i / SlotColumns) * (cell + gap));
            var s = kit.Image(bag.transform, look, new(0, 1), at, new(cell, cell));
            s.rectTransform.pivot = new(0, 1);
            // A good sits 2 art pixels into its slot.
            if (i < BagGoods.Length) kit.Image(s.transform, BagGoods[i], new(0, 1), new(2 * K, -2 * K));
            if (i == EquippedSlot) kit.Image(s.transform, "ui_mark_equip", new(1, 1), new(K, K));
        }
    }

    // ---- Choice dialog ----

    static void ChoiceDialog(ShowcaseKit kit, Transform canvas)
    {
        var dialog = kit.Sliced(canvas, "ui_choice", new(7, 7, 7, 7), new(0.5f, 1), new(0, -ChoiceTop), ChoiceSize);
        var (ja, en) = kit.Line(QuestionId);
        var inner = ChoiceSize.X - 48;
        ShowcaseKit.Text(dialog.transform, ja, 16, Ink, TextAnchor.MiddleCenter, new(0.5f, 1), new(0, -28), new(inner, 16));
        ShowcaseKit.Text(dialog.transform, en, 16, Dim, TextAnchor.MiddleCenter, new(0.5f, 1), new(0, -52), new(inner, 16));

        Option(kit, dialog.transform, "ui_choice_left_on", OkId, new(0.25f, 0), Ink);
        Option(kit, dialog.transform, "ui_choice_right", CancelId, new(0.75f, 0), Ink);
    }

    static void Option(ShowcaseKit kit, Transform dialog, string look, int textId, Vector2 anchor, Color ink)
    {
        var button = kit.Sliced(dialog, look, new(7, 7, 7, 7), anchor, new(0, 24), ChoiceButton);
        button.rectTransform.pivot = new(0.5f, 0);
        var (ja, en) = kit.Line(textId);
        var box = new Vector2(ChoiceButton.X - 16, 16);
        // "OK" reads the same in both languages: one line, not the same word twice.
        if (ja == en)
        {
            ShowcaseKit.Text(button.transform, ja, 16, ink, TextAnchor.MiddleCenter, new(0.5f, 0.5f), Vector2.Zero, box);
            return;
        }
        ShowcaseKit.Text(button.transform, ja, 16, ink, TextAnchor.MiddleCenter, new(0.5f, 0.5f), new(0, 10), box);
        ShowcaseKit.Text(button.transform, en, 16, ink, TextAnchor.MiddleCenter, new(0.5f, 0.5f), new(0, -10), box);
    }
}
