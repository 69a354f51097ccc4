/*
 * Holds one parsed command line as an immutable record. CommandLineParser starts from an instance
 * with the defaults and swaps it for a changed copy at each option it accepts; DesktopRun then
 * reads the result. Nullable properties keep "not given" apart from a real value, so the reader
 * picks the fallback. The help strings are written by hand and not tied to the parser's switch, so
 * a new option has to be added in both places.
 */
namespace Stackwell.Desktop;

/// <summary>What the command line asked for. Everything left out keeps its default.</summary>
public sealed record CommandLine
{
    public bool Headless { get; init; }
    public string? Scene { get; init; }
    /// <summary>
    /// Null sets no limit, because DesktopRun's test frames &gt;= Frames is false against null.
    /// </summary>
    public int? Frames { get; init; }
    /// <summary>
    /// Measured in game time, with a cap on frames in case that time stands still: for 2 seconds
    /// DesktopRun stops after 2 * 30 * 10 = 600 frames at the latest.
    /// </summary>
    public double? Seconds { get; init; }
    /// <summary>
    /// Null makes DesktopRun take the seed from the system's tick count; the report states the seed
    /// used, so the run can be repeated.
    /// </summary>
    public int? Seed { get; init; }
    public bool Autoplay { get; init; }
    public string? DataDir { get; init; }
    public string? Lang { get; init; }
    public string? Screenshot { get; init; }
    public bool Report { get; init; }
    /// <summary>Set for --check-data; the directory is null when none was given (the shipped tables).</summary>
    public bool CheckData { get; init; }
    public string? CheckDataDir { get; init; }
    /// <summary>The ad network: house (the default), none or grant.</summary>
    public string Ads { get; init; } = Stackwell.Scenes.AdNetworkChoice.House;
    public bool Verbose { get; init; }
    public bool Help { get; init; }

    public const string Usage =
        "usage: Stackwell [--headless] [--scene NAME] [--frames N] [--seconds S] [--seed N] [--autoplay]\n" +
        "                 [--data-dir DIR] [--lang ja|en] [--ads house|none|grant] [--screenshot FILE]\n" +
        "                 [--report] [--verbose]\n" +
        "       Stackwell --check-data [DIR]";

    public const string OptionsText =
        "  --headless          no window and no audio device; frames run as fast as they can\n" +
        "  --scene NAME        start in that scene instead of the first one\n" +
        "  --frames N          stop after N frames\n" +
        "  --seconds S         stop after S seconds of game time\n" +
        "  --seed N            seed of every random draw\n" +
        "  --autoplay          a built-in player drives the on-screen buttons\n" +
        "  --data-dir DIR      where the saved data lives\n" +
        "  --lang ja|en        language of a first start\n" +
        "  --ads house|none|grant  the game's own ads (default), no ads, or ads that run through\n" +
        "                      by themselves with their rewards earned (for unattended runs)\n" +
        "  --screenshot FILE   write a PNG of the last frame (needs a window)\n" +
        "  --report            print one JSON line of figures at exit\n" +
        "  --check-data [DIR]  load and cross-check the tables of DIR (else the shipped ones) and exit\n" +
        "  --verbose           show stack traces of errors\n" +
        "  --help              this text";
}
