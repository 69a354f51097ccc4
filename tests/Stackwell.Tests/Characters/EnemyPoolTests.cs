using System.Numerics;
using Stackwell.Characters;
using Stackwell.Engine;
using Stackwell.Session;

namespace Stackwell.Tests.Characters;

/// <summary>
/// Enemies made by landed blocks come from a pool: one taken again after a life of being hurt,
/// poisoned, knocked about and killed lives its next life exactly as a fresh copy does.
/// </summary>
public sealed class EnemyPoolTests
{
    const int Slime = 1, Goblin = 9, Slow = 7, Stun = 13;

    // Puts an enemy of the record down in the middle of the well, as a landed block makes one.
    static Enemy Put(EnemyWorld world, bool pooled, int id)
    {
        var at = new Vector2(Stackwell.Scenes.TowerFloorKit.WellX + 2 * 32, world.Player.transform.position.Y + 40);
        var obj = pooled ? GameObject.InstantiatePooled(EnemyWorld.Template, at) : GameObject.Instantiate(EnemyWorld.Template, at);
        var enemy = obj.GetComponent<Enemy>()!;
        enemy.tempID = id;
        return enemy;
    }

    // A first enemy's life: hurt, poisoned, thrown back, a while of its own doing, then killed and gone.
    static Enemy FirstLife(EnemyWorld world, bool pooled)
    {
        var enemy = Put(world, pooled, Goblin);
        world.Step(3);
        enemy.mutekiTime = 0;
        Stackwell.Data.DataBase.dataSpecial[Slow].percentMin = Stackwell.Data.DataBase.dataSpecial[Slow].percentMax = 100;
        Stackwell.Data.DataBase.dataSpecial[Stun].percentMin = Stackwell.Data.DataBase.dataSpecial[Stun].percentMax = 100;
        world.Hit(enemy, 1, spid: Slow, splv: 5);
        world.Step(10);
        enemy.mutekiTime = 0;
        world.Hit(enemy, 1, spid: Stun, splv: 5);
        world.Step(10);
        Assert.True(enemy.spRate < 1 && enemy.stan, "the first enemy was not slowed and stunned");
        enemy.mutekiTime = 0;
        world.Hit(enemy, 2);
        world.Step(40);
        enemy.mutekiTime = 0;
        world.Hit(enemy, 10000);
        Assert.True(world.StepUntil(() => !enemy.IsAlive, 600), "the first enemy never went");
        // Whole tenths of a second, so that the next life meets the fixed steps as it would in the other world.
        world.Step(3 - Time.frameCount % 3);
        return enemy;
    }

    // What the second enemy does, frame by frame, from the moment it is put down.
    static List<string> SecondLife(EnemyWorld world, Enemy enemy)
    {
        var seen = new List<string>();
        for (int f = 0; f < 150; f++)
        {
            world.Step();
            var p = enemy.transform.position;
            seen.Add($"{f}: {enemy.charName} hp {enemy.hp:R}/{enemy.hpMax:R} at {p.X:R},{p.Y:R} dir {enemy.dir} " +
                     $"death {enemy.GetIsDeath()} children {enemy.transform.childCount} sp {enemy.spRate:R} pw {enemy.pwRate:R} stun {enemy.stan} " +
                     $"debuff {enemy.debuffCnt:R} knock {enemy.knockbackCnt:R} hits {enemy.attackerList.Count} look {enemy.spriteRenderer?.sprite?.Name} " +
                     $"colour {enemy.spriteRenderer?.color} flip {enemy.spriteRenderer?.flipX} scale {enemy.transform.localScale} " +
                     $"bar {enemy.hpbar?.bar?.transform.localScale} {enemy.hpbar?.sprite?.sprite?.Name} {enemy.hpbar?.gameObject.activeSelf}");
            if (f == 60)
            {
                enemy.mutekiTime = 0;
                world.Hit(enemy, 1);
            }
        }
        return seen;
    }

    [Fact]
    public void An_enemy_taken_again_from_the_pool_lives_its_next_life_as_a_fresh_one()
    {
        List<string> fresh, reused;
        Enemy first, second;
        using (var world = new EnemyWorld())
        {
            Info.muteki = true;
            FirstLife(world, pooled: false);
            Rng.Reset(11);
            fresh = SecondLife(world, Put(world, pooled: false, Slime));
        }
        using (var world = new EnemyWorld())
        {
            Info.muteki = true;
            first = FirstLife(world, pooled: true);
            Rng.Reset(11);
            second = Put(world, pooled: true, Slime);
            reused = SecondLife(world, second);
        }
        Assert.Same(first, second);
        Assert.Equal(fresh, reused);
    }
}
