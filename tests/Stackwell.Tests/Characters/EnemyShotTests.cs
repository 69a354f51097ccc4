/*
 * Fires bullets at the real player from a Target tagged as an enemy and checks the damage, the
 * special effect and the blast of an enemy that is gone. Each test settles the player first,
 * because Enemy places the shooter relative to where the player stands. The expected damage is the
 * power given to the shot times the powerRate of its bullet record.
 */
using System.Numerics;
using Stackwell.Characters;
using Stackwell.Data;
using Stackwell.Engine;

namespace Stackwell.Tests.Characters;

/// <summary>Enemy shots at the real player of the Play scene.</summary>
public sealed class EnemyShotTests : IDisposable
{
    readonly PlayWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// A positive dx stands right of the player and faces left, a negative one the other way round.
    /// </summary>
    Target Enemy(float dx)
    {
        var enemy = Target.Make(world.Player.transform.position + new Vector2(dx, 0), CharTags.Enemy, 100);
        // Facing the player.
        enemy.Turn(dx < 0);
        return enemy;
    }

    [Fact]
    public void An_enemy_shot_hurts_the_player_like_a_blow_hit_list_invincibility_and_knock_back_included()
    {
        world.Settle();
        var player = world.Player;
        var enemy = Enemy(80);
        float full = player.hp;
        var template = CharAttach.main!.tempBullet;

        // Lowest and highest power are both 3, which leaves no spread and makes the damage exact.
        enemy.BulletSpecial2(template, enemy.transform, enemy.gameObject, false, 0, 0, 406, enemy.pwRate,
            new Vector2(-14, 8), 3, 3, 1, 1);
        Assert.True(world.StepUntil(() => player.hp < full, 30), "the shot never reached the player");

        float blow = 3 * DataBase.dataBullet[406].powerRate;
        Assert.Equal(full - blow, player.hp, 3);
        // Compared to one decimal, because both counts may have run down a little since the hit.
        Assert.Equal(player.mutekiTime, player.body2Cnt, 1);
        Assert.Equal(0.5f, player.knockbackCnt, 1);
        // Knocked away from the enemy on its right.
        Assert.True(player.rb2d!.velocity.X < 0);
        Assert.Single(player.attackerList);

        // A second shot inside the invincibility does nothing.
        enemy.BulletSpecial2(template, enemy.transform, enemy.gameObject, false, 0, 0, 406, enemy.pwRate,
            new Vector2(-14, 8), 3, 3, 1, 1);
        world.StepSeconds(0.5);
        Assert.Equal(full - blow, player.hp, 3);
        // The shooter is not hurt by its own shots.
        Assert.Equal(100, enemy.hp);
    }

    [Fact]
    public void The_special_of_an_enemy_shot_works_on_the_player()
    {
        world.Settle();
        var player = world.Player;
        int stun = DataBase.dataSpecial.Values.First(s => s.effectType == 11).id;
        // With both ends of the chance at 100 the stun cannot fail to take.
        DataBase.dataSpecial[stun].percentMin = DataBase.dataSpecial[stun].percentMax = 100;
        var enemy = Enemy(80);
        enemy.BulletSpecial2(CharAttach.main!.tempBullet, enemy.transform, enemy.gameObject, false, stun, 5, 406, 1,
            new Vector2(-14, 8), 1, 1, 1, 1);
        Assert.True(world.StepUntil(() => player.stan, 30), "the stun never reached the player");
        Assert.NotNull(player.badStan);
    }

    [Fact]
    public void A_self_destructing_enemy_becomes_a_blast_that_hurts_the_player_once()
    {
        world.Settle();
        var player = world.Player;
        var enemy = Enemy(-24);
        float full = player.hp;

        var blast = Bullet.Make(CharAttach.main!.tempBullet!, enemy.transform, new Vector2(0, 8), 400, 1, enemy.dirBool, enemy.gameObject)!;
        blast.SetData(4, 4, 1, 1);
        // The owner goes before the blast has had a frame to hit, so the blast must do its damage
        // without it.
        GameObject.Destroy(enemy.gameObject);
        world.StepSeconds(1);

        // A whole second passes, time enough for a second hit to show; only one is taken off.
        Assert.Equal(full - 4 * DataBase.dataBullet[400].powerRate, player.hp, 3);
        Assert.False(blast.IsAlive);
    }
}
