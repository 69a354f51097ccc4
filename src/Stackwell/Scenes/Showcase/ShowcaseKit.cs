using System.Numerics;
using Stackwell.Content;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.UI;

namespace Stackwell.Scenes.Showcase;

/// <summary>
/// What the showcase scenes share: the camera over the 270 × 480 world view, a canvas, sprites by name
/// that remember which names the atlas lacked, and the text table read straight from the shipped data.
/// </summary>
sealed class ShowcaseKit
{
    // Canvas units (540 × 960, y up); the art is drawn at twice its pixel size.
    public const float K = UIGraphic.PixelScale;

    /// <summary>Stands in for a sprite the atlas lacks, loud on purpose.</summary>
    static readonly Color Missing = new(255, 0, 255);
    static readonly Color Fault = new(255, 120, 120);

    /// <summary>Where the assets are: beside the executable unless told otherwise.</summary>
    public static string AssetsDirectory = Path.Combine(AppContext.BaseDirectory, "assets");

    readonly SpriteAtlas? atlas;
    readonly List<string> missing = new();
    readonly List<string> faults = new();
    DataTable<DataText>? texts;
    DataTable<DataItem>? items;

    public ShowcaseKit()
    {
        atlas = Graphics.Atlas ?? LoadAtlas();
    }

    SpriteAtlas? LoadAtlas()
    {
        try
        {
            return Graphics.Atlas = ArtLoader.Load(Path.Combine(AssetsDirectory, "art"));
        }
        catch (Exception e) when (e is IOException or ContentException or UnauthorizedAccessException)
        {
            faults.Add("art: " + e.Message);
            return null;
        }
    }

    public static Camera WorldCamera(Color backdrop)
    {
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camera.transform.position = SessionSceneKit.CameraHome;
        var cam = camera.AddComponent<Camera>();
        cam.backgroundColor = backdrop;
        camera.AddComponent<CameraAspect>();
        return cam;
    }

    public static Transform Canvas(string name, int order = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        go.AddComponent<Canvas>().sortingOrder = order;
        return go.transform;
    }

    /// <summary>The sprite of that name; a missing one is noted for the scene's fault line.</summary>
    public Sprite? Sprite(string name)
    {
        var s = atlas?.Get(name);
        if (s is null && atlas is not null && !missing.Contains(name)) missing.Add(name);
        return s;
    }

    /// <summary>Frames prefix0, prefix1, … up to the first one the atlas lacks (at least frame 0 is asked for).</summary>
    public Sprite[] Frames(string prefix)
    {
        var frames = new List<Sprite>();
        for (var i = 0; ; i++)
        {
            var s = i == 0 ? Sprite(prefix + "0") : atlas?.Get(prefix + i);
            if (s is null) break;
            frames.Add(s);
        }
        return frames.ToArray();
    }

    /// <summary>A sprite drawn in the world at one unit per art pixel.</summary>
    public SpriteRenderer WorldSprite(string name, Vector2 at, int order, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.transform.position = at;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = Sprite(name);
        sr.sortingOrder = order;
        return sr;
    }

    /// <summary>A UI image; a missing sprite shows as a magenta block rather than nothing.</summary>
    public UIImage Image(Transform parent, string sprite, Vector2 anchor, Vector2 at, Vector2? size = null)
    {
        var go = new GameObject(sprite, parent);
        var rt = go.AddComponent<RectTransform>();
        var image = go.AddComponent<UIImage>();
        image.raycastTarget = false;
        image.sprite = Sprite(sprite);
        if (image.sprite is null) image.color = Missing;
        var native = image.sprite is { } s ? new Vector2(s.Width, s.Height) * K : new Vector2(16, 16) * K;
        rt.Anchor(anchor, at, size ?? native);
        return image;
    }

    /// <summary>A sliced UI image with its border in sprite pixels (left, bottom, right, top).</summary>
    public UIImage Sliced(Transform parent, string sprite, Vector4 border, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var image = Image(parent, sprite, anchor, at, size);
        image.type = ImageType.Sliced;
        image.border = border;
        return image;
    }

    public static UIText Text(Transform parent, string text, int size, Color color, TextAnchor alignment, Vector2 anchor, Vector2 at, Vector2 box)
    {
        var go = new GameObject("Text", parent);
        go.AddComponent<RectTransform>().Anchor(anchor, at, box);
        var t = go.AddComponent<UIText>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.alignment = alignment;
        return t;
    }

    /// <summary>Japanese and English of a text id, or a visible stand-in when the table lacks it.</summary>
    public (string ja, string en) Line(int id)
    {
        texts ??= LoadTexts();
        if (texts.TryGetValue(id, out var row)) return (row.text.Japan, row.text.mainText);
        faults.Add($"text {id} is missing");
        return ($"[{id}]", $"[{id}]");
    }

    /// <summary>A good of the item table, or null (noted) when the table lacks it.</summary>
    public DataItem? Item(int id)
    {
        items ??= Load<DataItem>(DataFiles.Item, r => new DataItem(r));
        if (items.TryGetValue(id, out var item)) return item;
        faults.Add($"item {id} is missing");
        return null;
    }

    DataTable<DataText> LoadTexts() => Load<DataText>(DataFiles.Text, r => new DataText(r));

    // One table on its own, so a showcase needs none of the game's start-up.
    DataTable<T> Load<T>(string file, Func<CsvCells, T> make)
    {
        var table = new DataTable<T>();
        try
        {
            DataBase.LoadData(Path.Combine(AssetsDirectory, "data", file), table, make);
        }
        catch (Exception e) when (e is DataLoadError or IOException or UnauthorizedAccessException)
        {
            faults.Add(file + ": " + e.Message);
        }
        return table;
    }

    /// <summary>
    /// Names the sprites and texts the scene could not find, in a line at the foot of the canvas (and
    /// on the error stream), so a gap never hides behind a good-looking screenshot.
    /// </summary>
    public void FaultLine(Transform canvas)
    {
        var lines = new List<string>(faults);
        if (missing.Count > 0) lines.Add("missing sprites: " + string.Join(", ", missing));
        if (lines.Count == 0) return;
        foreach (var line in lines) Console.Error.WriteLine("showcase: " + line);
        var t = Text(canvas, string.Join("\n", lines), 8, Fault, TextAnchor.LowerLeft, new(0, 0), new(8, 4), new(524, 48));
        t.richText = false;
    }
}
