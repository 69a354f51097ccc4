/*
 * Runs one list of damages through the two readers of the tables, DataCheck.Run and
 * DataBase.LoadOnce. Each case changes a temporary copy of the tables and states where the damage
 * lies and what must be said of it. The check has to print that place and return 1 for a fault or
 * 0 for a warning. The game has to keep the fault in loadError, or load on and only log the
 * warning. Tests take the cases by name, and the static tables are reset around each one.
 */
using System.Text;
using System.Text.RegularExpressions;
using Stackwell.Data;

namespace Stackwell.Tests.Data;

/// <summary>
/// Damage that once passed the data check and broke the game: each is named by file, line and column,
/// as a fault when the game cannot run on it and as a warning when it plays around it.
/// </summary>
public sealed class DataDamageTests : IDisposable
{
    public DataDamageTests() => DataBase.ResetStatics();
    public void Dispose() => DataBase.ResetStatics();

    /// <summary>What a damaged copy of the tables must be told as; a null line start means the file as a whole.</summary>
    sealed record Damage(Action<TempDataDir> Apply, string File, string? LineStart, int Column, string Says, bool Warning = false);

    /// <summary>
    /// The line start is looked up after the damage, so it must match the changed row, not the one
    /// before. Columns count from 1: in "3,9,4,7,1.1,0," the interval is the sixth cell. The
    /// newline that opens many search texts ties them to the start of a row, so that "2,Ninja"
    /// cannot match inside "12,Ninja". Where there is no line start, the column is not used.
    /// </summary>
    static readonly Dictionary<string, Damage> Cases = new()
    {
        ["no stages"] = new(d => d.Write(DataFiles.Stage, "; nothing here\n"), DataFiles.Stage, null, 0, "no stages"),
        ["no characters"] = new(d => d.Write(DataFiles.Player, ""), DataFiles.Player, null, 0, "no characters"),
        ["NaN hit points"] = new(d => d.Replace(DataFiles.Player, "\n2,Ninja,ニンジャ,0.7,", "\n2,Ninja,ニンジャ,NaN,"), DataFiles.Player, "2,Ninja", 4, "is not a finite number"),
        ["1e40 hit points"] = new(d => d.Replace(DataFiles.Enemy, "5,Bat,コウモリ,", "5,Bat,コウモリ,1e40,"), DataFiles.Enemy, "5,Bat", 4, "is not a finite number"),
        ["no hit points"] = new(d => d.Replace(DataFiles.Player, "\n2,Ninja,ニンジャ,0.7,", "\n2,Ninja,ニンジャ,0,"), DataFiles.Player, "2,Ninja", 4, "hp 0 must be above 0"),
        ["interval 0"] = new(d => d.Replace(DataFiles.Stage, "\n3,9,4,7,1.1,1.7,", "\n3,9,4,7,1.1,0,"), DataFiles.Stage, "3,9,", 6, "interval 0 must be above 0"),
        ["interval below 0"] = new(d => d.Replace(DataFiles.Stage, "\n3,9,4,7,1.1,1.7,", "\n3,9,4,7,1.1,-2,"), DataFiles.Stage, "3,9,", 6, "interval -2 must be above 0"),
        ["a negative id"] = new(d => d.Append(DataFiles.Bullet, "-3,stray,0,0,1,1,1,0,0,0,1\n"), DataFiles.Bullet, "-3,stray", 1, "id -3 is below 0"),
        ["basePlayerHP 0"] = new(d => d.Replace(DataFiles.BaseParameter, "7:basePlayerHP,30", "7:basePlayerHP,0"), DataFiles.BaseParameter, "7:basePlayerHP", 2, "basePlayerHP 0 must be above 0"),
        ["a negative expMax"] = new(d => d.Replace(DataFiles.Exp, "player,5000,", "player,-5000,"), DataFiles.Exp, "player,", 2, "expMax -5000 of \"player\" must be above 0"),
        ["a negative weight"] = new(d => d.Replace(DataFiles.Chest, "\n2,0,30,0-14,", "\n2,0,-30,0-14,"), DataFiles.Chest, "2,0,", 3, "a negative weight"),
        ["a negative stage weight"] = new(d => d.Replace(DataFiles.Stage, "\n3,9,4,7,1.1,1.7,46,", "\n3,9,4,7,1.1,1.7,-46,"), DataFiles.Stage, "3,9,", 7, "stoneRatio -46 is a negative weight"),
        ["range 29-0"] = new(d => d.Replace(DataFiles.Chest, "\n5,3,8,10-29,", "\n5,3,8,29-0,"), DataFiles.Chest, "5,3,8,", 4, "floorMin-floorMax 29-0 is empty", Warning: true),
        ["percentMin above percentMax"] = new(d => d.Replace(DataFiles.Special, "\n2,critical,Keen Edge,会心,902,1,8,20,", "\n2,critical,Keen Edge,会心,902,1,28,20,"), DataFiles.Special, "2,critical", 7, "percentMin 28 is above percentMax 20", Warning: true),
        ["NUL bytes after an id"] = new(d => d.Replace(DataFiles.Bullet, "\n101,bubble,", "\n101\0\0,bubble,"), DataFiles.Bullet, "101\0", 1, "NUL bytes", Warning: true),
        ["invalid UTF-8 in a text"] = new(d => ReplaceBytes(d, DataFiles.Text, "2,ブロックにつぶされた,Crushed", [0x32, 0x2C, 0xE3, 0x83, 0x2C, 0x43, 0x72, 0x75, 0x73, 0x68, 0x65, 0x64]),
            DataFiles.Text, "2,", 2, "bytes that are not UTF-8", Warning: true),
    };

    /// <summary>
    /// Only the names go to the test runner, since the cases hold delegates, which it could not
    /// write out as test data.
    /// </summary>
    public static TheoryData<string> Names => new(Cases.Keys);

    /// <summary>
    /// Works on bytes because text written through an encoder would come out as valid UTF-8, and
    /// the damage would be lost.
    /// </summary>
    static void ReplaceBytes(TempDataDir dir, string file, string from, byte[] to)
    {
        var bytes = File.ReadAllBytes(Path.Combine(dir.Path, file)).ToList();
        var find = Encoding.UTF8.GetBytes(from);
        // First throws when the text is absent, so a later change to the table fails the test
        // instead of leaving the copy undamaged.
        int at = Enumerable.Range(0, bytes.Count - find.Length).First(i => bytes.Skip(i).Take(find.Length).SequenceEqual(find));
        bytes.RemoveRange(at, find.Length);
        bytes.InsertRange(at, to);
        dir.WriteBytes(file, bytes.ToArray());
    }

    /// <summary>
    /// Gives the line number counted from 1 and throws when no line fits. The comparison is ordinal
    /// because a cultural one may ignore NUL, and "101\0" could then match a row it should not.
    /// </summary>
    static int LineOf(string dir, string file, string start) =>
        File.ReadAllLines(Path.Combine(dir, file)).Select((l, i) => (l, i)).First(x => x.l.StartsWith(start, StringComparison.Ordinal)).i + 1;

    [Theory, MemberData(nameof(Names))]
    public void The_data_check_names_the_damage(string name)
    {
        var damage = Cases[name];
        using var dir = new TempDataDir();
        damage.Apply(dir);
        // A fault of the whole file is written with the file name alone, while one of a cell adds
        // line and column.
        string where = damage.LineStart is null
            ? $"{damage.File}: "
            : $"{damage.File}, line {LineOf(dir.Path, damage.File, damage.LineStart)}, column {damage.Column}: ";
        var output = new StringWriter();

        int code = DataCheck.Run(dir.Path, null, output);

        // Place and reason must stand on the same line of output. Found apart, they could belong
        // to two different faults.
        var line = output.ToString().Split('\n').FirstOrDefault(l => l.Contains(where, StringComparison.Ordinal) && l.Contains(damage.Says, StringComparison.Ordinal));
        Assert.True(line is not null, $"no line names {where}… {damage.Says}:\n{output}");
        Assert.Equal(damage.Warning, line!.StartsWith("warning: ", StringComparison.Ordinal));
        // A warning alone still ends with 0, which also means that the tables may hold no other
        // fault before the damage.
        Assert.Equal(damage.Warning ? 0 : 1, code);
    }

    [Theory, MemberData(nameof(Names))]
    public void The_game_loads_only_what_it_can_play(string name)
    {
        var damage = Cases[name];
        using var dir = new TempDataDir();
        damage.Apply(dir);
        var errors = new List<string>();
        var warnings = new List<string>();
        // Both receivers must be in place before the load, since messages are given out while it
        // runs.
        DataLog.Error = errors.Add;
        DataLog.Warning = warnings.Add;

        DataBase.LoadOnce(dir.Path, null);

        if (damage.Warning)
        {
            // Damage that can be played around must not set loadError, because that field marks
            // the tables as failed.
            Assert.Null(DataBase.loadError);
            Assert.Contains(warnings, w => w.Contains(damage.Says, StringComparison.Ordinal));
        }
        else
        {
            Assert.NotNull(DataBase.loadError);
            Assert.Equal(damage.File, DataBase.loadError!.File);
            Assert.Contains(damage.Says, DataBase.loadError.Message);
            // The logged text and the kept error must be the same, so the log and whoever reads
            // loadError tell one story.
            Assert.Contains(errors, e => e == DataBase.loadError.Message);
        }
    }

    [Fact]
    public void An_empty_item_table_is_the_one_fault_told()
    {
        using var dir = new TempDataDir();
        dir.Write(DataFiles.Item, "");
        var output = new StringWriter();

        Assert.Equal(1, DataCheck.Run(dir.Path, null, output));

        // Past the table sizes ("Item.csv: 0 items") and before the summary, every line is a fault.
        var told = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Where(l => !Regex.IsMatch(l, @"^\w+\.csv: \d+ ") && !l.StartsWith("data check", StringComparison.Ordinal)).ToList();
        // The size lines are filtered out by the digit after the file name, so "Item.csv: no
        // items" remains. Comparing the whole list shows that records naming items add no faults
        // of their own once the item table is empty.
        Assert.Equal([$"{DataFiles.Item}: no items: nothing can be held, found, dropped or sold"], told);
        Assert.Contains("data check failed: 1 fault", output.ToString());
    }
}
