using System.Runtime;

namespace Stackwell.Desktop;

/// <summary>
/// Start-up is mostly the JIT's first look at the game's code. The runtime can record which methods a
/// start compiles and, at the next start, compile them on other cores before the game asks: the
/// record lives in the user's cache folder ($XDG_CACHE_HOME/stackwell, else ~/.cache/stackwell; the
/// local application data folder elsewhere), one per kind of start (a window, headless), and is only
/// read back when its seal says it is the one this game saw written (<see cref="StartupRecord"/>).
/// A record of older builds is passed over and written anew; a folder that cannot be written only
/// costs the head start.
/// </summary>
public static class JitProfile
{
    static string? recording;

    public static void Start(IReadOnlyList<string> args)
    {
        try
        {
            if (Folder() is not { } folder) return;
            Directory.CreateDirectory(folder);
            var name = args.Contains("--headless") ? "headless.jitprofile" : "window.jitprofile";
            StartupRecord.Admit(Path.Combine(folder, name));
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(name);
            recording = Path.Combine(folder, name);
        }
        catch (Exception e) when (IsFileTrouble(e))
        {
        }
    }

    /// <summary>At the end of a run: the runtime writes the record now, and it is sealed for the next start.</summary>
    public static void Finish()
    {
        if (recording is not { } path) return;
        recording = null;
        try
        {
            ProfileOptimization.StartProfile(null);
            StartupRecord.Seal(path);
        }
        catch (Exception e) when (IsFileTrouble(e))
        {
        }
    }

    static bool IsFileTrouble(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;

    static string? Folder()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            return local.Length > 0 ? Path.Combine(local, Engine.Storage.DataDirectory.AppFolder, "cache") : null;
        }
        // The XDG rules say a relative value is to be ignored.
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg))
            return Path.Combine(xdg, Engine.Storage.DataDirectory.AppFolder);
        var home = Environment.GetEnvironmentVariable("HOME");
        return string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".cache", Engine.Storage.DataDirectory.AppFolder);
    }
}
