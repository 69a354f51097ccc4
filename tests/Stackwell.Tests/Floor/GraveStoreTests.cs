/*
 * Checks how GraveOnline keeps its grave list as JSON text in Prefs: the limit per floor, the
 * round trip of names, the selection by floor and the handling of text it cannot read. A test
 * either writes graves through SetGrave2 and reads the stored text, or puts text in Prefs first
 * and then creates the store, which loads it. Each test opens a SessionWorld before it touches
 * Prefs or creates a store.
 */
using Stackwell.Engine;
using Stackwell.Engine.Storage;
using Stackwell.Floor;
using Stackwell.Session;
using Stackwell.Tests.Session;

namespace Stackwell.Tests.Floor;

/// <summary>The grave list as stored under "GraveData": three per floor, the JSON form, damaged text.</summary>
public sealed class GraveStoreTests
{
    static GraveOnline Store(List<string>? log = null)
    {
        // The log is static and has to be set before the component is added, so that a report made
        // while the store starts is caught too.
        if (log is not null)
            GraveOnline.log = log.Add;
        return new GameObject("GraveOnline").AddComponent<GraveOnline>();
    }

    static string Stored => Prefs.GetString(PrefsKeys.GraveData);

    /// <summary>
    /// Field order and spacing must match the stored text exactly. The name goes in unescaped, so
    /// this serves only names without quotes or backslashes.
    /// </summary>
    static string Json(string name, int cause, int floor) => $"{{\"name\":\"{name}\",\"cause\":{cause},\"floor\":{floor},\"id\":\"\"}}";

    [Fact]
    public void A_fourth_grave_on_a_floor_takes_the_place_of_its_oldest_and_the_others_keep_their_order()
    {
        using var world = new SessionWorld();
        var store = Store();
        store.SetGrave2(2, "a", MessageType.Kill, -1);
        store.SetGrave2(5, "b", MessageType.Trap, -1);
        store.SetGrave2(2, "c", MessageType.Squash, -1);
        store.SetGrave2(2, "d", MessageType.Kill, 0);
        Assert.Equal("[" + string.Join(",", Json("a", 3, 2), Json("b", 6, 5), Json("c", 2, 2), Json("d", 3, 2)) + "]", Stored);

        store.SetGrave2(2, "e", MessageType.Starvation, 2);

        // Floor 2 already had a, c and d, so a goes and e joins at the end. The grave on floor 5
        // keeps its place, since the limit counts each floor by itself.
        Assert.Equal("[" + string.Join(",", Json("b", 6, 5), Json("c", 2, 2), Json("d", 3, 2), Json("e", 7, 2)) + "]", Stored);
        Assert.Equal(["c", "d", "e"], store.GetFloorGraves(2).Select(g => g.name));
    }

    [Theory]
    [InlineData("ゆうしゃ")]
    [InlineData("Ünïcödé ñame")]
    [InlineData("名前😀")]
    [InlineData("quote \" back \\ slash")]
    [InlineData(null)]
    public void A_name_comes_back_from_the_store_as_it_went_in(string? name)
    {
        using var world = new SessionWorld();
        var store = Store();
        store.SetGrave2(3, name, MessageType.Backfill, -1);
        // Saved before the crash so that the name has to come back from the written store and not
        // from memory.
        Prefs.Save();
        world.CrashAndRelaunch();
        store.GraveAllLoad();

        var grave = Assert.Single(store.graveList);
        Assert.Equal(name, grave.name);
        Assert.Equal((5, 3, ""), (grave.cause, grave.floor, grave.id));
    }

    [Fact]
    public void The_graves_of_a_floor_are_its_records_with_a_cause_in_list_order()
    {
        using var world = new SessionWorld();
        Prefs.SetString(PrefsKeys.GraveData, "[" + string.Join(",", Json("first", 3, 5), Json("two", 2, 2), Json("none", 0, 5), Json("third", 7, 5)) + "]");
        var store = Store();

        // The record named "none" is on floor 5 as well, but its cause is 0, so it is left out.
        Assert.Equal(["first", "third"], store.GetFloorGraves(5).Select(g => g.name));
        Assert.Equal(["two"], store.GetFloorGraves(2).Select(g => g.name));
        Assert.Empty(store.GetFloorGraves(0));
    }

    [Theory]
    [InlineData("not a list at all")]
    [InlineData("{\"name\":\"a\",\"cause\":3,\"floor\":2,\"id\":\"\"}")]
    [InlineData("[{\"name\":\"a\",\"cause\":\"three\"}]")]
    [InlineData("[{\"name\":\"a\",\"cause\":3,")]
    [InlineData("null")]
    public void Damaged_grave_text_is_kept_aside_once_and_the_graves_start_afresh(string damaged)
    {
        using var world = new SessionWorld();
        var log = new List<string>();
        Prefs.SetString(PrefsKeys.GraveData, damaged);

        var store = Store(log);
        // Loading again must neither report a second time nor disturb the text set aside, hence
        // the single log entry below.
        store.OnGraveAllLoad();
        store.OnGraveAllLoad();

        Assert.Empty(store.graveList);
        Assert.Equal(damaged, Prefs.GetString(PrefsKeys.GraveData + PrefsKeys.UnreadableSuffix));
        Assert.Single(log);
        Assert.Contains(PrefsKeys.GraveData + PrefsKeys.UnreadableSuffix, log[0]);

        // The next grave is stored over an empty list, and the damaged text is still there to look at.
        store.SetGrave2(1, "after", MessageType.Kill, -1);
        // Saving replaces the damaged text under the main key, while the copy under the suffixed
        // key stays as it was.
        Assert.Equal("[" + Json("after", 3, 1) + "]", Stored);
        Assert.Equal(damaged, Prefs.GetString(PrefsKeys.GraveData + PrefsKeys.UnreadableSuffix));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("[]")]
    public void No_graves_stored_is_an_empty_list_and_nothing_to_report(string? text)
    {
        using var world = new SessionWorld();
        var log = new List<string>();
        // With null the key is never written, which covers a store that has not held a grave yet.
        if (text is not null)
            Prefs.SetString(PrefsKeys.GraveData, text);

        var store = Store(log);

        Assert.Empty(store.graveList);
        Assert.Empty(log);
        Assert.False(Prefs.HasKey(PrefsKeys.GraveData + PrefsKeys.UnreadableSuffix));
    }
}
