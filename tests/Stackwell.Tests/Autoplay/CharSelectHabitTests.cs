using Stackwell.Autoplay;
using Stackwell.Engine;
using Stackwell.Engine.Storage;
using Stackwell.Session;
using Stackwell.Tests.Menus;

namespace Stackwell.Tests.Autoplay;

/// <summary>The bot starts a run from a start menu with the game's buttons alone.</summary>
public sealed class CharSelectHabitTests
{
    [Theory]
    // the character chosen last time (0: none), unlocked besides the first, a run saved → who it plays
    [InlineData(0, new int[0], false, 1)]
    [InlineData(3, new[] { 3 }, false, 3)]
    [InlineData(5, new[] { 3 }, false, 3)]
    [InlineData(3, new[] { 3 }, true, 3)]
    public void The_bot_walks_to_the_character_select_and_starts_a_fresh_run_with_a_character_it_may_play(int chosen, int[] unlocked, bool saved, int plays)
    {
        using var play = new StartMenuPlay(() =>
        {
            if (chosen > 0)
                Prefs.SetInt(PrefsKeys.PlayerID, chosen);
            StartMenuPlay.SavePoints(0, [1, .. unlocked]);
            if (saved)
                PlayerPrefsUtils.SetObject2(PrefsKeys.PlayerData, new PlayerData { f = 7 });
        });
        var bot = Autoplayer.Start(play.World.Hands, 1);

        Assert.True(play.World.StepUntil(() => SceneManager.activeScene?.name == "Play" && Info.main?.pc is not null, 900), "the bot never got a run going");

        Assert.Equal(1, bot.Starting.starts);
        Assert.Equal(plays, Info.main!.playerID);
        Assert.Equal(0, PlayerPrefsUtils.GetObject2<PlayerData>(PrefsKeys.PlayerData)?.f ?? 0);
        GameObject.Destroy(bot.gameObject);
    }
}
