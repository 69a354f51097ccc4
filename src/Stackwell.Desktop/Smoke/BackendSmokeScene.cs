/*
 * Register hands Build to SceneManager under Name; Build then makes a camera, a grid of atlas
 * sprites, a canvas of texts and an object that beeps. The sprites come from Graphics.Atlas, which
 * GameStartup.LoadContent sets, so content has to be loaded before the scene is built.
 * SmokeSpinner and SmokeFrameCounter, attached here, change the picture from frame to frame.
 */
using System.Numerics;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.UI;

namespace Stackwell.Desktop.Smoke;

/// <summary>
/// A check of the desktop backend, not part of the game: sprites from the atlas (plain, mirrored,
/// turning, see-through), texts in both languages at 8 px multiples, a clipped strip, and one beep.
/// </summary>
public static class BackendSmokeScene
{
    public const string Name = "BackendSmoke";

    /// <summary>
    /// Non-ASCII characters drawn here must also be in FontText, which GameStartup passes to
    /// FontCodePoints.Collect; ASCII is always collected, so the plain literals in AddCanvas need
    /// no entry.
    /// </summary>
    const string Japanese = "塔をのぼれ！ ブロックがふってくる";
    const string Colours = "<color=#ff8080>赤</color> <color=#80ff80>緑</color> <color=#8080ff>青</color> ＡＢＣ ｱｲｳ";

    /// <summary>Its texts that are in no table, for the font's code points.</summary>
    public const string FontText = Japanese + Colours;

    public static void Register() => SceneManager.Register(Name, Build);

    static void Build(Scene scene)
    {
        var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        camera.backgroundColor = new Color(24, 28, 56);
        cam.AddComponent<CameraAspect>();

        AddSprites();
        AddCanvas();
        new GameObject("Beep").AddComponent<SmokeBeep>();
    }

    static void AddSprites()
    {
        // Without an atlas the grid is left out, while the canvas and beep are still built.
        if (Graphics.Atlas is not { } atlas) return;
        // A fixed pick across the atlas so the picture is the same every run.
        var names = atlas.Sprites.Select(s => s.Name).Order(StringComparer.Ordinal).ToArray();
        const int columns = 6, rows = 4;
        // Spreads 24 picks over the sorted names: 100 sprites give step 4 and indices 0, 4, up to
        // 92. With fewer than 24 the step is held at 1 and the loop ends at the last name.
        var step = Math.Max(1, names.Length / (columns * rows));
        for (var i = 0; i < columns * rows && i * step < names.Length; i++)
        {
            var go = new GameObject(names[i * step]);
            // Columns run from x -100 to 100 and rows from y 150 down to 30, 40 apart.
            go.transform.position = new Vector2(-100 + i % columns * 40, 150 - i / columns * 40);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.sprite = atlas.Get(names[i * step]);
            // With six columns, i % 6 is the column, so each treatment fills one column: 1
            // mirrored, 3 turning, 5 half transparent.
            switch (i % 6)
            {
                case 1: go.transform.localScale = new Vector2(-1, 1); break;
                case 3: go.AddComponent<SmokeSpinner>(); break;
                case 5: sr.alpha = 0.5f; break;
            }
        }
    }

    static void AddCanvas()
    {
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();

        Panel(canvasObject, new Vector2(0, -130), new Vector2(500, 300), new Color(0, 0, 0, 160));
        Text(canvasObject, "Stackwell", 48, new Vector2(0, -40), Color.White);
        Text(canvasObject, "BACKEND SMOKE TEST", 16, new Vector2(0, -100), new Color(250, 220, 110));
        Text(canvasObject, Japanese, 16, new Vector2(0, -130), Color.White);
        Text(canvasObject, Colours, 24, new Vector2(0, -170), Color.White);
        Text(canvasObject, "ASCII 0123456789 !\"#$%&'()*+,-./:;<=>?@[]^_`{|}~", 8, new Vector2(0, -210), Color.White);
        // Starts empty; SmokeFrameCounter finds this UIText on its own object and fills it.
        var counter = Text(canvasObject, "", 16, new Vector2(0, -240), new Color(160, 220, 255));
        counter.gameObject.AddComponent<SmokeFrameCounter>();
    }

    static void Panel(GameObject parent, Vector2 position, Vector2 size, Color color)
    {
        var go = new GameObject("Panel", parent.transform);
        go.AddComponent<RectTransform>().Anchor(new Vector2(0.5f, 0.5f), position, size);
        go.AddComponent<UIImage>().color = color;
    }

    static UIText Text(GameObject parent, string text, int size, Vector2 position, Color color)
    {
        var go = new GameObject(text.Length > 0 ? text : "Counter", parent.transform);
        go.AddComponent<RectTransform>().Anchor(new Vector2(0.5f, 0.5f), position, new Vector2(520, size + 8));
        var t = go.AddComponent<UIText>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.alignment = TextAnchor.MiddleCenter;
        return t;
    }
}
