using System.Numerics;
using Stackwell.Engine;
using Stackwell.Engine.UI;
using Stackwell.Menus;
using Stackwell.Session;

namespace Stackwell.Scenes;

/// <summary>
/// The title's two start menus, built like the pause menu (the same cloth panel, icon row and entry
/// panels) but without a bag and never closed by the attack key or the menu button. The first start's menu has one entry,
/// into the tutorial; the other starts a new climb, continues the saved one, and holds the other
/// screens' entries (the character select, the settings).
/// </summary>
public static class StartMenuKit
{
    const int StartTitle = 1208, ContinueTitle = 1234;
    static readonly Vector2 NewRunSize = new(460, 220);

    // Six quick lefts and rights, then three of each: the secret that grants six lives.
    static readonly Key2.Type[] Secret =
    [
        Key2.Type.l, Key2.Type.l, Key2.Type.r, Key2.Type.r, Key2.Type.l, Key2.Type.r, Key2.Type.l, Key2.Type.r,
        Key2.Type.l, Key2.Type.l, Key2.Type.l, Key2.Type.r, Key2.Type.r, Key2.Type.r,
    ];

    /// <summary>The first start's menu: "start game" leads into the tutorial through <paramref name="toTutorial"/>.</summary>
    public static Menu TutorialMenu(Transform canvas, GameObject toTutorial)
    {
        var menu = Panel(canvas, "TutorialMenu");
        var start = new GameObject("GameStart", Entries(menu));
        start.SetActive(false);
        start.AddComponent<RectTransform>();
        PauseMenuKit.Entry(start, StartTitle, "ui_icon_start_");
        start.AddComponent<GameStart>().nextScene = toTutorial;
        AddEntry(menu, start);
        return menu;
    }

    /// <summary>The menu of every later start, with its first entry: a new climb. The scene adds the rest.</summary>
    public static Menu Build(Transform canvas)
    {
        var menu = Panel(canvas, "StartMenu");
        menu.isUrawaza = true;
        menu.urawaza = Secret;
        AddEntry(menu, NewRun(menu).gameObject);
        return menu;
    }

    /// <summary>The continue entry: it brings up <paramref name="dialog"/> (the continue dialog's object, off until then).</summary>
    public static void AddContinue(Menu menu, GameObject dialog) => AddEntry(menu, ContinueEntry(menu, dialog));

    static Menu Panel(Transform canvas, string name)
    {
        var menu = PauseMenuKit.MenuPanel(canvas, out var roll);
        roll.gameObject.name = name;
        menu.isClose = false;
        // Esc backs out of a panel; the start menu itself has nothing behind it and stays.
        menu.backOnMenuKey = true;
        var entries = PanelKit.Rect(canvas, name + "Entries").Stretch();
        menu.instantParent = entries.transform;
        return menu;
    }

    /// <summary>Where a menu's entry panels hang (parent your panel here).</summary>
    public static Transform Entries(Menu menu) => menu.instantParent!;

    /// <summary>An entry's cloth panel in the entries' place, with its title line and icon.</summary>
    public static Roll2 EntryPanel(Menu menu, string name, int title, string iconPrefix) =>
        PauseMenuKit.EntryPanel(Entries(menu), name, title, iconPrefix);

    /// <summary>Appends an entry (an object under <see cref="Entries"/> with its title line and icon).</summary>
    public static void AddEntry(Menu menu, GameObject entry)
    {
        menu.rolls.Add(entry);
        menu.templates.Add(null);
    }

    static MenuNewRun NewRun(Menu menu)
    {
        var dialog = PanelKit.Choice(Entries(menu), "MenuNewRun", new(0.5f, 1), new(0, -PauseMenuKit.PanelTop), NewRunSize);
        PauseMenuKit.Entry(dialog.Roll.gameObject, StartTitle, "ui_icon_start_");
        var run = dialog.Roll.gameObject.AddComponent<MenuNewRun>();
        run.question = dialog.Question;
        run.choose = dialog.Choose;
        run.menu = menu;
        return run;
    }

    static GameObject ContinueEntry(Menu menu, GameObject dialog)
    {
        var entry = new GameObject("MenuContinue", Entries(menu));
        entry.SetActive(false);
        entry.AddComponent<RectTransform>();
        PauseMenuKit.Entry(entry, ContinueTitle, "ui_icon_resume_");
        var action = entry.AddComponent<MenuContinue>();
        action.dialog = dialog;
        action.menu = menu;
        return entry;
    }
}
