/*
 * Runs enemies on short scripts written by the tests, in the real Play scene, and checks which
 * actions get picked and what the moves leave behind. With puts the script into the shared enemy
 * table and spawns an enemy that loads it. From there a test either draws actions through
 * NextAction without running a frame, or starts one routine by hand and steps the world. In a
 * script, commas part the phases, each a hit point percentage and a dash; + parts the sequences of
 * a phase and > the actions of a sequence.
 */
using System.Numerics;
using Stackwell.Characters;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Session;

namespace Stackwell.Tests.Characters;

/// <summary>The action script: the phase by hit points, the sequence by weight, and the moves that need a scene.</summary>
public sealed class EnemyScriptTests : IDisposable
{
    readonly EnemyWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The table entry must change before Spawn, because the enemy reads its record in the frame
    /// Spawn runs. Invincibility keeps the player out of the way, so a test that wants it hurt has
    /// to switch Info.muteki off afterwards.
    /// </summary>
    Enemy With(string script, int id = 9)
    {
        // One array element per phase: "100-8,60-9,30-10" becomes three.
        DataBase.dataEnemy[id].action = [.. script.Split(',')];
        Info.muteki = true;
        return world.Spawn(id, 1);
    }

    // The actions the script selects, one per selection, read off the sequence position.
    static int NextAction(Enemy enemy)
    {
        // With no current routine the script can be asked again at once. The routine it returns is
        // never started here.
        enemy.currentAction = null;
        var routine = enemy.SelectAction();
        Assert.NotNull(routine);
        var phase = enemy.acts[enemy.actplaynum];
        // SelectAction has already moved actorder past its choice, so the first action of a
        // sequence leaves 1 and is read at index 0.
        return phase.actid[enemy.actplaynum2][enemy.actorder - 1];
    }

    [Fact]
    public void A_single_sequence_phase_always_plays_that_sequence_in_order()
    {
        // Action 3 weighs next to nothing; alone it is still the only choice.
        var enemy = With("100-3>8>10");
        // Spawn has already run a frame, so the script is put back to its start before the draws
        // are recorded.
        enemy.InitAction(true);
        var seen = new List<int>();
        for (int i = 0; i < 30; i++)
            seen.Add(NextAction(enemy));
        // Thirty draws are ten rounds of three, which also shows that the sequence starts over
        // after its last action.
        Assert.Equal(Enumerable.Repeat(new[] { 3, 8, 10 }, 10).SelectMany(s => s), seen);
    }

    [Fact]
    public void A_sequence_starting_with_a_split_is_drawn_fifty_times_less_often_than_one_starting_with_a_walk()
    {
        // Two sequences of two actions each, told apart by their first action: 1 is the walk, 3
        // the split.
        var enemy = With("100-1>8+3>8");
        int walks = 0, splits = 0;
        for (int i = 0; i < 20000; i++)
        {
            // 99 is past the end of both sequences, so each call draws a new sequence and never
            // returns the trailing 8.
            enemy.actorder = 99;
            if (NextAction(enemy) == 1)
                walks++;
            else
                splits++;
        }
        // At fifty to one, 20000 draws give about 392 splits. The range of 35 to 70 lets that
        // number lie between about 282 and 555, and the fixed seed of the world keeps the outcome
        // repeatable.
        double ratio = walks / (double)Math.Max(1, splits);
        Assert.InRange(ratio, 35, 70);
    }

    [Fact]
    public void An_action_number_above_the_last_ends_at_once_and_the_next_one_follows()
    {
        var enemy = With("100-27>99>10");
        enemy.InitAction(true);
        // Leaves the choice of the first action to the next frame of the loop.
        enemy.currentAction = null;
        // Two frames skip both unknown numbers; the third starts the wait.
        Assert.True(world.StepUntil(() => enemy.actorder == 3, 5), "unknown actions held the script up");
        Assert.Equal(3, enemy.actorder);
        // Action 10 is still running, so it was really started and not skipped like the two before
        // it.
        Assert.False(enemy.currentAction!.IsDone);
    }

    [Fact]
    public void Losing_hit_points_moves_to_the_last_phase_whose_threshold_they_are_under()
    {
        var enemy = With("100-8,60-9,30-10");
        // Without invincibility time the second blow counts although it lands only a frame after
        // the first.
        enemy.mutekiTime = 0;
        Assert.Equal(0, enemy.actplaynum);
        // Half the hit points are under 60 percent but not under 30, which gives phase 1. The next
        // blow leaves 20 percent, under all three thresholds, and the last one wins.
        world.Hit(enemy, enemy.hpMax * 0.5f);
        Assert.Equal(1, enemy.actplaynum);
        world.Step();
        world.Hit(enemy, enemy.hpMax * 0.3f);
        Assert.Equal(2, enemy.actplaynum);
    }

    /// <summary>
    /// Seven leave room for one more and become eight; eight stay eight.
    /// </summary>
    [Theory]
    [InlineData(7, 8)]
    [InlineData(8, 8)]
    public void Eight_enemies_stop_a_split(int about, int after)
    {
        // They stand and wait; the first is told to split.
        var first = With("100-10");
        // The others share record 9 and so the waiting script of the first, which leaves the split
        // below as the only one. They go to columns 1 to 6, starting over after the sixth, 40
        // units up.
        for (int i = 1; i < about; i++)
            world.Spawn(9, 1 + i % 6, above: 40);
        Assert.Equal(about, Enemy.Live.Count);
        first.InitAction(true);
        // Action 3 is the split. Holding it as the current routine keeps it in the place of the
        // scripted wait.
        first.currentAction = first.StartRoutine(first.PlayAction(3));
        world.StepSeconds(1);
        Assert.Equal(after, Enemy.Live.Count);
    }

    [Fact]
    public void A_split_copy_is_a_fresh_enemy_of_its_kind_that_fights_and_pays()
    {
        var record = DataBase.dataEnemy[1];
        // Changed before the spawn, so that the slime and its copy both load a certain gold drop.
        record.goldPercent = 100;
        var slime = With("100-10", id: 1);
        slime.mutekiTime = 0;
        // One point of damage is enough to tell a fresh copy from a cloned state: the copy must
        // have full hit points and no damage number.
        world.Hit(slime, 1);
        // Split while the number of that blow still floats over it: the copy comes without one.
        world.StepSeconds(0.2);
        slime.InitAction(true);
        slime.currentAction = slime.StartRoutine(slime.PlayAction(3));
        Assert.True(world.StepUntil(() => Enemy.Live.Count == 2, 30), "the slime never split");
        Assert.Single(slime.gameObject.GetComponentsInChildren<DamageNum>());
        // Gives the copy its frames to load before its values are read.
        world.Step(2);

        var copy = Assert.Single(Enemy.Live, e => e != slime);
        Assert.Empty(copy.gameObject.GetComponentsInChildren<DamageNum>(true));
        Assert.True(copy.isLoadComplete);
        Assert.Equal(slime.hpMax, copy.hpMax);
        Assert.Equal(copy.hpMax, copy.hp);
        Assert.True(copy.gold > 0 && copy.exp > 0 && copy.itemDropRate == record.itemPercent);
        // Hidden bars are counted too, so a bar cloned along with the body would show up as a
        // second one.
        Assert.Single(copy.gameObject.GetComponentsInChildren<HPBar>(true));
        Assert.Same(copy.hpbar, copy.GetComponentInChildren<HPBar>(true));

        int coins = copy.gold;
        world.Hit(copy, 9999);
        world.Step();
        Assert.Equal(MessageType.Kill, copy.deathType);
        // The pay may lie on the floor as several coins, so their values are added up and other
        // drops are left out.
        int paid = EnemyWorld.All<Stackwell.Floor.ItemDrop>()
            .Where(d => DataBase.dataItem[d.tempID].type == (int)Stackwell.Items.ItemEffect.Type.Coin)
            .Sum(d => (int)DataBase.dataItem[d.tempID].effectvalue);
        Assert.Equal(coins, paid);
    }

    [Fact]
    public void Warping_beside_the_edge_it_faces_drops_it_in_48_inside_that_edge_at_the_top_of_the_screen()
    {
        var enemy = With("100-10");
        var cam = Camera.main!;
        enemy.InitAction(true);
        // The player stands right of column 1: the warp faces right.
        enemy.currentAction = enemy.StartRoutine(enemy.WarpAction(false));
        // No frame has run yet: StartRoutine carries the routine to its first pause, and the body
        // is hidden before that.
        Assert.False(enemy.spriteRenderer!.enabled);
        world.StepSeconds(1.1);

        // Viewport (1, 1) is the top right corner of the view.
        var top = cam.ViewportToWorldPoint(Vector2.One);
        Assert.True(enemy.spriteRenderer.enabled);
        Assert.Equal(top.X - Enemy.WarpInset, enemy.transform.position.X, 0.5f);
        // The enemy may already have fallen a little since it reappeared, hence the 30 units below
        // the top.
        Assert.InRange(enemy.transform.position.Y, top.Y - 30, top.Y + 0.5f);
        Assert.True(enemy.rb2d!.simulated);
    }

    [Fact]
    public void A_warp_cut_short_by_death_leaves_a_visible_body_in_the_physics()
    {
        var enemy = With("100-10");
        enemy.InitAction(true);
        enemy.currentAction = enemy.StartRoutine(enemy.WarpAction(true));
        // Three frames in, the warp is still under way and has not yet brought the body back.
        // Death has to do it, because the cut routine no longer will.
        world.Step(3);
        enemy.Death(MessageType.Backfill);
        Assert.True(enemy.spriteRenderer!.enabled);
        Assert.True(enemy.rb2d!.simulated);
    }

    [Fact]
    public void An_archer_s_attack_flies_at_the_player_and_hurts_it()
    {
        var archer = With("100-10", id: 13);
        // With made the player invincible; the arrow could not hurt it otherwise.
        Info.muteki = false;
        var player = world.Player;
        float before = player.hp;
        archer.InitAction(true);
        archer.currentAction = archer.StartRoutine(archer.PlayAction(4));
        Assert.True(world.StepUntil(() => EnemyWorld.All<Bullet>().Any(), 30), "no arrow left the bow");
        var arrow = EnemyWorld.All<Bullet>().Single();
        Assert.Equal((DataBase.dataEnemy[13].bulletID, archer.gameObject), (arrow.tempID, arrow.myParent));
        Assert.True(world.StepUntil(() => player.hp < before, 90), "the arrow never hurt the player");
    }

    [Fact]
    public void A_self_destruct_leaves_a_blast_of_its_strength_and_no_body_no_death_and_no_pay()
    {
        var imp = With("100-10", id: 21);
        // A certain drop of 50 gold, so an empty floor afterwards proves that the pay was skipped
        // and not just unlucky.
        imp.goldDropRate = 100;
        imp.gold = 50;
        imp.InitAction(true);
        imp.currentAction = imp.StartRoutine(imp.PlayAction(16));
        world.Step();

        Assert.False(imp.IsAlive);
        var blast = Assert.Single(EnemyWorld.All<Bullet>());
        // The blast is bullet record 400, and its power is the strength cut down to a whole
        // number.
        Assert.Equal((400, (float)(int)imp.str), (blast.tempID, blast.powerMax));
        Assert.DoesNotContain(world.Deaths, d => d.who == imp);
        Assert.Empty(EnemyWorld.All<Stackwell.Floor.ItemDrop>());
    }
}
