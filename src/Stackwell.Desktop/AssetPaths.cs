namespace Stackwell.Desktop;

/// <summary>Where the shipped assets are: beside the executable, so the game runs from any folder.</summary>
public static class AssetPaths
{
    public static string Root => Path.Combine(AppContext.BaseDirectory, "assets");
    public static string Data => Path.Combine(Root, "data");
    public static string Art => Path.Combine(Root, "art");
    public static string Audio => Path.Combine(Root, "audio");
    public static string Font => Path.Combine(Root, "fonts", "misaki_gothic_2nd.ttf");

    /// <summary>The font is drawn at this size and whole multiples of it.</summary>
    public const int FontSize = 8;
}
