/*
 * Plays the first floor of the tower in a small simulated world and checks when columns close,
 * when the fill-in starts and what it leaves behind. xUnit builds a new instance, and so a new
 * TowerWorld, for each case. Every test calls Start first; most then put blocks or characters at
 * column and row cells and move time on with Runner.Step or Seconds. Results are read from the
 * spawner's and the field's flags, from the static FillIn state and from the stored preferences.
 * The last two tests need no steps, as they read the stage table and the elevation straight from
 * FillIn.
 */
using Stackwell.Engine.Storage;
using Stackwell.Floor;
using Stackwell.Session;

namespace Stackwell.Tests.Floor;

/// <summary>The first floor of the shipped tower: two rows to fill, six blocks wanted in the target row.</summary>
public sealed class WellTests : IDisposable
{
    readonly TowerWorld world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void A_column_closes_once_its_blocks_reach_the_target_row(int stacked, bool closed)
    {
        world.Start();
        // Row 2 is the target row on this floor, so one block at row 1 leaves the column open and
        // a second at row 2 closes it.
        for (int row = 1; row <= stacked; row++)
            world.Rest(4, row);

        world.Runner.Step();

        Assert.Equal(closed, world.Spawner.dontFall[4]);
        // The count shows that no neighbouring column closed along with column 4.
        Assert.Equal(closed ? 1 : 0, world.Spawner.dontFall.Count(c => c));
    }

    [Theory]
    [InlineData(1, false, false)]
    [InlineData(2, false, true)]
    [InlineData(2, true, false)]
    public void Blocks_on_their_way_down_close_a_column_they_would_fill_unless_they_flash(int falling, bool flashing, bool closed)
    {
        world.Start();
        // The blocks hang far above the target row, two rows apart. One would land in row 1 and
        // leave row 2 free; two would reach row 2, so the column closes before either has landed.
        // Flashing blocks are left out of that sum.
        for (int i = 0; i < falling; i++)
            world.Hanging(6, 8 + 2 * i, flashing);

        world.Runner.Step();

        Assert.Equal(closed, world.Spawner.dontFall[6]);
        Assert.False(world.Spawner.dontFall[5]);
    }

    [Theory]
    [InlineData(6, 0, false, true)]
    [InlineData(5, 0, false, false)]
    [InlineData(6, 1, false, false)]
    [InlineData(6, 1, true, true)]
    public void A_full_target_row_starts_the_fill_in_only_when_nothing_moves(int inRow, int falling, bool flashing, bool starts)
    {
        world.Start();
        // Nothing lies under these blocks in row 1: the fill-in looks at how many blocks the
        // target row holds, not at full columns.
        for (int c = 0; c < inRow; c++)
            world.Rest(c, 2);
        // Column 7 is outside the filled columns 0 to 5, so the hanging block can hold up the
        // start just by moving, not by adding to the row.
        for (int i = 0; i < falling; i++)
            world.Hanging(7, 9, flashing);

        world.Runner.Step();

        Assert.Equal(starts, world.Field.umeFlag);
        Assert.Equal(starts, world.Spawner.fallStop);
        // A full row closes every column, started or not.
        Assert.Equal(inRow >= 6, world.Spawner.dontFall.All(c => c));
    }

    [Fact]
    public void The_fill_in_buries_the_rows_advances_the_floor_saves_and_raises_the_camera()
    {
        world.Start();
        for (int c = 0; c < 6; c++)
            world.Rest(c, 2);
        var enemy = world.Character(7, 1, "Enemy");
        float rigBefore = world.Parts.FloorRig.transform.position.Y;

        world.Runner.Step();
        Assert.True(world.Field.umeFlag);

        // Row 0 is cleared and refilled 1 s in; row 1, where the enemy stands, 1.5 s later.
        world.Seconds(1.2f);
        // At 1.2 s row 0 is done, but row 1 is not due until 2.5 s, so the enemy still lives. The
        // next 1.5 s bring the clock to 2.7 s, just past that.
        Assert.False(enemy.GetIsDeath());
        world.Seconds(1.5f);
        Assert.Contains(world.Deaths, d => d.who == enemy && d.cause == MessageType.Backfill);

        // Three rows in 4.5 s, then the next floor.
        Assert.Equal(0, FillIn.Floor);
        // The clock now stands at 4.6 s, just past the 4.5 s that three rows take. The finished
        // floor's two rows of 32 units give the elevation of 64.
        world.Seconds(1.9f);
        Assert.Equal(1, FillIn.Floor);
        Assert.Equal(64f, FillIn.elevation);
        Assert.False(world.Spawner.fallStop);
        Assert.Equal(1, world.Info.floorNum);
        Assert.Equal(1, PlayerPrefsUtils.GetObject2<PlayerData>(PrefsKeys.PlayerData)!.f);

        // The camera's floor line rises by the finished floor's two rows over 2 s.
        world.Seconds(2.2f);
        Assert.False(world.Field.camFlag);
        Assert.Equal(rigBefore + 64, world.Parts.FloorRig.transform.position.Y, 3);

        // Below the new ground nothing is left: only the top row of ground stands, and it is the row the collapse drops.
        var grounds = TowerWorld.All<Stackwell.Engine.Physics.BoxCollider2D>().Where(b => b.gameObject.name.StartsWith("Ground")).ToList();
        Assert.Equal(8, grounds.Count);
        Assert.All(grounds, g => Assert.Equal(64f, g.transform.position.Y));
        // Both lists are sorted by X, so the order in which the ground blocks were stored does not
        // matter.
        Assert.Equal(grounds.Select(g => g.gameObject).OrderBy(g => g.transform.position.X), world.Info.fallobj.OrderBy(g => g.transform.position.X));
        Assert.DoesNotContain(TowerWorld.All<Stackwell.Engine.Physics.BoxCollider2D>(), b => b.gameObject.name.StartsWith("Stone"));
    }

    [Fact]
    public void A_floor_change_puts_the_new_best_and_the_run_on_disk_in_one_write()
    {
        world.Start();
        for (int c = 0; c < 6; c++)
            world.Rest(c, 2);
        world.Runner.Step();
        // Counted after the first step, so that writes made while starting up are not charged to
        // the floor change.
        var writes = Prefs.Current.WriteCount;

        world.Seconds(4.6f);

        Assert.Equal(1, FillIn.Floor);
        Assert.Equal(writes + 1, Prefs.Current.WriteCount);
        // A second store opened on the same folder reads what reached the disk, not what the
        // running one holds in memory. Arriving at floor index 1 gives a best of 2.
        var onDisk = PreferenceStore.Open(world.PrefsDir, _ => { });
        Assert.Equal(2, onDisk.GetInt(PrefsKeys.Best));
        Assert.Contains("\"f\":1", onDisk.GetString(PrefsKeys.PlayerData));
    }

    [Fact]
    public void A_player_left_in_a_filled_row_dies_buried_and_a_chest_there_is_removed()
    {
        world.Start();
        for (int c = 0; c < 6; c++)
            world.Rest(c, 2);
        // Columns 6 and 7 have no block in the target row, yet row 1 is filled across them too at
        // about 2.5 s.
        var player = world.Character(6, 1, "Player");
        var chest = world.Rest(7, 1, Block.Type.chest);

        world.Seconds(2.7f);

        Assert.Equal(MessageType.Backfill, player.deathType);
        // The player's burial is the one death reported; removing the chest adds none.
        Assert.Single(world.Deaths);
        Assert.False(chest.IsAlive);
    }

    /// <summary>
    /// Floors 2 and 3 sit on either side of a stage boundary: 2 still has the first stage's two
    /// rows, 3 already has three. Floor 7 keeps three rows but wants seven blocks, so the two
    /// values can change separately.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 6)]
    [InlineData(2, 2, 6)]
    [InlineData(3, 3, 6)]
    [InlineData(7, 3, 7)]
    [InlineData(9, 4, 7)]
    [InlineData(29, 6, 8)]
    public void Each_floor_takes_the_stack_of_the_last_stage_that_began_at_or_below_it(int floor, int rows, int wanted)
    {
        world.Start();
        Assert.Equal(rows, FillIn.GetIntervalY(floor));
        Assert.Equal(wanted, FillIn.GetSideMax(floor));
    }

    [Fact]
    public void A_reloaded_floor_stands_on_every_floor_below_it()
    {
        world.Start();
        // Setting the floor is enough for the elevation to follow, with no fill-in played. Three
        // floors of two rows and four of three make 18 rows, or 576 units.
        FillIn.Floor = 7;
        // Floors 0-2 are two rows high, 3-6 three.
        Assert.Equal((2 * 3 + 3 * 4) * 32f, FillIn.elevation);
        Assert.Equal(3, FillIn.intervalY);
        Assert.Equal(7, FillIn.Floor);
    }
}
