using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Session;

namespace Stackwell.Scenes.Showcase;

/// <summary>
/// A start menu as the title has one, opened at once: the character select (which starts a run on a
/// tower floor), the settings, and the continue dialog asking first when a run is saved. Not part of
/// the game; reached with --scene StartMenuShowcase.
/// </summary>
public static class StartMenuShowcaseScene
{
    public const string Name = "StartMenuShowcase";

    static readonly Color Sky = new(0x14, 0x10, 0x28);

    public static void Register() => SceneManager.Register(Name, Build);

    static void Build(Scene scene)
    {
        if (!PlayScene.BuildData())
            return;
        var parts = SessionSceneKit.Build(Place.none);
        parts.Camera.backgroundColor = Sky;

        var canvas = PanelKit.MenuCanvas("MenuCanvas");
        var menu = PauseMenuKit.MenuPanel(canvas.transform, out _);
        var entries = PanelKit.Rect(canvas.transform, "Entries").Stretch();
        menu.instantParent = entries.transform;
        var play = SessionSceneKit.SceneChange(SceneType.Play);

        var chars = CharSelectKit.Build(entries.transform, menu, play.gameObject);
        menu.rolls.Add(chars.gameObject);
        menu.templates.Add(null);
        var settings = SettingsKit.Build(entries.transform);
        menu.rolls.Add(settings.gameObject);
        menu.templates.Add(null);

        var joint = ContinueKit.Build(menu.key, play.gameObject);
        chars.tudukeruRoll = joint.rollContinue;

        var opener = new GameObject("Opener").AddComponent<StartMenuOpener>();
        opener.menu = menu;
        opener.ask = joint.gameObject;
    }
}
