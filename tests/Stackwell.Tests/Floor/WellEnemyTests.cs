using Stackwell.Characters;
using Stackwell.Engine;
using Stackwell.Floor;
using Stackwell.Session;

namespace Stackwell.Tests.Floor;

/// <summary>
/// Enemies are characters, not blocks: the well's probes look through them, so an enemy neither fills
/// its cell nor counts in the target row, and the fill-in buries one it finds in a row it fills.
/// </summary>
public sealed class WellEnemyTests : IDisposable
{
    readonly TowerWorld world = new();

    public void Dispose() => world.Dispose();

    const int GoblinID = 9;

    /// <summary>A goblin standing still on the bottom of cell (column, row).</summary>
    Enemy Goblin(int column, int row)
    {
        var enemy = world.Rest(column, row, Block.Type.enemy).GetComponent<Enemy>()!;
        enemy.tempID = GoblinID;
        // Enemies stand where they are put (as the third tutorial step holds them).
        world.Info.isTutorial3 = true;
        return enemy;
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void An_enemy_resting_in_the_target_row_does_not_count_toward_it(bool stoneInstead, bool starts)
    {
        world.Start();
        for (int c = 0; c < 5; c++)
            world.Rest(c, 2);
        world.Rest(5, 1);
        if (stoneInstead)
            world.Rest(5, 2);
        else
            Goblin(5, 2);

        world.Runner.Step();
        world.Runner.Step();

        Assert.Equal(starts, world.Field.umeFlag);
    }

    [Fact]
    public void A_column_an_enemy_stands_in_stays_open_for_the_block_that_will_crush_it()
    {
        world.Start();
        world.Rest(3, 1);
        Goblin(3, 2);

        world.Runner.Step();
        world.Runner.Step();

        Assert.False(world.Spawner.dontFall[3]);
    }

    [Fact]
    public void An_enemy_in_a_row_the_fill_in_fills_is_buried_and_pays_nothing()
    {
        world.Start();
        int kills = 0;
        Enemy.killLog += _ => kills++;
        for (int c = 0; c < 6; c++)
            world.Rest(c, 2);
        var goblin = Goblin(7, 1);
        world.Runner.Step();
        goblin.gold = 10;

        world.Seconds(2.7f);

        Assert.Contains(world.Deaths, d => d.who == goblin && d.cause == MessageType.Backfill);
        Assert.Equal(0, kills);
        Assert.Empty(TowerWorld.All<Stackwell.Floor.ItemDrop>());
    }
}
