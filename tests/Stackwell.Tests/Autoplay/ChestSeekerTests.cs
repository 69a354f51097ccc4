/*
 * Places landed blocks around the standing player and watches what the bot does with them. The
 * constructor settles the world, stops the falling blocks, notes the player's column and ground
 * height, and only then starts the bot. Tests place everything relative to those two values and
 * must do so before stepping, since the bot acts from the first step.
 */
using System.Numerics;
using Stackwell.Autoplay;
using Stackwell.Engine;
using Stackwell.Floor;
using Stackwell.Tests.Characters;

namespace Stackwell.Tests.Autoplay;

/// <summary>The bot beside treasure on a quiet first floor (nothing falls): chests it opens, mimics it leaves alone.</summary>
public sealed class ChestSeekerTests : IDisposable
{
    const int WoodenChest = 1, PlainMimic = 33;

    readonly PlayWorld world = new(() => Rng.Reset(1));
    int here;
    float ground;

    public ChestSeekerTests()
    {
        world.Settle();
        FillIn.main!.fall!.StopFall();
        here = WellView.ColumnOf(world.Player.transform.position.X);
        ground = world.Player.transform.position.Y;
        var obj = new GameObject("Autoplayer");
        // The object stays inactive until hands and seed are set, so the bot does not begin
        // without them.
        obj.SetActive(false);
        var bot = obj.AddComponent<Autoplayer>();
        bot.hands = world.Hands;
        bot.seed = 1;
        obj.SetActive(true);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Copies the landed form held in the falling block's change field, not the falling block
    /// itself. Height counts cells above the ground: 0 stands on the floor, 1 rests on a single
    /// block.
    /// </summary>
    GameObject Put(Block.Type kind, int column, int id, int height = 0)
    {
        var template = FillIn.main!.fall!.block[(int)kind]!.GetComponent<Block>()!.change!;
        var obj = GameObject.Instantiate(template, new Vector2(WellView.ColumnX(column), ground + height * WellView.Cell));
        Block.SetTempID(id, kind, obj, "");
        return obj;
    }

    [Fact]
    public void It_climbs_onto_a_closed_chest_and_opens_it()
    {
        // A stone as high and nearer would do as well for height alone.
        Put(Block.Type.stone, here - 1, 0);
        var chest = Put(Block.Type.chest, here + 2, WoodenChest).GetComponent<Chest>()!;

        // The chest clears hitCheck when it is opened, so this needs no look at the loot.
        Assert.True(world.StepUntil(() => !chest.hitCheck, 300), "the bot never opened the chest");
        Assert.False(world.Player.GetIsDeath());
    }

    [Fact]
    public void It_does_not_step_onto_a_mimic()
    {
        // The mimic tops the nearest two-cell step; a stack as high further off is the one to take.
        Put(Block.Type.stone, here + 1, 0);
        var mimic = Put(Block.Type.mimic, here + 1, PlainMimic, 1).GetComponent<Mimic>()!;
        Put(Block.Type.stone, here - 3, 0);
        Put(Block.Type.stone, here - 3, 0, 1);

        world.Step(300);

        Assert.True(mimic.IsAlive && !mimic.changeFlag, "the bot woke the mimic");
    }

    [Fact]
    public void It_walks_away_from_a_mimic_that_gave_itself_away()
    {
        var mimic = Put(Block.Type.mimic, here + 1, PlainMimic).GetComponent<Mimic>()!;
        world.Step();
        // The mimic is made to reveal itself by hand, without the bot touching it.
        mimic.changeFlag = true;
        mimic.changeCntMax = 100;

        world.Step(150);

        int column = WellView.ColumnOf(world.Player.transform.position.X);
        // The bot starts one column from the mimic, so standing still fails. With the mimic in
        // column 5 it must end in column 3 or lower, or 7 or higher.
        Assert.True(Math.Abs(column - (here + 1)) >= 2, $"the bot stayed in column {column}, beside the mimic in {here + 1}");
    }
}
