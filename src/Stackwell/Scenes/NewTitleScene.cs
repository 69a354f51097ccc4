using System.Numerics;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.UI;
using Stackwell.Menus;
using Stackwell.Session;

namespace Stackwell.Scenes;

/// <summary>
/// The title screen: the seven layers of the picture on the world view, back to front (far sky, cloud
/// banks, moon, tower, hills, foreground, logo), the points plate and the start panel on the canvas, the
/// session without a player (its HUD hidden, the five buttons kept: they drive the menus), and the two
/// start menus. Its scene change leads to the first floor.
/// </summary>
public static class NewTitleScene
{
    public const string Name = nameof(SceneType.NewTitle);

    // World units; the view runs 0..270 across and 0..480 up.
    const float ViewWidth = 270, ViewHeight = 480;
    // The cloud banks look right with their top this far below the top of the view.
    const float CloudTopDrop = 150;
    const float CloudDrift = -3;
    static readonly Vector2 MoonAt = new(64, 412);
    static readonly Vector2 TowerFoot = new(150, 56);
    static readonly Vector2 LogoAt = new(135, 350);
    // Strips reach this far past either side of the view, so a layer flying in sideways shows no edge.
    const float StripOverhang = 128;
    /// <summary>How far the logo rises and the picture sinks as the menu opens: the menu hangs between them.</summary>
    const float MenuSlide = 80;

    // Canvas units from the bottom of the screen: the start panel sits over the buttons and the banner.
    const float StartPanelBottom = 250;
    static readonly Vector2 StartPanelSize = new(320, 64);
    const int StartTextId = 1235;
    static readonly Vector2 PointsPlateSize = new(136, 36);

    static readonly Color Sky = new(0x14, 0x10, 0x28);

    public static void Register() => SceneManager.Register(Name, Build);

    static void Build(Scene scene)
    {
        if (!PlayScene.BuildData())
            return;

        var parts = SessionSceneKit.Build(Place.none);
        var info = parts.Info;
        parts.Camera.backgroundColor = Sky;
        // The title has no player: no life, level or coins to show.
        parts.Canvas.transform.Find("HUD")?.gameObject.SetActive(false);
        if (info.NextSceneChange is { } change)
        {
            change.nextScene = SceneType.Play;
            change.SetNextScene();
        }

        var obj = new GameObject("NewTitle");
        obj.SetActive(false);
        var title = obj.AddComponent<NewTitle>();
        title.key = obj.AddComponent<Key2>();
        title.menuSlide = MenuSlide;
        Picture(title);

        var canvas = PanelKit.MenuCanvas("TitleCanvas", order: -1).transform;
        title.startPanel = StartPanel(canvas, title);
        title.pointText = PointsPlate(canvas);

        var menus = PanelKit.MenuCanvas("StartMenuCanvas").transform;
        var toTutorial = SessionSceneKit.SceneChange(SceneType.Title, new GameObject("ToTutorial")).gameObject;
        title.rollMenuTutorial = StartMenuKit.TutorialMenu(menus, toTutorial);
        title.rollMenu = StartMenu(menus, info, title);
        obj.SetActive(true);
    }

    // A new climb, continue (with its dialog, which also asks by itself as the menu opens while a run is
    // saved), the character select and the settings.
    static Menu StartMenu(Transform canvas, Info info, NewTitle title)
    {
        var menu = StartMenuKit.Build(canvas);
        var joint = ContinueKit.Build(menu.key, info.nextScene);
        if (MenuNewRun.HasSavedRun())
        {
            StartMenuKit.AddContinue(menu, joint.gameObject);
            title.continueDialog = joint.gameObject;
        }
        var chars = CharSelectKit.Build(StartMenuKit.Entries(menu), menu, info.nextScene);
        chars.tudukeruRoll = joint.rollContinue;
        StartMenuKit.AddEntry(menu, chars.gameObject);
        var settings = SettingsKit.Build(StartMenuKit.Entries(menu));
        settings.backOnMenuKey = true;
        StartMenuKit.AddEntry(menu, settings.gameObject);
        return menu;
    }

    static void Picture(NewTitle title)
    {
        // The far sky stays where it is; the rest of the picture sinks under the menu.
        title.back2 = Strip(new GameObject("FarSky").transform, "title_back2", 0, order: 0, drift: 0);
        var picture = new GameObject("TitleImages");
        title.titleImages = picture;
        var clouds = Graphics.GetSprite("title_back");
        title.back = Strip(picture.transform, "title_back", ViewHeight - CloudTopDrop - (clouds?.Height ?? 0), order: 1, drift: CloudDrift);
        title.moon = Sprite(picture.transform, "title_moon", MoonAt, order: 2);
        title.tower = Sprite(picture.transform, "title_tower", TowerFoot, order: 3);
        title.front = Strip(picture.transform, "title_front", 0, order: 4, drift: 0);
        title.front2 = Strip(picture.transform, "title_front2", 0, order: 5, drift: 0);
        title.title = Sprite(null, "title_logo", LogoAt, order: 6);
    }

    static GameObject Sprite(Transform? parent, string name, Vector2 at, int order)
    {
        var obj = new GameObject(name, parent);
        obj.transform.localPosition = at;
        var sr = obj.AddComponent<SpriteRenderer>();
        sr.sprite = Graphics.GetSprite(name);
        sr.sortingOrder = order;
        return obj;
    }

    /// <summary>A layer that tiles sideways, repeated across the view and past it; with a drift it slides (in real time).</summary>
    static GameObject Strip(Transform parent, string sprite, float bottom, int order, float drift)
    {
        var layer = new GameObject(sprite, parent);
        layer.transform.localPosition = new Vector2(0, bottom);
        var row = new GameObject("Row", layer.transform);
        var width = Graphics.GetSprite(sprite)?.Width ?? 0;
        if (width <= 0)
            return layer;
        int before = (int)MathF.Ceiling(StripOverhang / width);
        int copies = before + (int)MathF.Ceiling((ViewWidth + StripOverhang) / width) + (drift != 0 ? 1 : 0);
        for (var i = 0; i < copies; i++)
        {
            var tile = Sprite(row.transform, sprite, new Vector2((i - before) * width, 0), order);
            tile.name = sprite;
        }
        if (drift != 0)
        {
            var d = row.AddComponent<SideDrift>();
            d.speed = drift;
            d.tileWidth = width;
            d.realTime = true;
        }
        return layer;
    }

    // "Press any button" on its plate, and under it the whole screen: a click or a touch anywhere starts too.
    static GameObject StartPanel(Transform canvas, NewTitle title)
    {
        var catcher = PanelKit.Rect(canvas, "StartPanel").Stretch();
        var anywhere = catcher.gameObject.AddComponent<UIImage>();
        anywhere.color = Color.Clear;
        anywhere.raycastTarget = true;
        catcher.gameObject.AddComponent<UIButton>().onClick.AddListener(title.OpenMenu);

        var plate = PanelKit.Sliced(catcher.transform, "Plate", "title_start_panel", new(6, 6, 6, 6), new(0.5f, 0), new(0, StartPanelBottom), StartPanelSize);
        plate.rectTransform.pivot = new(0.5f, 0);
        var text = PanelKit.Text(plate.transform, "Text", PanelKit.Gold, TextAnchor.MiddleCenter, new(0.5f, 0.5f), Vector2.Zero, StartPanelSize - new Vector2(24, 16));
        text.text = Data.DataBase.GetDataText(StartTextId);
        catcher.gameObject.SetActive(false);
        return catcher.gameObject;
    }

    static UIText PointsPlate(Transform canvas)
    {
        var plate = PanelKit.Sliced(canvas, "PointsPlate", "title_points_panel", new(5, 5, 5, 5), new(1, 1), new(-12, -12), PointsPlateSize);
        plate.rectTransform.pivot = new(1, 1);
        var icon = PanelKit.Image(plate.transform, "Icon", "hud_icon_points", new(0, 0.5f), new(8, 0));
        icon.rectTransform.pivot = new(0, 0.5f);
        var left = 8 + icon.rectTransform.sizeDelta.X + 4;
        var text = PanelKit.Text(plate.transform, "Points", PanelKit.Gold, TextAnchor.MiddleRight, new(1, 0.5f), new(-10, 0), new(PointsPlateSize.X - left - 10, 20));
        text.rectTransform.pivot = new(1, 0.5f);
        return text;
    }
}
