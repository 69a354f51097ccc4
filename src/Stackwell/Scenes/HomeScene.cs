using System.Numerics;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.UI;
using Stackwell.Session;

namespace Stackwell.Scenes;

/// <summary>
/// Home, under the title screen's name, so that every way home (giving up, back to the title, the
/// tutorial's game over) leads here. A stand-in for the title: the logo over the night sky and one
/// line, then a fresh run begins (<see cref="FreshStart"/>).
/// </summary>
public static class HomeScene
{
    public const string Name = nameof(SceneType.NewTitle);
    const int LineText = 1570;
    static readonly Color Sky = new(0x14, 0x10, 0x28);
    static readonly Vector2 LogoAt = new(135, 300);
    const float LineY = 200;

    public static void Register() => SceneManager.Register(Name, Build);

    static void Build(Scene scene)
    {
        if (!PlayScene.BuildData())
            return;
        var parts = SessionSceneKit.Build(Place.none);
        parts.Camera.backgroundColor = Sky;
        // Nothing of play shows here: no bars, no numbers, no buttons.
        parts.Canvas.transform.Find("HUD")?.gameObject.SetActive(false);
        parts.Canvas.transform.Find("ButtonUI")?.gameObject.SetActive(false);

        var logo = new GameObject("Logo");
        logo.transform.position = LogoAt;
        logo.AddComponent<SpriteRenderer>().sprite = Graphics.GetSprite("title_logo");

        var line = PanelKit.Text(parts.Canvas.transform, "Line", PanelKit.Ink, TextAnchor.MiddleCenter, new(0.5f, 0.5f), new(0, (LineY - 240) * 2), new(500, 32));
        line.text = Data.DataBase.GetDataText(LineText);

        parts.Info.gameObject.AddComponent<FreshStart>();
    }
}
