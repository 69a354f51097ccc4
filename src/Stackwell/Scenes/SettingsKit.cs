/*
 * Builds the object tree of the settings menu in code and hands its pieces to a MenuSetting_new
 * component. Build makes the panel, viewport, list and scrollbar, then SectionTemplate makes one
 * section; that calls Area once for each kind of row, and Area runs the row method it is given to
 * add the control. Controls are placed from the row's right edge, and Arrows takes the same size
 * and offset so that its frame surrounds them. Row areas, cursors and arrows start inactive, so
 * whatever uses a copy must switch on the parts it needs.
 */
using System.Numerics;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.UI;
using Stackwell.Menus;
using Stackwell.Session;

namespace Stackwell.Scenes;

/// <summary>
/// The settings screen as a menu entry: a scrolling list of sections made from one section template
/// (a wooden header bar, then rows of drop-downs, sliders or keys), with a scrollbar at the right.
/// </summary>
public static class SettingsKit
{
    const float K = PanelKit.K;
    const int TitleTextId = 1201;

    // Content units; the cloth's content is 472 × 372.
    const float HeaderHeight = 48;
    const float RowHeight = 52;
    const float LabelLeft = 16;
    const float LabelWidth = 176;
    static readonly Vector2 DropdownSize = new(200, 36);
    /// <summary>
    /// Distance from the row's right edge to the drop-down's. In a 456-unit row the drop-down spans
    /// 228 to 428, clear of the label, which ends at 16 + 176 = 192.
    /// </summary>
    const float ControlRight = 28;
    static readonly Vector2 SliderSize = new(168, 16);
    /// <summary>
    /// Larger than ControlRight because the speaker icon sits to the right of the slider, at
    /// SpeakerRight.
    /// </summary>
    const float SliderRight = 64;
    const float SpeakerRight = 20;
    const float KeysLeft = 160;
    const float KeysWidth = 200;
    const float PadWidth = 100;
    const float ScrollbarWidth = 16;
    static readonly Vector4 SectionBorder = new(4, 4, 4, 4);
    static readonly Vector4 DropdownBorder = new(4, 4, 14, 4);
    static readonly Vector4 BarBorder = new(3, 3, 3, 3);
    static readonly Vector4 ThinBorder = new(2, 2, 2, 2);
    static readonly Vector4 HandleBorder = new(2, 3, 2, 3);
    static readonly Color ListColor = new(0x1c, 0x18, 0x34);

    /// <summary>Builds the settings entry under <paramref name="entries"/>.</summary>
    public static MenuSetting_new Build(Transform entries)
    {
        var roll = PauseMenuKit.EntryPanel(entries, "MenuSetting", TitleTextId, "ui_icon_settings_");
        var content = PanelKit.Content(roll);
        var key = roll.Key!;
        // Holding left or right walks the cursor on.
        key.isNoPPP_L = key.isNoPPP_R = false;
        var settings = roll.gameObject.AddComponent<MenuSetting_new>();

        // Stretches over the content but stays ScrollbarWidth narrower, pinned to the left: 472 -
        // 16 leaves rows 456 wide and a free strip for the scrollbar.
        var viewport = PanelKit.Rect(content, "Viewport").Set(Vector2.Zero, Vector2.One, new(0, 0.5f), Vector2.Zero, new(-ScrollbarWidth, 0));
        var scroll = viewport.gameObject.AddComponent<UIScrollView>();
        // Hangs from the viewport's top edge and starts with no height. The layout below has
        // fitHeight off, so it does not size the list to its sections; the height has to be set
        // elsewhere.
        var list = PanelKit.Rect(viewport.transform, "List").Set(new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 0));
        var layout = list.gameObject.AddComponent<UIVerticalLayout>();
        // Taken from the screen's own constant, so that the layout and the screen work with one
        // spacing.
        layout.spacing = MenuSetting_new.SectionSpacing;
        layout.fitHeight = false;
        scroll.content = list;
        settings.viewport = viewport;
        settings.scroll = scroll;
        settings.content = list;
        settings.parent = list.transform;

        var bar = PanelKit.Sliced(content, "Scrollbar", "ui_scrollbar", ThinBorder, new(1, 0.5f), Vector2.Zero, new(ScrollbarWidth - 4, 0));
        // Sliced places the bar at a single anchor point; this second placement stretches it to
        // the content's full height. At 12 units wide it leaves a gap of 4 beside the viewport.
        bar.rectTransform.Set(new(1, 0), new(1, 1), new(1, 0.5f), Vector2.Zero, new(ScrollbarWidth - 4, 0));
        var handle = PanelKit.Sliced(bar.transform, "Handle", "ui_scroll_handle", HandleBorder, new(0.5f, 1), Vector2.Zero, Vector2.Zero);
        // The anchors run from half height to the top, so the handle covers the upper half of the
        // bar until it is moved through scrollHandle.
        handle.rectTransform.Set(new(0, 0.5f), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        settings.scrollbar = bar.gameObject;
        settings.scrollHandle = handle.rectTransform;

        // Only the section's root is handed over, so its inner objects must be reached through the
        // hierarchy. Renaming or moving children in SectionTemplate or the row methods can break
        // code that looks them up.
        settings.mainField = SectionTemplate(list.transform);
        settings.muteSprite = Graphics.GetSprite("ui_speaker_mute");
        settings.speakerFrames = PanelKit.Frames("ui_speaker_");
        settings.sectionSprite = Graphics.GetSprite("ui_section");
        settings.sectionSpriteOn = Graphics.GetSprite("ui_section_on");
        settings.arrowClosed = Graphics.GetSprite("ui_section_closed");
        settings.arrowOpen = Graphics.GetSprite("ui_section_open");

        // A second key reader besides the roll's own, with the same repeat on held left and right.
        // It starts disabled so that it does not take input alongside the first until it is
        // switched on.
        var adjust = new GameObject("AdjustKeys", roll.transform).AddComponent<Key2>();
        adjust.isNoPPP_L = adjust.isNoPPP_R = false;
        adjust.enabled = false;
        settings.adjustKey = adjust;
        return settings;
    }

    static GameObject SectionTemplate(Transform list)
    {
        // As tall as the header alone, because the three areas below it start hidden. They share
        // one position, so a section is meant to show one of them at a time.
        var section = PanelKit.Rect(list, "MainField").Set(new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, HeaderHeight));
        var main = PanelKit.Sliced(section.transform, "MainButton", "ui_section", SectionBorder, new(0.5f, 1), Vector2.Zero, new(0, HeaderHeight));
        main.rectTransform.Set(new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, HeaderHeight));
        main.raycastTarget = true;
        main.gameObject.AddComponent<UIButton>();
        PanelKit.Text(main.transform, "Text", PanelKit.Gold, TextAnchor.MiddleLeft, new(0, 0.5f), new(LabelLeft, 0), new(360, 24));
        PanelKit.Image(main.transform, "Arrow", "ui_section_closed", new(1, 0.5f), new(-LabelLeft, 0));

        Area(section.transform, "SubField", DropdownRow);
        Area(section.transform, "SubFieldSlider", SliderRow);
        Area(section.transform, "SubFieldKeys", KeysRow);
        return section.gameObject;
    }

    // A stack of rows under the header; it holds one row, which the screen copies for the others.
    static void Area(Transform section, string name, Action<Transform> row)
    {
        // Starts 2 units below the header, at -50, and is one row tall; more rows need a greater
        // height.
        var area = PanelKit.Rect(section, name).Set(new(0, 1), new(1, 1), new(0.5f, 1), new(0, -HeaderHeight - 2), new(0, RowHeight));
        area.gameObject.AddComponent<UIVerticalLayout>();
        var unit = PanelKit.Rect(area.transform, "Unit").Set(new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, RowHeight));
        // Highlight behind the row, hidden until the row is chosen.
        var cursor = PanelKit.Sliced(unit.transform, "Cursor", "ui_dropdown_item_on", ThinBorder, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        cursor.rectTransform.Stretch(2);
        cursor.gameObject.SetActive(false);
        PanelKit.Text(unit.transform, "Text", PanelKit.Ink, TextAnchor.MiddleLeft, new(0, 0.5f), new(LabelLeft, 0), new(LabelWidth, 24));
        row(unit.transform);
        area.gameObject.SetActive(false);
    }

    static void DropdownRow(Transform unit)
    {
        var box = PanelKit.Sliced(unit, "Dropdown", "ui_dropdown", DropdownBorder, new(1, 0.5f), new(-ControlRight, 0), DropdownSize);
        box.raycastTarget = true;
        var drop = box.gameObject.AddComponent<UIDropdown>();
        // The caption is 160 wide from x = 10, which leaves 30 units of the box free for the arrow
        // at its right.
        drop.captionText = PanelKit.Text(box.transform, "Label", PanelKit.Ink, TextAnchor.MiddleLeft, new(0, 0.5f), new(10, 0), new(DropdownSize.X - 40, 24));
        drop.listColor = ListColor;
        drop.itemHeight = 36;
        PanelKit.Image(box.transform, "ArrowDown", "ui_dropdown_arrow", new(1, 0.5f), new(-7 * K + 6, 0));
        Arrows(unit, DropdownSize, ControlRight);
    }

    static void SliderRow(Transform unit)
    {
        var track = PanelKit.Sliced(unit, "Slider", "ui_slider_bar", BarBorder, new(1, 0.5f), new(-SliderRight, 0), SliderSize);
        track.raycastTarget = true;
        var slider = track.gameObject.AddComponent<UISlider>();
        // Whole steps from 0 to 4 give five positions.
        slider.minValue = 0;
        slider.maxValue = 4;
        slider.wholeNumbers = true;
        var fill = PanelKit.Sliced(track.transform, "Fill", "ui_slider_fill", BarBorder, new(0, 0.5f), Vector2.Zero, Vector2.Zero);
        // Pinned to the track's left edge with no width of its own; HudBarFill is given the slider
        // so that the fill can follow its value.
        fill.rectTransform.Set(new(0, 0), new(0, 1), new(0, 0.5f), Vector2.Zero, Vector2.Zero);
        fill.gameObject.AddComponent<HudBarFill>().slider = slider;
        // An empty, zero-width holder that the slider moves along the track. The knob is its
        // child, so its offset of 4 stays the same wherever the holder goes.
        var handle = PanelKit.Rect(track.transform, "Handle").Set(new(0, 0), new(0, 1), new(0.5f, 0.5f), Vector2.Zero, new(0, 0));
        PanelKit.Image(handle.transform, "Knob", "ui_slider_knob", new(0.5f, 0.5f), new(0, 4));
        slider.handle = handle;
        var speaker = PanelKit.Image(unit, "Speaker", "ui_speaker_0", new(1, 0.5f), new(-SpeakerRight, 0));
        // Only the rate is set here; the frames to play are in the settings component's
        // speakerFrames.
        speaker.framesPerSecond = 3;
        Arrows(unit, SliderSize, SliderRight);
    }

    static void KeysRow(Transform unit)
    {
        // The whole row answers a click.
        var hit = unit.gameObject.AddComponent<UIImage>();
        // Clear, so the image is not seen and serves only as the area that catches the pointer.
        hit.color = Color.Clear;
        hit.raycastTarget = true;
        // With no target graphic, the button has no image to restyle, and the clear one stays
        // unseen.
        unit.gameObject.AddComponent<UIButton>().targetGraphic = null;
        PanelKit.Text(unit, "Keys", PanelKit.Gold, TextAnchor.MiddleLeft, new(0, 0.5f), new(KeysLeft, 0), new(KeysWidth, 24));
        PanelKit.Text(unit, "Pad", PanelKit.Soft, TextAnchor.MiddleRight, new(1, 0.5f), new(-LabelLeft, 0), new(PadWidth, 24));
    }

    // The two arrows either side of a control, shown while its value is in hand.
    static void Arrows(Transform unit, Vector2 control, float right)
    {
        // The frame is 36 wider than the control and shifted 18 to the right, so 18 units stick
        // out on each side for the arrows. For the drop-down in a 456-unit row it spans 210 to 446
        // around 228 to 428. The shift must stay half the extra width, or the arrows sit unevenly.
        var arrows = PanelKit.Rect(unit, "Arrows").Set(new(1, 0.5f), new(1, 0.5f), new(1, 0.5f), new(-right + 18, 0), new(control.X + 36, control.Y));
        var left = PanelKit.Image(arrows.transform, "Left", "ui_arrow_left_0", new(0, 0.5f), Vector2.Zero);
        left.frames = PanelKit.Frames("ui_arrow_left_");
        left.framesPerSecond = 3;
        var rightArrow = PanelKit.Image(arrows.transform, "Right", "ui_arrow_0", new(1, 0.5f), Vector2.Zero);
        rightArrow.frames = PanelKit.Frames("ui_arrow_");
        rightArrow.framesPerSecond = 3;
        arrows.gameObject.SetActive(false);
    }
}
