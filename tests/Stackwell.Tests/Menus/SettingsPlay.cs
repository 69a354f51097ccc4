using Stackwell.Engine.Input;
using Stackwell.Menus;

namespace Stackwell.Tests.Menus;

/// <summary>The settings screen of a tower floor's pause menu, opened and worked with the game's buttons.</summary>
internal sealed class SettingsPlay : IDisposable
{
    public readonly MenuPlay Play;

    public SettingsPlay(Action? beforeLoad = null, string? dataDir = null)
    {
        Play = new MenuPlay(beforeLoad, dataDir);
        Open();
    }

    public MenuSetting_new Settings => Play.Menu.rolls.Select(r => r?.GetComponent<MenuSetting_new>()).First(s => s is not null)!;

    /// <summary>The menu, then the settings entry, until its keys are on.</summary>
    public void Open()
    {
        Play.OpenMenu();
        Play.PickEntry<MenuSetting_new>();
        Play.Tap(GameButtons.Jump);
        Assert.True(Play.World.StepUntil(() => Settings.GetComponent<Roll2>()!.Key is { enabled: true, initFlag: false }, 60), "the settings never opened");
    }

    public void Tap(VirtualButton button) => Play.Tap(button);

    /// <summary>Walks the cursor right until it stands on (section, row); row −1 is the header.</summary>
    public void CursorTo(int section, int row)
    {
        for (int i = 0; i < 40 && Settings.CursorItem != (section, row); i++)
            Tap(GameButtons.Right);
        Assert.Equal((section, row), Settings.CursorItem);
    }

    /// <summary>The section open, with the cursor on its header.</summary>
    public void OpenSection(int section)
    {
        CursorTo(section, -1);
        if (!Settings.isMainButton[section])
            Tap(GameButtons.Jump);
        Assert.True(Settings.isMainButton[section]);
    }

    /// <summary>Takes the row's value in hand, steps it, and puts it down again.</summary>
    public void Change(int section, int row, int steps)
    {
        OpenSection(section);
        CursorTo(section, row);
        Tap(GameButtons.Jump);
        Assert.True(Play.World.StepUntil(() => Settings.adjustKey is { enabled: true, initFlag: false }, 30), "the value never came in hand");
        var button = steps < 0 ? GameButtons.Left : GameButtons.Right;
        for (int i = 0; i < Math.Abs(steps); i++)
            Tap(button);
        Tap(GameButtons.Jump);
        Assert.True(Play.World.StepUntil(() => !Settings.isAdjusting && Settings.GetComponent<Roll2>()!.Key is { enabled: true, initFlag: false }, 30));
    }

    public SettingRow Row(int section, int row) => Settings.rows.First(r => r.section == section && r.index == row);

    public void Dispose() => Play.Dispose();
}
