namespace Stackwell.Desktop;

/// <summary>Where the shipped assets are: beside the executable, so the game runs from any folder.</summary>
public static class AssetPaths
{
    public static string Root => Path.Combine(AppContext.BaseDirectory, "assets");
    public static string Data => Path.Combine(Root, "data");
    public static string Art => Path.Combine(Root, "art");
    public static string Audio => Path.Combine(Root, "audio");
    /// <summary>The text font: Japanese and Latin with descenders, on a 16-dot grid.</summary>
    public static string Font => Path.Combine(Root, "fonts", "DotGothic16-Regular.ttf");
    /// <summary>For text drawn smaller than the text font is made for: 8 dots high.</summary>
    public static string SmallFont => Path.Combine(Root, "fonts", "misaki_gothic_2nd.ttf");

    /// <summary>The fonts are drawn at these sizes and whole multiples of them.</summary>
    public const int FontSize = 16, SmallFontSize = 8;
}
