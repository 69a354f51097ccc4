/*
 * Keeps a chosen index into a list of strings and builds the open list from ordinary UI objects on
 * each Show, destroying them on Hide. The list hangs under the nearest canvas as a full-size clear
 * button, with a panel of one button per option inside it. Clicks on options and assignments to
 * the value both go through Set, which clamps, updates the caption and then notifies. Rows are
 * built from the options at opening, so later changes to them appear at the next Show.
 */
using System.Numerics;
using Stackwell.Engine.Drawing;

namespace Stackwell.Engine.UI;

/// <summary>
/// A choice from a list: shows the chosen option in <see cref="captionText"/>; a click opens the list
/// below it (over everything else on its canvas), a click on an option chooses it, a click anywhere else
/// closes the list.
/// </summary>
public sealed class UIDropdown : UISelectable, IPointerClickHandler
{
    int index;
    GameObject? list;

    public readonly List<string> options = new();
    public UIText? captionText;
    public UIEvent<int> onValueChanged = new();
    public float itemHeight = 40f;
    public int itemFontSize = 16;
    public Color listColor = new(24, 20, 37);
    public Color itemTextColor = Color.White;

    /// <summary>
    /// A list destroyed from elsewhere, as with its canvas, also counts as closed.
    /// </summary>
    public bool isOpen => list is { IsAlive: true };

    public int value
    {
        get => index;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int v) => Set(v, notify: false);

    protected internal override void Awake()
    {
        base.Awake();
        onValueChanged.Owned(this);
        RefreshShownValue();
    }

    /// <summary>
    /// A copy starts closed, so its Hide cannot destroy the original's list.
    /// </summary>
    protected internal override void OnCopied(Component original) => list = null;

    public void RefreshShownValue()
    {
        // The cast turns a negative index into a huge one, so a single comparison rejects both
        // ends; with no options the caption is blank.
        if (captionText is not null) captionText.text = (uint)index < (uint)options.Count ? options[index] : "";
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (!IsInteractable()) return;
        if (isOpen) Hide();
        else Show();
    }

    public void Show()
    {
        if (isOpen || options.Count == 0) return;
        var canvas = FindCanvas();
        if (canvas is null) return;
        // The blocker covers the canvas so that a click outside the list closes it.
        list = new GameObject("Dropdown List", canvas.transform);
        list.AddComponent<RectTransform>().Stretch();
        var blocker = list.AddComponent<UIImage>();
        blocker.color = Color.Clear;
        var close = list.AddComponent<UIButton>();
        close.targetGraphic = null;
        close.onClick.AddListener(Hide);

        var panel = new GameObject("Items", list.transform);
        var prt = panel.AddComponent<RectTransform>();
        // The pivot is the panel's top centre, so it grows downwards: three options at height 40
        // make it 120 tall.
        prt.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 1), ListPosition(canvas), new(rectTransform.rect.width, itemHeight * options.Count));
        panel.AddComponent<UIImage>().color = listColor;
        for (var i = 0; i < options.Count; i++)
        {
            var item = new GameObject("Item " + i, panel.transform);
            item.AddComponent<RectTransform>().Set(new(0, 1), new(1, 1), new(0.5f, 1), new(0, -i * itemHeight), new(0, itemHeight));
            var bg = item.AddComponent<UIImage>();
            bg.color = i == index ? new Color(255, 255, 255, 48) : Color.Clear;
            var button = item.AddComponent<UIButton>();
            // A fresh variable per pass; a lambda capturing i itself would see its final value,
            // options.Count, on every row.
            var chosen = i;
            button.onClick.AddListener(() => { Set(chosen, notify: true); Hide(); });
            var label = new GameObject("Label", item.transform);
            label.AddComponent<RectTransform>().Stretch(8);
            var t = label.AddComponent<UIText>();
            t.text = options[i];
            t.fontSize = itemFontSize;
            t.color = itemTextColor;
            t.alignment = TextAnchor.MiddleLeft;
        }
    }

    public void Hide()
    {
        if (list is not null && list.IsAlive) GameObject.Destroy(list);
        list = null;
    }

    protected internal override void OnDisable() => Hide();

    void Set(int v, bool notify)
    {
        // Empty options need their own case, since Math.Clamp throws when the maximum, here -1, is
        // below the minimum.
        v = options.Count == 0 ? 0 : Math.Clamp(v, 0, options.Count - 1);
        // Choosing the same index raises no event, but the option's text may have changed, so the
        // caption is still refreshed.
        if (v == index) { RefreshShownValue(); return; }
        index = v;
        RefreshShownValue();
        if (notify) onValueChanged.Invoke(v);
    }

    Canvas? FindCanvas()
    {
        for (var t = transform; t is not null; t = t.parent)
            if (t.GetComponent<Canvas>() is { } c) return c;
        return null;
    }

    // Just under this dropdown, in the canvas's own units.
    Vector2 ListPosition(Canvas canvas)
    {
        var r = rectTransform.rect;
        // With y up, r.y is the bottom edge: a centred 160 by 40 rectangle gives the local point
        // (0, -20).
        var bottom = Vector2.Transform(new Vector2(r.center.X, r.y), rectTransform.localToCanvas);
        return bottom;
    }
}
