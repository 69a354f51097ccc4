using System.Numerics;
using Stackwell.Autoplay;
using Stackwell.Characters;
using Stackwell.Engine;
using Stackwell.Floor;
using Stackwell.Tests.Characters;

namespace Stackwell.Tests.Autoplay;

/// <summary>The bot on the real Play scene, headless: it stays alive, steps out from under blocks and plays a seed the same way twice.</summary>
public sealed class AutoplayTests
{
    static Autoplayer StartBot(PlayWorld world, int seed) => Autoplayer.Start(world.Hands, seed);

    // Seeds whose first floors once killed the bot: walking under a block about to land, and a pit it could not leave.
    [Theory]
    [InlineData(5)]
    [InlineData(8)]
    public void A_headless_run_keeps_the_player_alive_with_no_errors(int seed)
    {
        using var world = new PlayWorld(() => Rng.Reset(seed));
        StartBot(world, seed);
        for (int frame = 0; frame < 3000; frame++)
        {
            world.Step();
            Assert.False(world.Player.GetIsDeath(), $"the player died at frame {frame}: {world.Player.deathType}");
        }
    }

    public static TheoryData<float> Drops => new()
    {
        // height of the block's underside above the player's head: a second and a half, a second, most of one
        150, 100, 75,
    };

    [Theory, MemberData(nameof(Drops))]
    public void A_block_dropped_over_the_standing_bot_is_stepped_away_from(float above)
    {
        using var world = new PlayWorld(() => Rng.Reset(1));
        world.Settle();
        FillIn.main!.fall!.StopFall();
        var player = world.Player;
        var bot = StartBot(world, 1);
        world.Step(10);
        float x = WellView.ColumnX(WellView.ColumnOf(player.transform.position.X));
        float ground = player.transform.position.Y;

        var block = GameObject.Instantiate(FillIn.main.fall.block[(int)Block.Type.stone]!, new Vector2(x, ground + 14 + above));
        Assert.True(world.StepUntil(() => !block.IsAlive || block.GetComponent<Block>() is { fall: false }, 150), "the block never landed");
        world.Step(10);

        Assert.False(player.GetIsDeath(), $"crushed: {player.deathType}");
        Assert.True(MathF.Abs(player.transform.position.X - x) > WellView.Cell / 2, "the player is still in the block's column");
    }

    [Fact]
    public void It_waits_for_a_block_to_land_before_climbing_onto_its_column()
    {
        using var world = new PlayWorld(() => Rng.Reset(1));
        world.Settle();
        var field = FillIn.main!;
        field.fall!.StopFall();
        var player = world.Player;
        int here = WellView.ColumnOf(player.transform.position.X);
        int side = here < 4 ? 1 : -1;
        int step = here + side;
        float ground = player.transform.position.Y;
        player.transform.position = new Vector2(WellView.ColumnX(here), ground);
        // Higher ground one column over draws the bot, but a block is coming down onto it.
        GameObject.Instantiate(field.obj!, new Vector2(WellView.ColumnX(step), ground));
        var block = GameObject.Instantiate(field.fall.block[(int)Block.Type.stone]!, new Vector2(WellView.ColumnX(step), ground + 32 + 14 + 60));
        StartBot(world, 1);

        bool entered = false;
        Assert.True(world.StepUntil(() =>
        {
            entered |= MathF.Abs(player.transform.position.X - WellView.ColumnX(step)) < WellView.Cell / 2 + 5;
            return block.GetComponent<Block>() is not { fall: true };
        }, 150), "the block never landed");

        Assert.False(entered, "the bot walked into the column before its block landed");
        Assert.False(player.GetIsDeath());
    }

    [Fact]
    public void A_run_installed_twice_in_one_process_still_counts_each_death_once()
    {
        using var world = new PlayWorld();
        // Every run of the process installs the figures again.
        RunFigures.Install();
        RunFigures.Install();
        world.Settle();

        world.Player.OnShibou();

        Assert.Equal(["Unknown"], CollectDeaths());
    }

    static string[] CollectDeaths()
    {
        string[] deaths = [];
        RunFigures.Collect((key, value) =>
        {
            if (key == "deaths")
                deaths = (string[])value!;
        });
        return deaths;
    }

    [Fact]
    public void The_same_seed_plays_the_same_run_twice()
    {
        Assert.Equal(Run(3), Run(3));
    }

    // The figures of the report and the path the player took, sampled every second.
    static string Run(int seed)
    {
        var trace = new System.Text.StringBuilder();
        using (var world = new PlayWorld(() => Rng.Reset(seed)))
        {
            RunFigures.Install();
            try
            {
                StartBot(world, seed);
                for (int frame = 0; frame < 2400; frame++)
                {
                    world.Step();
                    if (frame % 30 == 0)
                        trace.Append(world.Player.transform.position).Append(';');
                }
                RunFigures.Collect((key, value) => trace.Append(key).Append('=').Append(value is string[] list ? string.Join(",", list) : value).Append(' '));
                trace.Append("frames=").Append(Time.frameCount);
            }
            finally
            {
                RunFigures.ResetStatics();
            }
        }
        return trace.ToString();
    }
}
