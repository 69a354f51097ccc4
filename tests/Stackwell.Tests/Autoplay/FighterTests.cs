/*
 * Lets the bot play in an EnemyWorld with a fixed seed and watches what comes of it. Each test
 * lays out an enemy or some coins, starts Autoplayer on the world's Hands and steps frame by frame
 * until the wanted result or a limit. Limits are frames written as 30 times the seconds, so 30 *
 * 20 is twenty seconds.
 */
using System.Numerics;
using Stackwell.Autoplay;
using Stackwell.Characters;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Floor;
using Stackwell.Session;
using Stackwell.Tests.Characters;

namespace Stackwell.Tests.Autoplay;

/// <summary>The bot with enemies about on a floor where nothing falls: it fights what it can beat, avoids the rest and gathers what lies about.</summary>
public sealed class FighterTests : IDisposable
{
    readonly EnemyWorld world = new(seed: 2);

    public void Dispose() => world.Dispose();

    const int Slime = 1, TowerLord = 38;

    [Fact]
    public void It_strikes_an_enemy_it_can_beat_until_it_is_dead()
    {
        var slime = world.Spawn(Slime, WellView.ColumnOf(world.Player.transform.position.X) + 1);
        // Pins down the precondition: the bot is only expected to attack if Fighter judges the
        // slime beatable.
        Assert.True(Fighter.CanBeat(world.Player, slime));
        Autoplayer.Start(world.World.Hands, 2);
        Assert.True(world.StepUntil(() => slime.GetIsDeath(), 30 * 20), "the bot never killed the slime in reach");
        Assert.Equal(MessageType.Kill, slime.deathType);
    }

    [Fact]
    public void It_keeps_away_from_an_enemy_it_cannot_beat()
    {
        var player = world.Player;
        var lord = world.Spawn(TowerLord, 0);
        Assert.False(Fighter.CanBeat(player, lord));
        // The lord only waits: the bot is the one that would walk into it.
        DataBase.dataEnemy[TowerLord].action = ["100-10"];
        // The lord is already spawned, so the changed action is also parsed and given to it
        // directly.
        lord.acts = Acts.Parse(DataBase.dataEnemy[TowerLord].action);
        Autoplayer.Start(world.World.Hands, 2);
        world.StepSeconds(1);
        // Starts at the largest float so that the first frame's distance replaces it; the loop
        // then keeps the smallest horizontal gap over 240 frames.
        float closest = float.MaxValue;
        for (int f = 0; f < 30 * 8; f++)
        {
            world.Step();
            closest = MathF.Min(closest, MathF.Abs(player.transform.position.X - lord.transform.position.X));
        }
        Assert.True(closest > 40, $"the bot came within {closest} of the lord");
    }

    [Fact]
    public void It_walks_over_to_coins_lying_two_columns_away_and_picks_them_up()
    {
        var player = world.Player;
        Autoplayer.Start(world.World.Hands, 2);
        world.StepSeconds(2);
        int column = WellView.ColumnOf(player.transform.position.X);
        // Goes two columns towards the roomier side, so column 5 gives 3 and column 1 gives 3, and
        // the coins stay on the floor.
        int to = column >= 4 ? column - 2 : column + 2;
        var payer = new GameObject("Payer");
        payer.transform.position = new Vector2(WellView.ColumnX(to), player.transform.position.Y + 10);
        var gold = payer.AddComponent<Gold>();
        gold.FindCoins();
        gold.DropGold(7);
        // Read before another step, so the wait below needs exactly the 7 dropped coins.
        int coins = player.myCoin;
        Assert.True(world.StepUntil(() => player.myCoin == coins + 7, 30 * 10), "the bot left the coins lying");
    }

    [Fact]
    public void It_picks_up_the_good_a_kill_threw_out()
    {
        var player = world.Player;
        DataBase.dataEnemy[Slime].itemPercent = 100;
        var slime = world.Spawn(Slime, WellView.ColumnOf(player.transform.position.X) + 2);
        Autoplayer.Start(world.World.Hands, 2);
        Assert.True(world.StepUntil(() => slime.GetIsDeath(), 30 * 20), "the bot never killed the slime");
        // Coins are ItemDrops too and are sifted out by type; Single fails if the kill left no
        // other good or several.
        var good = EnemyWorld.All<ItemDrop>().Single(d => DataBase.dataItem[d.tempID].type != (int)Stackwell.Items.ItemEffect.Type.Coin);
        Assert.True(world.StepUntil(() => !good.IsAlive, 30 * 10), $"the bot left the good lying at {good.transform.position}, standing at {player.transform.position}");
        // A good that is gone need not have been taken, so its id must also be in the item list.
        Assert.Contains(good.tempID, Stackwell.Items.ItemList.itemNum);
    }
}
