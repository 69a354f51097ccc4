using System.Numerics;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Floor;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Input;
using Stackwell.Engine.UI;
using Stackwell.Items;
using Stackwell.Menus;
using Stackwell.Session;

namespace Stackwell.Scenes;

/// <summary>
/// What every play scene has: the main camera, the bag, the session manager, the HUD canvas (the two
/// rows of <see cref="HudKit"/>, messages, the hold indicators), the five on-screen buttons along
/// the bottom of the 9:16 screen, the fade canvas over everything and the ad manager. Scene builders call
/// <see cref="Build"/> and fill in the rest of their scene around it.
/// </summary>
public static class SessionSceneKit
{
    // Canvas units (540 × 960, y up); the art is drawn at twice its pixel size.
    const float K = UIGraphic.PixelScale;
    internal const float Margin = 12;
    const float ButtonArt = 40;
    const float ButtonSpacing = 100;
    const float ButtonBottom = 24;
    const float MessageTop = 150;
    const float MessageWidth = 520;
    const float MessageHeight = 24;
    const int MessageFontSize = 16;
    const int FadeCanvasOrder = 100;
    const float DebugOverlayTop = 90;
    /// <summary>Real seconds the death takes to fade to black; the game-over picture follows as quickly.</summary>
    const float GameOverFadeTime = 0.6f;

    /// <summary>Around every message glyph, so a line reads over the brightest bricks and stones.</summary>
    public static readonly Color MessageOutline = new(0x14, 0x10, 0x1c);

    /// <summary>The world view: 270 × 480 units at the default zoom, bottom-left at the origin.</summary>
    public static readonly Vector2 CameraHome = new(135, 240);

    /// <summary>
    /// Builds the session part of a scene. <paramref name="configure"/> runs before the session manager
    /// wakes, so a scene sets its place, player template and camera there; the manager's creation
    /// (settings, saved run, player, fade-in) runs when this returns.
    /// </summary>
    public static SessionSceneParts Build(Place place, Action<Info>? configure = null)
    {
        new GameObject("SceneCtrlLoad").AddComponent<SceneCtrlLoad>();
        var camera = MainCamera();
        if (UIEventSystem.current is null)
            new GameObject("EventSystem").AddComponent<UIEventSystem>();
        AdKit.Manager();

        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        var canvas = canvasObject.AddComponent<Canvas>();

        // The bag: the equipped weapon's special bonuses live on it, and the player reads them as it starts.
        new GameObject("ItemList").AddComponent<ItemList>();

        var infoObject = new GameObject("Info");
        infoObject.SetActive(false);
        var info = infoObject.AddComponent<Info>();
        info.place = place;
        info.cameraCtrl = camera.gameObject;
        info.lifeColorA = HudKit.LifeFull;
        info.lifeColorB = HudKit.LifeLow;
        info.lifeColorD = HudKit.LifeDanger;
        ApplyExpTables(info);

        var numbers = HudKit.Build(canvasObject.transform, info);
        Messages(canvasObject.transform, info);
        Indicators(canvasObject.transform, info);
        DebugToggles(canvasObject.transform, info);
        var buttons = Buttons(canvasObject.transform, info);
        var fade = FadeCanvas(info);
        info.nextScene = SceneChange(SceneType.NewTitle).gameObject;

        info.itemDrop = DropKit.ItemDrop();
        info.itemDropUp = DropKit.ItemDropUp();
        configure?.Invoke(info);
        infoObject.SetActive(true);
        var parts = new SessionSceneParts(info, camera, canvas, fade, numbers, buttons);
        // Every scene with a player can be paused; the title's start menu is its own.
        if (place != Place.none)
        {
            PauseMenuKit.Build(parts);
            RoomSignKit.Build(info, canvasObject.transform);
            ResultKit.Build(info);
        }
        return parts;
    }

    static Camera MainCamera()
    {
        var obj = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        obj.transform.position = CameraHome;
        var camera = obj.AddComponent<Camera>();
        obj.AddComponent<CameraAspect>();
        return camera;
    }

    static void ApplyExpTables(Info info)
    {
        if (DataBase.dataExp.TryGetValue("player", out var player))
            info.exptable.Apply(player);
        if (DataBase.dataExp.TryGetValue("enemy", out var enemy))
            info.exptable_enemy.Apply(enemy);
    }

    // ---- Messages ----

    static void Messages(Transform canvas, Info info)
    {
        var pos = Rect("MessagePos", canvas).Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -MessageTop), new(MessageWidth, MessageHeight));
        info.messagePos = pos.gameObject;

        var line = GameObject.CreateTemplate("Message");
        line.AddComponent<RectTransform>().Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(MessageWidth, MessageHeight));
        var text = line.AddComponent<UIText>();
        text.fontSize = MessageFontSize;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = Color.White;
        text.outlineColor = MessageOutline;
        line.AddComponent<MessageLog>();
        info.message = line;

        // The fixed message text some scenes write to directly; hidden until they do.
        var fixedText = Rect("MessageText", canvas).Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -MessageTop - 40), new(MessageWidth, MessageHeight));
        var t = fixedText.gameObject.AddComponent<UIText>();
        t.fontSize = MessageFontSize;
        t.alignment = TextAnchor.MiddleCenter;
        t.outlineColor = MessageOutline;
        info.messages = fixedText.gameObject;
    }

    // ---- Hold indicators and the full-screen pictures ----

    static void Indicators(Transform canvas, Info info)
    {
        var speed = Image(canvas, "SpeedImage", Graphics.GetSprite("ui_fastforward_0"), Color.White.WithAlpha(0));
        speed.rectTransform.Set(new(1, 1), new(1, 1), new(1, 1), new(-Margin, -100), new Vector2(21, 13) * K);
        speed.frames = Frames("ui_fastforward_", 2);
        speed.raycastTarget = false;
        info.speedImage = speed;

        var cool = Image(canvas, "SuperCoolImage", Graphics.GetSprite("ui_supercool_0"), Color.White);
        cool.rectTransform.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new(0, -190), new Vector2(36, 36) * K);
        cool.frames = Frames("ui_supercool_", 2);
        cool.framesPerSecond = 2;
        cool.raycastTarget = false;
        cool.gameObject.SetActive(false);
        info.SuperCoolImage = cool;

        // The death fades to black, and the game-over picture comes up out of it.
        var black = Image(canvas, "ImageBlack", null, Color.Black);
        black.rectTransform.Stretch();
        black.raycastTarget = false;
        black.gameObject.AddComponent<FadeInOnShow>().time = GameOverFadeTime;
        info.imageBlack = black;

        var gameOver = Image(canvas, "ImageGameOver", Graphics.GetSprite("ui_gameover"), Color.White);
        gameOver.SetNativeSize();
        gameOver.rectTransform.anchoredPosition = new Vector2(0, 80);
        gameOver.raycastTarget = false;
        var pictureFade = gameOver.gameObject.AddComponent<FadeInOnShow>();
        pictureFade.delay = GameOverFadeTime * 2 / 3;
        pictureFade.time = GameOverFadeTime;
        info.imageGameOver = gameOver;
    }

    static Sprite[]? Frames(string prefix, int count)
    {
        var frames = new Sprite[count];
        for (int i = 0; i < count; i++)
            if ((frames[i] = Graphics.GetSprite(prefix + i)!) is null)
                return null;
        return frames;
    }

    // Development switches: visible only with the debug flag (the manager hides them otherwise).
    static void DebugToggles(Transform canvas, Info info)
    {
        info.superCool = Toggle(canvas, "SuperCool", new(Margin, -110), _ => info.SetTimeLocker());
        info.japanese = Toggle(canvas, "Japanese", new(Margin + 40, -110), _ => info.Localize());
        var fps = Rect("FpsText", canvas).Set(new(0, 1), new(0, 1), new(0, 1), new(Margin + 80, -110), new(120, 16));
        var text = fps.gameObject.AddComponent<UIText>();
        text.fontSize = 8;
        info.fpstext = text;

        // The logs of the last weapon, chest and pointed-at thing, over play; the data switches it on.
        var overlay = Rect("DebugOverlay", canvas).Set(new(0, 1), new(0, 1), new(0, 1), new(13, -DebugOverlayTop), new(500, 600));
        var logs = overlay.gameObject.AddComponent<UIText>();
        logs.fontSize = 8;
        logs.color = Color.White;
        logs.outlineColor = MessageOutline;
        overlay.gameObject.AddComponent<DebugOverlay>().text = logs;
        info.debugObj.Add(overlay.gameObject);
    }

    static UIToggle Toggle(Transform parent, string name, Vector2 at, Action<bool> changed)
    {
        var box = Image(parent, name, null, new Color(0x3a, 0x2e, 0x4a));
        box.rectTransform.Set(new(0, 1), new(0, 1), new(0, 1), at, new(32, 32));
        var check = Image(box.transform, "Check", null, new Color(0xff, 0xd4, 0x50));
        check.rectTransform.Stretch(6);
        check.raycastTarget = false;
        var toggle = box.gameObject.AddComponent<UIToggle>();
        toggle.graphic = check.gameObject;
        check.gameObject.SetActive(false);
        toggle.onValueChanged.AddListener(changed);
        return toggle;
    }

    // ---- The five buttons along the bottom ----

    static ActionButton[] Buttons(Transform canvas, Info info)
    {
        var row = Rect("ButtonUI", canvas).Stretch();
        // Moving on the left thumb, acting on the right, the menu between them.
        var left = Button(row.transform, "ButtonLeft", "btn_left", -2, GameButtons.Left, info.PushDownL, info.PushUpL);
        var right = Button(row.transform, "ButtonRight", "btn_right", -1, GameButtons.Right, info.PushDownR, info.PushUpR);
        var menu = Button(row.transform, "ButtonPause", "btn_menu", 0, GameButtons.Menu, info.PushDownMenuKey, info.PushUpMenuKey);
        var attack = Button(row.transform, "ButtonAttack", "btn_attack", 1, GameButtons.Attack, info.PushDownD, info.PushUpD);
        var jump = Button(row.transform, "ButtonJump", "btn_jump", 2, GameButtons.Jump, info.PushDownU, info.PushUpU);
        jump.eventKeyDown.AddListener(info.PushDownUKey);
        // A thumb rocks between left and right without lifting.
        left.release = right;
        right.release = left;
        FastForwardKey(row.transform, info);
        return [left, right, jump, attack, menu];
    }

    // Fast-forward has keys and pad buttons but nothing on the screen: a finger holds the jump button instead.
    static void FastForwardKey(Transform parent, Info info)
    {
        var obj = new GameObject("FastForwardKey", parent);
        obj.AddComponent<RectTransform>();
        var button = obj.AddComponent<ActionButton>();
        button.key = GameButtons.FastForward;
        button.eventDown.AddListener(info.PushDownFastForward);
        button.eventUp.AddListener(info.PushUpFastForward);
    }

    static ActionButton Button(Transform parent, string name, string sprite, int column, VirtualButton keys, Action down, Action up)
    {
        var image = Image(parent, name, Graphics.GetSprite(sprite), new Color(0x8c, 0x82, 0x96));
        if (image.sprite is not null)
            image.color = Color.White;
        image.rectTransform.Set(new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new(column * ButtonSpacing, ButtonBottom), new Vector2(ButtonArt, ButtonArt) * K);
        var button = image.gameObject.AddComponent<ActionButton>();
        button.spritePush = Graphics.GetSprite(sprite + "_pressed");
        button.key = keys;
        button.eventDown.AddListener(down);
        button.eventUp.AddListener(up);
        return button;
    }

    // ---- The fade, over everything ----

    static Canvas FadeCanvas(Info info)
    {
        var obj = new GameObject("FadeCanvas");
        obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.sortingOrder = FadeCanvasOrder;
        var fade = Image(obj.transform, "Fade", null, Color.Black);
        fade.rectTransform.Stretch();
        // The fade never catches the pointer: the buttons under it must still let go.
        fade.raycastTarget = false;
        info.fadeImage = fade;
        return canvas;
    }

    /// <summary>
    /// The scene's way out: through the black fade, once the session's fade-out allows it. The session
    /// points it elsewhere (the boss floor, a retry) before it lets it go.
    /// </summary>
    public static NextSceneVer2 SceneChange(SceneType to, GameObject? on = null)
    {
        on ??= new GameObject("NextScene");
        var change = on.AddComponent<NextSceneVer2>();
        change.nextScene = to;
        change.changeMethod = ChangeMethod.NextSceneSingleLoadFadeIn;
        change.fadeType = FadeType.BlackFade;
        change.isNextFlag = true;
        change.SetNextScene();
        return change;
    }

    // ---- Small builders ----

    internal static RectTransform Rect(string name, Transform parent) =>
        new GameObject(name, parent).AddComponent<RectTransform>();

    internal static UIImage Image(Transform parent, string name, Sprite? sprite, Color color)
    {
        var obj = new GameObject(name, parent);
        obj.AddComponent<RectTransform>();
        var image = obj.AddComponent<UIImage>();
        image.sprite = sprite;
        image.color = color;
        return image;
    }
}
