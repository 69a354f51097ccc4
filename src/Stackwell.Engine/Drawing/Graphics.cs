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
    /// <summary>The pixel size the default font is made for (0: any); text draws at it or whole multiples.</summary>
    public static int defaultFontSize { get; private set; }
    /// <summary>The font for text smaller than <see cref="defaultFontSize"/>, or -1 for none.</summary>
    public static int smallFont { get; private set; } = -1;
    public static int smallFontSize { get; private set; }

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
        defaultFontSize = baseSize;
        glyphs = new HashSet<int>(list);
        return true;
    }

    /// <summary>
    /// Loads a pixel font from its TrueType file back onto its dot grid (see <see cref="DotFont"/>) and
    /// makes it the default. Returns null, or why the file could not serve.
    /// </summary>
    public static string? LoadDotFont(string path, int dotsPerEm, IReadOnlyCollection<int> codePoints)
    {
        DotFont font;
        try
        {
            font = DotFont.Rasterize(new TrueTypeFont(File.ReadAllBytes(path)), dotsPerEm, codePoints.Distinct().Order());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return e.Message;
        }
        if (font.Glyphs.Count == 0) return "it has none of the characters the game shows";
        defaultFont = backend.LoadFont(font);
        defaultFontSize = dotsPerEm;
        glyphs = new HashSet<int>(font.Glyphs.Select(g => g.codePoint));
        return null;
    }

    /// <summary>Loads the font for text drawn smaller than the default font is made for.</summary>
    public static bool LoadSmallFont(string path, int baseSize, IReadOnlyCollection<int> codePoints)
    {
        var handle = backend.LoadFont(path, baseSize, codePoints.Distinct().Order().ToArray());
        if (handle < 0) return false;
        smallFont = handle;
        smallFontSize = baseSize;
        return true;
    }

    /// <summary>
    /// The default font for text of <paramref name="pixelSize"/> and the size to draw it at: the largest
    /// whole multiple of the font's own size that is not larger (never below the font's size), so every
    /// dot of it is the same square; below the default font's size, the small font when there is one.
    /// </summary>
    public static int TextFont(float pixelSize, out float drawSize, out float dotSize)
    {
        bool small = smallFont >= 0 && pixelSize < defaultFontSize;
        int native = small ? smallFontSize : defaultFontSize;
        drawSize = native <= 0 ? pixelSize : MathF.Max(native, MathF.Floor(pixelSize / native + 1e-3f) * native);
        dotSize = native <= 0 ? 1f : drawSize / native;
        return small ? smallFont : defaultFont;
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
        defaultFontSize = 0;
        smallFont = -1;
        smallFontSize = 0;
        pixelPerfect = true;
        scaleMode = ScaleMode.Whole;
    }
}
