using Stackwell.Content;

namespace Stackwell.Tests.Content;

/// <summary>A small palette and helpers to load sprite texts from memory or from a scratch art folder.</summary>
static class ArtFixture
{
    public const string PaletteText = """
        # test palette
        0 #000000 ink
        g #00ff00 green
        c #ff0000 red
        h #0000ff blue
        """;

    public static Palette Palette => Palette.Parse(PaletteText, "art/palette.txt");

    public static List<KeyValuePair<string, Picture>> Resolve(params (string File, string Text)[] files)
    {
        var directives = new List<ArtDirective>();
        foreach (var (file, text) in files) ArtParser.Parse(text, file, Palette, directives);
        return ArtResolver.Resolve(directives);
    }

    /// <summary>
    /// Writes the files into a folder named "art" inside a fresh temporary folder; the art folder is
    /// <c>dir.File("art")</c>, and disposing the folder removes it all.
    /// </summary>
    public static TempDirectory WriteArtDir(params (string Path, string Text)[] files)
    {
        var dir = new TempDirectory("art");
        dir.Write(Path.Combine("art", "palette.txt"), PaletteText);
        foreach (var (path, text) in files)
            dir.Write(Path.Combine("art", path), text);
        return dir;
    }
}
