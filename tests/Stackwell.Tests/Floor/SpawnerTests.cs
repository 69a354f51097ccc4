/*
 * Checks when the spawner lets blocks fall, which kind it picks and what stops it. Each test
 * starts a TowerWorld on a chosen floor, usually calls SkipFloorStart to drop the opening waits,
 * adjusts the spawner's fields and then steps a fixed time before counting Block components.
 * Settings that must be in place when the scene wakes go through the beforeWake callback, and
 * table edits come before Start, which loads the tables.
 */
using Stackwell.Data;
using Stackwell.Floor;
using Stackwell.Session;

namespace Stackwell.Tests.Floor;

public sealed class SpawnerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so worlds are not shared;
    /// disposing one also fails the test if the run loop recorded errors.
    /// </summary>
    readonly TowerWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Counts falling blocks only, as one that has landed leaves its content behind and is no
    /// longer a Block.
    /// </summary>
    static int Falling() => TowerWorld.All<Block>().Count();

    [Fact]
    public void The_first_block_waits_for_the_start_delay_the_floor_start_and_one_interval()
    {
        world.Start();
        // 5 s of its own and 1.5 s the floor start adds; when the floor start has run (1.5 s later)
        // the floor's pause of 5 s joins them; then more than the stage's 2.2 s of play.
        Assert.Equal(6.5f, world.Spawner.startCnt, 1);
        world.Seconds(1.6f);
        // 1.6 seconds is just past the floor start at 1.5, so about 9.9 seconds remain: 6.5 less
        // 1.6, plus 5.
        Assert.Equal(6.5f - 1.6f + 5f, world.Spawner.startCnt, 0);

        // The waits end at 11.5 seconds and the interval at 13.7, so the counts are taken either
        // side of that, at 13.5 and 13.9.
        world.Seconds(13.5f - 1.6f);
        Assert.Equal(0, Falling());
        world.Seconds(0.4f);
        Assert.Equal(1, Falling());
    }

    [Fact]
    public void Without_a_player_nothing_falls()
    {
        world.Start(withPlayer: false);
        world.Seconds(12);
        Assert.Equal(0, Falling());
    }

    [Fact]
    public void The_first_floor_drops_one_real_pandora_when_its_countdown_has_armed_it()
    {
        world.Start();
        // Cut to a tenth of a second so that the countdown is over before the first 2.2-second
        // interval ends.
        world.Spawner.pandoraOnlyCnt = 0.1f;
        world.SkipFloorStart();

        world.Seconds(2.5f);

        var block = Assert.Single(TowerWorld.All<Block>());
        Assert.Equal(Block.Type.pandora, block.type);
        // The id must be a real pandora record, and the two checks after it show that the request
        // is used up and the pause for the next box has begun.
        Assert.True(DataBase.dataPandora.ContainsKey(block.id) && block.id != 0);
        Assert.False(world.Spawner.isPandoraOnly);
        Assert.Equal(DataBase.basePandoraWaitTime, FallBlock.pandoraTime2, 0);
    }

    /// <summary>Floor 3's stage with every weight but the pandora's set to 0.</summary>
    TowerWorld PandorasOnly()
    {
        // Has to precede Start, which reads the tables; a later edit would not reach the spawner.
        world.Data.Replace("Stage.csv", "1,3,3,6,0.9,2.0,55,28,14,2,1,0,", "1,3,3,6,0.9,2.0,0,0,0,2,0,0,");
        world.Start(floor: 3);
        world.SkipFloorStart();
        return world;
    }

    [Fact]
    public void Pandoras_wait_for_the_floor_to_run_and_then_for_the_pause_after_the_last_one()
    {
        PandorasOnly();
        float gate = DataBase.basePandoraInterval;

        // Looks one second before the gate opens, then two seconds after it, which leaves room for
        // the stage's 2.0-second interval.
        world.Seconds(gate - 1);
        Assert.Equal(0, Falling());
        world.Seconds(3);
        Assert.Equal(1, Falling());

        // The next one only once the pause has run out.
        world.Seconds(DataBase.basePandoraWaitTime - 3);
        // Chests are counted too, because a pandora that has landed is a Chest and would otherwise
        // vanish from the total.
        Assert.Equal(1, TowerWorld.All<Block>().Count() + TowerWorld.All<Chest>().Count());
        world.Seconds(5);
        Assert.Equal(2, TowerWorld.All<Block>().Count() + TowerWorld.All<Chest>().Count());
    }

    [Theory]
    [InlineData(50f, true)]
    [InlineData(0f, false)]
    public void The_debug_pandora_rate_opens_the_gate_or_shuts_pandoras_out(float rate, bool falls)
    {
        PandorasOnly();
        Info.pandoraRate = rate;

        world.Seconds(3);

        Assert.Equal(falls ? 1 : 0, Falling());
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void With_every_column_closed_only_a_flashing_block_falls(bool flashing, int falls)
    {
        world.Start(beforeWake: parts =>
        {
            // Set on the templates, so each block copied from them carries the flag from the
            // moment it is made.
            foreach (var template in parts.BlockTemplates)
                template.GetComponent<Block>()!.flashing = flashing;
        });
        world.SkipFloorStart();
        // Left alone, the well would open the columns again at its next scan.
        world.Field.enabled = false;
        // Comes after the well is disabled, so that no scan can clear these flags again.
        Array.Fill(world.Spawner.dontFall, true);

        world.Seconds(2.5f);

        Assert.Equal(falls, Falling());
    }

    [Fact]
    public void On_the_end_floor_one_row_of_end_blocks_falls_and_nothing_after()
    {
        // Makes the starting floor the end floor, and does so before the spawner wakes.
        world.Start(beforeWake: parts => parts.Spawner.endFloor = 0);
        world.SkipFloorStart();

        Assert.True(world.Runner.StepUntil(() => world.Spawner.endFlag, 200));
        var row = TowerWorld.All<Block>().OrderBy(b => b.transform.position.X).ToList();
        Assert.Equal(8, row.Count);
        // The whole row must still be within 8 units of the spawn height, which shows its blocks
        // were released together.
        Assert.All(row, b => Assert.InRange(world.Spawner.GetFallPosY() - b.transform.position.Y, 0, 8));
        // Eight columns 32 apart, from 17 to 241.
        Assert.Equal(Enumerable.Range(0, 8).Select(i => 17f + 32 * i), row.Select(b => b.transform.position.X));
        Assert.True(world.Spawner.endFlag);

        world.Seconds(10);
        // Blocks may have landed by now, so falling ones and stone colliders are added up; a total
        // still at 8 means nothing followed the row.
        Assert.Equal(8, TowerWorld.All<Block>().Count() + TowerWorld.All<Stackwell.Engine.Physics.BoxCollider2D>().Count(c => c.gameObject.name.StartsWith("Stone")));
    }

    [Fact]
    public void Nothing_falls_on_the_last_floor_of_the_tower()
    {
        world.Start(floor: 29);
        // Guards the premise: floors count from 0, so floor 29 is the thirtieth and the table must
        // not reach beyond it.
        Assert.True(world.Info.exptable.floorMax <= FillIn.Floor + 1);
        world.SkipFloorStart();
        world.Seconds(5);
        Assert.Equal(0, Falling());
    }
}
