using Stackwell.Engine.Storage;

namespace Stackwell.Engine.Tests.Storage;

public class DataDirectoryTests
{
    [Theory]
    [InlineData("/data/xdg", "/home/p", "/data/xdg/stackwell")]
    [InlineData("", "/home/p", "/home/p/.local/share/stackwell")]
    [InlineData(null, "/home/p", "/home/p/.local/share/stackwell")]
    // A relative XDG_DATA_HOME is to be ignored.
    [InlineData("relative/dir", "/home/p", "/home/p/.local/share/stackwell")]
    public void On_linux_the_xdg_folder_wins_over_the_home_folder(string? xdg, string home, string expected)
    {
        if (OperatingSystem.IsWindows())
            return;
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };

        Assert.Equal(expected, DataDirectory.Resolve(null, name => environment.GetValueOrDefault(name), usesSpecialFolder: false));
    }

    [Fact]
    public void A_folder_given_at_start_wins_and_is_made_absolute()
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = "/data/xdg", ["HOME"] = "/home/p" };

        var resolved = DataDirectory.Resolve("saves", name => environment.GetValueOrDefault(name), usesSpecialFolder: false);

        Assert.Equal(Path.Combine(Directory.GetCurrentDirectory(), "saves"), resolved);
    }
}
