/*
 * Parses one sprite file line by line into ArtDirective records. ReadLine sends each trimmed line
 * to a directive handler or, while a sprite is open, to the pending rows; EndGrid checks those
 * rows and emits the finished Picture. A grid ends at a blank line, a comment, the next directive
 * or the end of the text. A fault throws at once, and directives already appended to the caller's
 * list stay there.
 */
using System.Globalization;
using System.Numerics;

namespace Stackwell.Content;

/// <summary>Reads one sprite file into directives; ranges are expanded here, copies resolved later.</summary>
public sealed class ArtParser
{
    readonly Palette palette;
    readonly string file;
    readonly List<ArtDirective> output;

    // The sprite whose grid is being read.
    string? gridName;
    /// <summary>
    /// Meaningful only while gridName is not null, as is gridPivot.
    /// </summary>
    SourceLocation gridAt;
    Vector2 gridPivot;
    /// <summary>
    /// Each row keeps its line number because the grid is checked only when it ends, and a fault
    /// must still point at the row itself.
    /// </summary>
    readonly List<(string Row, int Line)> rows = new();

    ArtParser(Palette palette, string file, List<ArtDirective> output)
    {
        this.palette = palette;
        this.file = file;
        this.output = output;
    }

    public static List<ArtDirective> Parse(string text, string file, Palette palette)
    {
        var output = new List<ArtDirective>();
        Parse(text, file, palette, output);
        return output;
    }

    /// <summary>
    /// Appends to the caller's list without clearing it, which lets ArtLoader collect many files in
    /// one list.
    /// </summary>
    public static void Parse(string text, string file, Palette palette, List<ArtDirective> output)
    {
        var parser = new ArtParser(palette, file, output);
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
            parser.ReadLine(lines[i].Trim(), i + 1);
        // The text may stop right after the last row, with no blank line to close the grid.
        parser.EndGrid();
    }

    void ReadLine(string line, int number)
    {
        // A comment closes the grid just as a blank line does, so the rows of one sprite must be
        // contiguous.
        if (line.Length == 0 || line[0] == '#')
        {
            EndGrid();
            return;
        }
        var at = new SourceLocation(file, number);
        var tokens = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        // Keywords win over rows: a line whose first word is one of these is not read as pixels.
        switch (tokens[0])
        {
            case "sprite": EndGrid(); BeginGrid(tokens, at); return;
            case "alias": EndGrid(); Copy(ArtDirectiveKind.Alias, tokens, at); return;
            case "flip": EndGrid(); Copy(ArtDirectiveKind.Flip, tokens, at); return;
            case "recolor": EndGrid(); Copy(ArtDirectiveKind.Recolor, tokens, at); return;
        }
        if (gridName == null)
            throw at.Fault($"expected sprite, alias, recolor or flip, got '{Shorten(line)}'");
        rows.Add((line, number));
    }

    /// <summary>
    /// Only opens the grid; nothing is emitted until EndGrid. The caller must end the previous grid
    /// first, since the pending rows are cleared here.
    /// </summary>
    void BeginGrid(string[] tokens, SourceLocation at)
    {
        const string usage = "expected 'sprite NAME [pivot PX PY]'";
        if (tokens.Length != 2 && tokens.Length != 5) throw at.Fault(usage);
        if (NameRange.IsRange(tokens[1]))
            throw at.Fault($"a sprite with its own grid cannot be a range ('{tokens[1]}')");
        var pivot = new Vector2(0.5f, 0.5f);
        if (tokens.Length == 5)
        {
            if (tokens[2] != "pivot") throw at.Fault(usage);
            pivot = new Vector2(ParseFraction(tokens[3], at), ParseFraction(tokens[4], at));
        }
        gridName = tokens[1];
        gridAt = at;
        gridPivot = pivot;
        rows.Clear();
    }

    /// <summary>
    /// TryParse also accepts NaN and infinities, hence the separate finite check. Values outside 0
    /// to 1 pass and put the pivot outside the picture.
    /// </summary>
    static float ParseFraction(string text, SourceLocation at) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v
            : throw at.Fault($"pivot '{text}' is not a number");

    /// <summary>
    /// Does nothing when no sprite is open, so it can be called before every directive.
    /// </summary>
    void EndGrid()
    {
        if (gridName == null) return;
        if (rows.Count == 0) throw gridAt.Fault($"sprite {gridName} has no rows");
        // The first row sets the width that all later rows must match.
        var width = rows[0].Row.Length;
        var keys = new char[width * rows.Count];
        for (var r = 0; r < rows.Count; r++)
        {
            var (row, line) = rows[r];
            var at = new SourceLocation(file, line);
            if (row.Length != width)
                throw at.Fault($"row {r + 1} is {row.Length} wide, expected {width}");
            for (var x = 0; x < width; x++)
            {
                var key = row[x];
                if (!palette.Contains(key))
                    throw at.Fault(char.IsWhiteSpace(key)
                        ? $"row {r + 1} has a space at column {x + 1}"
                        : $"row {r + 1} has unknown key '{key}' at column {x + 1}");
                // Stored row by row from the top, as Picture's indexer reads it: with width 8, r =
                // 2 and x = 3 land at index 19.
                keys[r * width + x] = key;
            }
        }
        output.Add(new ArtDirective(ArtDirectiveKind.Sprite, gridName, gridAt,
            Picture: new Picture(width, rows.Count, keys, gridPivot)));
        gridName = null;
        rows.Clear();
    }

    /// <summary>
    /// Writes one directive per expanded name. 'alias b_1..3 a' points all three at a, while 'alias
    /// b_1..3 a_3..1' pairs b_1 with a_3, b_2 with a_2 and b_3 with a_1.
    /// </summary>
    void Copy(ArtDirectiveKind kind, string[] tokens, SourceLocation at)
    {
        var word = tokens[0];
        if (kind == ArtDirectiveKind.Recolor ? tokens.Length < 4 : tokens.Length != 3)
            throw at.Fault(kind == ArtDirectiveKind.Recolor
                ? "expected 'recolor NAME OTHER ab [cd …]'"
                : $"expected '{word} NAME OTHER'");
        var names = NameRange.Expand(tokens[1], at);
        var sources = NameRange.Expand(tokens[2], at);
        if (sources.Count != 1 && sources.Count != names.Count)
            throw at.Fault($"{tokens[1]} names {names.Count} sprites but {tokens[2]} names {sources.Count}");
        var map = kind == ArtDirectiveKind.Recolor ? ParseRecolor(tokens, at) : null;
        for (var i = 0; i < names.Count; i++)
            output.Add(new ArtDirective(kind, names[i], at,
                Source: sources.Count == 1 ? sources[0] : sources[i], Recolor: map));
    }

    /// <summary>
    /// Each pair is the old key, then the new one: 'gc' turns g into c. The palette check accepts
    /// '.' on either side, so 'g.' makes the g cells transparent.
    /// </summary>
    Dictionary<char, char> ParseRecolor(string[] tokens, SourceLocation at)
    {
        var map = new Dictionary<char, char>();
        for (var i = 3; i < tokens.Length; i++)
        {
            var pair = tokens[i];
            if (pair.Length != 2) throw at.Fault($"recolor pair '{pair}' must be two keys, like 'gc'");
            foreach (var key in pair)
                if (!palette.Contains(key)) throw at.Fault($"recolor pair '{pair}' has unknown key '{key}'");
            if (!map.TryAdd(pair[0], pair[1]))
                throw at.Fault($"recolor replaces key '{pair[0]}' twice");
        }
        return map;
    }

    static string Shorten(string line) => line.Length <= 40 ? line : line[..40] + "…";
}
