/*
 * Checks that a run in progress survives saving, relaunching, crashing, retrying and damaged data.
 * SavePlayerData gathers the player, the static bag in ItemList, FillIn.Floor and Info.left into a
 * PlayerData record and stores it as JSON in Prefs; LoadPlayerData puts it all back.
 * CrashAndRelaunch leaves only what had reached the disk, but tests clear the static game state
 * themselves, so that leftovers cannot pass for loaded values. Records that cannot be used in full
 * are copied to a separate key and reported in world.Log.
 */
using Stackwell.Data;
using Stackwell.Engine.Json;
using Stackwell.Engine.Storage;
using Stackwell.Floor;
using Stackwell.Items;
using Stackwell.Session;

namespace Stackwell.Tests.Session;

public sealed class SavedRunTests : IDisposable
{
    readonly SessionWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>A run in the middle of a tower: every bag slot different, money, wounds, hunger, floor 7, two lives.</summary>
    static void FillRun(FakePlayer pc)
    {
        // Each array gets its own formula, so two arrays swapped on saving or loading would show
        // up. Empty slots and negative numbers are included.
        for (int i = 0; i < ItemList.SlotCount; i++)
        {
            ItemList.itemBool[i] = i % 3 != 0;
            ItemList.itemNum[i] = 100 + i;
            ItemList.itemMin[i] = i - 6;
            ItemList.itemMax[i] = 5 - i;
            ItemList.itemKnock[i] = i * 2 - 11;
            ItemList.itemSp[i] = 10 - i;
            ItemList.itemSPID[i] = i % 5;
            ItemList.itemSPLV[i] = i % 6;
        }
        // The equipped slot has to be a filled one: 5 % 3 is 2, so itemBool[5] is true.
        ItemList.e = 5;
        pc.myCoin = 1234;
        // This and the other fractions used here have exact binary forms, so the tests can compare
        // them without a tolerance.
        pc.hp = 17.25f;
        pc.fullness = 42.5f;
        pc.raiseHP = 12;
        pc.raiseSTR = 3;
        pc.deathType = MessageType.Trap;
        pc.totalEXP = 880.5f;
        pc.totalWeapon = "剣";
        pc.leftMax = 6;
        FillIn.Floor = 7;
        Info.left = 2;
    }

    /// <summary>The bag as text, slot by slot, so two bags compare by content.</summary>
    static string Bag() =>
        string.Join(" | ", Enumerable.Range(0, ItemList.SlotCount).Select(i =>
            $"{ItemList.itemBool[i]},{ItemList.itemNum[i]},{ItemList.itemMin[i]},{ItemList.itemMax[i]},{ItemList.itemKnock[i]},"
            + $"{ItemList.itemSp[i]},{ItemList.itemSPID[i]},{ItemList.itemSPLV[i]}")) + $" e={ItemList.e}";

    [Fact]
    public void Goods_this_version_lacks_leave_their_slots_empty_and_the_record_is_kept_aside()
    {
        // The real item data is loaded so that the weapon's id is known and 9999 is not.
        DataBase.LoadAll(Path.Combine(AppContext.BaseDirectory, "assets", "data"));
        var weapon = DataBase.dataItem.Keys.First(id => DataBase.dataItem[id].type == 0);
        var info = world.CreateInfo();
        world.CreatePlayer(info);
        // Slot 0 holds an unknown item and is also the equipped one; slot 1 holds a known weapon
        // with an unknown special.
        ItemList.itemBool[0] = true;
        ItemList.itemNum[0] = 9999;
        ItemList.itemBool[1] = true;
        ItemList.itemNum[1] = weapon;
        ItemList.itemSPID[1] = 9999;
        ItemList.itemSPLV[1] = 3;
        ItemList.e = 0;
        Assert.True(info.SavePlayerData());

        world.CrashAndRelaunch();
        ItemList.DataInit();
        var later = world.CreateInfo();
        world.CreatePlayer(later);
        later.LoadPlayerData();

        Assert.False(ItemList.itemBool[0]);
        // Emptying the equipped slot must also clear the equipment, where -1 means none. In slot 1
        // only the special and its level go back to 0, and the weapon stays.
        Assert.Equal(-1, ItemList.e);
        Assert.Equal((weapon, 0, 0), (ItemList.itemNum[1], ItemList.itemSPID[1], ItemList.itemSPLV[1]));
        // Has no assertion of its own: it must simply run without throwing while nothing is
        // equipped.
        ItemList.UpdateE();
        Assert.Contains(world.Log, line => line.Contains("playerData") && line.Contains(".unreadable"));
        Assert.Contains("9999", Prefs.GetString("playerData" + PrefsKeys.UnreadableSuffix));
    }

    [Fact]
    public void A_saved_run_comes_back_whole_after_a_relaunch()
    {
        var info = world.CreateInfo();
        var pc = world.CreatePlayer(info);
        FillRun(pc);
        var bag = Bag();

        Assert.True(info.SavePlayerData());

        // A new process: nothing in memory, the file only.
        world.CrashAndRelaunch();
        // Wipes the bag, floor and lives that FillRun left in static fields; without this the
        // assertions would hold even if loading did nothing.
        ItemList.DataInit();
        FillIn.Floor = 0;
        Info.left = 0;
        var later = world.CreateInfo();
        var pc2 = world.CreatePlayer(later);
        later.LoadPlayerData();

        Assert.Equal(bag, Bag());
        Assert.Equal(1234, pc2.myCoin);
        Assert.Equal(17.25f, pc2.hp);
        Assert.Equal(42.5f, pc2.fullness);
        Assert.Equal(12, pc2.raiseHP);
        Assert.Equal(3, pc2.raiseSTR);
        Assert.Equal(MessageType.Trap, pc2.deathType);
        Assert.Equal(880.5f, pc2.totalEXP);
        Assert.Equal("剣", pc2.totalWeapon);
        Assert.Equal(6, pc2.leftMax);
        Assert.Equal(7, FillIn.Floor);
        // The record keeps the floor counted from zero, and GetFloor returns it counted from one.
        Assert.Equal(8, later.playerData.GetFloor());
        Assert.Equal(2, Info.left);
        // False tells that a stored run was found; loading without a usable one sets it to true.
        Assert.False(pc2.isLoadFirst);
    }

    [Fact]
    public void A_crash_in_the_middle_of_a_save_leaves_the_run_saved_before_it()
    {
        var info = world.CreateInfo();
        var pc = world.CreatePlayer(info);
        FillRun(pc);
        info.SavePlayerData();
        // Taken before the changes below, since slot 0 is empty in the saved bag and gets filled
        // afterwards.
        var bag = Bag();

        // The next floor's save is under way when the process dies: the new values are in memory
        // and a half-written temporary file lies beside the store.
        pc.myCoin = 9;
        FillIn.Floor = 8;
        ItemList.itemBool[0] = true;
        // These two calls update the record and the value in Prefs but write nothing to disk, so
        // the relaunch loses them.
        info.playerData.Save(pc);
        PlayerPrefsUtils.SetObject2(PrefsKeys.PlayerData, info.playerData);
        File.WriteAllText(Path.Combine(world.DataDir, PreferenceStore.FileName + ".0badf00d.tmp"), "{ \"version\": 1, \"string\": { \"playerData\": \"{\\\"f\\\":8,");
        world.CrashAndRelaunch();

        ItemList.DataInit();
        var later = world.CreateInfo();
        var pc2 = world.CreatePlayer(later);
        later.LoadPlayerData();

        Assert.Equal(bag, Bag());
        Assert.Equal(1234, pc2.myCoin);
        Assert.Equal(7, FillIn.Floor);
        // A leftover temporary file is no damage to the store, so nothing may be reported about
        // it.
        Assert.Empty(world.PrefsLog);
    }

    /// <summary>
    /// Names and order are both compared, so renaming, moving or adding a member of PlayerData
    /// fails here. A fresh record starts with three lives of three and 24 bag slots.
    /// </summary>
    [Fact]
    public void The_stored_run_lists_its_members_in_the_record_order()
    {
        var json = JsonRecord.ToJson(new PlayerData());
        using var doc = System.Text.Json.JsonDocument.Parse(json);

        string[] names = doc.RootElement.EnumerateObject().Select(p => p.Name).ToArray();

        Assert.Equal(new[]
        {
            "f", "left", "itemBool", "itemNum", "itemMin", "itemMax", "itemKnock", "itemSp", "itemSPID", "itemSPLV",
            "e", "saveAddSTR", "saveAddHP", "saveNowHP", "saveNowCoin", "saveFullness", "saveDeathType",
            "saveTotalTime", "saveTotalEXP", "saveTotalCoin", "saveTotalKickass", "saveTotalEat", "saveTotalRecovery",
            "saveTotalChest", "saveTotalWeapon", "okiniKeys", "okiniValues", "saveHPP", "saveLeftMax",
        }, names);
        Assert.Equal(3, doc.RootElement.GetProperty("left").GetInt32());
        Assert.Equal(3, doc.RootElement.GetProperty("saveLeftMax").GetInt32());
        Assert.Equal(24, doc.RootElement.GetProperty("itemSPLV").GetArrayLength());
    }

    [Fact]
    public void The_favourites_are_stored_as_two_parallel_arrays_and_read_back()
    {
        var info = world.CreateInfo();
        var pc = world.CreatePlayer(info);
        pc.okini = new Dictionary<int, float> { [5] = 12.5f, [9] = 3f };

        info.SavePlayerData();
        var json = Prefs.GetString(PrefsKeys.PlayerData);
        // Emptied in memory so that the favourites can only come back from the stored arrays,
        // where a key and its value share an index.
        pc.okini = new Dictionary<int, float>();
        info.LoadPlayerData();

        Assert.Contains("\"okiniKeys\":[5,9],\"okiniValues\":[12.5,3]", json);
        Assert.Equal(new Dictionary<int, float> { [5] = 12.5f, [9] = 3f }, pc.okini);
    }

    /// <summary>
    /// Only complete pairs count: three keys with two values give two entries, and a missing array
    /// gives none instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 9, 11 }, new[] { 12.5f, 3f }, 2)]
    [InlineData(new[] { 5 }, new[] { 12.5f, 3f }, 1)]
    [InlineData(null, new[] { 12.5f }, 0)]
    public void The_favourites_are_rebuilt_over_the_shorter_array(int[]? keys, float[] values, int count)
    {
        var record = new PlayerData { okiniKeys = keys!, okiniValues = values };

        Assert.Equal(count, record.Okini().Count);
    }

    [Fact]
    public void A_deleted_run_starts_the_character_as_new()
    {
        var info = world.CreateInfo();
        var pc = world.CreatePlayer(info);
        FillRun(pc);
        info.SavePlayerData();

        info.DeletePlayerData();
        info.LoadPlayerData();

        Assert.True(pc.isLoadFirst);
        Assert.Equal("", Prefs.GetString(PrefsKeys.PlayerData));
    }

    /// <summary>
    /// Four ways to fail: cut off in the middle, valid JSON without a record, an array in place of
    /// an object, and a member of the wrong type.
    /// </summary>
    [Theory]
    [InlineData("{\"f\":3,\"left\":2,\"itemBool\":[tru")]
    [InlineData("null")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"f\":\"third\"}")]
    public void A_run_that_no_longer_reads_is_kept_aside_and_reported_once(string text)
    {
        Prefs.SetString(PrefsKeys.PlayerData, text);
        Prefs.Save();
        var info = world.CreateInfo();
        var pc = world.CreatePlayer(info);

        info.LoadPlayerData();
        // The second load must not report the same text again, and the save that follows must
        // overwrite the run without touching the copy set aside.
        info.LoadPlayerData();
        info.SavePlayerData();

        Assert.True(pc.isLoadFirst);
        Assert.Single(world.Log);
        Assert.Contains("playerData.unreadable", world.Log[0]);
        // It is still there after the run has been saved over and the game relaunched.
        world.CrashAndRelaunch();
        Assert.Equal(text, Prefs.GetString("playerData.unreadable"));
        Assert.NotNull(JsonRecord.FromJson<PlayerData>(Prefs.GetString(PrefsKeys.PlayerData)));
    }

    /// <summary>
    /// Later copies get a numbered key, starting with ".2", so the earliest one is kept. Loading
    /// works here without a player.
    /// </summary>
    [Fact]
    public void A_second_unreadable_run_does_not_replace_the_first_one_kept()
    {
        var info = world.CreateInfo();
        Prefs.SetString(PrefsKeys.PlayerData, "{broken one");
        info.LoadPlayerData();
        Prefs.SetString(PrefsKeys.PlayerData, "{broken two");
        info.LoadPlayerData();

        Assert.Equal("{broken one", Prefs.GetString("playerData.unreadable"));
        Assert.Equal("{broken two", Prefs.GetString("playerData.unreadable.2"));
        Assert.Equal(2, world.Log.Count);
    }

    /// <summary>
    /// Without the bonus, health and fullness return to their saved 17.25 and 42.5; with it they
    /// are filled to 40 and 100.9.
    /// </summary>
    [Theory]
    [InlineData(false, 17.25f, 42.5f)]
    [InlineData(true, 40f, 100.9f)]
    public void A_retry_returns_to_the_floor_start_and_the_bonus_fills_up(bool isBonus, float hp, float fullness)
    {
        var info = world.CreateInfo();
        var pc = world.CreatePlayer(info);
        FillRun(pc);
        pc.totalCoin = 2000;
        info.SavePlayerData();
        var bag = Bag();

        // The floor went badly: hurt, hungry, robbed, and the bag emptied.
        pc.hp = 1;
        pc.fullness = 0;
        pc.myCoin = 0;
        pc.totalCoin = 2500;
        pc.totalKickass = 9;
        ItemList.DataInit();
        // Restores from the record that SavePlayerData filled. Coins, the coin total and the bag
        // go back to the save, but totalKickass keeps its current 9.
        info.playerData.Retry(isBonus, pc);

        Assert.Equal(hp, pc.hp);
        Assert.Equal(fullness, pc.fullness);
        Assert.Equal(1234, pc.myCoin);
        Assert.Equal(2000, pc.totalCoin);
        Assert.Equal(9, pc.totalKickass);
        Assert.Equal(bag, Bag());
    }
}
