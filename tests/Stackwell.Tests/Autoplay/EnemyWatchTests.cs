using System.Numerics;
using Stackwell.Autoplay;
using Stackwell.Characters;
using Stackwell.Engine;
using Stackwell.Scenes;
using Stackwell.Tests.Characters;

namespace Stackwell.Tests.Autoplay;

/// <summary>What the bot remembers of an enemy belongs to that enemy, not to the object it was drawn from.</summary>
public sealed class EnemyWatchTests
{
    [Fact]
    public void An_enemy_object_taken_again_from_its_pool_is_a_new_enemy_with_no_blinking_remembered()
    {
        using var world = new EnemyWorld();
        var at = new Vector2(TowerFloorKit.WellX + 2 * 32, world.Player.transform.position.Y + 40);
        var first = GameObject.InstantiatePooled(EnemyWorld.Template, at).GetComponent<Enemy>()!;
        first.tempID = 9;
        world.Step(3);
        var watch = new EnemyWatch();
        watch.Look(world.Player);
        first.mutekiTime = 0;
        world.Hit(first, 1);
        watch.Look(world.Player);
        Assert.True(watch.GuardLeft(first) > 1, "the blow was not seen");

        // Gone and taken again by the next landing before the bot looked.
        GameObject.Destroy(first.gameObject);
        world.Step();
        var second = GameObject.InstantiatePooled(EnemyWorld.Template, at).GetComponent<Enemy>()!;
        Assert.Same(first, second);
        second.tempID = 9;
        world.Step(3);
        watch.Look(world.Player);

        Assert.True(watch.GuardLeft(second) <= 0, $"the new enemy is taken to be blinking for {watch.GuardLeft(second):0.00} s");
    }
}
