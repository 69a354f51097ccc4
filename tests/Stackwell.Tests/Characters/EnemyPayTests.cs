/*
 * Checks what a dying enemy pays and when. Tests change the enemy's record first and spawn second,
 * because gold and experience are taken from the record on loading. A death then comes through
 * world.Hit or a direct call to Death, a step follows, and the ItemDrop objects in the world are
 * counted. Souls come later, so those tests keep stepping until the body is no longer alive.
 */
using Stackwell.Characters;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Floor;
using Stackwell.Session;

namespace Stackwell.Tests.Characters;

/// <summary>What an enemy leaves behind: coins and goods for a killing blow only, its soul whenever its body leaves the well.</summary>
public sealed class EnemyPayTests : IDisposable
{
    readonly EnemyWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Adds up the value of the coin drops and not their number, so a sum split over several coins
    /// still compares with enemy.gold.
    /// </summary>
    static int CoinWorth(IEnumerable<ItemDrop> drops) =>
        drops.Where(d => DataBase.dataItem[d.tempID].type == (int)Stackwell.Items.ItemEffect.Type.Coin)
            .Sum(d => (int)DataBase.dataItem[d.tempID].effectvalue);

    // A slime that always wins its coin roll and always carries a good.
    Enemy RichSlime()
    {
        // The chances must be raised before Spawn; changed afterwards, they would miss the roll
        // made on loading.
        var record = DataBase.dataEnemy[1];
        record.goldPercent = 100;
        record.itemPercent = 100;
        Info.muteki = true;
        return world.Spawn(1, 1);
    }

    void Kill(Enemy enemy, MessageType cause)
    {
        switch (cause)
        {
            case MessageType.Kill:
                world.Hit(enemy, 9999);
                break;
            case MessageType.Trap:
                // The same deadly damage as a plain blow, but type 1 makes the death count as a
                // trap's, so nothing is paid.
                world.Hit(enemy, 9999, type: 1);
                break;
            default:
                enemy.Death(cause);
                break;
        }
    }

    [Theory]
    [InlineData(MessageType.Kill, true)]
    [InlineData(MessageType.Trap, false)]
    [InlineData(MessageType.Squash, false)]
    [InlineData(MessageType.Backfill, false)]
    [InlineData(MessageType.Unknown, false)]
    public void Only_a_killing_blow_pays_but_every_body_leaves_its_soul_below_the_well(MessageType cause, bool pays)
    {
        var enemy = RichSlime();
        // Read while the enemy lives, as the amount was settled on loading and is what the drops
        // must add up to.
        int gold = enemy.gold;
        Assert.True(gold > 0);
        int kills = world.Player.totalKickass;

        Kill(enemy, cause);
        world.Step();

        Assert.Equal(cause, enemy.deathType);
        var drops = EnemyWorld.All<ItemDrop>();
        Assert.Equal(pays ? gold : 0, CoinWorth(drops));
        Assert.Equal(pays, drops.Any(d => DataBase.dataItem[d.tempID].type != (int)Stackwell.Items.ItemEffect.Type.Coin));
        // The player's tally follows the same rule as the pay: one more for a killing blow,
        // unchanged for the other causes.
        Assert.Equal(kills + (pays ? 1 : 0), world.Player.totalKickass);

        Assert.True(world.StepUntil(() => !enemy.IsAlive, 300), "the body never left the well");
        var soul = Assert.Single(EnemyWorld.All<SoulEffect>());
        Assert.True(soul.exp >= 1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_killing_blow_with_a_foraging_special_also_throws_out_its_good(bool killing)
    {
        const int Forager = 17;
        var special = DataBase.dataSpecial[Forager];
        special.percentMin = special.percentMax = 100;
        // With the enemy's own good ruled out, a matching drop can come only from the special,
        // whose value2 is the id of the item thrown out.
        DataBase.dataEnemy[1].itemPercent = 0;
        Info.muteki = true;
        var enemy = world.Spawn(1, 1);
        enemy.mutekiTime = 0;

        world.Hit(enemy, killing ? 9999 : 1, spid: Forager);
        world.Step();

        var goods = EnemyWorld.All<ItemDrop>().Where(d => d.tempID == special.value2).ToList();
        // The blow of 1 carries the same certain special but leaves the slime alive, so the
        // missing good shows that the kill is required.
        Assert.Equal(killing ? 1 : 0, goods.Count);
    }

    [Fact]
    public void An_enemy_without_experience_leaves_no_soul()
    {
        // RichSlime changes only the gold and item chances, so this zero is still in the record
        // when it spawns.
        DataBase.dataEnemy[1].exp = 0;
        var enemy = RichSlime();
        Assert.Equal(0, enemy.exp);

        world.Hit(enemy, 9999);
        Assert.True(world.StepUntil(() => !enemy.IsAlive, 300), "the body never left the well");
        Assert.Empty(EnemyWorld.All<SoulEffect>());
    }

    [Fact]
    public void A_body_that_leaves_along_the_screen_s_edge_sends_its_soul_up_inside_the_well()
    {
        var enemy = RichSlime();
        enemy.Death(MessageType.Squash);
        world.Step();
        float left = CharAttach.main!.rectLeft!.transform.position.X;
        // Moved 5 units outside the left edge, so a soul rising straight from the body would start
        // behind the wall.
        enemy.transform.position = new System.Numerics.Vector2(left - 5, enemy.transform.position.Y);
        Assert.True(world.StepUntil(() => !enemy.IsAlive, 300), "the body never left the well");
        var soul = Assert.Single(EnemyWorld.All<SoulEffect>());
        Assert.True(soul.transform.position.X >= left, $"the soul rose at {soul.transform.position.X}, behind the wall");
    }

    [Fact]
    public void Coins_are_rolled_once_when_it_loads_so_a_lost_roll_pays_nothing_later()
    {
        DataBase.dataEnemy[1].goldPercent = 0;
        Info.muteki = true;
        var enemy = world.Spawn(1, 1);
        Assert.Equal(0, enemy.gold);
        // The rate is raised to 100 after gold has already come out as 0; a roll made at death
        // would now pay.
        enemy.goldDropRate = 100;

        world.Hit(enemy, 9999);
        world.Step();

        Assert.Equal(0, CoinWorth(EnemyWorld.All<ItemDrop>()));
    }

    [Fact]
    public void A_body_takes_no_second_blow_and_pays_once()
    {
        var enemy = RichSlime();
        int gold = enemy.gold;
        world.Hit(enemy, 9999);
        world.Hit(enemy, 9999);
        // Tries both ways to die again, a blow and a direct Death call, within the same frame as
        // the first kill.
        enemy.Death(MessageType.Kill);
        world.Step();

        Assert.Equal(gold, CoinWorth(EnemyWorld.All<ItemDrop>()));
        // The coin sum alone would not show a repeated death report, so the recorded deaths are
        // counted too.
        Assert.Single(world.Deaths, d => d.who == enemy);
    }

    [Fact]
    public void A_coin_lying_on_the_floor_is_taken_by_the_player_who_walks_into_it()
    {
        var enemy = RichSlime();
        int gold = enemy.gold;
        int coins = world.Player.myCoin;
        // Killed on the player's own spot so that the coins fall within its reach.
        enemy.transform.position = world.Player.transform.position;
        world.Hit(enemy, 9999);
        Assert.True(world.StepUntil(() => CoinWorth(EnemyWorld.All<ItemDrop>()) == 0, 200), "the coins were never taken");
        // Compared with the purse from before the kill, so coins that merely vanished would not
        // pass as taken.
        Assert.Equal(coins + gold, world.Player.myCoin);
    }
}
