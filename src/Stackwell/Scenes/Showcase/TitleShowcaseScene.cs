using System.Numerics;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.UI;

namespace Stackwell.Scenes.Showcase;

/// <summary>
/// The title art composed as the title screen: the seven layers on the 270 × 480 world view, back to
/// front, with the start panel and the points plate on the canvas. Not part of the game; reached with
/// --scene TitleShowcase.
/// </summary>
public static class TitleShowcaseScene
{
    public const string Name = "TitleShowcase";

    // World units; the view runs 0..270 across and 0..480 up.
    const float ViewWidth = 270, ViewHeight = 480;
    // The cloud banks look right with their top this far below the top of the view.
    const float CloudTopDrop = 150;
    static readonly Vector2 MoonAt = new(64, 412);
    static readonly Vector2 TowerFoot = new(150, 56);
    static readonly Vector2 LogoAt = new(135, 350);

    // Canvas units from the bottom of the screen.
    const float StartPanelBottom = 44;
    static readonly Vector2 StartPanelSize = new(300, 76);
    const int StartTextId = 1208;
    const string PointsShown = "1250";

    static readonly Color Sky = new(0x14, 0x10, 0x28);
    static readonly Color Gold = new(0xff, 0xd4, 0x50);
    static readonly Color Ink = Color.White;

    public static void Register() => SceneManager.Register(Name, Build);

    static void Build(Scene scene)
    {
        var kit = new ShowcaseKit();
        ShowcaseKit.WorldCamera(Sky);

        Strip(kit, "title_back2", 0, order: 0, drift: 0);
        var clouds = kit.Sprite("title_back");
        var cloudBottom = ViewHeight - CloudTopDrop - (clouds?.Height ?? 0);
        Strip(kit, "title_back", cloudBottom, order: 1, drift: -3);
        kit.WorldSprite("title_moon", MoonAt, order: 2);
        kit.WorldSprite("title_tower", TowerFoot, order: 3);
        Strip(kit, "title_front", 0, order: 4, drift: 0);
        Strip(kit, "title_front2", 0, order: 5, drift: 0);
        kit.WorldSprite("title_logo", LogoAt, order: 6);

        var canvas = ShowcaseKit.Canvas("Canvas");
        StartPanel(kit, canvas);
        PointsPlate(kit, canvas);
        kit.FaultLine(canvas);
    }

    /// <summary>A layer that tiles sideways, repeated across the view (and one over, for the drift).</summary>
    static void Strip(ShowcaseKit kit, string sprite, float bottom, int order, float drift)
    {
        var row = new GameObject(sprite);
        row.transform.position = new Vector2(0, bottom);
        var width = kit.Sprite(sprite)?.Width ?? 0;
        if (width <= 0) return;
        var copies = (int)MathF.Ceiling(ViewWidth / width) + (drift != 0 ? 1 : 0);
        for (var i = 0; i < copies; i++)
        {
            var tile = kit.WorldSprite(sprite, Vector2.Zero, order, row.transform);
            tile.transform.localPosition = new Vector2(i * width, 0);
        }
        if (drift == 0) return;
        var d = row.AddComponent<SideDrift>();
        d.speed = drift;
        d.tileWidth = width;
    }

    static void StartPanel(ShowcaseKit kit, Transform canvas)
    {
        var panel = kit.Sliced(canvas, "title_start_panel", new(6, 6, 6, 6), new(0.5f, 0), new(0, StartPanelBottom), StartPanelSize);
        var (ja, en) = kit.Line(StartTextId);
        var box = new Vector2(StartPanelSize.X - 24, 24);
        ShowcaseKit.Text(panel.transform, ja, 16, Ink, TextAnchor.MiddleCenter, new(0.5f, 0.5f), new(0, 12), box);
        ShowcaseKit.Text(panel.transform, en, 16, Gold, TextAnchor.MiddleCenter, new(0.5f, 0.5f), new(0, -12), box);
    }

    static void PointsPlate(ShowcaseKit kit, Transform canvas)
    {
        var plate = kit.Sliced(canvas, "title_points_panel", new(5, 5, 5, 5), new(1, 1), new(-12, -12), new(136, 36));
        var icon = kit.Image(plate.transform, "hud_icon_points", new(0, 0.5f), new(8, 0));
        var left = 8 + icon.rectTransform.sizeDelta.X + 4;
        ShowcaseKit.Text(plate.transform, PointsShown, 16, Gold, TextAnchor.MiddleRight, new(1, 0.5f), new(-10, 0), new(136 - left - 10, 20));
    }
}
