using Stackwell.Session;

namespace Stackwell.Menus;

// The screen by keys and pads. Left and right walk a cursor over the section headers and the rows of
// the open sections; jump opens a header, takes a row's value in hand (left and right then change it,
// jump or attack put it down) or waits for the key to bind; attack on the cursor closes the screen.
public sealed partial class MenuSetting_new
{
    /// <summary>The key reader used while a value is in hand (the screen's own is off meanwhile).</summary>
    public Key2? adjustKey;

    /// <summary>Position of the key cursor among <see cref="CursorItems"/>.</summary>
    public int cursor;

    /// <summary>The menu button puts a value down as attack does (on the title, where no pause menu takes it).</summary>
    public bool backOnMenuKey;

    /// <summary>A row's value is in hand.</summary>
    public bool isAdjusting { get; private set; }

    /// <summary>Busy with a value or a key of its own: the menu leaves the screen open.</summary>
    public bool holdsOpen => isAdjusting || isCapturing;

    /// <summary>What the cursor can stand on, top to bottom: (section, row), row −1 for the header.</summary>
    public List<(int section, int row)> CursorItems()
    {
        var items = new List<(int, int)>();
        for (int id = 0; id < SectionCount; id++)
        {
            if (mainFields[id] is null)
                continue;
            items.Add((id, -1));
            if (isMainButton[id])
                for (int r = 0; r < Sections[id].Length; r++)
                    items.Add((id, r));
        }
        return items;
    }

    /// <summary>The item under the cursor.</summary>
    public (int section, int row) CursorItem
    {
        get
        {
            var items = CursorItems();
            return items.Count == 0 ? (0, -1) : items[Math.Clamp(cursor, 0, items.Count - 1)];
        }
    }

    bool IsCursorOnHeader(int id) => CursorItem == (id, -1);

    SettingRow? RowAt(int section, int row) => rows.Find(r => r.section == section && r.index == row);

    void StepKeys()
    {
        if (isCapturing)
        {
            StepCapture();
            return;
        }
        if (isAdjusting)
        {
            StepAdjust();
            return;
        }
        if (panel?.Key is not { enabled: true } keys)
            return;
        int step = (keys.GetKeyR() ? 1 : 0) - (keys.GetKeyL() ? 1 : 0);
        if (step != 0)
        {
            var items = CursorItems();
            if (items.Count > 0)
            {
                cursor = ((cursor + step) % items.Count + items.Count) % items.Count;
                Sound.Play(Click, 3, true);
                ShowCursor();
                KeepCursorVisible();
            }
        }
        if (keys.GetKeyU())
            Activate();
    }

    void Activate()
    {
        var (section, r) = CursorItem;
        if (r < 0)
        {
            OnButton(section);
            return;
        }
        if (RowAt(section, r) is not { } row)
            return;
        switch (row.layout.kind)
        {
            case SettingKind.Dropdown:
            case SettingKind.Slider:
                StartAdjust(row);
                break;
            case SettingKind.Keys:
                StartCapture(row);
                break;
            case SettingKind.Reset:
                OnResetKeys();
                break;
        }
    }

    SettingRow? adjusting;

    void StartAdjust(SettingRow row)
    {
        adjusting = row;
        isAdjusting = true;
        Sound.Play(Click, 3, true);
        SwapKeys(toAdjust: true);
        ShowCursor();
    }

    void StepAdjust()
    {
        if (adjusting is not { } row || adjustKey is not { enabled: true } keys)
            return;
        if (keys.GetKeyU() || keys.GetKeyD() || backOnMenuKey && keys.GetKeyM())
        {
            EndAdjust();
            Sound.Play(Click, 3, true);
            return;
        }
        int step = (keys.GetKeyR() ? 1 : 0) - (keys.GetKeyL() ? 1 : 0);
        if (step == 0)
            return;
        if (row.dropdown is { } drop && drop.options.Count > 0)
            drop.value = ((drop.value + step) % drop.options.Count + drop.options.Count) % drop.options.Count;
        else if (row.slider is { } slider)
            slider.value = Math.Clamp(slider.value + step, slider.minValue, slider.maxValue);
    }

    void EndAdjust()
    {
        if (!isAdjusting)
            return;
        isAdjusting = false;
        adjusting = null;
        SwapKeys(toAdjust: false);
        ShowCursor();
    }

    // One reader takes the keys at a time, so an attack that puts a value down never closes the screen.
    void SwapKeys(bool toAdjust)
    {
        if (panel?.Key is { } own)
            own.enabled = !toAdjust && panel.isContentShown;
        if (adjustKey is not null)
            adjustKey.enabled = toAdjust;
    }

    /// <summary>Leaves any value in hand and any key wait, giving the keys back to the screen.</summary>
    void EndModes()
    {
        EndCapture();
        EndAdjust();
        if (adjustKey is not null)
            adjustKey.enabled = false;
    }

    /// <summary>The cursor's looks: the header bar lit, the row's backdrop, the arrows of a value in hand.</summary>
    void ShowCursor()
    {
        var (section, r) = CursorItem;
        for (int id = 0; id < SectionCount; id++)
            if (mainFields[id] is { } s)
                ShowHeader(s, isMainButton[id], r < 0 && section == id);
        foreach (var row in rows)
        {
            bool on = row.section == section && row.index == r;
            row.cursor?.SetActive(on);
            row.arrows?.SetActive(on && isAdjusting);
        }
    }

    // Scrolls so the item under the cursor is in the window.
    void KeepCursorVisible()
    {
        if (scroll is null || viewport is null)
            return;
        var (section, r) = CursorItem;
        float top = 0;
        for (int id = 0; id < section; id++)
            top += (isMainButton[id] ? SectionHeight(id) : MainButtonHeight) + SectionSpacing;
        float height = MainButtonHeight;
        if (r >= 0)
        {
            top += MainButtonHeight + r * subunith;
            height = subunith;
        }
        float view = viewport.rect.height;
        float offset = scroll.scrollOffset;
        if (top < offset)
            scroll.ScrollTo(top);
        else if (top + height > offset + view)
            scroll.ScrollTo(top + height - view);
    }
}
