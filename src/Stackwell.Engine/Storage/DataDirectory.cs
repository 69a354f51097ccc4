namespace Stackwell.Engine.Storage;

/// <summary>Where the game keeps its saved data on this machine.</summary>
public static class DataDirectory
{
    public const string AppFolder = "stackwell";

    /// <summary>
    /// <paramref name="overrideDirectory"/> (the command line's --data-dir) when given (a blank one is
    /// refused: read as "none", it would quietly point at the player's own saves); otherwise
    /// $XDG_DATA_HOME/stackwell, else ~/.local/share/stackwell on Linux and the BSDs, and the
    /// per-user application data folder on Windows and macOS.
    /// </summary>
    public static string Resolve(string? overrideDirectory = null) =>
        Resolve(overrideDirectory, Environment.GetEnvironmentVariable, OperatingSystem.IsWindows() || OperatingSystem.IsMacOS());

    internal static string Resolve(string? overrideDirectory, Func<string, string?> environment, bool usesSpecialFolder)
    {
        if (overrideDirectory is not null)
        {
            if (string.IsNullOrWhiteSpace(overrideDirectory))
                throw new ArgumentException("the data folder given is blank", nameof(overrideDirectory));
            return Path.GetFullPath(overrideDirectory);
        }

        if (usesSpecialFolder)
        {
            // %LOCALAPPDATA% on Windows, ~/Library/Application Support on macOS.
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            if (local.Length > 0)
                return Path.Combine(local, AppFolder);
        }
        else
        {
            // The XDG rules say a relative value is to be ignored.
            var xdg = environment("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg))
                return Path.Combine(xdg, AppFolder);
            var home = environment("HOME");
            if (string.IsNullOrEmpty(home))
                home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (!string.IsNullOrEmpty(home))
                return Path.Combine(home, ".local", "share", AppFolder);
        }

        throw new InvalidOperationException("No user data directory is known on this machine; pass --data-dir DIR.");
    }
}
