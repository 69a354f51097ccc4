/*
 * Builds a browsing screen from the sprite atlas and the audio clips. Register hands Build to the
 * SceneManager; Build gets both sets of assets first, since the counts line and the rows depend on
 * them, then lays out the camera, the texts and one scrolling column. A failed load leaves its
 * message in loadError and the scene is still built with whatever did load. From then on the
 * SoundRow components carry the behaviour: a click changes one of two shared channels, and the
 * rows read their state back from those channels.
 */
using System.Numerics;
using Stackwell.Content;
using Stackwell.Engine;
using Stackwell.Engine.Audio;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.UI;

namespace Stackwell.Scenes;

/// <summary>
/// A look at all the content: every sprite of the atlas on a scrolling grid with its name, a line of
/// text in both languages, and every sound, played by clicking its row (music loops and a second click
/// stops it). Not part of the game; reached with --scene Gallery.
/// </summary>
public static class GalleryScene
{
    public const string Name = "Gallery";

    /// <summary>
    /// These three reach the font's code point list through FontText, so a new fixed text with
    /// other characters has to be joined to it as well.
    /// </summary>
    const string TitleJa = "ギャラリー：ぜんぶの絵と音。音はタップで鳴ります。";
    const string TitleEn = "Every sprite and every sound. Tap a sound to play it.";
    const string SoundsHeader = "SOUNDS  音";

    /// <summary>The scene's own fixed texts, for the font's code point list (they are not in the text tables).</summary>
    public const string FontText = TitleJa + TitleEn + SoundsHeader;

    const float Cell = 96, Gap = 8, Pad = 12, RowHeight = 32;
    static readonly Color Ink = Color.White;
    static readonly Color Dim = new(150, 150, 170);
    static readonly Color Playing = new(255, 220, 80);
    static readonly Color Backdrop = new(20, 18, 34);

    // The clips are read once per process (and rendered once, when first played); reloading the scene reuses them.
    static IReadOnlyDictionary<int, AudioClip>? clips;
    static string? loadError;

    /// <summary>Where the assets are: beside the executable unless told otherwise.</summary>
    public static string AssetsDirectory = Path.Combine(AppContext.BaseDirectory, "assets");

    public static void Register() => SceneManager.Register(Name, Build);

    static void Build(Scene scene)
    {
        var atlas = Graphics.Atlas ?? LoadAtlas();
        // An empty dictionary from a failed read is kept too, so a reload of the scene does not
        // try again.
        var sounds = clips ??= LoadClips();

        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camera.transform.position = new Vector2(135, 240);
        camera.AddComponent<Camera>().backgroundColor = Backdrop;
        camera.AddComponent<CameraAspect>();
        new GameObject("EventSystem").AddComponent<UIEventSystem>();

        var sound = new GameObject("Sound");
        // A channel holds one clip at a time, so loops and effects get one each: starting an
        // effect replaces the last effect but leaves the music playing.
        var music = sound.AddComponent<AudioChannel>();
        var effects = sound.AddComponent<AudioChannel>();

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();

        // The four bands stack downwards without overlap: 12 to 44, 48 to 68, 70 to 90 and 92 to
        // 104, which leaves 8 units before the scroll area at 112.
        Text(canvas.transform, "GALLERY", 24, Top(-12, 32), Ink, TextAnchor.MiddleCenter);
        Text(canvas.transform, TitleJa, 16, Top(-48, 20), Ink, TextAnchor.MiddleCenter);
        Text(canvas.transform, TitleEn, 16, Top(-70, 20), Dim, TextAnchor.MiddleCenter);
        // The tag's colour ffdc50 is 255, 220, 80, the same as Playing; change the two together.
        // The tag is read because Text leaves rich text on by default.
        var counts = $"{atlas?.Count ?? 0} sprites  <color=#ffdc50>{sounds.Count}</color> sounds";
        Text(canvas.transform, loadError ?? counts, 8, Top(-92, 12), loadError is null ? Dim : new Color(255, 120, 120), TextAnchor.MiddleCenter);

        var content = ScrollArea(canvas.transform, top: 112);
        if (atlas is not null) SpriteGrid(content, atlas);
        Header(content, SoundsHeader);
        foreach (var clip in sounds.Values.OrderBy(c => c.Number))
            SoundRowFor(content, clip, clip.Loop ? music : effects);
    }

    /// <summary>
    /// Stores the atlas in Graphics.Atlas, where the next Build finds it and skips the load. The
    /// filter takes just file, access and content errors; other exceptions go on to the caller.
    /// </summary>
    static SpriteAtlas? LoadAtlas()
    {
        try
        {
            return Graphics.Atlas = ArtLoader.Load(Path.Combine(AssetsDirectory, "art"));
        }
        catch (Exception e) when (e is IOException or ContentException or UnauthorizedAccessException)
        {
            loadError = "art: " + e.Message;
            return null;
        }
    }

    static IReadOnlyDictionary<int, AudioClip> LoadClips()
    {
        try
        {
            return SoundLoader.Shared(Path.Combine(AssetsDirectory, "audio"));
        }
        catch (Exception e) when (e is IOException or ContentException or UnauthorizedAccessException)
        {
            // Keeps an art error that is already there, as the header has room for one message and
            // the atlas is loaded first.
            loadError ??= "audio: " + e.Message;
            return new Dictionary<int, AudioClip>();
        }
    }

    static RectTransform ScrollArea(Transform parent, float top)
    {
        var view = new GameObject("Scroll", parent);
        // Stretched over the parent, then made shorter by top and lowered by half of it, which
        // moves the upper edge alone. With 112 the height loses 112 and the centre drops 56, so
        // the upper edge ends 112 down and the lower one stays put.
        view.AddComponent<RectTransform>().Set(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(0, -top / 2), new(0, -top));
        view.AddComponent<UIImage>().color = new Color(0, 0, 0, 96);
        var scroll = view.AddComponent<UIScrollView>();

        var content = new GameObject("Content", view.transform);
        // Spans the view's width and hangs from its top edge with the pivot there, so added height
        // extends downwards.
        var rt = content.AddComponent<RectTransform>().Set(new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, Vector2.Zero);
        var layout = content.AddComponent<UIVerticalLayout>();
        layout.padding = Padding.All(Pad);
        layout.spacing = Gap;
        scroll.content = rt;
        return rt;
    }

    static void SpriteGrid(RectTransform content, SpriteAtlas atlas)
    {
        var grid = new GameObject("Sprites", content.transform);
        grid.AddComponent<RectTransform>().sizeDelta = new Vector2(0, Cell);
        var layout = grid.AddComponent<UIGridLayout>();
        layout.cellSize = new Vector2(Cell, Cell);
        layout.spacing = new Vector2(Gap, Gap);

        foreach (var sprite in atlas.Sprites.OrderBy(s => s.Name, NaturalNameComparer.Instance))
        {
            var cell = new GameObject(sprite.Name, grid.transform);
            cell.AddComponent<RectTransform>();
            cell.AddComponent<UIImage>().color = new Color(255, 255, 255, 16);

            var picture = new GameObject("Picture", cell.transform);
            // At the canvas's pixel scale when it fits, else shrunk to the cell.
            var size = new Vector2(sprite.Width, sprite.Height) * UIGraphic.PixelScale;
            // The cell leaves 88 by 72 for the picture: 4 above it, and below it the name's 12
            // high line, 4 up from the bottom. A picture of 176 by 72 gets min(1, 0.5, 1) = 0.5
            // and shows at 88 by 36; the cap of 1 keeps small ones from being enlarged.
            var fit = MathF.Min(1, MathF.Min((Cell - 8) / size.X, (Cell - 24) / size.Y));
            picture.AddComponent<RectTransform>().Anchor(new(0.5f, 1), new(0, -4), size * fit);
            // With the pivot at the top middle the picture stays 4 below the cell's top edge
            // whatever its fitted size.
            picture.GetComponent<RectTransform>()!.pivot = new(0.5f, 1);
            var image = picture.AddComponent<UIImage>();
            image.sprite = sprite;
            image.raycastTarget = false;

            Text(cell.transform, sprite.Name, 8, new RectSpec(new(0, 0), new(1, 0), new(0.5f, 0), new(0, 4), new(0, 12)), Dim, TextAnchor.MiddleCenter, richText: false);
        }
    }

    static void Header(RectTransform content, string text)
    {
        var row = new GameObject("Header", content.transform);
        row.AddComponent<RectTransform>().sizeDelta = new Vector2(0, RowHeight);
        Text(row.transform, text, 16, Fill, Ink, TextAnchor.MiddleLeft);
    }

    static void SoundRowFor(RectTransform content, AudioClip clip, AudioChannel channel)
    {
        var row = new GameObject($"Sound {clip.Number}", content.transform);
        row.AddComponent<RectTransform>().sizeDelta = new Vector2(0, RowHeight);
        row.AddComponent<UIImage>().color = new Color(255, 255, 255, 12);
        var button = row.AddComponent<UIButton>();
        // The number is padded to three places so that the names line up: clip 7 of 2.5 seconds
        // starts with two spaces and shows 2.5s. Names are shown literally, without reading tags.
        var label = Text(row.transform, $"{clip.Number,3}  {clip.Name}  {clip.Length:0.0}s{(clip.Loop ? "  loop" : "")}", 16, Fill, Ink, TextAnchor.MiddleLeft, richText: false);
        var shows = row.AddComponent<SoundRow>();
        shows.clip = clip;
        shows.channel = channel;
        shows.label = label;
        // The listener sits on the row's own component, so each button acts on the clip and
        // channel assigned just above.
        button.onClick.AddListener(shows.Toggle);
    }

    /// <summary>Plays its clip on its channel when clicked and shows while it is heard.</summary>
    sealed class SoundRow : Component
    {
        public AudioClip? clip;
        public AudioChannel? channel;
        public UIText? label;
        bool shown;

        /// <summary>
        /// Stopping needs all three conditions. If another loop holds the music channel, the clip
        /// differs and this row takes the channel over instead.
        /// </summary>
        public void Toggle()
        {
            if (clip is null || channel is null) return;
            // A second click on the music that is playing stops it; effects just start again.
            if (clip.Loop && channel.clip == clip && channel.isPlaying)
            {
                channel.Stop();
                return;
            }
            channel.clip = clip;
            channel.Play();
        }

        /// <summary>
        /// Polls the channel, because a row can fall silent without being clicked: its clip ends,
        /// or another row puts a different clip on the same channel.
        /// </summary>
        protected override void Update()
        {
            var playing = channel is not null && channel.clip == clip && channel.isPlaying;
            // The colour is written just when the state changes; shown starts false, which matches
            // the Ink the label is made with. Without a label the state is not recorded.
            if (playing == shown || label is null) return;
            shown = playing;
            label.color = playing ? Playing : Ink;
        }
    }

    readonly record struct RectSpec(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size);

    /// <summary>
    /// Covers the parent but 16 narrower, which leaves 8 free on the left and right.
    /// </summary>
    static readonly RectSpec Fill = new(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(0, 0), new(-16, 0));

    // A band across the top of the canvas, y from its top edge.
    static RectSpec Top(float y, float height) => new(new(0, 1), new(1, 1), new(0.5f, 1), new(0, y), new(-24, height));

    /// <summary>
    /// Returns the text component so that a caller can go on changing it, as SoundRow does with its
    /// label's colour.
    /// </summary>
    static UIText Text(Transform parent, string text, int size, RectSpec at, Color color, TextAnchor alignment, bool richText = true)
    {
        var go = new GameObject("Text", parent);
        go.AddComponent<RectTransform>().Set(at.AnchorMin, at.AnchorMax, at.Pivot, at.Position, at.Size);
        var t = go.AddComponent<UIText>();
        t.richText = richText;
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.alignment = alignment;
        return t;
    }
}
