/*
 * Finds a display for the windowed start-up runs: the one named in DISPLAY if set, otherwise an
 * Xvfb it starts on a number from 90 to 99. Find returns null when neither works, and the caller
 * then leaves the windowed timing out. The instance owns the server it started, so it must be
 * disposed after the last run that uses the display.
 */
using System.Diagnostics;

namespace Stackwell.Bench.Compare;

/// <summary>The display the window runs on: the session's own, or an Xvfb started for the comparison and ended with it.</summary>
sealed class VirtualDisplay : IDisposable
{
    /// <summary>
    /// Null when the session's own display is used, which Dispose then leaves alone.
    /// </summary>
    readonly Process? server;

    VirtualDisplay(string name, Process? server)
    {
        Name = name;
        this.server = server;
    }

    public string Name { get; }

    public static VirtualDisplay? Find()
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } own) return new VirtualDisplay(own, null);
        for (var n = 90; n < 100; n++)
        {
            // A socket or a lock file marks the number as taken.
            if (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock")) continue;
            var start = new ProcessStartInfo("Xvfb") { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
            Process? p;
            try { p = Process.Start(start); }
            catch (System.ComponentModel.Win32Exception)
            {
                Console.WriteLine("no display and no Xvfb: start-up is timed headless only");
                return null;
            }
            // The server is ready once its socket is there.
            for (var i = 0; i < 200 && p is { HasExited: false } && !File.Exists($"/tmp/.X11-unix/X{n}"); i++) Thread.Sleep(10);
            // A server that has exited by now is passed over and the next number is tried.
            if (p is { HasExited: false }) return new VirtualDisplay($":{n}", p);
        }
        Console.WriteLine("no display could be started: start-up is timed headless only");
        return null;
    }

    public void Dispose()
    {
        if (server is { HasExited: false })
        {
            server.Kill();
            server.WaitForExit();
        }
        server?.Dispose();
    }
}
