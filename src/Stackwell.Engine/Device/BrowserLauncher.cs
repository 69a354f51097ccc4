using System.Diagnostics;

namespace Stackwell.Engine.Device;

/// <summary>How each platform hands a checked address to its browser: one argument, never a shell.</summary>
static class BrowserLauncher
{
    public enum Platform
    {
        Linux,
        MacOS,
        Windows,
    }

    public static Platform Current =>
        OperatingSystem.IsWindows() ? Platform.Windows
        : OperatingSystem.IsMacOS() ? Platform.MacOS
        : Platform.Linux;

    public static ProcessStartInfo StartInfo(Uri address, Platform platform)
    {
        if (platform == Platform.Windows)
        {
            // The shell's URL handler opens the default browser; the scheme has been checked, so it
            // can only be http or https. No command line is parsed.
            return new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true };
        }

        var start = new ProcessStartInfo(platform == Platform.MacOS ? "open" : "xdg-open")
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add(address.AbsoluteUri);
        return start;
    }
}
