/*
 * Checks what the session manager keeps in the preference store and how it reads it back,
 * including missing, odd and damaged values. A test writes raw keys or changes an Info, then
 * creates another Info, which loads its fields as it wakes. CrashAndRelaunch drops the store
 * without saving and reopens the same folder, so only data already written to disk survives. Calls
 * that merely mark the store as changed therefore need Prefs.SaveIfDirty first.
 */
using Stackwell.Engine;
using Stackwell.Engine.Storage;
using Stackwell.Floor;
using Stackwell.Items;
using Stackwell.Session;

namespace Stackwell.Tests.Session;

public sealed class StoredValuesTests : IDisposable
{
    readonly SessionWorld world = new();

    /// <summary>
    /// Also a check: SessionWorld asserts that the engine loop counted no errors, so an exception
    /// swallowed during a frame still fails the test.
    /// </summary>
    public void Dispose() => world.Dispose();

    [Fact]
    public void A_new_installation_starts_from_the_defaults()
    {
        var info = world.CreateInfo();

        Assert.Equal(1, info.playerID);
        Assert.False(info.isPlayerOK);
        Assert.Equal(0, Info.cameraVol);
        Assert.Equal(2, Info.difficultyVol);
        Assert.Equal(1, Info.fastforwardVol);
        Assert.Equal(1, Info.autoattackVol);
        // The first start chooses the language once and remembers that it has.
        Assert.Equal(1, Info.languageFlag);
        Assert.Equal("NO NAME", info.myname);
        Assert.Equal(0, info.best);
        Assert.Equal(0, info.isFallFlag);
        Assert.Equal(0, info.pointData.point);
        // Turns the flags into the indexes that are on, so the comparison says that character 0 is
        // unlocked and no other.
        Assert.Equal(new[] { 0 }, info.pointData.charLock.Select((on, i) => (on, i)).Where(c => c.on).Select(c => c.i));
        Assert.Empty(info.history);
        info.LoadTutorial();
        Assert.True(Info.isLoadTutorial);
        // Missing keys are normal on a new installation and must not be logged as damage.
        Assert.Empty(world.Log);
    }

    [Theory]
    [InlineData(0, 1, false, 0)]
    [InlineData(-4, 1, false, 0)]
    [InlineData(1, 1, true, 0)]
    [InlineData(5, 5, true, 4)]
    public void The_chosen_character_is_read_back(int stored, int playerID, bool isPlayerOK, int dbgcharID)
    {
        Prefs.SetInt(PrefsKeys.PlayerID, stored);

        // A stored 0 or negative number means that nobody was chosen: the ID falls back to 1 and
        // isPlayerOK stays false. A stored 1 gives the same ID but counts as a choice. dbgcharID
        // counts from 0, so 5 becomes 4.
        var info = world.CreateInfo();

        Assert.Equal(playerID, info.playerID);
        Assert.Equal(isPlayerOK, info.isPlayerOK);
        Assert.Equal(dbgcharID, Info.dbgcharID);
    }

    [Fact]
    public void Choosing_and_forgetting_a_character_is_stored()
    {
        var info = world.CreateInfo();
        info.playerID = 3;
        info.SavePlayerID();
        Assert.True(info.isPlayerOK);
        Assert.Equal(3, Prefs.GetInt(PrefsKeys.PlayerID));

        // Forgetting writes to the store as well as to the object; otherwise the old choice would
        // return at the next start.
        info.InitPlayerID();

        Assert.False(info.isPlayerOK);
        Assert.Equal(0, Prefs.GetInt(PrefsKeys.PlayerID));
    }

    [Theory]
    [InlineData("ABCDEFGHIJKLMNOPQRST", "ABCDEFGHIJKLMNOP")]
    [InlineData("あいうえおかきくけこ", "あいうえおかきく")]
    [InlineData("AあいうえおかきくけX", "Aあいうえおかき")]
    [InlineData("短い", "短い")]
    public void The_stored_name_is_cut_to_sixteen_byte_units(string stored, string shown)
    {
        Prefs.SetString(PrefsKeys.MyName, stored);

        // A Japanese character counts as two units, a Latin letter as one. In the third case A and
        // seven kana make 15; the next kana would make 17, so the cut falls there, and the later X
        // is not pulled forward although it would fit.
        var info = world.CreateInfo();

        Assert.Equal(shown, info.myname);
    }

    [Theory]
    [InlineData(100, 50, 150)]
    [InlineData(100, -500, 0)]
    [InlineData(99990, 20, 99999)]
    [InlineData(5, int.MaxValue, 99999)]
    [InlineData(5, int.MinValue, 0)]
    public void Points_stay_between_0_and_99999(int start, int change, int result)
    {
        var info = world.CreateInfo();
        var pc = world.CreatePlayer(info);
        info.pointData.point = start;

        // Adding int.MaxValue to 5 would wrap to a negative number in 32 bits and clamp to 0, so
        // the limit must hold before any wrap.
        info.GetPoint(change);

        Assert.Equal(result, info.pointData.point);
        Assert.Equal(change, info.keepPoint);
        // One change must refresh the player's status once, also when the total was clamped.
        Assert.Equal(1, pc.statusUpdates);
    }

    [Fact]
    public void Points_and_unlocks_are_saved_with_the_run()
    {
        var info = world.CreateInfo();
        info.pointData.point = 321;
        info.pointData.charLock[4] = true;
        // Has to reach the disk by itself, because the relaunch that follows discards unsaved
        // changes.
        info.SavePlayerData();
        world.CrashAndRelaunch();

        var later = world.CreateInfo();

        Assert.Equal(321, later.pointData.point);
        Assert.True(later.pointData.charLock[4]);
        // Pins the stored text too: renaming or reordering these fields would change the save
        // format.
        Assert.Contains("\"point\":321,\"charLock\":[true,false,false,false,true", Prefs.GetString(PrefsKeys.PointData));
    }

    [Theory]
    [InlineData("{\"point\":7,\"charLock\":[true,true]}", 7, 1)]
    [InlineData("{\"point\":7}", 7, 0)]
    public void A_hand_cut_unlock_list_is_padded_to_every_character(string stored, int point, int secondUnlocked)
    {
        Prefs.SetString(PrefsKeys.PointData, stored);

        // Missing entries are filled up as locked, but character 0 is unlocked even when the list
        // is absent.
        var info = world.CreateInfo();

        Assert.Equal(point, info.pointData.point);
        Assert.Equal(Point.CharacterCount, info.pointData.charLock.Length);
        Assert.True(info.pointData.charLock[0]);
        Assert.Equal(secondUnlocked == 1, info.pointData.charLock[1]);
    }

    [Fact]
    public void Unreadable_points_are_kept_aside_instead_of_being_saved_over()
    {
        Prefs.SetString(PrefsKeys.PointData, "{\"point\":12000,\"charLock\":[tr");

        var info = world.CreateInfo();
        // The dangerous moment: points fell back to 0 on loading, and this save would overwrite
        // the damaged text if it had not been copied to its own key.
        info.SavePlayerData();

        Assert.Equal(0, info.pointData.point);
        Assert.Equal("{\"point\":12000,\"charLock\":[tr", Prefs.GetString("pointData.unreadable"));
        Assert.Single(world.Log);
    }

    [Fact]
    public void The_history_keeps_the_newest_three_results()
    {
        var info = world.CreateInfo();
        // Each entry goes in at the front, so the fourth pushes out "first", the oldest.
        foreach (var entry in new[] { "first", "second", "third", "fourth" })
            info.AddHistory(entry);
        Prefs.SaveIfDirty(); // what the end of the frame does
        world.CrashAndRelaunch();

        var later = world.CreateInfo();

        Assert.Equal(new[] { "fourth", "third", "second" }, later.history);
        Assert.Equal("{\"target\":[\"fourth\",\"third\",\"second\"]}", Prefs.GetString(PrefsKeys.History));
    }

    [Fact]
    public void A_longer_stored_history_is_read_as_its_newest_three()
    {
        Prefs.SetString(PrefsKeys.History, "{\"target\":[\"a\",\"b\",\"c\",\"d\"]}");

        var info = world.CreateInfo();

        // The stored list is already newest first, so cutting to three keeps its head.
        Assert.Equal(new[] { "a", "b", "c" }, info.history);
    }

    [Fact]
    public void A_history_line_reads_date_level_floor_and_cause()
    {
        var line = Info.HistoryEntry(new DateTime(2024, 3, 7, 9, 5, 0), 12, 8, "圧死");

        // Month, day, hour and minute are padded to two digits; level and floor are not. A line
        // break separates the time from the rest.
        Assert.Equal("2024/03/07 09:05\nLV.12  8F@圧死", line);
    }

    [Fact]
    public void The_fall_flag_play_time_and_best_floor_are_stored()
    {
        var info = world.CreateInfo();
        info.isFallFlag = 1;
        info.totalTime = 95.5f;
        info.best = 14;
        info.SaveBestFloor();
        // The fall flag, play time and best floor must all be on disk after these two calls, since
        // the relaunch throws away whatever is still in memory.
        info.SavePlayerData();
        world.CrashAndRelaunch();

        var later = world.CreateInfo();
        Assert.Equal(1, later.isFallFlag);
        Assert.Equal(95.5f, later.totalTime);
        Assert.Equal(14, later.best);

        later.DeleteFallFlag();
        Assert.Equal(0, Prefs.GetInt(PrefsKeys.IsFallFlag));
    }

    [Fact]
    public void The_play_time_is_stored_when_the_session_manager_goes_away()
    {
        var info = world.CreateInfo();
        info.totalTime = 61f;

        // No save method is called here. Destruction takes effect during the next step, and the
        // manager stores its time as it goes.
        GameObject.Destroy(info.gameObject);
        world.Step();

        Assert.Equal(61f, Prefs.GetFloat(PrefsKeys.TotalTime));
    }

    [Fact]
    public void Finishing_the_tutorial_is_remembered()
    {
        var info = world.CreateInfo();
        info.SaveTutorial();
        Prefs.SaveIfDirty();
        world.CrashAndRelaunch();

        var later = world.CreateInfo();
        later.LoadTutorial();

        // True means the tutorial is still to be shown, as on a new installation; finishing it
        // turns the loaded value false.
        Assert.False(Info.isLoadTutorial);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void The_wiping_scene_flag_erases_everything_except_on_a_retry(bool isSaveInit, bool isRetry, bool erased)
    {
        Prefs.SetInt(PrefsKeys.Best, 9);
        Info.isRetry = isRetry;

        var root = new GameObject("SaveInit");
        root.SetActive(false);
        // The object is inactive at this point, so the flag is set before SaveInit wakes and acts
        // on it.
        root.AddComponent<SaveInit>().isSaveInit = isSaveInit;
        root.SetActive(true);

        // The stored best floor stands for the whole store: it is gone only when the scene asks
        // for a wipe and the run is not a retry.
        Assert.Equal(erased, !Prefs.HasKey(PrefsKeys.Best));
    }

    [Fact]
    public void Starting_over_erases_every_key_and_the_run_in_memory()
    {
        var info = world.CreateInfo();
        var pc = world.CreatePlayer(info);
        // From here each value is moved away from its starting state, because a reset that missed
        // one would otherwise go unnoticed.
        pc.okini[3] = 5f;
        Info.isRetry = true;
        Info.pcnew = true;
        Info.floorCheck = 4;
        FillIn.Floor = 6;
        ItemList.itemBool[2] = true;
        ItemList.e = 2;
        // Puts keys into the store first, so that there is something to erase.
        info.SavePlayerData();

        info.AllInit();

        Assert.False(Info.isRetry);
        Assert.False(Info.pcnew);
        Assert.Equal(-1, Info.floorCheck);
        Assert.Equal(0, FillIn.Floor);
        Assert.DoesNotContain(true, ItemList.itemBool);
        Assert.Equal(-1, ItemList.e);
        Assert.Empty(pc.okini);
        // An empty store also shows that AllInit writes no defaults back after erasing.
        Assert.Equal(0, Prefs.Current.Count);
    }
}
