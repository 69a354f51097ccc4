/*
 * Checks the boss floor's collapse from the lord's death to the fall scene: the order in which
 * columns go, the timing, and who may drop out of the tower. Boss loads the floor into a world
 * saved on the last floor and returns its parts, and Falling reads a column's state from its body
 * type. Info drives the collapse, started by the lord's death or directly through SetFall, and the
 * tests step time and watch the columns. The drop test skips that wait by setting isFall itself.
 */
using System.Numerics;
using Stackwell.Characters;
using Stackwell.Engine;
using Stackwell.Engine.Physics;
using Stackwell.Engine.Storage;
using Stackwell.Scenes;
using Stackwell.Session;
using Stackwell.Tests.Characters;

namespace Stackwell.Tests.Session;

/// <summary>The tower's collapse on the boss floor once the lord is dead, and the drop into the fall scene.</summary>
public sealed class CollapseTests
{
    const int LastFloor = 29;

    static PlayWorld World(int seed = 1) => PlayWorld.Seeded(seed, savedFloor: LastFloor);

    /// <summary>
    /// Waits for both the scene's name and Info's place, so the parts are not used while Info.main
    /// still belongs to the tower floor.
    /// </summary>
    static BossParts Boss(PlayWorld world)
    {
        SceneManager.LoadScene(BossScene.Name);
        Assert.True(world.StepUntil(() => SceneManager.activeScene?.name == BossScene.Name && Info.main?.place == Place.boss, 400));
        world.Settle();
        return BossScene.Last!;
    }

    /// <summary>
    /// A standing column is kinematic and one let go is dynamic. The piece must carry a
    /// Rigidbody2D.
    /// </summary>
    static bool Falling(GameObject piece) => piece.GetComponent<Rigidbody2D>()!.bodyType == RigidbodyType2D.Dynamic;

    [Theory]
    [InlineData(2)]
    [InlineData(8)]
    [InlineData(30)]
    public void The_collapse_order_is_a_shuffle_that_comes_out_the_same_every_time_for_the_same_list(int count)
    {
        var first = Enumerable.Range(0, count).ToList();
        var second = Enumerable.Range(0, count).ToList();
        // The game's own draws move on between the two; the order must not follow them.
        Rng.Reset(7);
        Info.CollapseOrder(first);
        Rng.Reset(8);
        Rng.Range(0, 100);
        Info.CollapseOrder(second);

        Assert.Equal(first, second);
        // Sorted again, the list must be 0 to count - 1, so no entry is lost or doubled. Two
        // entries may well keep their order in a shuffle, so only the longer lists must differ
        // from the start.
        Assert.Equal(Enumerable.Range(0, count), first.Order());
        if (count >= 8)
            Assert.NotEqual(Enumerable.Range(0, count), first);
    }

    [Fact]
    public void When_the_lord_falls_the_floor_lets_go_column_by_column_in_the_collapse_order_four_tenths_apart()
    {
        using var world = World();
        var boss = Boss(world);
        // CollapseOrder shuffles in place, so it gets a copy and the scene's own list stays as it
        // was.
        var expected = new List<GameObject>(boss.FloorColumns);
        Info.CollapseOrder(expected);

        boss.Boss.Death(MessageType.Kill);
        world.StepSeconds(1.9);
        Assert.False(world.Info.isFall, "two calm seconds first");
        world.StepSeconds(0.2);
        Assert.True(world.Info.isFall);
        Assert.DoesNotContain(boss.FloorColumns, Falling);

        // Two seconds of rumble, then one column each 0.4 s; record when each one goes.
        var order = new List<GameObject>();
        var when = new List<float>();
        // The clock starts up to 0.1 s after isFall was set, which is why the first column is
        // allowed 0.1 s around two seconds. The eight-second limit ends the loop if columns stay
        // up.
        float start = Time.time;
        while (order.Count < expected.Count && Time.time - start < 8)
        {
            world.Step();
            foreach (var column in boss.FloorColumns)
                if (Falling(column) && !order.Contains(column))
                {
                    order.Add(column);
                    when.Add(Time.time - start);
                }
        }

        Assert.Equal(expected, order);
        Assert.Equal(2, when[0], 0.1);
        for (int i = 1; i < when.Count; i++)
            Assert.Equal(Info.CollapseStep, when[i] - when[i - 1], 0.05);
    }

    [Fact]
    public void A_second_death_call_does_not_start_the_collapse_twice()
    {
        using var world = World();
        var boss = Boss(world);
        world.Info.SetFall();
        world.StepSeconds(3);
        world.Info.SetFall();
        // Two calm seconds and two of rumble put the first column at 4.0 s and the next at 4.4 s,
        // so 4.1 s sees exactly one. Had the second call begun the wait anew, there would be none.
        world.StepSeconds(1.1);

        // One routine: at 4.1 s the first column has gone and only it (a second from 1 s later would not yet).
        Assert.True(world.Info.isFall);
        Assert.Equal(1, boss.FloorColumns.Count(Falling));
    }

    /// <summary>
    /// The first value is the distance below the play area's foot; the first two rows lie 20 short
    /// of the limit and 20 past it.
    /// </summary>
    public static TheoryData<float, bool, bool> Drops => new()
    {
        // below the play area's foot, the player alive, leaves for the fall scene
        { Info.FallOutDepth - 20, true, false },
        { Info.FallOutDepth + 20, true, true },
        // a body killed on the way down is the game over's
        { Info.FallOutDepth + 100, false, false },
    };

    [Theory, MemberData(nameof(Drops))]
    public void Dropped_far_enough_below_the_collapsing_tower_a_living_player_goes_to_the_fall_scene_with_the_fall_flag_saved(float below, bool alive, bool leaves)
    {
        using var world = World();
        Boss(world);
        world.Info.isFall = true;
        var player = world.Player;
        if (!alive)
            player.Death(MessageType.Kill);
        float bottom = CharAttach.main!.rectDown!.transform.position.Y;
        // Without gravity and speed the body stays at the depth it is given through the two steps,
        // so a margin of 20 is enough.
        player.rb2d!.gravityScale = 0;
        player.rb2d.velocity = Vector2.Zero;
        player.transform.position = new Vector2(player.transform.position.X, bottom - below);
        world.Step(2);

        Assert.Equal(leaves, world.Info.isFallStage);
        // A fade to black runs with isFadePlay set and fadeOut false, despite the flag's name.
        Assert.Equal(leaves, world.Info.isFadePlay && !world.Info.fadeOut);
        if (!leaves)
            return;
        Assert.Equal(1, world.Info.isFallFlag);
        Assert.Equal(SceneType.Fall, world.Info.NextSceneChange!.nextScene);
        Assert.True(world.StepUntil(() => SceneManager.activeScene?.name == FallScene.Name, 400));
        // Read from the preferences after arrival, so the flag must have been stored and not only
        // set on the old scene's Info.
        Assert.Equal(1, Prefs.GetInt(PrefsKeys.IsFallFlag));
        world.Step(2);
        Assert.Equal(world.Player.HPMAX, world.Player.hp);
        Assert.Equal(FallScene.FallPos, world.Player.transform.position);
    }
}
