using Stackwell.Characters;
using Stackwell.Engine;
using Stackwell.Engine.Physics;
using Stackwell.Floor;

namespace Stackwell.Tests.Floor;

/// <summary>Pandora boxes on the first floor of the shipped tower, opened by a player standing beside them.</summary>
public sealed class PandoraTests : IDisposable
{
    const int MildBox = 1;

    readonly TowerWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>A content of <paramref name="kind"/> resting at the cell, with its record id.</summary>
    GameObject Place(Block.Type kind, int column, int row, int id = 0)
    {
        var obj = world.Rest(column, row, kind);
        Block.SetTempID(id, kind, obj, "");
        return obj;
    }

    /// <summary>A box with the given weights, opened by the player standing beside it.</summary>
    Chest Open(GameObject box, float[]? blocks = null, float[]? chests = null)
    {
        var chest = box.GetComponent<Chest>()!;
        world.Runner.Step();
        if (blocks is not null)
            chest.blockChange = blocks;
        if (chests is not null)
            chest.chestChange = chests;
        var player = world.Character(7, 1, "Player");
        // The enemies a wave makes stand where they were made (as the third tutorial step holds
        // them), so a test can tell which object became which.
        world.Info.isTutorial3 = true;
        chest.Hit(player.GetComponent<Collider2D>()!);
        return chest;
    }

    static List<Enemy> Enemies() => TowerWorld.All<Enemy>().ToList();

    // A body settles on the row it was made on by a hair.
    static bool Near(Enemy e, System.Numerics.Vector2 at) => System.Numerics.Vector2.Distance(e.transform.position, at) < 2;

    static int Stones() => TowerWorld.All<PandoraOption>().Count(o => o.gameObject.name.StartsWith("Stone"));

    [Fact]
    public void With_a_tiny_enemy_weight_the_stones_stay_but_the_sure_target_becomes_an_enemy()
    {
        world.Start();
        var box = Place(Block.Type.pandora, 0, 1, MildBox);
        var stones = new List<GameObject>();
        for (int c = 1; c < 7; c++)
            stones.Add(Place(Block.Type.stone, c, 1));

        var chest = Open(box, blocks: [100, 1, 0, 0]);
        world.Seconds(0.1f);
        var sure = chest.certainty;
        Assert.Contains(sure, stones);
        var at = sure!.transform.position;

        world.Seconds(4.5f);

        Assert.False(chest.pandoraMain);
        Assert.False(sure.IsAlive);
        var enemy = Assert.Single(Enemies(), e => Near(e, at));
        Assert.NotEqual(0, enemy.tempID);
        Assert.StartsWith("パンドラで敵に変化:確率=", enemy.log);
        Assert.InRange(Stones(), 4, 5);
    }

    [Fact]
    public void A_sure_target_gone_before_the_wave_reaches_it_is_not_the_stone_its_object_comes_back_as()
    {
        world.Start();
        var box = Place(Block.Type.pandora, 0, 1, MildBox);
        // Stones from the pool, as landed blocks leave them.
        var template = world.Parts.ContentTemplates[(int)Block.Type.stone];
        for (int c = 1; c < 6; c++)
            GameObject.InstantiatePooled(template, world.Cell(c, 1));

        var chest = Open(box, blocks: [100000, 1, 0, 0]);
        world.Seconds(0.1f);
        var sure = chest.certainty!;
        GameObject.Destroy(sure);
        world.Runner.Step();
        // Out beyond the wave's front, the same object comes back as another stone.
        var again = GameObject.InstantiatePooled(template, world.Cell(6, 1));
        Assert.Same(sure, again);
        var at = again.transform.position;

        world.Seconds(4.5f);

        Assert.False(chest.pandoraMain);
        Assert.True(again.IsAlive, "the new stone was changed as the sure target");
        Assert.DoesNotContain(Enemies(), e => Near(e, at));
    }

    [Fact]
    public void With_every_change_weight_zero_nothing_changes_at_all()
    {
        world.Start();
        var box = Place(Block.Type.pandora, 0, 1, MildBox);
        for (int c = 1; c < 7; c++)
            Place(Block.Type.stone, c, 1);
        var other = Place(Block.Type.chest, 3, 2, 1);

        Open(box, blocks: [100, 0, 0, 0], chests: [100, 0, 0]);
        world.Seconds(4.5f);

        Assert.Equal(6, Stones());
        Assert.True(other.IsAlive);
        Assert.Empty(Enemies());
    }

    [Fact]
    public void A_box_with_nothing_it_could_change_in_reach_ends_at_once()
    {
        world.Start();
        var box = Place(Block.Type.pandora, 0, 1, MildBox);

        var chest = Open(box, blocks: [0, 100, 0, 0], chests: [0, 100, 0]);
        world.Runner.Step();

        Assert.False(chest.pandoraMain);
        Assert.Null(chest.certainty);
        // The opened box does not turn itself.
        world.Seconds(2);
        Assert.True(box.IsAlive);
    }

    [Fact]
    public void A_second_box_can_change_what_the_first_made_but_the_first_never_draws_it_again()
    {
        world.Start();
        var first = Place(Block.Type.pandora, 0, 1, MildBox);
        var stone = Place(Block.Type.stone, 1, 1);

        // The first box makes the stone a chest and would make any chest an enemy.
        Open(first, blocks: [0, 0, 100, 0], chests: [0, 100, 0]);
        world.Seconds(4.5f);
        Assert.False(stone.IsAlive);
        var made = Assert.Single(TowerWorld.All<Chest>(), c => !c.pandoraFlag);
        Assert.Empty(Enemies());
        Assert.Contains(first, made.GetComponent<PandoraOption>()!.flag);

        // A second box, with the same weights, turns that chest into an enemy.
        var second = Place(Block.Type.pandora, 3, 1, MildBox);
        Open(second, blocks: [100, 0, 0, 0], chests: [0, 100, 0]);
        world.Seconds(4.5f);

        Assert.False(made.IsAlive);
        Assert.Contains(Enemies(), e => Near(e, world.Cell(1, 1)));
    }

    [Theory]
    [InlineData(Block.Type.chest, false)]
    [InlineData(Block.Type.stone, true)]
    public void A_chest_turning_into_an_enemy_waits_a_second_and_a_stone_plays_its_break(Block.Type kind, bool breaks)
    {
        world.Start();
        var box = Place(Block.Type.pandora, 0, 1, MildBox);
        var target = Place(kind, 1, 1, kind == Block.Type.chest ? 1 : 0);

        Open(box, blocks: [0, 100, 0, 0], chests: [0, 100, 0]);
        world.Seconds(0.3f);
        var option = target.GetComponent<PandoraOption>()!;
        Assert.True(option.changeFlag);
        Assert.Equal(breaks, option.breakChip);
        Assert.Equal(breaks, target.GetComponent<OneAnime>()?.play ?? false);

        // The break is over in half a second; the plain change takes its full second.
        world.Seconds(0.6f);
        Assert.Equal(breaks, !target.IsAlive);
        world.Seconds(0.6f);
        Assert.False(target.IsAlive);
        Assert.Single(Enemies());
    }

    [Fact]
    public void A_change_without_a_template_is_logged_and_the_object_goes()
    {
        world.Start();
        var errors = new List<string>();
        Stackwell.Data.DataLog.Error = errors.Add;
        var chest = Place(Block.Type.chest, 2, 1, 1);
        world.Runner.Step();

        chest.GetComponent<PandoraOption>()!.Change(null, 3, Block.Type.enemy, "");
        world.Seconds(1.2f);

        Assert.False(chest.IsAlive);
        Assert.Empty(Enemies());
        Assert.Contains(errors, e => e.StartsWith("Error ") && e.Contains("enemy"));
    }

    [Theory]
    [InlineData(Block.Type.chest, 5, true)]
    [InlineData(Block.Type.chest, 4, false)]
    [InlineData(Block.Type.pandora, 4, false)]
    [InlineData(Block.Type.mimic, 5, true)]
    [InlineData(Block.Type.mimic, 4, false)]
    public void A_chest_box_or_mimic_counts_once_in_the_target_row(Block.Type kind, int stones, bool starts)
    {
        world.Start();
        for (int c = 0; c < stones; c++)
            Place(Block.Type.stone, c, 2);
        Place(kind, 7, 2, kind == Block.Type.pandora ? MildBox : 1);

        world.Runner.Step(2);

        Assert.Equal(starts, world.Field.umeFlag);
    }
}
