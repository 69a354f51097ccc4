using System.Runtime.InteropServices;
using Stackwell.Engine.Storage;

namespace Stackwell.Desktop.Tests;

/// <summary>How a run ends: what it puts on disk last, and how it answers the system asking it to stop.</summary>
public sealed class RunEndTests : IDisposable
{
    readonly TempDirectory saves = new("saves");

    public void Dispose() => saves.Dispose();

    [Fact]
    public void The_play_time_since_the_last_save_is_on_disk_after_the_run()
    {
        var code = Entry.Run(["--headless", "--scene", "Play", "--frames", "90", "--seed", "3", "--data-dir", saves.Path], new StringWriter(), new StringWriter());

        Assert.Equal(0, code);
        // Ninety frames of a thirtieth of a second; the player counts from its first frame on.
        float played = PreferenceStore.Open(saves.Path, _ => { }).GetFloat("totalTime");
        Assert.InRange(played, 2f, 3.01f);
    }

    [Theory]
    [InlineData(PosixSignal.SIGTERM)]
    [InlineData(PosixSignal.SIGHUP)]
    public void The_first_stop_signal_ends_the_run_after_its_frame_and_a_second_is_let_through(PosixSignal signal)
    {
        var run = new DesktopRun(new CommandLine { Headless = true }, new StringWriter());

        var first = new PosixSignalContext(signal);
        StopSignals.Handle(run, first);
        var second = new PosixSignalContext(signal);
        StopSignals.Handle(run, second);

        Assert.True(first.Cancel);
        Assert.True(run.StopRequested);
        Assert.False(second.Cancel);
    }
}
