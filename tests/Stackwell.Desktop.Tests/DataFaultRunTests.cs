using System.Text.Json;
using Stackwell.Data;

namespace Stackwell.Desktop.Tests;

/// <summary>Tables that fail to load, or load but cannot be played, stop the run before its first frame.</summary>
public sealed class DataFaultRunTests : IDisposable
{
    readonly TempDirectory tables = new("tables");
    readonly TempDirectory saves = new("saves");

    public DataFaultRunTests()
    {
        foreach (var file in Directory.GetFiles(AssetPaths.Data))
            File.Copy(file, tables.File(Path.GetFileName(file)));
    }

    public void Dispose()
    {
        tables.Dispose();
        saves.Dispose();
    }

    int LineOf(string file, string start) =>
        File.ReadAllLines(tables.File(file)).Select((l, i) => (l, i)).First(x => x.l.StartsWith(start, StringComparison.Ordinal)).i + 1;

    void Damage(string file, string from, string to)
    {
        var text = File.ReadAllText(tables.File(file));
        Assert.Contains(from, text);
        File.WriteAllText(tables.File(file), text.Replace(from, to));
    }

    public static TheoryData<string, string, string, string, int> Faults => new()
    {
        // file, text, its replacement, start of the damaged line, column
        // a cell that is no number: the load itself fails
        { DataFiles.Stage, "\n3,9,4,7,1.1,1.7,", "\n3,9,4,7,1.1,x1.7,", "3,9,", 6 },
        // a table that loads but cannot be played: blocks every step
        { DataFiles.Stage, "\n3,9,4,7,1.1,1.7,", "\n3,9,4,7,1.1,0,", "3,9,", 6 },
        { DataFiles.Enemy, "5,Bat,コウモリ,", "5,Bat,コウモリ,NaN,", "5,Bat,", 4 },
    };

    [Theory, MemberData(nameof(Faults))]
    public void A_headless_run_on_damaged_tables_names_the_place_and_exits_1_before_playing(string file, string from, string to, string lineStart, int column)
    {
        Damage(file, from, to);
        int line = LineOf(file, lineStart);
        var error = new StringWriter();
        var run = new DesktopRun(CommandLineParser.Parse(["--headless", "--autoplay", "--seconds", "30", "--data-dir", saves.Path]), error)
        {
            TablesDirectory = tables.Path,
        };

        int code = run.Run();

        Assert.Equal(Entry.ExitFailure, code);
        Assert.Contains($"{file}, line {line}, column {column}:", error.ToString());
        Assert.Contains("cannot be played", error.ToString());
        Assert.Equal(0, run.Report.Get("frames"));
    }
}
