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

    /// <summary>Writes the files into a fresh folder named "art" and returns its path.</summary>
    public static string WriteArtDir(params (string Path, string Text)[] files)
    {
        var dir = Path.Combine(Path.GetTempPath(), "stackwell-art-" + Guid.NewGuid().ToString("N"), "art");
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "palette.txt"), PaletteText);
        foreach (var (path, text) in files)
        {
            var full = Path.Combine(dir, path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text);
        }
        return dir;
    }
}
