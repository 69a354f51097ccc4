/*
 * Checks how PreferenceStore opens a prefs.json that is damaged or unreadable. A test writes a
 * good file, breaks it or supplies broken text, then opens a store whose reports go to the log
 * list. It then compares the kept keys, the reports and the files in the folder. Damage moves the
 * file to a prefs.json.damaged- name and keeps the sound keys; a failed read or a failed move
 * leaves the file in place and blocks saving. Two tests swap static file functions of
 * PreferenceStore and must put them back.
 */
using System.Text;
using Stackwell.Engine.Storage;

namespace Stackwell.Engine.Tests.Storage;

/// <summary>A damaged file is set aside, reported once, and never takes the other keys with it.</summary>
public class PreferenceRecoveryTests
{
    readonly List<string> log = [];

    /// <summary>
    /// Writes seven keys: three whole numbers, one float and three texts, two of which hold JSON of
    /// their own with quotes and braces inside the value. Reports are dropped here, so a test's log
    /// holds just what its own stores say. Counts elsewhere rest on these seven.
    /// </summary>
    static void WriteGoodFile(TempDirectory dir)
    {
        var store = PreferenceStore.Open(dir.Path, _ => { });
        store.SetInt("best", 123);
        store.SetInt("difficultyVol", 0);
        store.SetInt("playerID", 4);
        store.SetFloat("totalTime", 4567.25f);
        store.SetString("myname", "てすと");
        store.SetString("pointData", "{\"point\":120,\"charLock\":[true,false]}");
        store.SetString("GraveData", "[{\"name\":\"a\",\"cause\":2,\"floor\":5,\"id\":\"\"}]");
        store.Save();
    }

    // A good file cut off in the middle, as a crash in an old writer or a full disk leaves it.
    static (string path, byte[] cut) CutGoodFileInHalf(TempDirectory dir)
    {
        WriteGoodFile(dir);
        var path = dir.File("prefs.json");
        var whole = File.ReadAllBytes(path);
        var cut = whole[..(whole.Length / 2)];
        File.WriteAllBytes(path, cut);
        return (path, cut);
    }

    /// <summary>
    /// Lists the names of files moved aside, so tests can count them without knowing what follows
    /// the prefix.
    /// </summary>
    string[] SetAside(TempDirectory dir) => dir.Names().Where(n => n.StartsWith("prefs.json.damaged-", StringComparison.Ordinal)).ToArray();

    [Fact]
    public void A_damaged_file_that_cannot_be_moved_aside_is_never_written_over()
    {
        using var dir = new TempDirectory();
        var (path, cut) = CutGoodFileInHalf(dir);
        // The function is static and shared by the stores of the whole process, so the old one is
        // kept and restored in the finally block; otherwise a failed assertion here would break
        // later tests.
        var setAside = PreferenceStore.SetAsideFile;
        PreferenceStore.SetAsideFile = (_, _) => throw new IOException("the file is in use");
        try
        {
            var store = PreferenceStore.Open(dir.Path, log.Add);
            store.SetInt("best", 1);

            // Both ways of saving must refuse, since the damaged bytes exist nowhere else. The two
            // refusals add nothing to the log: the single line comes from the whole sequence.
            Assert.False(store.Save());
            Assert.False(store.SaveIfDirty());
            Assert.Equal(cut, File.ReadAllBytes(path));
            Assert.Contains("left as it is", Assert.Single(log));
        }
        finally
        {
            PreferenceStore.SetAsideFile = setAside;
        }
    }

    [Fact]
    public void A_file_that_cannot_be_read_this_time_is_neither_moved_nor_written_over()
    {
        using var dir = new TempDirectory();
        WriteGoodFile(dir);
        var path = dir.File("prefs.json");
        // Taken before reading is made to fail, as the reference that shows the file was not
        // touched.
        var good = File.ReadAllBytes(path);
        var read = PreferenceStore.ReadFile;
        // The file itself is sound and just the read fails. Treating this as damage would move a
        // good file away, and saving would replace seven keys by the one set below.
        PreferenceStore.ReadFile = _ => throw new IOException("Input/output error");
        try
        {
            var store = PreferenceStore.Open(dir.Path, log.Add);
            store.SetInt("best", 1);

            Assert.False(store.Save());
            Assert.False(store.SaveIfDirty());
            Assert.Contains("could not be read", Assert.Single(log));
        }
        finally
        {
            PreferenceStore.ReadFile = read;
        }

        // Once the disk answers again, the run is all there.
        Assert.Equal(new[] { "prefs.json" }, dir.Names());
        Assert.Equal(good, File.ReadAllBytes(path));
        // Still 123 and not 1: the value set while reading failed never reached the disk.
        Assert.Equal(123, PreferenceStore.Open(dir.Path, log.Add).GetInt("best"));
    }

    [Fact]
    public void A_truncated_file_is_set_aside_reported_once_and_later_saves_work()
    {
        using var dir = new TempDirectory();
        var (path, cut) = CutGoodFileInHalf(dir);

        var store = PreferenceStore.Open(dir.Path, log.Add);

        var aside = Assert.Single(SetAside(dir));
        Assert.Equal(cut, File.ReadAllBytes(dir.File(aside)));
        Assert.Equal(store.SetAsidePath, dir.File(aside));
        var report = Assert.Single(log);
        Assert.Contains(path, report);
        Assert.Contains(aside, report);
        // The head of the file is whole and kept; the tail is gone and reads as the defaults.
        Assert.Equal(123, store.GetInt("best"));
        Assert.Equal("NO NAME", store.GetString("myname", "NO NAME"));
        Assert.Equal("", store.GetString("pointData"));

        // A new key makes the store write a fresh prefs.json in the place the damaged one left.
        // Opening that must add neither a second report nor a second file set aside.
        store.SetInt("musicVol", 1);
        Assert.True(store.Save());
        var again = PreferenceStore.Open(dir.Path, log.Add);
        Assert.Equal(1, again.GetInt("musicVol"));
        Assert.Single(log);
        Assert.Single(SetAside(dir));
    }

    [Fact]
    public void A_file_cut_anywhere_never_yields_a_wrong_value()
    {
        using var dir = new TempDirectory();
        WriteGoodFile(dir);
        var path = dir.File("prefs.json");
        var whole = File.ReadAllBytes(path);
        // Opened while the file is still whole, this store keeps the true values in memory for
        // comparison while the loop overwrites the file.
        var original = PreferenceStore.Open(dir.Path, log.Add);
        // Cut before the final brace: every shorter file is damaged (a cut in the closing white space is not).
        int lastBrace = Array.LastIndexOf(whole, (byte)'}');

        // The slice leaves out the byte at its end index, so even the longest one, at length ==
        // lastBrace, lacks the closing brace. Length 0 gives an empty file.
        for (int length = 0; length <= lastBrace; length++)
        {
            // The file set aside in the previous round is removed and the log cleared, so that the
            // Single checks count this round alone.
            foreach (var name in SetAside(dir))
                File.Delete(dir.File(name));
            File.WriteAllBytes(path, whole[..length]);
            log.Clear();

            var store = PreferenceStore.Open(dir.Path, log.Add);

            Assert.Single(log);
            Assert.Single(SetAside(dir));
            // Whatever was kept is exactly what was saved: "12" is never taken for "123".
            foreach (var key in new[] { "best", "difficultyVol", "playerID" })
                Assert.Equal(store.HasKey(key) ? original.GetInt(key) : -1, store.GetInt(key, -1));
            // The fallback -1 was never saved, so a missing key can be told from a misread one: a
            // cut that leaves 4567.2 must lose the key and not return the shorter number.
            Assert.Equal(store.HasKey("totalTime") ? original.GetFloat("totalTime") : -1f, store.GetFloat("totalTime", -1f));
            foreach (var key in new[] { "GraveData", "myname", "pointData" })
                Assert.Equal(store.HasKey(key) ? original.GetString(key) : "-", store.GetString(key, "-"));
        }
    }

    [Fact]
    public void Keys_read_whole_before_the_damage_are_kept_and_written_back()
    {
        using var dir = new TempDirectory();
        WriteGoodFile(dir);
        var path = dir.File("prefs.json");
        // A flipped byte in the middle of the strings: everything before it is sound.
        var text = File.ReadAllText(path).Replace("\"pointData\":", "\"pointData\" ");
        // The colon after "pointData" has become a space, so the text stops being JSON right
        // there, while what stands before it is unchanged.
        File.WriteAllText(path, text);

        var store = PreferenceStore.Open(dir.Path, log.Add);

        Assert.Single(log);
        Assert.Equal(123, store.GetInt("best"));
        Assert.Equal(4, store.GetInt("playerID"));
        Assert.Equal(4567.25f, store.GetFloat("totalTime"));
        Assert.Equal("[{\"name\":\"a\",\"cause\":2,\"floor\":5,\"id\":\"\"}]", store.GetString("GraveData"));
        Assert.Equal("てすと", store.GetString("myname"));
        Assert.False(store.HasKey("pointData"));
        // Seven keys were written and one is lost. The two other texts are still there because
        // they stand before pointData in the file.
        Assert.Equal(6, store.Count);
        Assert.Contains("6 key(s)", log[0]);

        // Kept keys are written back at the next end of frame even when nothing else changes.
        Assert.True(store.IsDirty);
        // No Set call has been made on this store, so it is the recovery alone that marks it as
        // changed and brings prefs.json back.
        store.SaveIfDirty();
        Assert.Equal(123, PreferenceStore.Open(dir.Path, log.Add).GetInt("best"));
        Assert.Single(log);
    }

    /// <summary>
    /// The key lists must be complete, as the test also compares their length with the store's
    /// count. A value of the wrong kind costs its own key: 1.5 is not whole, and 99999999999 is
    /// above the int limit of 2147483647. A break in the syntax costs what follows it, but keys
    /// already read stay, as with the trailing comma after playerID.
    /// </summary>
    public static TheoryData<string, string[], string> DamagedFiles() => new()
    {
        // file text, keys that must survive, words the report must hold
        { "", [], "empty" },
        { "  \n", [], "empty" },
        { "\0\0\0\0\0\0", [], "not valid JSON" },
        { "[1,2,3]", [], "not a JSON object" },
        { "\"just text\"", [], "not a JSON object" },
        { "{\"version\":1,\"int\":{\"best\":\"ten\",\"playerID\":2}}", ["playerID"], "\"best\" under \"int\" is not a whole number" },
        { "{\"version\":1,\"int\":{\"best\":1.5,\"playerID\":2}}", ["playerID"], "\"best\"" },
        { "{\"version\":1,\"int\":{\"best\":99999999999}}", [], "\"best\"" },
        { "{\"version\":1,\"float\":{\"t\":[1]},\"int\":{\"playerID\":2}}", ["playerID"], "\"t\" under \"float\"" },
        { "{\"version\":1,\"float\":{\"t\":\"soon\"}}", [], "\"t\"" },
        { "{\"version\":1,\"string\":{\"myname\":7,\"x\":\"y\"}}", ["x"], "\"myname\" under \"string\" is not a text" },
        { "{\"version\":1,\"int\":[1,2],\"string\":{\"x\":\"y\"}}", ["x"], "\"int\" is not an object" },
        { "{\"version\":\"1\",\"int\":{\"playerID\":2}}", ["playerID"], "version" },
        { "{\"int\":{\"playerID\":2}}", ["playerID"], "no \"version\"" },
        // Cut before any version was read: what was read whole stays, and the report names no empty version.
        { "{\"int\":{\"playerID\":2},\"string\":{\"x", ["playerID"], "no \"version\" before the break" },
        { "{\"version\":1,\"colour\":{},\"int\":{\"playerID\":2}}", ["playerID"], "unknown member \"colour\"" },
        { "{\"version\":1,\"int\":{\"playerID\":2}} trailing", ["playerID"], "not valid JSON" },
        { "{\"version\":1,\"int\":{\"playerID\":2,}}", ["playerID"], "not valid JSON" },
        { "{\"version\":1,\"string\":{\"x\":\"\\uD800\",\"y\":\"z\"}}", ["y"], "\"x\"" },
        // A layout this build does not know is kept whole beside, not half read.
        { "{\"version\":2,\"int\":{\"playerID\":2}}", [], "version 2" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_set_aside_and_what_is_sound_is_kept(string text, string[] kept, string reported)
    {
        using var dir = new TempDirectory();
        // Written without a byte order mark, so the file holds the case's text and nothing else.
        File.WriteAllText(dir.File("prefs.json"), text, new UTF8Encoding(false));

        var store = PreferenceStore.Open(dir.Path, log.Add);

        Assert.All(kept, key => Assert.True(store.HasKey(key), key));
        Assert.Equal(kept.Length, store.Count);
        var line = Assert.Single(log);
        Assert.Contains(reported, line);
        // Two spaces in a row after the word would mean that the report left a gap where a version
        // number belongs.
        Assert.DoesNotContain("version  ", line);
        Assert.Equal(text, File.ReadAllText(dir.File(Assert.Single(SetAside(dir)))));
        // Opening moves the file and does not write a new one, so the folder has no prefs.json
        // until something saves.
        Assert.False(File.Exists(dir.File("prefs.json")));
    }

    [Fact]
    public void Invalid_utf8_in_a_text_loses_that_key_only()
    {
        using var dir = new TempDirectory();
        var bytes = Encoding.UTF8.GetBytes("{\"version\":1,\"string\":{\"bad\":\"\u00ff\",\"good\":\"ok\"}}");
        // Replace the two bytes of ÿ by a lone continuation byte.
        int at = Array.IndexOf(bytes, (byte)0xC3);
        // In UTF-8 ÿ is the pair C3 BF; both bytes are cut out and a single BF put in, which
        // cannot begin a character. The quotes around it stay, so the reader can still find the
        // end of the text and go on to "good".
        bytes = [.. bytes[..at], 0xBF, .. bytes[(at + 2)..]];
        File.WriteAllBytes(dir.File("prefs.json"), bytes);

        var store = PreferenceStore.Open(dir.Path, log.Add);

        Assert.Single(log);
        Assert.Equal("ok", store.GetString("good"));
        Assert.False(store.HasKey("bad"));
    }

    [Fact]
    public void A_byte_order_mark_from_a_text_editor_is_no_damage()
    {
        using var dir = new TempDirectory();
        // With true the encoding puts the bytes EF BB BF before the opening brace. They are not
        // part of JSON, so the store has to skip them before parsing.
        File.WriteAllText(dir.File("prefs.json"), "{\"version\":1,\"int\":{\"best\":5}}", new UTF8Encoding(true));

        var store = PreferenceStore.Open(dir.Path, log.Add);

        Assert.Equal(5, store.GetInt("best"));
        Assert.Empty(log);
        Assert.Equal(["prefs.json"], dir.Names());
    }

    [Fact]
    public void Two_damaged_files_in_the_same_second_are_both_kept()
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File("prefs.json"), "{ first");
        // This open moves the first file away and so frees the name for the second. The two follow
        // at once, so names made from the time alone could clash and one would replace the other.
        PreferenceStore.Open(dir.Path, log.Add);
        File.WriteAllText(dir.File("prefs.json"), "{ second");
        PreferenceStore.Open(dir.Path, log.Add);

        // The contents are sorted and compared instead of the names, so the check does not depend
        // on how the second file is named.
        var aside = SetAside(dir).Select(n => File.ReadAllText(dir.File(n))).Order().ToArray();
        Assert.Equal(["{ first", "{ second"], aside);
        Assert.Equal(2, log.Count);
    }
}
