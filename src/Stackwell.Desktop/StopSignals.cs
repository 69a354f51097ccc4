using System.Runtime.InteropServices;

namespace Stackwell.Desktop;

/// <summary>
/// Ends a run the way the close box does when the system asks the game to stop (SIGTERM: a service
/// manager, a logout; SIGHUP: its terminal went away): after the current frame, so the saves, the
/// report and the clean-up of a headless run's scratch folder all happen. A second signal is let
/// through and ends the process at once.
/// </summary>
public sealed class StopSignals : IDisposable
{
    readonly List<PosixSignalRegistration> registrations = new();

    StopSignals() { }

    public static StopSignals For(DesktopRun run)
    {
        var signals = new StopSignals();
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                signals.registrations.Add(PosixSignalRegistration.Create(signal, context => Handle(run, context)));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every system has every signal; the close box and Ctrl+C still end a run well.
            }
        }
        return signals;
    }

    /// <summary>The first signal is held back and ends the run after its frame; a later one does what it always does.</summary>
    public static void Handle(DesktopRun run, PosixSignalContext context)
    {
        context.Cancel = !run.StopRequested;
        run.RequestStop();
    }

    public void Dispose()
    {
        foreach (var registration in registrations)
            registration.Dispose();
        registrations.Clear();
    }
}
