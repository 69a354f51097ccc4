using System.Text.Json;
using Stackwell.Engine.Json;
using Stackwell.Engine.Storage;
using Stackwell.Items;
using Stackwell.Session;

namespace Stackwell.Desktop.Tests;

/// <summary>A whole ending, headless with the bot: the lord, the collapse, the fall, the credits, the cleared result, a new start.</summary>
public sealed class ClearRunTests : IDisposable
{
    const int LastFloor = 29;
    readonly TempDirectory saves = new("saves");

    public void Dispose() => saves.Dispose();

    /// <summary>
    /// A run saved as its last floor began: a knight at the top level, a sun bow, heart and power
    /// fruits eaten on the way up (+60 HP, +10 strength), potions, elixirs and food in the bag.
    /// </summary>
    void SaveOnTheLastFloor()
    {
        int[] bag = [129, 24, 24, 24, 27, 27, 23, 23, 13, 13];
        var run = new PlayerData { f = LastFloor, saveTotalEXP = 5000, saveAddHP = 60, saveAddSTR = 10, saveNowHP = 999, saveFullness = 100.9f, saveHPP = 100, saveNowCoin = 500 };
        for (int i = 0; i < bag.Length; i++)
        {
            run.itemNum[i] = bag[i];
            run.itemBool[i] = true;
        }
        run.okiniKeys = [129];
        run.okiniValues = [900];
        var store = PreferenceStore.Open(saves.Path);
        store.SetString(PrefsKeys.PlayerData, JsonRecord.ToJson(run));
        store.SetInt(PrefsKeys.LanguageFlag, 1);
        store.SetInt(PrefsKeys.Best, LastFloor + 1);
        Assert.True(store.Save());
        Assert.Equal(ItemList.SlotCount, run.itemNum.Length);
    }

    [Fact]
    public void From_a_save_on_the_last_floor_the_bot_clears_the_tower_and_the_game_starts_afresh()
    {
        SaveOnTheLastFloor();
        var output = new StringWriter();
        var code = Entry.Run(["--headless", "--scene", "Play", "--autoplay", "--seconds", "400", "--seed", "1", "--report", "--data-dir", saves.Path], output, new StringWriter());

        Assert.Equal(0, code);
        var report = JsonDocument.Parse(output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Last()).RootElement;
        Assert.True(report.GetProperty("cleared").GetBoolean(), output.ToString());
        Assert.Equal(0, report.GetProperty("errors").GetInt32());
        Assert.Equal(["Play", "Boss", "Fall", "NewTitle"], report.GetProperty("scenes").EnumerateArray().Select(s => s.GetString()!).ToArray());
        Assert.Empty(report.GetProperty("deaths").EnumerateArray());
        // The fresh start: the cleared run and its fall flag are gone, the points stay.
        var after = PreferenceStore.Open(saves.Path);
        Assert.Equal(0, after.GetInt(PrefsKeys.IsFallFlag));
        Assert.Equal(0, JsonRecord.FromJson<PlayerData>(after.GetString(PrefsKeys.PlayerData))?.f ?? 0);
        Assert.True(after.HasKey(PrefsKeys.PointData));
    }
}
