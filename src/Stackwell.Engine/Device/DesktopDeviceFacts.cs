using System.ComponentModel;
using System.Diagnostics;
using System.Net.NetworkInformation;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Stackwell.Engine.Device;

/// <summary>The device facts of a desktop machine (Linux, macOS, Windows).</summary>
public sealed class DesktopDeviceFacts : IDeviceFacts
{
    static readonly TimeSpan reachabilityInterval = TimeSpan.FromSeconds(5);

    readonly Action<string> log;
    readonly Func<ProcessStartInfo, bool> start;
    readonly Reachability reachability;

    /// <param name="applicationVersion">The version to show; the entry assembly's when null.</param>
    /// <param name="log">Where refused addresses and failed starts are reported; standard error when null.</param>
    public DesktopDeviceFacts(string? applicationVersion = null, Action<string>? log = null)
        : this(applicationVersion, log, null, null, null)
    {
    }

    internal DesktopDeviceFacts(string? applicationVersion, Action<string>? log, Func<ProcessStartInfo, bool>? start,
        Reachability? reachability, string? languageCode)
    {
        this.log = log ?? Console.Error.WriteLine;
        this.start = start ?? StartProcess;
        // Only the interfaces' state is looked at: no traffic, no name lookups.
        this.reachability = reachability ?? new Reachability(NetworkInterface.GetIsNetworkAvailable, reachabilityInterval);
        this.reachability.RefreshIfStale();
        ApplicationVersion = applicationVersion ?? EntryVersion();
        LanguageCode = languageCode ?? SystemLanguageCode();
        Language = LocaleLanguage.LanguageOf(LanguageCode);
    }

    public SystemLanguage Language { get; }
    public string LanguageCode { get; }
    public string ApplicationVersion { get; }
    public bool IsOnline => reachability.IsOnline;
    public DateTime Now => DateTime.Now;

    public bool OpenUrl(string address)
    {
        if (!BrowserAddress.TryCheck(address, out var uri, out var reason))
        {
            log($"Browser: refused to open {Shown(address)}: {reason}.");
            return false;
        }
        try
        {
            if (start(BrowserLauncher.StartInfo(uri, BrowserLauncher.Current)))
                return true;
            log($"Browser: could not open {Shown(address)}.");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log($"Browser: could not open {Shown(address)} ({e.Message}).");
        }
        return false;
    }

    static bool StartProcess(ProcessStartInfo info)
    {
        // Not waited for: the opener returns when the browser has the address, or never.
        using var process = Process.Start(info);
        return process is not null || info.UseShellExecute;
    }

    /// <summary>An address as it goes into a log line: no control characters, not too long.</summary>
    static string Shown(string? address)
    {
        if (address is null)
            return "null";
        var clean = string.Concat(address.Select(c => char.IsControl(c) ? '?' : c));
        return "\"" + (clean.Length > 200 ? clean[..200] + "…" : clean) + "\"";
    }

    static string EntryVersion()
    {
        var assembly = Assembly.GetEntryAssembly();
        var informational = assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational))
        {
            // "1.2.0+9f3c…": the commit after '+' is for builds, not for players.
            int plus = informational.IndexOf('+');
            return plus < 0 ? informational : informational[..plus];
        }
        return assembly?.GetName().Version?.ToString(3) ?? "0.0.0";
    }

    static string SystemLanguageCode()
    {
        var code = LocaleLanguage.FromEnvironment(Environment.GetEnvironmentVariable);
        if (code.Length > 0 || !(OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()))
            return code;
        try
        {
            return OperatingSystem.IsWindows() ? WindowsLanguageCode() : MacLanguageCode();
        }
        catch (Exception e) when (e is Win32Exception or DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            return "";
        }
    }

    static string WindowsLanguageCode() =>
        // The primary language of the user's interface language: 0x11 Japanese, 0x09 English.
        (GetUserDefaultUILanguage() & 0x3ff) switch
        {
            0x11 => "ja",
            0x09 => "en",
            _ => "",
        };

    static string MacLanguageCode()
    {
        // Programs started from the Dock get no LANG; the user's language list is in the defaults.
        var info = new ProcessStartInfo("/usr/bin/defaults") { UseShellExecute = false, RedirectStandardOutput = true, CreateNoWindow = true };
        info.ArgumentList.Add("read");
        info.ArgumentList.Add("-g");
        info.ArgumentList.Add("AppleLanguages");
        using var process = Process.Start(info);
        if (process is null)
            return "";
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(2000) || !output.Wait(100))
        {
            try { process.Kill(); } catch (InvalidOperationException) { }
            return "";
        }
        return LocaleLanguage.FromAppleLanguages(output.Result);
    }

    // DllImport rather than LibraryImport: the engine is built without unsafe code.
    [DllImport("kernel32.dll")]
    static extern ushort GetUserDefaultUILanguage();
}
