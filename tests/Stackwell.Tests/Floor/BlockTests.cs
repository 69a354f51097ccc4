/*
 * Follows a falling block from its column and row snapping through the landing to the stone,
 * enemy, chest or mimic it turns into. The tests hang a block in a TowerWorld, give it a negative
 * sp to make it fall, advance the world and inspect what stands there afterwards. Cells are 32
 * units wide and high. Each test must start its world before it hangs a block, except the one for
 * the pure row calculation.
 */
using System.Numerics;
using Stackwell.Engine;
using Stackwell.Floor;

namespace Stackwell.Tests.Floor;

public sealed class BlockTests : IDisposable
{
    readonly TowerWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Column centres lie at 17 plus multiples of 32. An x of 10 is nearest to 17 and -10 is
    /// nearest to -15, so the spacing carries on unchanged left of zero.
    /// </summary>
    [Theory]
    [InlineData(10f, 17f)]
    [InlineData(40f, 49f)]
    [InlineData(-10f, -15f)]
    [InlineData(-40f, -47f)]
    public void A_block_snaps_to_the_centre_of_its_column(float x, float centre)
    {
        world.Start();
        var block = world.Hanging(0, 8);
        block.transform.localPosition = new Vector2(x, 300);

        world.Runner.Step();

        Assert.Equal(centre, block.posx);
        Assert.Equal(centre, block.transform.localPosition.X);
    }

    /// <summary>
    /// Rows are multiples of 32 and a half rounds up: 16 goes to 32, 15.9 to 0, and 47.5 is still
    /// nearer to 32 than to 64. An offset of 5 shifts the resulting row to 37.
    /// </summary>
    [Theory]
    [InlineData(47.5f, 0, 32)]
    [InlineData(16f, 0, 32)]
    [InlineData(15.9f, 0, 0)]
    [InlineData(47.5f, 5, 37)]
    public void A_landing_height_rounds_to_a_row(float y, int offsetY, int bottom) =>
        Assert.Equal(bottom, Block.SnapRow(y, offsetY));

    [Fact]
    public void A_dropped_stone_lands_on_the_first_row_hops_and_becomes_a_stone_there()
    {
        world.Start();
        var block = world.Hanging(3, 6);
        block.sp = -100;

        // The fall ends before the block is replaced: it first rests at row 32 for its hop, and
        // only the half second that follows turns it into a stone.
        Assert.True(world.Runner.StepUntil(() => !block.fall, 200));
        Assert.Equal(32, block.posy);

        world.Seconds(0.5f);
        Assert.False(block.IsAlive);
        var stone = Assert.Single(TowerWorld.All<Stackwell.Engine.Physics.BoxCollider2D>(),
            c => c.gameObject.name.StartsWith("Stone"));
        // Column 3 has its centre at 17 + 3 * 32 = 113.
        Assert.Equal(new Vector2(113, 32), stone.transform.position);
    }

    [Fact]
    public void A_block_and_its_stone_taken_again_from_their_pools_fall_land_and_rest_as_the_first_ones_did()
    {
        world.Start();

        (Block block, GameObject stone, int frames) Drop()
        {
            var block = GameObject.InstantiatePooled(world.Parts.BlockTemplates[(int)Block.Type.stone], world.Cell(3, 6)).GetComponent<Block>()!;
            int frames = 0;
            // The frame limit keeps a block that never lands from hanging the test.
            while (block.IsAlive && frames < 300)
            {
                world.Runner.Step();
                frames++;
            }
            var stone = Assert.Single(TowerWorld.All<Stackwell.Engine.Physics.BoxCollider2D>(),
                c => c.gameObject.name.StartsWith("Stone")).gameObject;
            Assert.Equal(new Vector2(113, 32), stone.transform.position);
            // Whole tenths of a second, so that the next fall meets the fixed steps as this one did.
            world.Runner.Step(3 - frames % 3);
            // The stone must be gone before the next drop, or the new block would land on top of
            // it and a search for a single stone would find two. The extra frames let the removal
            // take effect.
            stone.SetActive(false);
            GameObject.Destroy(stone);
            world.Runner.Step(3);
            return (block, stone, frames);
        }

        var first = Drop();
        var again = Drop();

        // The same instances prove that the pools were really used; equal frame counts then show
        // that no state from the first fall slowed or sped up the second.
        Assert.Same(first.block, again.block);
        Assert.Same(first.stone, again.stone);
        Assert.Equal(first.frames, again.frames);
    }

    [Fact]
    public void A_stage_speed_factor_multiplies_the_fall_once()
    {
        world.Start();
        var block = world.Hanging(1, 10);
        block.sp = -100;
        // The factor turns -100 into -200. Applied a second time it would give -400 and a fall of
        // about 200 units, far outside the range checked below.
        block.SetFallSPRatio(2);
        float before = block.transform.position.Y;

        world.Seconds(0.5f);

        // 200 units a second for about half a second: nowhere near the ground yet.
        float fallen = before - block.transform.position.Y;
        Assert.InRange(fallen, 90, 110);
    }

    [Theory]
    [InlineData(Block.Type.chest, 2)]
    [InlineData(Block.Type.mimic, 41)]
    public void A_landed_block_hands_its_identity_to_what_it_becomes(Block.Type kind, int id)
    {
        world.Start();
        var block = world.Hanging(2, 5, kind: kind);
        block.sp = -150;
        block.id = id;
        block.log = "drawn";

        world.Seconds(3);

        var content = Assert.Single(TowerWorld.All<IBlockContent>());
        // Each kind keeps the handed id in a field of its own, so the pair is read by type. An
        // unexpected type yields (0, ""), which fails the comparison.
        var handed = content switch
        {
            Stackwell.Characters.Enemy e => (e.tempID, e.log),
            Chest c => (c.tempID, c.log),
            Mimic m => (m.tempEnemyID, m.log),
            _ => (0, ""),
        };
        Assert.Equal((id, "drawn"), handed);
        // An enemy may already have jumped off its row; it never falls through it.
        float y = ((Stackwell.Engine.Component)content).transform.position.Y;
        if (kind == Block.Type.enemy)
            Assert.True(y >= 31, "the enemy fell through the row it landed on");
        else
            Assert.Equal(32f, y);
    }

    [Fact]
    public void A_landed_enemy_block_becomes_that_enemy_standing_on_the_row()
    {
        world.Start();
        var block = world.Hanging(2, 5, kind: Block.Type.enemy);
        block.sp = -150;
        block.id = 3;
        block.log = "drawn";

        world.Seconds(3);

        var enemy = Assert.Single(TowerWorld.All<Stackwell.Characters.Enemy>());
        Assert.Equal((3, "drawn", true), (enemy.tempID, enemy.log, enemy.isLoadComplete));
        // The name shows that the id was used to load the enemy's record and not merely stored.
        Assert.Equal(Stackwell.Data.DataBase.dataEnemy[3].name.GetText(), enemy.charName);
        Assert.True(enemy.transform.position.Y >= 31, "the enemy fell through the row it landed on");
    }

    [Fact]
    public void A_gold_chest_falls_with_the_gold_look_and_becomes_a_gold_chest()
    {
        world.Start();
        // The id is searched by gtype, so the test keeps working when the chest table is
        // renumbered.
        int gold = Stackwell.Data.DataBase.dataChest.Values.First(c => c.gtype == 2).id;
        var block = world.Hanging(2, 5, kind: Block.Type.chest);
        block.id = gold;
        // One step is enough for the block to pick its look from the id. The fall starts only
        // after that look has been checked.
        world.Runner.Step();
        var look = block.GetComponent<Stackwell.Engine.Drawing.SpriteRenderer>()!.sprite;
        Assert.Same(block.sprite3, look);

        block.sp = -150;
        world.Seconds(3);
        var chest = Assert.Single(TowerWorld.All<Chest>());
        Assert.Same(block.sprite3, chest.GetComponent<Stackwell.Engine.Drawing.SpriteRenderer>()!.sprite);
        // The opened look has to match as well, or a gold chest would change its kind when opened.
        Assert.Same(block.sprite3_2, chest.open);
    }
}
