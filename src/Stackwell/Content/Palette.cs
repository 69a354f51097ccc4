/*
 * Maps single ASCII characters to colours for the art parser and painter. Parse builds the table
 * from text, with Load as its file-reading front, and checks each key before Add stores it.
 * Callers should ask Contains before using the indexer, which does not tell an unlisted key from a
 * listed one.
 */
using System.Globalization;
using Stackwell.Engine.Drawing;

namespace Stackwell.Content;

/// <summary>The one palette: a colour per single-character key; '.' is always transparent.</summary>
public sealed class Palette
{
    public const char Transparent = '.';

    readonly Color[] colors = new Color[128];
    /// <summary>
    /// Tells listed keys from unlisted ones, whose slot in colors just holds the default value.
    /// </summary>
    readonly bool[] known = new bool[128];

    public int Count { get; private set; }

    /// <summary>
    /// The range test comes first so that a non-ASCII character in a grid gives false instead of an
    /// index error.
    /// </summary>
    public bool Contains(char key) => key == Transparent || (key < 128 && known[key]);

    public Color this[char key] => key == Transparent ? Color.Clear : colors[key];

    /// <summary>
    /// Expects a new key below 128 other than '.'; Parse ensures this before calling.
    /// </summary>
    public void Add(char key, Color color)
    {
        colors[key] = color;
        known[key] = true;
        Count++;
    }

    public static Palette Load(string path, string displayName) =>
        Parse(File.ReadAllText(path), displayName);

    /// <summary>Lines of "KEY #RRGGBB name"; '#' starts a comment line.</summary>
    public static Palette Parse(string text, string file)
    {
        var palette = new Palette();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            // Comments are dropped before the key is read, so '#' itself cannot be listed as a
            // key.
            if (line.Length == 0 || line[0] == '#') continue;
            var at = new SourceLocation(file, i + 1);
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            // Only the key and colour are required; the name and anything after it are ignored.
            if (parts.Length < 2)
                throw at.Fault($"expected 'KEY #RRGGBB name', got '{line}'");
            if (parts[0].Length != 1)
                throw at.Fault($"key '{parts[0]}' must be a single character");
            var key = parts[0][0];
            if (key == Transparent)
                throw at.Fault("'.' is always transparent and cannot be listed");
            if (key >= 128 || char.IsWhiteSpace(key))
                throw at.Fault($"key '{key}' must be a plain ASCII character");
            if (palette.Contains(key))
                throw at.Fault($"key '{key}' is listed twice");
            palette.Add(key, ParseColor(parts[1], at));
        }
        return palette;
    }

    static Color ParseColor(string text, SourceLocation at)
    {
        if (text.Length != 7 || text[0] != '#'
            || !uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var rgb))
            throw at.Fault($"colour '{text}' is not #RRGGBB");
        // Each cast keeps the low eight bits: for #2A90F0, rgb >> 8 is 0x2A90, which becomes 0x90.
        return new Color((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
    }
}
