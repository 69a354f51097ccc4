/*
 * Pins down the rules for hits in both directions: what a blow does to an enemy's knock-back,
 * action and life, and what its touch does to the player. Standing spawns an enemy whose hits all
 * land, and Waiting or WindingUp then gives it a running action that a blow may cut short. Results
 * are read from the enemy's counters and from the routine's IsDone. A blow only counts once the
 * enemy's record has loaded, which takes a step after it is instantiated.
 */
using Stackwell.Characters;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Session;

namespace Stackwell.Tests.Characters;

/// <summary>How an enemy takes a hit: who is knocked back, whose action is cut short, and how often.</summary>
public sealed class EnemyHitTests : IDisposable
{
    readonly EnemyWorld world = new();

    public void Dispose() => world.Dispose();

    const int StunSpecial = 13;

    Enemy Standing(int id = 9)
    {
        Info.muteki = true;
        var enemy = world.Spawn(id, 1);
        // Every hit lands: no invincibility after one.
        enemy.mutekiTime = 0;
        return enemy;
    }

    // An action that runs a while and stands still: wait two seconds.
    static void Waiting(Enemy enemy)
    {
        enemy.InitAction(true);
        // currentAction is set by hand so that the hit finds this routine as the one to drop.
        enemy.currentAction = enemy.StartRoutine(enemy.PlayAction(10));
    }

    static void WindingUp(Enemy enemy)
    {
        enemy.InitAction(true);
        enemy.currentAction = enemy.StartRoutine(enemy.PlayAction(23));
    }

    /// <summary>
    /// Being dropped and being knocked back are separate results: a stun ends the action of a
    /// tolerant or winding-up enemy, yet neither is thrown back.
    /// </summary>
    public static TheoryData<string, bool, bool> Cases => new()
    {
        // what it is doing, whether the hit stuns, knocked back and action dropped
        { "standing", false, true },
        { "tolerant", false, false },
        { "winding up", false, false },
        { "winding up", true, true },
        { "tolerant", true, true },
    };

    [Theory, MemberData(nameof(Cases))]
    public void Tolerant_and_winding_up_enemies_keep_their_action_unless_the_hit_stuns(string doing, bool stuns, bool dropped)
    {
        var enemy = Standing();
        if (doing == "tolerant")
        {
            enemy.isKnockBackTolerant = true;
            Waiting(enemy);
        }
        else if (doing == "winding up")
        {
            WindingUp(enemy);
            // The wind-up flag is up as soon as the routine starts, with no step between; without
            // it the row would test a plain standing enemy.
            Assert.True(enemy.reserveFlag);
        }
        else
        {
            Waiting(enemy);
        }
        // Kept from before the blow, since currentAction may point to another routine afterwards.
        var action = enemy.currentAction!;
        if (stuns)
        {
            // Both ends of the chance are set to 100 so that the stun does not depend on a roll.
            DataBase.dataSpecial[StunSpecial].percentMin = 100;
            DataBase.dataSpecial[StunSpecial].percentMax = 100;
        }

        world.Hit(enemy, 1, spid: stuns ? StunSpecial : 0);

        Assert.Equal(stuns, enemy.stan);
        Assert.Equal(doing == "standing", enemy.knockbackCnt > 0);
        Assert.Equal(dropped, action.IsDone);
    }

    [Fact]
    public void A_second_hit_within_the_knock_back_time_does_not_knock_it_back_again()
    {
        var enemy = Standing();
        world.Hit(enemy, 1);
        Assert.True(enemy.knockbackCnt > 0);
        // Past the knock-back itself but inside the lock-out.
        Assert.True(world.StepUntil(() => enemy.knockbackCnt <= 0, 30));
        // Two counters run here: knockbackCnt covers the push itself, and nockBackTimer outlasts
        // it and bars a new push until it too reaches zero.
        Assert.True(enemy.nockBackTimer > 0, "the lock-out ended with the knock-back");

        world.Hit(enemy, 1);
        Assert.True(enemy.knockbackCnt <= 0, "knocked back again inside the lock-out");

        Assert.True(world.StepUntil(() => enemy.nockBackTimer <= 0, 60));
        world.Hit(enemy, 1);
        Assert.True(enemy.knockbackCnt > 0, "never knocked back once the lock-out was over");
    }

    [Fact]
    public void A_killing_blow_throws_even_a_tolerant_body()
    {
        // Record 29 is tolerant by its own data, so the flag is not set by hand as in the cases
        // above.
        var enemy = Standing(29);
        Assert.True(enemy.isKnockBackTolerant);
        world.Hit(enemy, 9999);
        Assert.True(enemy.deathFallFlag);
        Assert.NotEqual(0, enemy.rb2d!.velocity.X);
    }

    [Fact]
    public void Hits_before_the_record_has_loaded_are_ignored()
    {
        // Instantiated directly and struck before a step has run, so the blow meets an enemy with
        // no record loaded.
        var obj = GameObject.Instantiate(EnemyWorld.Template, world.Player.transform.position + new System.Numerics.Vector2(40, 0));
        var enemy = obj.GetComponent<Enemy>()!;
        enemy.tempID = 1;
        world.Hit(enemy, 9999);
        Assert.False(enemy.GetIsDeath());
        world.Step();
        Assert.True(enemy.isLoadComplete);
        // Full hit points after loading show that the early blow was neither applied nor stored up
        // for later.
        Assert.Equal(enemy.hpMax, enemy.hp);
    }

    [Fact]
    public void Its_touch_hurts_the_player_once_per_hit_list_and_invincibility()
    {
        var enemy = world.Spawn(9, 1);
        var player = world.Player;
        float before = player.hp;
        enemy.transform.position = player.transform.position + new System.Numerics.Vector2(-6, 0);
        Assert.True(world.StepUntil(() => player.hp < before, 30), "the touch never hurt the player");
        // Stepping stops at the first frame with a loss, so the difference is one touch, worth
        // exactly the enemy's str.
        Assert.Equal(before - enemy.str, player.hp, 3);
    }

    [Fact]
    public void A_clerk_at_the_counter_stands_still_without_a_bar_and_hurts_nobody()
    {
        var player = world.Player;
        var obj = GameObject.Instantiate(EnemyWorld.Template, player.transform.position + new System.Numerics.Vector2(-6, 0));
        var enemy = obj.GetComponent<Enemy>()!;
        enemy.tempID = 39;
        // Made a clerk before the first step, so it has no chance to start an action beforehand.
        enemy.SetClerk(true);
        float before = player.hp;
        world.StepSeconds(2);
        Assert.False(enemy.hpbar!.gameObject.activeSelf);
        Assert.Equal(before, player.hp);
        Assert.Null(enemy.currentAction);

        enemy.SetClerk(false);
        Assert.True(enemy.hpbar!.gameObject.activeSelf);
        Assert.True(world.StepUntil(() => enemy.currentAction is { IsDone: false }, 10), "the clerk never began to fight");
    }
}
