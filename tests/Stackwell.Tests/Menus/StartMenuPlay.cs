using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Input;
using Stackwell.Engine.UI;
using Stackwell.Menus;
using Stackwell.Scenes.Showcase;
using Stackwell.Session;
using Stackwell.Tests.Characters;

namespace Stackwell.Tests.Menus;

/// <summary>
/// A start menu as the title has one (the character select, the settings, the continue dialog), opened
/// at once, headless, worked with the game's buttons and the mouse.
/// </summary>
internal sealed class StartMenuPlay : IDisposable
{
    public readonly PlayWorld World;

    /// <param name="beforeLoad">Runs with the store open, before the scene is built (saved points, a saved run).</param>
    public StartMenuPlay(Action? beforeLoad = null, string? dataDir = null)
    {
        World = new PlayWorld(() =>
        {
            StartMenuShowcaseScene.Register();
            beforeLoad?.Invoke();
        }, StartMenuShowcaseScene.Name, dataDir);
        Assert.True(World.StepUntil(() => Menu.roll!.isContentShown && !Info.isFadePlay, 120), "the start menu never opened");
        World.Step();
    }

    public Info Info => World.Info;
    public Menu Menu => Find<Menu>();
    public MenuChar Chars => Find<MenuChar>();
    public MenuCharJoint Joint => Find<MenuCharJoint>();

    T Find<T>() where T : Component =>
        Info.gameObject.scene!.rootObjects.SelectMany(o => o.GetComponentsInChildren<T>(includeInactive: true)).First();

    public void Step(int frames = 1) => World.Step(frames);

    public void Tap(VirtualButton button) => World.Tap(button);

    /// <summary>A chosen character makes the continue dialog ask first: answered no, it goes.</summary>
    public void DeclineContinue()
    {
        if (!World.StepUntil(() => Joint.isAsking && Joint.mykey2 is { enabled: true, initFlag: false }, 60))
            return;
        Tap(GameButtons.Attack);
        Assert.True(World.StepUntil(() => !Joint.gameObject.activeSelf && Menu.key is { enabled: true, initFlag: false }, 60), "the continue dialog never went");
    }

    /// <summary>Opens the character select (past the continue dialog) and waits until it takes keys.</summary>
    public MenuChar OpenChars()
    {
        DeclineContinue();
        Menu.index = Menu.rolls.IndexOf(Chars.gameObject);
        Tap(GameButtons.Jump);
        Assert.True(World.StepUntil(() => Chars.key is { enabled: true } && !Chars.key.initFlag, 60), "the character select never opened");
        return Chars;
    }

    /// <summary>Jump, and the dialog comes up and takes keys.</summary>
    public void OpenDialog()
    {
        Tap(GameButtons.Jump);
        Assert.True(World.StepUntil(() => Chars.start!.isContentShown && Chars.start.Key is { enabled: true, initFlag: false }, 60), "the dialog never opened");
    }

    public void Click(GameObject widget) => World.Click(widget);

    /// <summary>The player table cut to its first <paramref name="count"/> characters, in order.</summary>
    public static void KeepCharacters(int count) => KeepCharacters(DataBase.dataPlayer.Keys.Take(count).ToArray());

    /// <summary>The player table holding only these characters (by id), in this order.</summary>
    public static void KeepCharacters(params int[] ids)
    {
        var kept = ids.Select(id => DataBase.dataPlayer[id]).ToList();
        DataBase.dataPlayer.Clear();
        for (int i = 0; i < ids.Length; i++)
            DataBase.dataPlayer.Add(ids[i], kept[i]);
    }

    /// <summary>Saved points and unlocked characters, as a later start reads them.</summary>
    public static void SavePoints(int points, params int[] unlocked)
    {
        var record = new Point { point = points };
        foreach (var id in unlocked)
            record.charLock[id - 1] = true;
        PlayerPrefsUtils.SetObject2(PrefsKeys.PointData, record);
    }

    public void Dispose() => World.Dispose();
}
