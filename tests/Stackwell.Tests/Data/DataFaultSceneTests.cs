/*
 * Starts a play world on a stage table with a zero interval and looks for the fault text in place
 * of a player. The damage is loaded through the callback given to PlayWorld, and the scene is
 * stepped before anything is looked up. A second test covers the wrapping of long messages.
 */
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.UI;
using Stackwell.Session;
using Stackwell.Tests.Characters;

namespace Stackwell.Tests.Data;

/// <summary>A play scene on tables that failed shows where they broke, and nothing of play starts.</summary>
public sealed class DataFaultSceneTests
{
    [Fact]
    public void The_play_scene_on_damaged_tables_shows_the_fault_and_makes_no_player()
    {
        using var dir = new TempDataDir();
        dir.Replace(DataFiles.Stage, "\n3,9,4,7,1.1,1.7,", "\n3,9,4,7,1.1,0,");
        using var world = new PlayWorld(() => DataBase.LoadOnce(dir.Path, null));
        world.Step(30);

        Assert.Null(Info.main);
        var shown = GameObject.Find("Fault")?.GetComponent<UIText>()?.text;
        Assert.NotNull(shown);
        // File and column are looked for separately because wrapping may put a line break between
        // them.
        Assert.Contains("Stage.csv, line", shown);
        Assert.Contains("column 6", shown);
    }

    /// <summary>
    /// The limit is inclusive: "column 6: interval 0" is exactly 20 characters and stays on one
    /// line. A word longer than the limit is not cut but takes a line of its own.
    /// </summary>
    [Theory]
    [InlineData("a b c", 3, "a b\nc")]
    [InlineData("Stage.csv, line 7, column 6: interval 0 must be above 0", 20, "Stage.csv, line 7,\ncolumn 6: interval 0\nmust be above 0")]
    [InlineData("averyveryverylongword x", 5, "averyveryverylongword\nx")]
    public void Long_faults_are_broken_at_spaces(string text, int columns, string expected)
    {
        Assert.Equal(expected, Stackwell.Scenes.DataFaultScene.Wrap(text, columns));
    }
}
