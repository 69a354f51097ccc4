/*
 * Damages one table at a time in a temporary copy and checks the error that DataBase.LoadAll
 * throws. Tables load in a fixed order and the first fault ends the run, so those before it are
 * filled and those after it stay empty. LoadOnce wraps this by keeping the error in loadError and
 * logging it. DataCheck.Run goes further and gathers what is wrong across tables, such as texts
 * that records name but no table holds. The tables are static and are reset around each test.
 */
using Stackwell.Data;

namespace Stackwell.Tests.Data;

/// <summary>A damaged table stops the loading and says where it broke.</summary>
public sealed class LoadFaultTests : IDisposable
{
    public LoadFaultTests() => DataBase.ResetStatics();
    public void Dispose() => DataBase.ResetStatics();

    /// <summary>
    /// Returns the number of the first line with this start, counted from 1, and throws if there is
    /// none.
    /// </summary>
    static int LineOf(string dir, string file, string start) =>
        File.ReadAllLines(Path.Combine(dir, file)).Select((l, i) => (l, i)).First(x => x.l.StartsWith(start)).i + 1;

    /// <summary>
    /// The stage case turns id 3 into a second id 2, which is blamed on the key in column 1. In the
    /// player case the comma inside the quotes does not count as a separator, so the whole list is
    /// column 12 and a bad entry in it is reported there.
    /// </summary>
    public static TheoryData<string, string, string, string, int> Damage => new()
    {
        // file, text to find, its replacement, start of the damaged line, column
        { DataFiles.Enemy, "5,Bat,", "5,Bat,コウモリ,lots,", "5,Bat,", 4 },
        { DataFiles.Item, "10,Bread,パン,2010,3002,24,1,3,8,30,", "10,Bread,パン,2010,3002,24,1,3,8,x30,", "10,Bread,", 10 },
        { DataFiles.Stage, "\n3,9,", "\n2,9,", "2,9,", 1 },
        { DataFiles.Chest, "\n5,3,8,10-29,2-4", "\n5,3,8,10-2x,2-4", "5,3,8,", 4 },
        { DataFiles.Special, "\n13,stun,Stunning,スタン,913,", "\n13,stun,Stunning,スタン,9l3,", "13,stun", 5 },
        { DataFiles.Player, "\n4,Witch,ウィッチ,0.8,1.1,0.9,0.45,0.6,1.2,3,1,\"130,23\"", "\n4,Witch,ウィッチ,0.8,1.1,0.9,0.45,0.6,1.2,3,1,\"130,2@x\"", "4,Witch", 12 },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void TheFaultNamesFileLineAndColumn(string file, string from, string to, string lineStart, int column)
    {
        using var dir = new TempDataDir();
        dir.Replace(file, from, to);
        // The line is looked up after the damage because the start given is that of the changed
        // row.
        int line = LineOf(dir.Path, file, lineStart);
        var e = Assert.Throws<DataLoadError>(() => DataBase.LoadAll(dir.Path));
        Assert.Equal((file, line, column), (e.File, e.Line, e.Column));
        Assert.Contains(file, e.Message);
        Assert.Contains($"line {line}", e.Message);
    }

    [Fact]
    public void AnUnclosedQuoteNamesItsLine()
    {
        using var dir = new TempDataDir();
        dir.Append(DataFiles.Text, "9999,\"never closed,x,0,0\n");
        // The broken row was appended last, so the number of lines is also its line number.
        int line = File.ReadAllLines(Path.Combine(dir.Path, DataFiles.Text)).Length;
        var e = Assert.Throws<DataLoadError>(() => DataBase.LoadAll(dir.Path));
        Assert.Equal((DataFiles.Text, line), (e.File, e.Line));
    }

    [Fact]
    public void ADuplicateKeyStopsTheTablesAfterIt()
    {
        using var dir = new TempDataDir();
        // Id 200 is already taken in the bullet table, so this well-formed row fails on its key
        // alone.
        dir.Append(DataFiles.Bullet, "200,again,1,0,1,1,1,0,0,0,1\n");
        var e = Assert.Throws<DataLoadError>(() => DataBase.LoadAll(dir.Path));
        Assert.Equal((DataFiles.Bullet, 1), (e.File, e.Column));
        Assert.Contains("200", e.Message);
        // Stages load before bullets and are kept, while items and texts come later and are never
        // reached.
        Assert.NotEmpty(DataBase.dataStage);
        Assert.Empty(DataBase.dataItem);
        Assert.Empty(DataBase.dataText);
    }

    [Fact]
    public void AMissingFileIsNamed()
    {
        using var dir = new TempDataDir();
        File.Delete(Path.Combine(dir.Path, DataFiles.Pandora));
        var e = Assert.Throws<DataLoadError>(() => DataBase.LoadAll(dir.Path));
        Assert.Equal(DataFiles.Pandora, e.File);
    }

    [Fact]
    public void TheDataComponentLoadsOnceAndKeepsTheFault()
    {
        using var dir = new TempDataDir();
        // Ninja takes id 1, which is in use, so the first load stops at the player table.
        dir.Replace(DataFiles.Player, "\n2,Ninja", "\n1,Ninja");
        var errors = new List<string>();
        DataLog.Error = errors.Add;
        DataBase.LoadOnce(dir.Path, null);
        // This second call names good tables and must still do nothing. Loading them would fill
        // the enemy table, which is checked below.
        DataBase.LoadOnce(Path.Combine(AppContext.BaseDirectory, "assets", "data"), null);
        // The log is released before the assertions, so a failing one cannot leave this list
        // attached for later tests.
        DataLog.ResetStatics();

        Assert.NotNull(DataBase.loadError);
        Assert.Equal(DataFiles.Player, DataBase.loadError!.File);
        Assert.Single(errors);
        // Empty for two reasons: the first load stopped at the players before it reached the
        // enemies, and the second did not run.
        Assert.Empty(DataBase.dataEnemy);
    }

    [Fact]
    public void TheDataCheckReportsWhatARecordNamesAndTheTablesLack()
    {
        using var dir = new TempDataDir();
        // Each of these rows can still be read on its own. The faults are a text id that no row
        // has, a text with two options where four are needed, and a chest that is gone, and one
        // run must report all three.
        dir.Replace(DataFiles.Item, "10,Bread,パン,2010,3002,", "10,Bread,パン,2010,3999,");
        dir.Replace(DataFiles.Text, "\n1453,x1/x2/x3/x4,x1/x2/x3/x4,", "\n1453,x1/x2,x1/x2,");
        dir.Replace(DataFiles.Chest, "\n0,0,0,,,,0", "");
        var output = new StringWriter();
        int code = DataCheck.Run(dir.Path, null, output);
        string report = output.ToString();
        Assert.Equal(1, code);
        Assert.Contains($"{DataFiles.Item}, line {LineOf(dir.Path, DataFiles.Item, "10,Bread")}, column 5: useTextID: text 3999", report);
        Assert.Contains("text 1453 needs 4 options", report);
        Assert.Contains("chest 0", report);
        // The table sizes are printed even when the check fails.
        Assert.Contains("Enemy.csv: 40 enemies", report);
    }

    [Fact]
    public void TheDataCheckAllowsNoMoreCharactersThanTheSavedUnlocksHold()
    {
        using var dir = new TempDataDir();
        // The ids go up to one past the limit, so with ids 1 to 12 already taken the table ends
        // exactly one character over.
        for (int id = 13; id <= DataPlayer.MaxCharacters + 1; id++)
            dir.Append(DataFiles.Player, $"{id},Cat,ネコ,0.6,0.8,1.3,1.45,0.5,1.5,11,3,\"151,19,11\",11,500,0,1612,0.11\n");
        var output = new StringWriter();

        Assert.Equal(1, DataCheck.Run(dir.Path, null, output));
        Assert.Contains($"at most {DataPlayer.MaxCharacters} characters", output.ToString());
    }
}
