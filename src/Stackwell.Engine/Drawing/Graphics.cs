namespace Stackwell.Engine.Drawing;

/// <summary>
/// The process's screen: the render backend, the sprite atlas with its uploaded pages and the font.
/// Set up once at start by the executable; <see cref="Reset"/> for tests.
/// </summary>
public static class Graphics
{
    static IRenderBackend backend = new NullRenderBackend();
    static SpriteAtlas? atlas;
    static int[] pageHandles = [];
    static HashSet<int>? glyphs;

    public static IRenderBackend Backend
    {
        get => backend;
        set
        {
            backend = value ?? throw new ArgumentNullException(nameof(value));
            pageHandles = [];
        }
    }

    /// <summary>Whole window pixels per art pixel where the window allows.</summary>
    public static bool pixelPerfect { get; set; } = true;

    /// <summary>How the view fills the window; whole steps unless the player chose to fill it.</summary>
    public static ScaleMode scaleMode { get; set; } = ScaleMode.Whole;

    /// <summary>The font every text uses unless it names another; 0 is the backend's built-in one.</summary>
    public static int defaultFont { get; private set; }

    public static SpriteAtlas? Atlas
    {
        get => atlas;
        set
        {
            atlas = value;
            pageHandles = [];
        }
    }

    /// <summary>The sprite of that name in the atlas, or null.</summary>
    public static Sprite? GetSprite(string name) => atlas?.Get(name);

    /// <summary>The backend handle of an atlas page, uploaded on first use.</summary>
    public static int TextureHandle(int page)
    {
        if (atlas is null || (uint)page >= (uint)atlas.Textures.Count) return -1;
        if (pageHandles.Length != atlas.Textures.Count)
        {
            pageHandles = new int[atlas.Textures.Count];
            Array.Fill(pageHandles, -1);
        }
        if (pageHandles[page] < 0) pageHandles[page] = backend.UploadTexture(atlas.Textures[page]);
        return pageHandles[page];
    }

    /// <summary>Loads the game font with the code points it must show and makes it the default.</summary>
    public static bool LoadFont(string path, int baseSize, IReadOnlyCollection<int> codePoints)
    {
        var list = codePoints.Distinct().Order().ToArray();
        var handle = backend.LoadFont(path, baseSize, list);
        if (handle < 0) return false;
        defaultFont = handle;
        glyphs = new HashSet<int>(list);
        return true;
    }

    /// <summary>Whether the font can show the code point; with no font loaded, any printable one.</summary>
    public static bool HasGlyph(int codePoint) =>
        codePoint >= 0x20 && codePoint != 0x7F && (glyphs is null || glyphs.Contains(codePoint));

    public static void Reset()
    {
        backend = new NullRenderBackend();
        atlas = null;
        pageHandles = [];
        glyphs = null;
        defaultFont = 0;
        pixelPerfect = true;
        scaleMode = ScaleMode.Whole;
    }
}
