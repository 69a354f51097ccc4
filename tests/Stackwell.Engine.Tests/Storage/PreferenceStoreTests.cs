/*
 * Checks a store that keeps int, float and string values by key, on disk or in memory. Several
 * tests save to a fresh temporary folder, then open a second store on it, which stands for the
 * next start of the program and knows only what reached the file. Messages from the store go to
 * one list, so a test can require that it stays empty or gains a single entry. Other tests pin
 * down when a save writes, what a failed write leaves behind and the exact text of the file.
 */
using System.Globalization;
using Stackwell.Engine.Storage;

namespace Stackwell.Engine.Tests.Storage;

public class PreferenceStoreTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the list starts empty every time.
    /// </summary>
    readonly List<string> log = [];

    PreferenceStore Open(TempDirectory dir) => PreferenceStore.Open(dir.Path, log.Add);

    [Fact]
    public void Values_of_every_kind_survive_a_save_and_a_new_start()
    {
        using var dir = new TempDirectory();
        var store = Open(dir);
        store.SetInt("best", 12);
        store.SetInt("min", int.MinValue);
        store.SetFloat("totalTime", 1234.567f);
        store.SetString("myname", "ゆうしゃ NO NAME");
        store.SetString("playerData", "{\"f\":3,\"left\":2,\"okiniValues\":[12.5,3.0]}");
        Assert.True(store.Save());

        var again = Open(dir);
        Assert.Equal(12, again.GetInt("best"));
        Assert.Equal(int.MinValue, again.GetInt("min"));
        Assert.Equal(1234.567f, again.GetFloat("totalTime"));
        Assert.Equal("ゆうしゃ NO NAME", again.GetString("myname"));
        Assert.Equal("{\"f\":3,\"left\":2,\"okiniValues\":[12.5,3.0]}", again.GetString("playerData"));
        Assert.Empty(log);
    }

    /// <summary>
    /// These reach the edges of the format: float.Epsilon is the smallest subnormal,
    /// 1.17549435E-38f the smallest normal, and 16777217f (2^24 + 1) already rounds to 16777216 as
    /// a float.
    /// </summary>
    public static TheoryData<float> Floats() =>
    [
        0.1f, 1f / 3f, -0f, float.Epsilon, float.MaxValue, float.MinValue, 1.17549435E-38f, 16777217f,
        100.9f, float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    ];

    [Theory]
    [MemberData(nameof(Floats))]
    public void Floats_come_back_bit_for_bit_whatever_the_locale(float value)
    {
        using var dir = new TempDirectory();
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // A decimal comma and a dot for thousands: what a player in much of Europe has.
            var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            comma.NumberFormat.NumberDecimalSeparator = ",";
            comma.NumberFormat.NumberGroupSeparator = ".";
            CultureInfo.CurrentCulture = comma;

            var store = Open(dir);
            store.SetFloat("f", value);
            store.Save();
            // Bits are compared because == takes -0f and 0f as equal. The default 42 is not among
            // the inputs, so a lost key cannot pass.
            Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(Open(dir).GetFloat("f", 42f)));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void Absent_keys_and_keys_of_another_kind_give_the_default()
    {
        var store = PreferenceStore.InMemory();
        store.SetInt("n", 5);
        store.SetString("s", "text");

        Assert.Equal(2, store.GetInt("difficultyVol", 2));
        Assert.Equal("NO NAME", store.GetString("myname", "NO NAME"));
        // The key holds the int 5, and a float read does not convert it: 7.5 comes back, not 5.
        Assert.Equal(7.5f, store.GetFloat("n", 7.5f));
        Assert.Equal(-1, store.GetInt("s", -1));
        Assert.Equal("", store.GetString("n"));

        // Setting another kind replaces the value: a key holds one kind at a time.
        store.SetFloat("n", 0.5f);
        Assert.Equal(0.5f, store.GetFloat("n"));
        Assert.Equal(-1, store.GetInt("n", -1));
    }

    public static TheoryData<string> OddKeys() =>
    [
        "", " ", "../../escape", "/etc/passwd", "C:\\Windows\\x", "a/b\\c", "prefs.json", "prefs.json.tmp",
        "con", "NUL", "line\nfeed", "tab\tand\0nul", "\"quoted\"", "{\"json\":1}", "グレイブ", "😀", new string('k', 5000),
    ];

    [Theory]
    [MemberData(nameof(OddKeys))]
    public void Any_text_is_a_key_and_none_touches_the_file_system(string key)
    {
        using var dir = new TempDirectory();
        var store = Open(dir);
        store.SetString(key, "v:" + key);
        store.SetInt(key + "#", 9);
        store.Save();

        Assert.Equal(["prefs.json"], dir.Names());
        var again = Open(dir);
        Assert.Equal("v:" + key, again.GetString(key));
        Assert.Equal(9, again.GetInt(key + "#"));
        Assert.Equal(2, again.Count);
        Assert.Empty(log);
    }

    [Fact]
    public void Deleting_one_key_or_all_of_them_lasts_across_a_start()
    {
        using var dir = new TempDirectory();
        var store = Open(dir);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.SetString("GraveData", "[]");
        store.Save();

        store.DeleteKey("a");
        store.DeleteKey("never there");
        store.Save();
        var afterOne = Open(dir);
        Assert.False(afterOne.HasKey("a"));
        Assert.True(afterOne.HasKey("b"));
        Assert.True(afterOne.HasKey("GraveData"));

        // Removal shows in memory at once. The save then has to replace the old file's content, or
        // the next start would find b and GraveData again.
        afterOne.DeleteAll();
        Assert.False(afterOne.HasKey("b"));
        afterOne.Save();
        Assert.Equal(0, Open(dir).Count);
    }

    [Fact]
    public void Save_writes_only_when_something_changed()
    {
        using var dir = new TempDirectory();
        var store = Open(dir);
        Assert.False(store.IsDirty);
        // A clean store has nothing to write, yet Save returns true and creates no file.
        Assert.True(store.Save());
        Assert.Empty(dir.Names());

        store.SetInt("best", 3);
        Assert.True(store.IsDirty);
        store.Save();
        Assert.False(store.IsDirty);

        // The same values again are no change: the file (removed here to tell) is not written.
        File.Delete(dir.File("prefs.json"));
        // The new value is compared with the one in memory, still 3, so the missing file goes
        // unnoticed and the store stays clean.
        store.SetInt("best", 3);
        Assert.False(store.IsDirty);
        store.Save();
        store.SaveIfDirty();
        Assert.Empty(dir.Names());

        store.SetInt("best", 4);
        store.SaveIfDirty();
        Assert.Equal(4, Open(dir).GetInt("best"));
    }

    [Fact]
    public void Setting_a_text_to_null_stores_the_empty_text()
    {
        var store = PreferenceStore.InMemory();
        // Null does not remove the key: were it absent, the read below would give "default".
        store.SetString("playerData", null);
        Assert.True(store.HasKey("playerData"));
        Assert.Equal("", store.GetString("playerData", "default"));
    }

    [Fact]
    public void The_end_of_frame_save_allocates_nothing_when_nothing_changed()
    {
        using var dir = new TempDirectory();
        var store = Open(dir);
        store.SetInt("best", 1);
        store.SaveIfDirty();

        store.SaveIfDirty();
        Prefs.SaveIfDirty();
        // The calls above come first to keep one-time costs, such as JIT compilation, out of the
        // count. The counter covers this thread alone, and the 2000 calls below must add zero
        // bytes.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            store.SaveIfDirty();
            Prefs.SaveIfDirty();
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void A_failed_write_is_reported_once_keeps_the_values_and_is_retried_at_the_next_change()
    {
        using var dir = new TempDirectory();
        // The data folder's place is taken by a file: nothing can be written there.
        var blocked = dir.File("data");
        File.WriteAllText(blocked, "in the way");
        var store = PreferenceStore.Open(blocked, log.Add);

        store.SetInt("best", 7);
        Assert.False(store.Save());
        // A hundred frames without a new change all return false but add no message, so the log
        // holds just the one from Save above.
        for (int frame = 0; frame < 100; frame++)
            Assert.False(store.SaveIfDirty());
        Assert.Single(log);
        Assert.Contains(Path.Combine(blocked, "prefs.json"), log[0]);
        Assert.True(store.IsDirty);
        Assert.Equal(7, store.GetInt("best"));

        // The way is cleared; the next change writes both values.
        File.Delete(blocked);
        // Nothing exists at the path now, so this save has to create the folder too. The value of
        // best is still unsaved, which is why both keys must come back.
        store.SetInt("soundVol", 1);
        Assert.True(store.SaveIfDirty());
        var again = PreferenceStore.Open(blocked, log.Add);
        Assert.Equal(7, again.GetInt("best"));
        Assert.Equal(1, again.GetInt("soundVol"));
        Assert.Single(log);
    }

    [Fact]
    public void The_file_is_readable_json_with_a_version_and_a_section_per_kind()
    {
        using var dir = new TempDirectory();
        var store = Open(dir);
        // The order here differs from the file's: sections run int, float, string, and
        // autoattackVol comes before best although it is set later.
        store.SetString("myname", "NO NAME");
        store.SetInt("best", 12);
        store.SetFloat("totalTime", 81.5f);
        store.SetInt("autoattackVol", 1);
        store.Save();

        // Line endings are folded to \n so the platform's own do not matter. The blank line
        // closing the literal means the file must end with a newline.
        var text = File.ReadAllText(dir.File("prefs.json")).ReplaceLineEndings("\n");
        Assert.Equal(
            """
            {
              "version": 1,
              "int": {
                "autoattackVol": 1,
                "best": 12
              },
              "float": {
                "totalTime": 81.5
              },
              "string": {
                "myname": "NO NAME"
              }
            }

            """, text);
    }
}
