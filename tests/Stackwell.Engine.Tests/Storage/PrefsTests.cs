/*
 * Checks the static Prefs facade, which passes reads and writes to one current store. That store
 * is shared by the whole process, so it is reset before and after each test, and opening another
 * store replaces it.
 */
using Stackwell.Engine.Storage;

namespace Stackwell.Engine.Tests.Storage;

public sealed class PrefsTests : IDisposable
{
    public PrefsTests() => Prefs.Reset();

    public void Dispose() => Prefs.Reset();

    [Fact]
    public void After_a_reset_the_store_is_empty_and_lives_in_memory()
    {
        Prefs.SetInt("best", 3);
        Prefs.Reset();

        Assert.False(Prefs.HasKey("best"));
        // A store in memory has no path, and saving it below still counts as a success.
        Assert.Null(Prefs.Current.FilePath);
        Prefs.SetString("myname", "x");
        Assert.True(Prefs.Save());
    }

    [Fact]
    public void The_facade_reads_and_writes_the_opened_store()
    {
        using var dir = new TempDirectory();
        var log = new StringWriter();
        Prefs.Open(dir.Path, log);
        Prefs.SetInt("playerID", 2);
        Prefs.SetFloat("totalTime", 10.5f);
        Prefs.SetString("myname", "NO NAME");
        Prefs.DeleteKey("nothing");
        Prefs.Save();

        var store = Prefs.Open(dir.Path, log);

        Assert.Same(store, Prefs.Current);
        Assert.Equal(2, Prefs.GetInt("playerID"));
        Assert.Equal(10.5f, Prefs.GetFloat("totalTime"));
        Assert.Equal("NO NAME", Prefs.GetString("myname"));
        Prefs.DeleteAll();
        Assert.False(Prefs.HasKey("playerID"));
        Assert.Equal("", log.ToString());
    }

    [Fact]
    public void Opening_another_store_first_writes_what_the_old_one_still_held()
    {
        using var first = new TempDirectory();
        using var second = new TempDirectory();
        Prefs.Open(first.Path, _ => { });
        Prefs.SetInt("best", 8);

        // No save was called, so the 8 can reach the first folder only through this switch. It is
        // read back below without the facade, which now serves the second store.
        Prefs.Open(second.Path, _ => { });

        Assert.Equal(8, PreferenceStore.Open(first.Path, _ => { }).GetInt("best"));
        Assert.False(Prefs.HasKey("best"));
    }
}
