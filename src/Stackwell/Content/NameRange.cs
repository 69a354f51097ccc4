/*
 * Expands a range token into its names, so one line of art can cover many sprites. IsRange only
 * looks for '..', which lets ArtParser refuse ranges for grids; Expand returns a plain name as a
 * list of one and faults on a malformed range.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Stackwell.Content;

/// <summary>A name or a range "prefix_A..B" of names, expanded in order (B below A counts down).</summary>
public static partial class NameRange
{
    /// <summary>
    /// The lazy prefix leaves the whole digit run to the first number: 'walk_24..35' gives 'walk_',
    /// 24 and 35.
    /// </summary>
    [GeneratedRegex(@"^(.*?)(\d+)\.\.(\d+)$", RegexOptions.CultureInvariant)]
    private static partial Regex RangePattern();

    public static bool IsRange(string token) => token.Contains("..", StringComparison.Ordinal);

    public static List<string> Expand(string token, SourceLocation at)
    {
        if (!IsRange(token)) return [token];
        var m = RangePattern().Match(token);
        if (!m.Success || m.Groups[1].Value.Length == 0)
            throw at.Fault($"'{token}' is not a range like name_24..35");
        var prefix = m.Groups[1].Value;
        var first = m.Groups[2].Value;
        if (!int.TryParse(first, NumberStyles.None, CultureInfo.InvariantCulture, out var a)
            || !int.TryParse(m.Groups[3].Value, NumberStyles.None, CultureInfo.InvariantCulture, out var b))
            throw at.Fault($"'{token}' has a number too large");
        // "x_01..12" keeps its zero padding.
        var width = first.Length > 1 && first[0] == '0' ? first.Length : 0;
        var step = b >= a ? 1 : -1;
        var names = new List<string>(Math.Abs(b - a) + 1);
        for (var n = a; ; n += step)
        {
            // Padding follows the first number: 'x_08..10' gives x_08, x_09, x_10, and 'x_8..10'
            // gives x_8, x_9, x_10.
            names.Add(prefix + n.ToString(width > 0 ? new string('0', width) : "0", CultureInfo.InvariantCulture));
            if (n == b) break;
        }
        return names;
    }
}
