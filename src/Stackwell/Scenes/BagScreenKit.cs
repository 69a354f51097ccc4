using System.Numerics;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.UI;
using Stackwell.Menus;
using Stackwell.Session;

namespace Stackwell.Scenes;

/// <summary>
/// The bag screen under the pause menu: a stone box with the 24 slots in three rows of eight and the
/// player's face, name and level beside them, the six status lines, the item card of the picked slot
/// and, over the card, the dialog. It waits just below its place while the menu shows its icons and
/// rises into place when it has the keys; off screen to the right while the menu is closed.
/// </summary>
public static class BagScreenKit
{
    const float K = PanelKit.K;

    // Canvas units; the box hangs from the top of the screen.
    public const float BoxTop = 334;
    public const float WaitDrop = 20;
    const float OffScreen = 560;
    public static readonly Vector2 BoxSize = new(520, 400);
    static readonly Vector4 BoxBorder = new(6, 6, 6, 6);
    const float Inset = 16;

    const int Columns = 8;
    const float SlotGap = 4;
    const float FaceColumn = 380;

    // The status lines: two columns of header and value, three rows.
    const float StatusTop = 156;
    const float StatusRow = 22;
    const float HeaderWidth = 96;
    static readonly float[] StatusColumns = [Inset, 264];
    static readonly float[] ValueWidths = [128, 144];

    const float CardTop = 222;
    static readonly Vector4 CardBorder = new(8, 8, 8, 8);
    // The choice covers the lower two rows of slots, not the card: what the good does stays in view
    // while the player decides what to do with it.
    static readonly Vector2 ChoiceSize = new(380, 88);
    const float ChoiceTop = 56;

    public static UIBag Build(Transform canvas, Menu menu)
    {
        var root = PanelKit.Rect(canvas, "Bag").Stretch();
        root.gameObject.SetActive(false);
        var bagObject = root.gameObject;
        var key = bagObject.AddComponent<Key2>();
        var bag = bagObject.AddComponent<UIBag>();
        bag.key = key;
        bag.menuGame = menu;

        var box = PanelKit.Sliced(root.transform, "Box", "ui_box", BoxBorder, new(0.5f, 1), new(OffScreen, -BoxTop - WaitDrop), BoxSize);
        box.raycastTarget = true;
        bag.bagPosMy = box.rectTransform;
        bag.bagPosStart = Marker(root.transform, "BagPosStart", new(OffScreen, -BoxTop - WaitDrop));
        bag.bagPosWait = Marker(root.transform, "BagPosWait", new(0, -BoxTop - WaitDrop));
        bag.bagPosMain = Marker(root.transform, "BagPosMain", new(0, -BoxTop));

        Slots(box.transform, bag);
        Status(box.transform);
        bag.rollItem = Card(box.transform);
        bag.rollChoose = PanelKit.Choice(box.transform, "Choose", new(0, 1), new(Inset - 6, -ChoiceTop), ChoiceSize).Roll;

        // While the bag waits, a touch anywhere on it opens it.
        var opener = PanelKit.Rect(box.transform, "BagStartButton").Stretch();
        var catcher = opener.gameObject.AddComponent<UIImage>();
        catcher.color = Color.White.WithAlpha(0);
        opener.gameObject.AddComponent<UIButton>().onClick.AddListener(menu.BagStartButton);
        bag.bagStartButton = opener.gameObject;

        // Awake lays out the slots once; the bag then hides until the menu opens.
        bagObject.SetActive(true);
        bagObject.SetActive(false);
        return bag;
    }

    static RectTransform Marker(Transform parent, string name, Vector2 at) =>
        PanelKit.Rect(parent, name).Anchor(new(0.5f, 1), at, Vector2.Zero);

    static void Slots(Transform box, UIBag bag)
    {
        var look = Graphics.GetSprite("ui_slot");
        float cell = (look?.Width ?? 20) * K;
        var grid = PanelKit.Rect(box, "Slots").Anchor(new(0, 1), new(Inset, -Inset), new(Columns * cell + (Columns - 1) * SlotGap, 3 * cell + 2 * SlotGap));
        var layout = grid.gameObject.AddComponent<UIGridLayout>();
        layout.cellSize = new(cell, cell);
        layout.spacing = new(SlotGap, SlotGap);

        var template = PanelKit.Image(grid.transform, "SlotTemplate", "ui_slot", new(0, 1), Vector2.Zero, new(cell, cell));
        template.raycastTarget = true;
        template.gameObject.AddComponent<UIButton>();
        template.gameObject.AddComponent<ItemSlot>();
        // A good sits 2 art pixels into its slot.
        PanelKit.Image(template.transform, "Good", null, new(0.5f, 0.5f), Vector2.Zero, new Vector2(16, 16) * K);
        bag.itemSlot = template.gameObject;
        bag.slotSprite = look;
        bag.slotEquippedSprite = Graphics.GetSprite("ui_slot_equipped");

        // The cursor and the marks go onto the slots; until then they wait outside the grid.
        var cursor = PanelKit.Image(box, "Cursor", "ui_slot_selected", new(0.5f, 0.5f), Vector2.Zero, new(cell, cell));
        bag.itemSelectImage = cursor.gameObject;
        var mark = PanelKit.Image(box, "EquipMark", "ui_mark_equip", new(1, 1), new(K, K));
        mark.gameObject.SetActive(false);
        bag.e = mark.gameObject;
        var fresh = GameObject.CreateTemplate("NewMark");
        var freshRect = fresh.AddComponent<RectTransform>();
        var freshImage = fresh.AddComponent<UIImage>();
        freshImage.raycastTarget = false;
        freshImage.frames = PanelKit.Frames("ui_mark_new_");
        freshImage.framesPerSecond = 2;
        freshImage.sprite = freshImage.frames.Length > 0 ? freshImage.frames[0] : null;
        var size = freshImage.sprite is { } s ? new Vector2(s.Width, s.Height) * K : new Vector2(16, 8) * K;
        freshRect.Anchor(new(0, 0), new(-K, -K), size);
        bag.newIcon = fresh;
    }

    static void Status(Transform box)
    {
        var panel = PanelKit.Rect(box, "Status").Stretch();
        var status = panel.gameObject.AddComponent<UIStatus>();

        float faceX = FaceColumn + (BoxSize.X - Inset - FaceColumn) / 2;
        var face = PanelKit.Image(panel.transform, "Face", "char_face_0", new(0, 1), new(faceX, -Inset));
        face.rectTransform.pivot = new(0.5f, 1);
        status.imageFace = face;
        float width = BoxSize.X - Inset - FaceColumn;
        status.textName = PanelKit.Text(panel.transform, "Name", PanelKit.Gold, TextAnchor.MiddleCenter, new(0, 1), new(faceX, -Inset - face.rectTransform.sizeDelta.Y - 14), new(width, 20));
        status.textName.rectTransform.pivot = new(0.5f, 0.5f);
        status.textLv = PanelKit.Text(panel.transform, "Level", PanelKit.Ink, TextAnchor.MiddleCenter, new(0, 1), new(faceX, -Inset - face.rectTransform.sizeDelta.Y - 36), new(width, 20));
        status.textLv.rectTransform.pivot = new(0.5f, 0.5f);

        (status.textBestHeader, status.textBest) = Line(panel.transform, "Floor", 0, 0);
        (status.textHPHeader, status.textHP) = Line(panel.transform, "HP", 1, 0);
        (status.textPowerHeader, status.textPower) = Line(panel.transform, "Strength", 0, 1);
        (status.textDamageHeader, status.textDamage) = Line(panel.transform, "Damage", 1, 1);
        (status.textFullnessHeader, status.textFullness) = Line(panel.transform, "Fullness", 0, 2);
        (status.textNextLvHeader, status.textNextLv) = Line(panel.transform, "NextLevel", 1, 2);
    }

    static (UIText header, UIText value) Line(Transform parent, string name, int column, int row)
    {
        float x = StatusColumns[column], y = -StatusTop - row * StatusRow;
        var header = PanelKit.Text(parent, name + "Header", PanelKit.Soft, TextAnchor.MiddleLeft, new(0, 1), new(x, y), new(HeaderWidth, 20));
        var value = PanelKit.Text(parent, name, PanelKit.Ink, TextAnchor.MiddleLeft, new(0, 1), new(x + HeaderWidth, y), new(ValueWidths[column], 20));
        return (header, value);
    }

    // The item card on a panel of its own, so it unrolls when the bag comes forward.
    static Roll2 Card(Transform box)
    {
        var roll = PanelKit.Box(box, "ItemCard", "ui_card", CardBorder, new(0.5f, 1), new(0, -CardTop), ItemCardKit.CardSize, inset: 0);
        var content = PanelKit.Content(roll);
        // The card draws its own frame; the panel's frame only shows while it unrolls.
        ItemCardKit.Build(content, new(0, 1), Vector2.Zero);
        return roll;
    }
}
