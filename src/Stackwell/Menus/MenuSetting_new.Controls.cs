using Stackwell.Data;
using Stackwell.Engine.Input;
using Stackwell.Session;

namespace Stackwell.Menus;

// The controls section: each button's keys and pad buttons; jump (or a click) on a row waits for the
// key or pad button to bind, Esc or the pad's Start gives up. While it waits the game's buttons read
// nothing, and they only read again once the bound key is let go, so the press binds and does nothing else.
public sealed partial class MenuSetting_new
{
    const int WaitTextId = 1476;
    const int ReservedTextId = 1478;
    const int Bound = 24;

    /// <summary>Waiting for the key or pad button to bind.</summary>
    public bool isCapturing { get; private set; }

    SettingRow? capturing;
    /// <summary>The bind is done; the game's buttons read again once nothing is held.</summary>
    bool releasing;

    void BindKeys(SettingRow row)
    {
        var held = row;
        row.button?.onClick.AddListener(() => OnKeyRow(held));
        ShowKeys(row);
    }

    /// <summary>A click on a keys row waits for its key; on the reset row, puts the shipped keys back.</summary>
    public void OnKeyRow(SettingRow row)
    {
        if (isCapturing || isAdjusting || panel is { isContentShown: false })
            return;
        if (row.layout.kind == SettingKind.Reset)
            OnResetKeys();
        else
            StartCapture(row);
    }

    public void OnResetKeys()
    {
        KeyBindings.ResetToDefaults();
        RefreshKeyRows();
        Sound.Play(Bound, 3, true);
    }

    void StartCapture(SettingRow row)
    {
        if (row.layout.action < 0)
            return;
        capturing = row;
        isCapturing = true;
        releasing = false;
        InputSystem.buttonsCaptured = true;
        if (panel?.Key is { } own)
            own.enabled = false;
        if (row.keys is not null)
            row.keys.text = DataBase.GetDataText(WaitTextId);
        if (row.pad is not null)
            row.pad.text = "";
        Sound.Play(Click, 3, true);
    }

    void StepCapture()
    {
        if (capturing is not { } row)
        {
            EndCapture();
            return;
        }
        if (releasing)
        {
            if (!AnythingHeld())
                EndCapture();
            return;
        }
        var button = KeyBindings.Actions[row.layout.action];
        if (InputSystem.GetKeyDown(Key.Escape) || InputSystem.GetButtonDown(GamepadButton.Start))
        {
            Finish(row, Click);
            return;
        }
        for (int k = 1; k < InputCounts.Keys; k++)
        {
            var key = (Key)k;
            if (!InputSystem.GetKeyDown(key))
                continue;
            if (KeyBindings.Bind(button, key))
                Finish(row, Bound);
            else if (row.keys is not null)
                row.keys.text = DataBase.GetDataText(ReservedTextId);
            return;
        }
        for (int p = 1; p < InputCounts.GamepadButtons; p++)
        {
            var pad = (GamepadButton)p;
            if (InputSystem.GetButtonDown(pad) && KeyBindings.Bind(button, pad))
            {
                Finish(row, Bound);
                return;
            }
        }
    }

    void Finish(SettingRow row, int sound)
    {
        releasing = true;
        RefreshKeyRows();
        Sound.Play(sound, 3, true);
    }

    static bool AnythingHeld()
    {
        for (int k = 1; k < InputCounts.Keys; k++)
            if (InputSystem.GetKey((Key)k))
                return true;
        for (int p = 1; p < InputCounts.GamepadButtons; p++)
            if (InputSystem.GetButton((GamepadButton)p))
                return true;
        return false;
    }

    void EndCapture()
    {
        if (!isCapturing)
            return;
        isCapturing = false;
        releasing = false;
        capturing = null;
        InputSystem.buttonsCaptured = false;
        if (panel?.Key is { } own)
            own.enabled = panel.isContentShown && !isAdjusting;
        RefreshKeyRows();
    }

    void RefreshKeyRows()
    {
        // The tutorial's lines name the bound keys.
        Title.isTextUpdate = true;
        foreach (var row in rows)
            if (row != capturing || releasing)
                ShowKeys(row);
    }

    void ShowKeys(SettingRow row)
    {
        if (row.layout.kind != SettingKind.Keys || row.layout.action < 0)
        {
            if (row.keys is not null)
                row.keys.text = "";
            if (row.pad is not null)
                row.pad.text = "";
            return;
        }
        var button = KeyBindings.Actions[row.layout.action];
        if (row.keys is not null)
            row.keys.text = KeyNames.List(button.keys);
        if (row.pad is not null)
            row.pad.text = KeyNames.List(button.padButtons);
    }
}
