/*
 * Builds the debug panel in code and wires it to `MenuDebug`, which receives the value texts,
 * buttons, step sizes and toggles as fields. `Template` lays the rows out from top to bottom with
 * a running y, then adds two `ItemControllerLimited` strips that work from their own list and
 * button. The helpers take x and y measured right and down from the content's top-left corner and
 * negate y when they place a rect. Captions are either fixed strings or an `IdText` carrying a
 * text id.
 */
using System.Numerics;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.UI;
using Stackwell.Menus;
using Stackwell.Session;

namespace Stackwell.Scenes;

/// <summary>
/// The debug panel, as the template the pause menu appends when the data asks for it: rows of small
/// buttons and switches, then a strip of every character and one of every good, each with its button.
/// </summary>
public static class DebugMenuKit
{
    const float K = PanelKit.K;
    /// <summary>
    /// The heading of the panel itself, passed to `PauseMenuKit.EntryPanel`; `TitleText` below is
    /// the caption of the button stored in `goTitle`.
    /// </summary>
    const int TitleTextId = 1207;
    // Label text ids.
    const int LvText = 1480, CoinText = 1481, PointText = 1482, FloorText = 1483, GoText = 1484, DyingText = 1485,
        InvincibleText = 1486, PandoraManyText = 1487, PandoraNoneText = 1488, EraseText = 1489, TutorialDoneText = 1490,
        TitleText = 1491, FallText = 1492, ChangeText = 1493, GiveText = 1494;

    // Content units from the top-left of the cloth's content (472 × 372).
    const float RowStep = 30;
    /// <summary>
    /// Four less than `RowStep`, which leaves a gap of 4 between rows.
    /// </summary>
    const float RowHeight = 26;
    const float LabelWidth = 64;
    const float ValueWidth = 56;
    static readonly Vector2 SmallButton = new(44, RowHeight);
    static readonly Vector2 WideButton = new(104, RowHeight);
    /// <summary>
    /// Must stay below the last row: the sixth row starts at 5 × 30 = 150 and ends at 176, so 14
    /// units remain free. Adding a row means moving this down.
    /// </summary>
    const float ListTop = 190;
    /// <summary>
    /// List height plus a gap of 6. The second strip starts at 252 and ends at 308, inside the
    /// content height of 372.
    /// </summary>
    const float ListStep = 62;
    const float ListHeight = 56;
    /// <summary>
    /// The pitch from one tile to the next, not the drawn width, which is 4 less.
    /// </summary>
    const float TileSize = 52;
    static readonly Vector4 BoxBorder = new(6, 6, 6, 6);
    static readonly Color Value = new(0xff, 0xd4, 0x50);

    /// <summary>The panel, off and out of any scene: the menu copies it into its entries.</summary>
    public static GameObject Template(Transform? sceneRoot = null)
    {
        // Only a parent to build under; the panel is detached from it at the end and returned
        // alone.
        var holder = GameObject.CreateTemplate("DebugTemplate");
        var roll = PauseMenuKit.EntryPanel(holder.transform, "MenuDebug", TitleTextId, "ui_icon_debug_");
        var content = PanelKit.Content(roll);
        // Sits on the panel's own root object, so it goes along when the panel is detached from
        // the holder.
        var panel = roll.gameObject.AddComponent<MenuDebug>();
        // The jumps leave through a change of the scene's own, outside the copied panel.
        var change = SessionSceneKit.SceneChange(SceneType.Play, new GameObject("DebugSceneChange", sceneRoot));
        panel.nextScene = change.gameObject;

        // Left, the numbers and their steps; right, the one-press buttons.
        float right = 472 - WideButton.X;
        // Each row takes the current y and the next adds `RowStep`, so a row can be inserted
        // without renumbering those below it.
        float y = 0;
        Label(content, LvText, y);
        panel.textLv = ValueText(content, "Lv", LabelWidth, y);
        (panel.lvButtons, panel.lvSteps) = Steps(content, "Lv", LabelWidth + ValueWidth, y, [-10, -1, 1, 10]);
        panel.dying = Button(content, "Dying", DyingText, new(right, y), WideButton);

        y += RowStep;
        Label(content, CoinText, y);
        panel.textGold = ValueText(content, "Gold", LabelWidth, y);
        (panel.goldButtons, panel.goldSteps) = Steps(content, "Gold", LabelWidth + ValueWidth, y, [-100, 100, 1000]);
        panel.goTitle = Button(content, "GoTitle", TitleText, new(right, y), WideButton);

        y += RowStep;
        Label(content, PointText, y);
        panel.textPoint = ValueText(content, "Point", LabelWidth, y);
        (panel.pointButtons, panel.pointSteps) = Steps(content, "Point", LabelWidth + ValueWidth, y, [-100, 100, 1000]);
        panel.goFallMovie = Button(content, "GoFall", FallText, new(right, y), WideButton);

        y += RowStep;
        Label(content, FloorText, y);
        // This row splits the value column in three: old floor at 64, arrow at 92, new floor at
        // 112. They end at 140, so the steps start at 144 instead of the usual 120.
        panel.textFloorNow = ValueText(content, "FloorNow", LabelWidth, y, 28);
        ValueText(content, "FloorArrow", LabelWidth + 28, y, 20).text = "→";
        panel.textFloorNew = ValueText(content, "FloorNew", LabelWidth + 48, y, 28);
        (panel.floorButtons, panel.floorSteps) = Steps(content, "Floor", LabelWidth + 80, y, [-5, -1, 1, 5]);
        // Placed right after the four step buttons: 144 + 4 × 48 = 336. A fifth step would land on
        // it.
        panel.floorOK = Button(content, "FloorOK", GoText, new(LabelWidth + 80 + 4 * (SmallButton.X + 4), y), SmallButton);

        y += RowStep;
        panel.toggleMuteki = Toggle(content, "Muteki", InvincibleText, 0, y);
        panel.togglePandoraMany = Toggle(content, "PandoraMany", PandoraManyText, 160, y);
        panel.togglePandoraNone = Toggle(content, "PandoraNone", PandoraNoneText, 316, y);

        y += RowStep;
        panel.dataInit = Button(content, "DataInit", EraseText, new(0, y), WideButton);
        panel.toggleInitTutorial = Toggle(content, "InitTutorial", TutorialDoneText, WideButton.X + 8, y, 240);

        List(content, "Characters", ItemControllerLimited.Characters, ChangeText, ListTop);
        List(content, "Goods", ItemControllerLimited.Goods, GiveText, ListTop + ListStep);

        // Passing false keeps the local placement, so the panel's layout values are not recomputed
        // when it leaves the holder.
        roll.transform.SetParent(null, false);
        return roll.gameObject;
    }

    static void Label(Transform content, int textId, float y)
    {
        var label = PanelKit.Text(content, "Label" + textId, PanelKit.Soft, TextAnchor.MiddleLeft, new(0, 1), new(0, -y), new(LabelWidth, RowHeight));
        label.rectTransform.pivot = new(0, 1);
        label.gameObject.AddComponent<IdText>().textID = textId;
    }

    /// <summary>
    /// The default width stops 4 short of the column, keeping the number clear of the first step
    /// button.
    /// </summary>
    static UIText ValueText(Transform content, string name, float x, float y, float width = ValueWidth - 4)
    {
        var text = PanelKit.Text(content, name, Value, TextAnchor.MiddleCenter, new(0, 1), new(x, -y), new(width, RowHeight));
        text.rectTransform.pivot = new(0, 1);
        return text;
    }

    /// <summary>
    /// Makes one button per step and returns the two arrays in parallel: `buttons[i]` belongs to
    /// `steps[i]`. For the level row, i = 3 gives x = 120 + 3 × 48 = 264, caption "+10" and object
    /// name "Lv+10". The plus sign is added by hand because number formatting omits it.
    /// </summary>
    static (UIButton?[] buttons, int[] steps) Steps(Transform content, string name, float x, float y, int[] steps)
    {
        var buttons = new UIButton?[steps.Length];
        for (int i = 0; i < steps.Length; i++)
        {
            var at = new Vector2(x + i * (SmallButton.X + 4), y);
            string caption = steps[i] > 0 ? "+" + steps[i] : steps[i].ToString(System.Globalization.CultureInfo.InvariantCulture);
            buttons[i] = Box(content, name + caption, at, SmallButton, caption, 0);
        }
        return (buttons, steps);
    }

    static UIButton Button(Transform content, string name, int textId, Vector2 at, Vector2 size) => Box(content, name, at, size, null, textId);

    // A small stone box that answers a click, with its caption: a fixed one, or a text of the table.
    static UIButton Box(Transform content, string name, Vector2 at, Vector2 size, string? caption, int textId)
    {
        var box = PanelKit.Sliced(content, name, "ui_box_lit", BoxBorder, new(0, 1), new(at.X, -at.Y), size);
        box.rectTransform.pivot = new(0, 1);
        box.raycastTarget = true;
        var button = box.gameObject.AddComponent<UIButton>();
        var label = PanelKit.Text(box.transform, "Label", PanelKit.Ink, TextAnchor.MiddleCenter, new(0.5f, 0.5f), Vector2.Zero, size);
        // A non-null caption wins and `textId` is then ignored, which is why `Steps` can pass 0.
        if (caption is not null)
            label.text = caption;
        else
            label.gameObject.AddComponent<IdText>().textID = textId;
        return button;
    }

    static UIToggle Toggle(Transform content, string name, int textId, float x, float y, float labelWidth = 104)
    {
        var track = PanelKit.Image(content, name, "ui_toggle_off", new(0, 1), new(x, -y - 1));
        track.rectTransform.pivot = new(0, 1);
        track.raycastTarget = true;
        var on = PanelKit.Image(track.transform, "On", "ui_toggle_on", new(0.5f, 0.5f), Vector2.Zero);
        var toggle = track.gameObject.AddComponent<UIToggle>();
        toggle.graphic = on.gameObject;
        // Matches a toggle that starts switched off: the "on" picture lies over the "off" track
        // and is hidden until shown.
        on.gameObject.SetActive(false);
        // The label's offset grows with `K`, like the pictures, plus a fixed gap of 6.
        var label = PanelKit.Text(content, name + "Label", PanelKit.Ink, TextAnchor.MiddleLeft, new(0, 1), new(x + 22 * K + 6, -y), new(labelWidth, RowHeight));
        label.rectTransform.pivot = new(0, 1);
        label.gameObject.AddComponent<IdText>().textID = textId;
        return toggle;
    }

    // A sideways strip of tiles (id and picture) over every entry, and its button at the right end.
    static void List(Transform content, string name, int type, int buttonText, float y)
    {
        float width = 472 - WideButton.X - 8;
        var view = PanelKit.Sliced(content, name, "ui_box", BoxBorder, new(0, 1), new(0, -y), new(width, ListHeight));
        view.rectTransform.pivot = new(0, 1);
        view.raycastTarget = true;
        var scroll = view.gameObject.AddComponent<UIScrollView>();
        scroll.horizontal = true;
        // Anchored to the left edge at full view height with zero width; the same rect serves as
        // content for both the scroll view and the recycling list.
        var strip = PanelKit.Rect(view.transform, "Strip").Set(new(0, 0), new(0, 1), new(0, 0.5f), Vector2.Zero, new(0, 0));
        scroll.content = strip;

        var list = view.gameObject.AddComponent<RecycleList>();
        list.scroll = scroll;
        list.content = strip;
        list.rowSize = TileSize;
        // Enough tiles to cover the view at any scroll offset: 360 / 52 truncates to 6, plus 2
        // makes 8. Scrolled by 50, the view spans 50 to 410 and touches tiles 0 to 7, so one fewer
        // would leave a hole at the edge.
        list.rowCount = (int)(width / TileSize) + 2;
        list.rowTemplate = Tile();

        var control = view.gameObject.AddComponent<ItemControllerLimited>();
        control.type = type;
        control.list = list;
        // Centred on the strip's height: (56 − 26) / 2 puts it 15 below the strip's top.
        control.okButton = Button(content, name + "OK", buttonText, new(472 - WideButton.X, y + (ListHeight - RowHeight) / 2), WideButton);
    }

    static GameObject Tile()
    {
        var tile = GameObject.CreateTemplate("Tile");
        var rt = tile.AddComponent<RectTransform>();
        // Stretches with the strip's height less 8, so in a strip 56 high the tile is 48 × 48.
        rt.Set(new(0, 0), new(0, 1), new(0, 0.5f), Vector2.Zero, new(TileSize - 4, -8));
        var back = tile.AddComponent<UIImage>();
        back.sprite = Graphics.GetSprite("ui_slot");
        back.raycastTarget = true;
        tile.AddComponent<UIButton>().targetGraphic = null;
        var item = tile.AddComponent<DebugItem>();
        item.uiBackground = back;
        // Created without a picture; `DebugItem` holds the references to the icon, the id text and
        // the background.
        item.uiIcon = PanelKit.Image(tile.transform, "Icon", null, new(0.5f, 1), new(0, -2), new Vector2(16, 16) * K);
        item.uiText = PanelKit.Text(tile.transform, "Id", PanelKit.Ink, TextAnchor.LowerCenter, new(0.5f, 0), new(0, -2), new(TileSize, 16), 8);
        return tile;
    }
}
