/*
 * Checks how CommandLineParser turns an argument array into a CommandLine or refuses it with a
 * CommandLineException. The well-formed lines are compared with a complete expected CommandLine,
 * and the refused ones are matched on a fragment of the message. Short cases go through the Parse
 * helper as one line of text; arguments that are blank, huge or hold control characters are handed
 * to the parser as arrays.
 */
namespace Stackwell.Desktop.Tests;

public class CommandLineParserTests
{
    /// <summary>
    /// Splits on spaces and drops empty pieces, so a line can hold neither a blank argument nor one
    /// with a space inside. Cases that need those must call CommandLineParser.Parse with an array.
    /// </summary>
    static CommandLine Parse(string line) =>
        CommandLineParser.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries));

    [Fact]
    public void Nothing_given_keeps_every_default()
    {
        // The empty line becomes an empty array. The comparison needs CommandLine to compare by
        // value, as the two objects are separate instances.
        Assert.Equal(new CommandLine(), Parse(""));
    }

    /// <summary>
    /// Each expected value sets only what its line asks for, so an option that also changed another
    /// setting would fail its row. Values are given both as the next argument and after an equals
    /// sign. The seed 2147483647 is the largest int; the next number up is among the refused lines.
    /// </summary>
    public static TheoryData<string, CommandLine> Good => new()
    {
        { "--headless --frames 30", new CommandLine { Headless = true, Frames = 30 } },
        { "--scene Gallery --seconds 2.5", new CommandLine { Scene = "Gallery", Seconds = 2.5 } },
        { "--seed -7 --autoplay", new CommandLine { Seed = -7, Autoplay = true } },
        { "--seed=2147483647", new CommandLine { Seed = int.MaxValue } },
        { "--data-dir /tmp/x --lang ja --report", new CommandLine { DataDir = "/tmp/x", Lang = "ja", Report = true } },
        { "--screenshot shots/a.png --frames=1", new CommandLine { Screenshot = "shots/a.png", Frames = 1 } },
        { "--check-data", new CommandLine { CheckData = true } },
        { "--check-data some/dir", new CommandLine { CheckData = true, CheckDataDir = "some/dir" } },
        // The directory is optional, so an option right after it is an option, not a folder.
        { "--check-data --verbose", new CommandLine { CheckData = true, Verbose = true } },
        { "-h", new CommandLine { Help = true } },
        { "--ads none --headless", new CommandLine { Ads = "none", Headless = true } },
        { "--ads=grant", new CommandLine { Ads = "grant" } },
    };

    [Theory]
    [MemberData(nameof(Good))]
    public void Good_lines_read_as_meant(string line, CommandLine expected)
    {
        Assert.Equal(expected, Parse(line));
    }

    /// <summary>
    /// 99999999999 does not fit an int, and 1e400 is beyond the range of a double, which .NET
    /// parses as infinity instead of failing, so a check for "greater than zero" alone would let it
    /// pass. In "--scene --headless" the second word counts as an option, not as the scene's name.
    /// </summary>
    [Theory]
    // bad numbers
    [InlineData("--frames 0", "--frames must be a whole number")]
    [InlineData("--frames -3", "--frames must be a whole number")]
    [InlineData("--frames 1.5", "--frames must be a whole number")]
    [InlineData("--frames 99999999999", "--frames must be a whole number")]
    [InlineData("--frames ten", "not \"ten\"")]
    [InlineData("--seconds 0", "--seconds must be a positive number")]
    [InlineData("--seconds NaN", "--seconds must be a positive number")]
    [InlineData("--seconds 1e400", "--seconds must be a positive number")]
    [InlineData("--seed 1x", "--seed must be a whole number")]
    [InlineData("--seed 2147483648", "--seed must be a whole number")]
    // unknown options and stray words
    [InlineData("--fullscreen", "unknown option --fullscreen")]
    [InlineData("-x", "unknown option -x")]
    [InlineData("Gallery", "unexpected argument \"Gallery\"")]
    [InlineData("--headless=yes", "--headless takes no value")]
    // missing values
    [InlineData("--scene", "--scene needs a value")]
    [InlineData("--scene --headless", "--scene needs a value")]
    [InlineData("--data-dir=", "--data-dir needs a value")]
    [InlineData("--screenshot", "--screenshot needs a value")]
    // values out of their set, repeats, contradictions
    [InlineData("--lang fr", "--lang must be ja or en")]
    [InlineData("--ads off", "--ads must be house, none or grant")]
    [InlineData("--ads", "--ads needs a value")]
    [InlineData("--frames 1 --frames 2", "--frames is given twice")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs a window")]
    public void Bad_lines_are_refused_with_a_reason(string line, string reason)
    {
        // Assert.Throws accepts exactly this exception type, so a FormatException or
        // OverflowException escaping from number parsing fails the test too.
        var e = Assert.Throws<CommandLineException>(() => Parse(line));
        Assert.Contains(reason, e.Message);
    }

    /// <summary>
    /// These rows are arrays because the Parse helper would drop or split the blanks. The message
    /// differs from that of "--data-dir=", which counts as having no value at all.
    /// </summary>
    public static TheoryData<string[], string> BlankFolders => new()
    {
        // A blank folder once read as "none given" and ran on the player's own saves.
        { ["--data-dir", ""], "--data-dir needs a folder, not a blank" },
        { ["--data-dir", "   "], "--data-dir needs a folder, not a blank" },
        { ["--data-dir=\t"], "--data-dir needs a folder, not a blank" },
    };

    [Theory, MemberData(nameof(BlankFolders))]
    public void A_blank_data_folder_is_refused(string[] args, string reason)
    {
        var e = Assert.Throws<CommandLineException>(() => CommandLineParser.Parse(args));
        Assert.Contains(reason, e.Message);
    }

    /// <summary>
    /// Each row sends 120,000 or so characters down a different refusal: a stray word, an unknown
    /// option, a bad number as its own argument, two values outside their set, and a bad number
    /// after an equals sign.
    /// </summary>
    public static TheoryData<string[]> Floods => new()
    {
        { ["x" + new string('a', 120_000)] },
        { ["--" + new string('b', 120_000)] },
        { ["--frames", new string('1', 120_000)] },
        { ["--lang", new string('c', 120_000)] },
        { ["--ads", new string('d', 120_000)] },
        { ["--seed=" + new string('9', 120_000)] },
    };

    [Theory, MemberData(nameof(Floods))]
    public void A_huge_argument_is_cut_in_its_error(string[] args)
    {
        var e = Assert.Throws<CommandLineException>(() => CommandLineParser.Parse(args));
        // The limit covers the whole message, fixed words included. The check after it wants the
        // text to end a note on characters, so that a cut argument is not mistaken for the full
        // one.
        Assert.True(e.Message.Length < 300, $"{e.Message.Length} characters");
        Assert.Contains("characters)", e.Message);
    }

    [Theory]
    [InlineData("--lang")]
    [InlineData("--ads")]
    public void Control_characters_of_an_argument_are_shown_escaped(string option)
    {
        var e = Assert.Throws<CommandLineException>(() => CommandLineParser.Parse([option, "e\u001b[2Jn"]));
        Assert.Contains("\\u001b[2J", e.Message);
        Assert.DoesNotContain('\u001b', e.Message);
    }
}
