using System.Text.Json;
using Stackwell.Tests.Shared;

namespace Stackwell.Desktop.Tests;

/// <summary>The way into the game from a data folder that has never been played, with the bot at the buttons.</summary>
public sealed class FirstStartTests : IDisposable
{
    readonly TempDirectory data = new();

    public void Dispose() => data.Dispose();

    static JsonElement Report(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        Assert.True(Entry.Run(args, output, error) == 0, error.ToString());
        return JsonDocument.Parse(output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Last()).RootElement;
    }

    static string[] Scenes(JsonElement report) =>
        report.GetProperty("scenes").EnumerateArray().Select(s => s.GetString()!).ToArray();

    [Fact]
    public void A_first_start_plays_the_tutorial_then_the_title_into_the_first_floor_and_the_next_start_goes_through_the_character_select()
    {
        var first = Report("--headless", "--autoplay", "--seconds", "95", "--seed", "1", "--report", "--data-dir", data.Path);
        Assert.Equal(["Title", "NewTitle", "Play"], Scenes(first).Take(3));
        Assert.Equal(["tutorial", "title: intro"], Steps(first));
        Assert.Equal(0, first.GetProperty("errors").GetInt32());

        var next = Report("--headless", "--autoplay", "--seconds", "20", "--seed", "1", "--report", "--data-dir", data.Path);
        Assert.Equal(["NewTitle", "Play"], Scenes(next).Take(2));
        // The saved run is asked about first; the bot says no and picks its character.
        Assert.Equal(["title", "continue question", "character select", "start: character 1"], Steps(next));
        Assert.Equal(0, next.GetProperty("errors").GetInt32());
    }

    static string[] Steps(JsonElement report) =>
        report.GetProperty("wayIn").EnumerateArray().Select(s => s.GetString()!).ToArray();
}
