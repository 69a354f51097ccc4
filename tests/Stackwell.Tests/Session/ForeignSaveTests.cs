/*
 * Loads saves that hold a floor outside the tower or an unknown character, and checks both what is
 * then played and what is kept. The floor tests save through one Info, simulate a crash and
 * relaunch, and load through a second Info. The character test writes its records straight into
 * the preferences while a Play world is being set up. A record set aside is looked for under its
 * usual key with UnreadableSuffix added.
 */
using Stackwell.Data;
using Stackwell.Engine.Storage;
using Stackwell.Floor;
using Stackwell.Session;
using Stackwell.Tests.Characters;

namespace Stackwell.Tests.Session;

/// <summary>
/// Saves this version cannot play as they stand (another version's, a hand-edited one): the game
/// starts anyway, from the nearest thing it can play, and keeps the save as it was beside it.
/// </summary>
public sealed class ForeignSaveTests
{
    /// <summary>
    /// A floor too high becomes the last one, 29, and a negative one becomes the first, 0.
    /// </summary>
    [Theory]
    [InlineData(99999, 29)]
    [InlineData(-5, 0)]
    public void A_floor_outside_the_tower_is_brought_into_it_and_the_record_kept_aside(int saved, int expected)
    {
        using var world = new SessionWorld();
        DataBase.LoadAll(Path.Combine(AppContext.BaseDirectory, "assets", "data"));
        var info = world.CreateInfo();
        world.CreatePlayer(info);
        FillIn.Floor = saved;
        Assert.True(info.SavePlayerData());

        world.CrashAndRelaunch();
        // Clears the floor left from saving, so that the 29 expected for 99999 can only come from
        // the load. For -5 the expected floor is 0 anyway, and there the kept copy and the log
        // line show that the load did its work.
        FillIn.Floor = 0;
        var later = world.CreateInfo();
        world.CreatePlayer(later);
        later.LoadPlayerData();

        Assert.Equal(expected, FillIn.Floor);
        Assert.Contains($"\"f\":{saved}", Prefs.GetString(PrefsKeys.PlayerData + PrefsKeys.UnreadableSuffix));
        Assert.Contains(world.Log, line => line.Contains("the tower does not have"));
    }

    [Fact]
    public void A_floor_inside_the_tower_is_left_as_it_is()
    {
        using var world = new SessionWorld();
        DataBase.LoadAll(Path.Combine(AppContext.BaseDirectory, "assets", "data"));
        var info = world.CreateInfo();
        world.CreatePlayer(info);
        FillIn.Floor = 29;
        info.SavePlayerData();

        world.CrashAndRelaunch();
        world.CreateInfo().LoadPlayerData();

        Assert.Equal(29, FillIn.Floor);
        // 29 is the highest floor that is still valid, so loading it must leave no copy aside.
        Assert.False(Prefs.HasKey(PrefsKeys.PlayerData + PrefsKeys.UnreadableSuffix));
    }

    [Fact]
    public void A_character_the_tables_lack_is_set_aside_with_its_run_and_a_fresh_run_plays()
    {
        var log = new List<string>();
        string? run = null;
        using var world = new PlayWorld(() =>
        {
            // Hooked up inside the setup action, so that notices given while the world is being
            // built are caught too.
            PlayerPrefsUtils.log = log.Add;
            var record = new PlayerData { f = 4, saveNowHP = 12, saveNowCoin = 77 };
            PlayerPrefsUtils.SetObject2(PrefsKeys.PlayerData, record);
            // Read back as stored text, so the copy set aside can be compared character for
            // character.
            run = Prefs.GetString(PrefsKeys.PlayerData);
            Prefs.SetInt(PrefsKeys.PlayerID, 999);
        });
        world.StepSeconds(4);

        Assert.False(world.Player.GetIsDeath());
        // The fallback is character 1, and the run goes with the old character: floor 0 instead of
        // 4, and no coins instead of 77.
        Assert.Equal(1, world.Info.playerID);
        Assert.False(world.Info.isPlayerOK);
        Assert.Equal(0, FillIn.Floor);
        Assert.Equal(0, world.Player.myCoin);
        Assert.Equal(999, Prefs.GetInt(PrefsKeys.PlayerID + PrefsKeys.UnreadableSuffix));
        Assert.Equal(run, Prefs.GetString(PrefsKeys.PlayerData + PrefsKeys.UnreadableSuffix));
        Assert.Equal(2, log.Count(line => line.Contains("999")));
    }
}
