/*
 * Covers when ScratchDataDir.For makes a temporary save folder and the two ways it is removed:
 * Dispose at the end of a run, or ProcessEnding when the process stops without unwinding.
 */
namespace Stackwell.Desktop.Tests;

/// <summary>The throw-away save folder of a run nobody plays.</summary>
public class ScratchDataDirTests
{
    [Theory]
    [InlineData(true, false, null, true)]
    [InlineData(false, true, null, true)]
    [InlineData(false, false, null, false)]
    [InlineData(true, true, "saves", false)]
    public void Only_a_run_nobody_plays_and_with_no_folder_given_gets_one(bool headless, bool autoplay, string? dataDir, bool gets)
    {
        // For returns null when no folder is due, which a using declaration accepts.
        using var scratch = ScratchDataDir.For(new CommandLine { Headless = headless, Autoplay = autoplay, DataDir = dataDir });

        Assert.Equal(gets, scratch is not null);
        if (scratch is not null) Assert.True(Directory.Exists(scratch.Path));
    }

    [Fact]
    public void The_folder_goes_when_the_run_ends_and_when_the_process_ends_without_unwinding()
    {
        var unwound = ScratchDataDir.For(new CommandLine { Headless = true })!;
        unwound.Dispose();
        Assert.False(Directory.Exists(unwound.Path));

        // A window start that fails inside raylib ends the process from there: no Dispose ever runs.
        var abandoned = ScratchDataDir.For(new CommandLine { Autoplay = true })!;
        // A file inside makes sure that a folder already in use is removed as well.
        File.WriteAllText(Path.Combine(abandoned.Path, "prefs.json"), "{}");
        ScratchDataDir.ProcessEnding();
        Assert.False(Directory.Exists(abandoned.Path));

        // Disposing after ProcessEnding must cope with the folder being gone already.
        abandoned.Dispose();
    }
}
