using Stackwell.Autoplay;
using Stackwell.Characters;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Storage;
using Stackwell.Floor;
using Stackwell.Scenes;
using Stackwell.Session;
using Stackwell.Tests.Characters;
using Stackwell.Tests.Session;

namespace Stackwell.Tests.Autoplay;

/// <summary>The bot at the end of a run: it retries the floor and plays on, and gives up once its patience is spent.</summary>
public sealed class RetryHabitTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_a_game_over_the_bot_retries_the_floor_and_plays_on(bool offered)
    {
        using var world = new PlayWorld();
        world.Settle();
        if (offered)
        {
            DataBase.baseAdshide = 1;
            world.Info.playerData.saveFullness = 10;
        }
        var bot = Autoplayer.Start(world.Hands, 4);
        var retried = new List<bool>();
        Info.retried += retried.Add;
        var old = world.Info;
        EndOfRunTests.Die(world);

        EndOfRunTests.AwaitNewPlay(world, old);

        Assert.Single(retried);
        Assert.Equal(1, bot.Retry.retries);
        // The retry carries the bonus exactly when the bot chose to watch for it.
        Assert.Equal(bot.Retry.bonusAsked == 1, retried[0]);
        if (!offered)
            Assert.Equal(0, bot.Retry.bonusAsked);
        Assert.False(bot.finished);
        // Back at the buttons: it moves on the floor again.
        Assert.True(world.StepUntil(() => world.Hands.IsHeld(Engine.Input.GameButtons.Left) || world.Hands.IsHeld(Engine.Input.GameButtons.Right), 300),
            "the bot never took the buttons again");
        Assert.False(world.Player.GetIsDeath());
    }

    [Fact]
    public void A_bot_out_of_patience_gives_up_lays_its_grave_and_its_run_ends_at_home()
    {
        using var world = new PlayWorld();
        world.Settle();
        var bot = Autoplayer.Start(world.Hands, 4);
        bot.Retry.giveUpAfter = 0;
        EndOfRunTests.Die(world);

        Assert.True(world.StepUntil(() => bot.finished, 900), "the run never ended");

        Assert.True(bot.Retry.gaveUp);
        Assert.Equal(0, bot.Retry.retries);
        Assert.Equal(NewTitleScene.Name, SceneManager.activeScene!.name);
        Assert.Contains("\"cause\":3", Prefs.GetString(PrefsKeys.GraveData));
    }
}
