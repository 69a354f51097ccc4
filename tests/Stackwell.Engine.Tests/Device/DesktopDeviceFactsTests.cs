/*
 * Checks how DesktopDeviceFacts.OpenUrl passes an address to the system's opener, and what it logs
 * when it can't. The process starter and the log are handed in as delegates, so the tests read the
 * start info and the messages from lists and launch nothing. BrowserLauncher.StartInfo is also
 * called directly with a chosen platform, which lets its macOS, Linux and Windows forms be checked
 * on any machine.
 */
using System.Diagnostics;
using Stackwell.Engine.Device;

namespace Stackwell.Engine.Tests.Device;

public class DesktopDeviceFactsTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so both lists start empty and Assert.Single
    /// counts one test's entries only.
    /// </summary>
    readonly List<string> log = [];
    readonly List<ProcessStartInfo> started = [];

    /// <summary>
    /// The Reachability here drops its background work and its clock stands still, so no network
    /// check ever runs.
    /// </summary>
    DesktopDeviceFacts Facts(bool startSucceeds = true) =>
        new("1.4.2", log.Add, info => { started.Add(info); return startSucceeds; },
            new Reachability(() => true, TimeSpan.FromSeconds(5), () => 0, _ => { }), "ja");

    [Fact]
    public void An_accepted_address_goes_to_the_opener_as_one_argument()
    {
        var facts = Facts();
        const string share = "https://example.org/share?text=a%20b%3Bc%0A";

        Assert.True(facts.OpenUrl(share));

        var info = Assert.Single(started);
        Assert.Empty(log);
        if (OperatingSystem.IsWindows())
        {
            // On Windows the address itself is the file name and there is no separate opener
            // program, so the checks below don't apply.
            Assert.Equal(share, info.FileName);
            return;
        }
        Assert.False(info.UseShellExecute);
        Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", info.FileName);
        Assert.Equal([share], info.ArgumentList);
        // ProcessStartInfo takes either ArgumentList or the Arguments string; starting a process
        // with both filled in throws.
        Assert.Equal("", info.Arguments);
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("https://example.com/\"; reboot")]
    [InlineData("relative/page.html")]
    public void A_refused_address_starts_nothing_and_is_reported(string address)
    {
        var facts = Facts();

        Assert.False(facts.OpenUrl(address));

        Assert.Empty(started);
        Assert.Contains("refused", Assert.Single(log));
    }

    [Fact]
    public void A_report_never_carries_the_address_s_control_characters()
    {
        var facts = Facts();

        facts.OpenUrl("https://example.com/\nFAKE LOG LINE");

        // The refused address holds a line feed, and the single log entry must not repeat it raw,
        // or one refusal would read as two log lines.
        Assert.DoesNotContain('\n', Assert.Single(log));
    }

    [Fact]
    public void An_opener_that_fails_is_reported()
    {
        // Process.Start throws Win32Exception when the program is missing. OpenUrl has to turn
        // that into a false result and one log entry carrying the exception's message.
        var facts = new DesktopDeviceFacts("1", log.Add, _ => throw new System.ComponentModel.Win32Exception("xdg-open: not found"),
            new Reachability(() => false, TimeSpan.FromSeconds(5), () => 0, _ => { }), "en");

        Assert.False(facts.OpenUrl("https://example.com/"));

        Assert.Contains("not found", Assert.Single(log));
    }

    [Theory]
    [InlineData(false, "xdg-open")]
    [InlineData(true, "open")]
    public void Unix_openers_get_the_address_as_their_only_argument_and_no_shell(bool mac, string opener)
    {
        var platform = mac ? BrowserLauncher.Platform.MacOS : BrowserLauncher.Platform.Linux;
        var info = BrowserLauncher.StartInfo(new Uri("https://example.com/a;b$(c)'d'"), platform);

        Assert.Equal(opener, info.FileName);
        Assert.False(info.UseShellExecute);
        // Semicolon, $(c) and quotes must come through unchanged as one list entry, since no shell
        // is there to interpret or strip them.
        Assert.Equal(["https://example.com/a;b$(c)'d'"], info.ArgumentList);
    }

    [Fact]
    public void Windows_hands_the_checked_address_to_its_url_handler()
    {
        var info = BrowserLauncher.StartInfo(new Uri("https://example.com/x"), BrowserLauncher.Platform.Windows);

        // A web address is not an executable, so Windows can only open it through shell execution.
        Assert.True(info.UseShellExecute);
        Assert.Equal("https://example.com/x", info.FileName);
        Assert.Empty(info.ArgumentList);
    }

    [Fact]
    public void Language_and_version_come_from_what_it_was_given()
    {
        var facts = Facts();

        Assert.Equal(SystemLanguage.Japanese, facts.Language);
        Assert.Equal("ja", facts.LanguageCode);
        Assert.Equal("1.4.2", facts.ApplicationVersion);
        Assert.Equal(DateTimeKind.Local, facts.Now.Kind);
    }
}
