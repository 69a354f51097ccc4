/*
 * Stages one short fight in an EnemyWorld and checks the totals RunFigures reports for it.
 * RunFigures.Install comes before the first blow, because the kills happen at once, without a step
 * between. The coins, the food and the soul are then laid near the player and taken while the
 * world steps, and Collect hands the totals by key to a callback that fills a dictionary.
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

/// <summary>The report's fighting figures count what happened on the floor.</summary>
public sealed class FightFiguresTests : IDisposable
{
    readonly EnemyWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void Kills_coins_souls_and_goods_taken_are_counted()
    {
        RunFigures.Install();
        Info.muteki = true;
        var player = world.Player;
        var slime = world.Spawn(1, 6);
        world.Hit(slime, 9999);
        world.Hit(world.Spawn(9, 5), 9999);
        // Only a blow counts: a crushed enemy is no kill.
        world.Spawn(9, 4).Death(MessageType.Squash);

        var payer = new GameObject("Payer");
        payer.transform.position = player.transform.position;
        var gold = payer.AddComponent<Gold>();
        gold.FindCoins();
        gold.DropGold(12);
        // Looked up by type, so the test hangs on no particular item id; First throws if the data
        // holds no food.
        int food = DataBase.dataItem.Values.First(i => i.type == (int)Stackwell.Items.ItemEffect.Type.Food).id;
        var good = GameObject.Instantiate(world.Info.itemDrop!, player.transform.position + new Vector2(0, 2)).GetComponent<ItemDrop>()!;
        good.tempID = food;
        var soul = GameObject.Instantiate(EnemyWorld.Template.GetComponent<Enemy>()!.soul!, player.transform.position + new Vector2(0, 60));
        soul.GetComponent<SoulEffect>()!.Drop(3);
        world.StepSeconds(1.5);
        // Wherever the soul has drifted in its 1.5 seconds, it is put 4 above the player, in reach
        // for the two steps left before the figures are read.
        soul.transform.position = player.transform.position + new Vector2(0, 4);
        world.Step(2);

        var figures = new Dictionary<string, object?>();
        RunFigures.Collect((key, value) => figures[key] = value);
        Assert.Equal(2, figures["kills"]);
        Assert.Equal(12, figures["coinsEarned"]);
        Assert.Equal(1, figures["soulsCollected"]);
        Assert.Equal(1, figures["itemsPicked"]);
    }
}
