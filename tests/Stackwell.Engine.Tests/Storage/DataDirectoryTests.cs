/*
 * Checks the order in which DataDirectory.Resolve picks a folder when usesSpecialFolder is false.
 * A folder given at start comes first, then an absolute XDG_DATA_HOME, then .local/share under
 * HOME; a given folder that is blank throws instead of falling through to the others.
 */
using Stackwell.Engine.Storage;

namespace Stackwell.Engine.Tests.Storage;

public class DataDirectoryTests
{
    // Fully qualified on every system (C:\… on Windows, /… elsewhere), so the XDG rules run everywhere.
    static readonly string Root = Path.GetPathRoot(Path.GetTempPath())!;
    static readonly string Xdg = Path.Combine(Root, "data", "xdg");
    static readonly string Home = Path.Combine(Root, "home", "p");

    public static TheoryData<string?, string> XdgCases => new()
    {
        { Xdg, Path.Combine(Xdg, "stackwell") },
        { "", Path.Combine(Home, ".local", "share", "stackwell") },
        { null, Path.Combine(Home, ".local", "share", "stackwell") },
        // A relative XDG_DATA_HOME is to be ignored.
        { Path.Combine("relative", "dir"), Path.Combine(Home, ".local", "share", "stackwell") },
    };

    [Theory, MemberData(nameof(XdgCases))]
    public void Without_a_special_folder_the_xdg_folder_wins_over_the_home_folder(string? xdg, string expected)
    {
        // The variables are handed over as a lookup, so the test neither reads nor changes those
        // of the process. GetValueOrDefault answers null for a name that is not listed, like an
        // unset variable.
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = Home };

        Assert.Equal(expected, DataDirectory.Resolve(null, name => environment.GetValueOrDefault(name), usesSpecialFolder: false));
    }

    [Fact]
    public void A_folder_given_at_start_wins_and_is_made_absolute()
    {
        // A usable XDG folder is present on purpose: the relative "saves" must still win, resolved
        // against the current directory.
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = Xdg, ["HOME"] = Home };

        var resolved = DataDirectory.Resolve("saves", name => environment.GetValueOrDefault(name), usesSpecialFolder: false);

        Assert.Equal(Path.Combine(Directory.GetCurrentDirectory(), "saves"), resolved);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("\t")]
    public void A_blank_folder_given_at_start_is_refused_rather_than_read_as_none(string given)
    {
        var environment = new Dictionary<string, string?> { ["HOME"] = Home };

        var e = Assert.Throws<ArgumentException>(() => DataDirectory.Resolve(given, name => environment.GetValueOrDefault(name), usesSpecialFolder: false));
        Assert.Contains("blank", e.Message);
    }
}
