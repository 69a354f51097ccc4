/*
 * Runs Entry.Run inside the test process, with string writers in place of the console, and checks
 * the exit code, the error text and the JSON report. The constructor registers three small scenes,
 * each holding one component that provokes a condition: an exception in every update, a write to
 * the preferences, or stopped time. A test picks one with --scene and bounds the run with --frames
 * or --seconds. Exit code 0 means the run finished, 1 a failed data check and 2 a run that could
 * not start.
 */
using Stackwell.Tests.Shared;
using System.Text.Json;
using Stackwell.Engine;

namespace Stackwell.Desktop.Tests;

/// <summary>The executable's entry run headless, as CI and checks run it.</summary>
public sealed class HeadlessRunTests : IDisposable
{
    const string Throwing = "DesktopTests/Throwing";
    const string Saving = "DesktopTests/Saving";
    const string Frozen = "DesktopTests/Frozen";
    readonly TempDirectory data = new();

    public HeadlessRunTests()
    {
        // xUnit builds the class anew for each test case, so the same names are registered again
        // and again in one process.
        SceneManager.Register(Throwing, _ => new GameObject("Faulty").AddComponent<ThrowsInUpdate>());
        SceneManager.Register(Saving, _ => new GameObject("Saver").AddComponent<SavesInAwake>());
        SceneManager.Register(Frozen, _ => new GameObject("Freezer").AddComponent<StopsTime>());
    }

    public void Dispose() => data.Dispose();

    (int code, string output, string error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = Entry.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// The report is the last non-empty line of the output, so whatever the run prints before it
    /// does not disturb the parsing.
    /// </summary>
    static JsonElement ReportOf(string output) =>
        JsonDocument.Parse(output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Last()).RootElement;

    [Theory]
    [InlineData(new[] { "--frames", "12" }, 12, 0.4)]
    // Headless frames are a thirtieth of a second of game time each, so seconds are frames.
    [InlineData(new[] { "--seconds", "0.5" }, 15, 0.5)]
    public void A_headless_run_stops_at_its_limit_and_reports_it(string[] limit, int frames, double seconds)
    {
        // A scene whose time always runs at normal speed (play scenes hold it at their start).
        var (code, output, _) = Run([.. limit, "--headless", "--scene", "BackendSmoke", "--report", "--seed", "5", "--data-dir", data.Path]);

        Assert.Equal(0, code);
        var report = ReportOf(output);
        Assert.Equal(frames, report.GetProperty("frames").GetInt32());
        // Twelve frames of a thirtieth of a second make 0.4; the comparison is to three decimals
        // because the time is a fraction that floating point cannot hold exactly.
        Assert.Equal(seconds, report.GetProperty("gameSeconds").GetDouble(), 3);
        Assert.Equal(5, report.GetProperty("seed").GetInt32());
        Assert.Equal(0, report.GetProperty("errors").GetInt32());
        Assert.False(string.IsNullOrEmpty(report.GetProperty("scene").GetString()));
        Assert.True(report.TryGetProperty("realSeconds", out _));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_run_nobody_plays_never_touches_the_players_saves(bool autoplay)
    {
        // No --data-dir is passed here, unlike in the other runs, because the choice of folder
        // without one is what is being tested.
        string[] unplayed = autoplay ? ["--headless", "--autoplay"] : ["--headless"];
        var home = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        using var own = new TempDirectory();
        // The variable belongs to the whole process, so the finally block has to put the old value
        // back even when an assertion fails.
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", own.Path);
        try
        {
            var (code, _, _) = Run([.. unplayed, "--scene", Saving, "--frames", "3"]);

            Assert.Equal(0, code);
            // The scene did set a preference in Awake, so a run using the player's folder would
            // have had something to write there.
            Assert.False(Directory.Exists(Path.Combine(own.Path, "stackwell")), "the player's data folder was written");
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", home);
        }
    }

    [Fact]
    public void A_run_asked_for_seconds_ends_even_when_game_time_stands_still()
    {
        var (code, output, _) = Run("--headless", "--scene", Frozen, "--seconds", "1", "--report", "--data-dir", data.Path);

        Assert.Equal(0, code);
        var report = ReportOf(output);
        // One second is normally 30 frames. With time stopped the game clock never gets there, and
        // the run gives up after ten times as many frames.
        Assert.Equal(300, report.GetProperty("frames").GetInt32());
        // StopsTime acts in an Update, so a little game time may pass before the clock stands
        // still; hence a small bound and not zero.
        Assert.True(report.GetProperty("gameSeconds").GetDouble() < 0.1);
    }

    [Fact, ExpectsCallbackErrors]
    public void A_throwing_component_is_logged_by_name_counted_and_the_run_goes_on()
    {
        var (code, output, error) = Run("--headless", "--scene", Throwing, "--frames", "4", "--report", "--data-dir", data.Path);

        Assert.Equal(0, code);
        // Update throws once in each of the four frames: the component is neither removed nor
        // disabled after its first error, and the exit code stays 0.
        Assert.Equal(4, ReportOf(output).GetProperty("errors").GetInt32());
        Assert.Contains("Faulty", error);
        Assert.Contains("the fault of this test", error);
        Assert.DoesNotContain(" at ", error); // no stack trace without --verbose
    }

    [Theory]
    [InlineData(new[] { "--frames" }, 2, "--frames needs a value")]
    [InlineData(new[] { "--bogus" }, 2, "unknown option --bogus")]
    [InlineData(new[] { "--headless", "--frames", "1", "--scene", "NoSuchScene" }, 2, "no scene named \"NoSuchScene\"")]
    public void A_run_that_cannot_start_says_why_and_exits_non_zero(string[] args, int exitCode, string reason)
    {
        // The folder goes last on purpose of no case but matters for the first: "--frames" is then
        // followed by "--data-dir", which must not be taken as its value.
        var (code, _, error) = Run([.. args, "--data-dir", data.Path]);

        Assert.Equal(exitCode, code);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void Usage_follows_a_command_line_error()
    {
        var (_, _, error) = Run("--lang", "de");
        Assert.Contains("usage: Stackwell", error);
    }

    [Fact]
    public void The_shipped_tables_pass_the_data_check_and_an_empty_folder_fails_it()
    {
        // Without a folder the check reads the shipped tables; with one, as below, it reads that
        // folder.
        var shipped = Run("--check-data");
        Assert.True(shipped.code == 0, shipped.output);
        Assert.Contains("data check passed", shipped.output);

        var empty = Run("--check-data", data.Path);
        Assert.Equal(1, empty.code);
    }

    sealed class ThrowsInUpdate : Component
    {
        protected override void Update() => throw new InvalidOperationException("the fault of this test");
    }

    sealed class StopsTime : Component
    {
        protected override void Update() => Time.timeScale = 0;
    }

    sealed class SavesInAwake : Component
    {
        /// <summary>
        /// Awake runs while the scene is being built, so the preference is set however few frames
        /// the run has.
        /// </summary>
        protected override void Awake() => Stackwell.Engine.Storage.Prefs.SetInt("written by a test run", 1);
    }
}
