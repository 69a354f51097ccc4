/*
 * Turns the arguments into a CommandLine in one pass from left to right, throwing
 * CommandLineException at the first one it cannot accept. An argument is split at its equals sign,
 * checked against the names already seen and matched in a switch, where the local functions Value
 * and NoValue fetch a value or refuse one. The helpers at the end check the text of numbers and
 * folders. Rules that join two options wait until the loop is over, so the order of options does
 * not matter.
 */
using System.Globalization;

namespace Stackwell.Desktop;

/// <summary>Reads the command line strictly: an unknown option, a missing value or a bad number is an error, never a guess.</summary>
public static class CommandLineParser
{
    /// <summary>
    /// The comparison is case-sensitive, so "JA" is refused. The error message and the usage text
    /// spell these codes out again, and ChosenLanguageFacts maps only "ja" to Japanese, so a new
    /// code touches those too.
    /// </summary>
    public static readonly IReadOnlyList<string> Languages = ["ja", "en"];

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var cl = new CommandLine();
        // Holds names after the split, so "--seed=1 --seed 2" counts as a repeat.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // --name=value is the same as --name value.
            string? inline = null;
            var eq = arg.IndexOf('=');
            // Above 2 means that at least one character of name follows the dashes: "--=x" stays
            // whole and fails as an unknown option. Only the first equals sign splits, so
            // "--data-dir=a=b" gives the value "a=b".
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            if (!seen.Add(arg)) throw new CommandLineException($"{ArgumentText.Show(arg)} is given twice");

            // Call this once per option, since it may consume the next argument.
            string Value()
            {
                if (inline is not null)
                {
                    if (inline.Length == 0) throw new CommandLineException($"{ArgumentText.Show(arg)} needs a value");
                    return inline;
                }
                // In "--seed --report" the seed is missing rather than "--report". An inline value
                // skips this test, so "--scene=-x" passes a value that starts with a dash.
                if (i + 1 >= args.Count || IsOption(args[i + 1])) throw new CommandLineException($"{ArgumentText.Show(arg)} needs a value");
                // Moves the loop's own index on, or the value would be read again as an argument.
                return args[++i];
            }

            void NoValue()
            {
                // Tests for null and not for empty, so "--report=" is refused as well.
                if (inline is not null) throw new CommandLineException($"{ArgumentText.Show(arg)} takes no value");
            }

            switch (arg)
            {
                case "--headless": NoValue(); cl = cl with { Headless = true }; break;
                case "--autoplay": NoValue(); cl = cl with { Autoplay = true }; break;
                case "--report": NoValue(); cl = cl with { Report = true }; break;
                case "--verbose": NoValue(); cl = cl with { Verbose = true }; break;
                case "--help" or "-h": NoValue(); cl = cl with { Help = true }; break;
                case "--scene": cl = cl with { Scene = Value() }; break;
                case "--frames": cl = cl with { Frames = Count(arg, Value()) }; break;
                case "--seconds": cl = cl with { Seconds = Seconds(arg, Value()) }; break;
                case "--seed": cl = cl with { Seed = Seed(arg, Value()) }; break;
                case "--data-dir": cl = cl with { DataDir = Folder(arg, Value()) }; break;
                case "--screenshot": cl = cl with { Screenshot = Value() }; break;
                case "--lang":
                    var lang = Value();
                    if (!Languages.Contains(lang))
                        throw new CommandLineException($"--lang must be ja or en, not \"{ArgumentText.Show(lang)}\"");
                    cl = cl with { Lang = lang };
                    break;
                case "--ads":
                    var ads = Value();
                    if (!Stackwell.Scenes.AdNetworkChoice.Names.Contains(ads))
                        throw new CommandLineException($"--ads must be house, none or grant, not \"{ArgumentText.Show(ads)}\"");
                    cl = cl with { Ads = ads };
                    break;
                case "--check-data":
                    // The directory is optional: only a following word that is not an option is taken.
                    string? dir = inline;
                    if (inline is not null && inline.Length == 0) throw new CommandLineException("--check-data= needs a directory");
                    // With nothing to take, dir stays null and DataCheckCommand falls back to the
                    // shipped tables.
                    if (dir is null && i + 1 < args.Count && !IsOption(args[i + 1])) dir = args[++i];
                    cl = cl with { CheckData = true, CheckDataDir = dir };
                    break;
                default:
                    throw new CommandLineException(IsOption(arg) ? $"unknown option {ArgumentText.Show(arg)}" : $"unexpected argument \"{ArgumentText.Show(arg)}\"");
            }
        }

        if (cl.Headless && cl.Screenshot is not null)
            throw new CommandLineException("--screenshot needs a window; leave out --headless (on a server use xvfb-run)");
        return cl;
    }

    /// <summary>
    /// A lone "-" and negative numbers count as values, which lets "--seed -5" through.
    /// </summary>
    static bool IsOption(string arg) => arg.StartsWith('-') && arg.Length > 1 && !double.TryParse(arg, NumberStyles.Float, CultureInfo.InvariantCulture, out _);

    // A blank folder would read as "no folder given" further on and point at the player's own saves.
    static string Folder(string option, string text)
    {
        // Checks for blanks only; DataFolderCheck.Prepare later makes the folder and tries a
        // write.
        if (string.IsNullOrWhiteSpace(text))
            throw new CommandLineException($"{option} needs a folder, not a blank");
        return text;
    }

    static int Count(string option, string text)
    {
        // NumberStyles.None takes digits alone, so "+5", "1,000" and " 5" fail, as does a number
        // too large for an int; "0" parses and is caught by n < 1.
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
            throw new CommandLineException($"{option} must be a whole number of at least 1, not \"{ArgumentText.Show(text)}\"");
        return n;
    }

    static double Seconds(string option, string text)
    {
        // No sign, exponent or blanks, and the point is the decimal mark in every locale: "1.5"
        // passes, "1e3" does not. The finite test is still needed, because "Infinity" parses
        // whatever the style.
        if (!double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var s)
            || !double.IsFinite(s) || s <= 0)
            throw new CommandLineException($"{option} must be a positive number of seconds, not \"{ArgumentText.Show(text)}\"");
        return s;
    }

    static int Seed(string option, string text)
    {
        // Zero and negative seeds are valid, unlike counts; 3000000000 does not fit an int and is
        // refused.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
            throw new CommandLineException($"{option} must be a whole number from {int.MinValue} to {int.MaxValue}, not \"{ArgumentText.Show(text)}\"");
        return n;
    }
}
