/*
 * Checks that PreferenceStore survives an interrupted save. Crashes are imitated by writing stray
 * temporary files beside prefs.json by hand, then opening a store on that folder and looking at
 * its values, the log and the names left. Values are read back through a newly opened store, so
 * they come from the disk and not from memory.
 */
using Stackwell.Engine.Storage;

namespace Stackwell.Engine.Tests.Storage;

/// <summary>A crash in the middle of a save leaves the old file or the new one, never half of one.</summary>
public class AtomicWriteTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so this list starts empty and
    /// Assert.Empty speaks for one test alone.
    /// </summary>
    readonly List<string> log = [];

    [Fact]
    public void A_temporary_file_left_by_a_crash_does_not_break_loading()
    {
        using var dir = new TempDirectory();
        var store = PreferenceStore.Open(dir.Path, log.Add);
        store.SetInt("best", 9);
        store.Save();
        // A crash after the temporary file was half written and before the rename.
        var leftover = dir.File("prefs.json.1a2b3c4d.tmp");
        // The leftover holds 10 where the saved file holds 9, so a store that read the wrong file
        // would show it in the value or in the log.
        File.WriteAllText(leftover, "{\"version\":1,\"int\":{\"best\":10");

        var again = PreferenceStore.Open(dir.Path, log.Add);

        Assert.Equal(9, again.GetInt("best"));
        Assert.Empty(log);
        again.SetInt("best", 11);
        Assert.True(again.Save());
        Assert.Equal(11, PreferenceStore.Open(dir.Path, log.Add).GetInt("best"));
    }

    [Fact]
    public void A_crash_during_the_very_first_save_starts_from_the_defaults_without_a_report()
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File("prefs.json.00000000.tmp"), "{\"vers");

        var store = PreferenceStore.Open(dir.Path, log.Add);

        Assert.Equal(0, store.Count);
        Assert.Empty(log);
    }

    [Fact]
    public void Old_leftovers_are_cleared_at_opening_and_recent_ones_left_to_their_writer()
    {
        using var dir = new TempDirectory();
        var old = dir.File("prefs.json.deadbeef.tmp");
        var recent = dir.File("prefs.json.cafebabe.tmp");
        var foreign = dir.File("notes.tmp");
        foreach (var path in new[] { old, recent, foreign })
            File.WriteAllText(path, "x");
        // The times are set after the writing, which would otherwise stamp the files as new. The
        // foreign file is aged too, so it is its name and not its age that must spare it.
        File.SetLastWriteTimeUtc(old, DateTime.UtcNow.AddHours(-1));
        File.SetLastWriteTimeUtc(foreign, DateTime.UtcNow.AddHours(-1));

        PreferenceStore.Open(dir.Path, log.Add);

        Assert.Equal(["notes.tmp", "prefs.json.cafebabe.tmp"], dir.Names());
    }

    [Fact]
    public void A_save_leaves_only_the_file_and_replaces_it_whole()
    {
        using var dir = new TempDirectory();
        var store = PreferenceStore.Open(dir.Path, log.Add);
        // The long text comes first: a save that wrote over the old file without shortening it
        // would leave a tail of the 10000 letters behind "short".
        store.SetString("history", new string('h', 10000));
        store.Save();
        store.SetString("history", "short");
        store.Save();

        Assert.Equal(["prefs.json"], dir.Names());
        Assert.Equal("short", PreferenceStore.Open(dir.Path, log.Add).GetString("history"));
    }

    [Fact]
    public void The_data_folder_is_made_at_the_first_save()
    {
        using var dir = new TempDirectory();
        // Three levels are missing, so the save has to create the parents as well; opening alone
        // must leave the disk untouched.
        var nested = Path.Combine(dir.Path, "a", "b", "stackwell");
        var store = PreferenceStore.Open(nested, log.Add);
        Assert.False(Directory.Exists(nested));

        store.SetInt("isLoadTutorial", 1);
        Assert.True(store.Save());

        Assert.Equal(1, PreferenceStore.Open(nested, log.Add).GetInt("isLoadTutorial"));
    }

    [Fact]
    public void A_folder_can_be_flushed_where_the_system_offers_it()
    {
        using var dir = new TempDirectory();

        // POSIX systems flush a folder after the rename; Windows journals the rename and has no such call.
        Assert.Equal(!OperatingSystem.IsWindows(), DirectorySync.Flush(dir.Path));
        Assert.False(DirectorySync.Flush(dir.File("missing")));
    }
}
