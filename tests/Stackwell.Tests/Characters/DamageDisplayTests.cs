/*
 * Checks what the player sees and loses when hit: the trap's bite, the bar's colour and length,
 * and the number that pops over a struck character. EnemyWorld supplies the player, spawned
 * enemies and stepping, while one bar test works on a bare HPBar copy. Trap tests go through
 * OnATrap, which must set the raise before filling the hit points. The number tests strike an
 * enemy through world.Hit and then look for a DamageNum among its children, since the number rides
 * on the body it belongs to.
 */
using System.Numerics;
using Stackwell.Characters;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Floor;
using Stackwell.Menus;
using Stackwell.Session;

namespace Stackwell.Tests.Characters;

/// <summary>Spike traps, HP bars and damage numbers in the Play scene.</summary>
public sealed class DamageDisplayTests : IDisposable
{
    readonly EnemyWorld world = new();

    public void Dispose() => world.Dispose();

    static GameObject TrapTemplate => FillIn.main!.fall!.block[(int)Block.Type.trap]!.GetComponent<Block>()!.change!;

    /// <summary>A trap in the player's column with the player standing on it.</summary>
    Player OnATrap(int raiseHP)
    {
        var player = world.Player;
        player.raiseHP = raiseHP;
        // HPMAX follows raiseHP, so the fill comes after it: a raise of -15 gives 15 and one of 70
        // gives 100.
        player.hp = player.HPMAX;
        var feet = player.transform.position;
        GameObject.Instantiate(TrapTemplate, new Vector2(Block.SnapColumn(feet.X), feet.Y));
        // The trap takes the cell where the player stood, and the player goes 32 units, one cell,
        // higher in the same snapped column to rest on it.
        player.transform.position = new Vector2(Block.SnapColumn(feet.X), feet.Y + 32);
        return player;
    }

    [Theory]
    [InlineData(-15, 15, 1)]
    [InlineData(70, 100, 10)]
    public void A_trap_takes_its_share_of_the_maximum_hit_points_and_at_least_one(int raise, int hpMax, int blow)
    {
        var player = OnATrap(raise);
        Assert.Equal(hpMax, player.HPMAX);
        Assert.True(world.StepUntil(() => player.hp < hpMax, 30), "the trap never hurt the player");
        // StepUntil returns at the first loss, so this measures a single blow: 10 out of 100, and
        // 1 out of 15, where a tenth would be 1.5.
        Assert.Equal(hpMax - blow, player.hp);
    }

    [Fact]
    public void A_player_the_trap_kills_dies_by_the_trap()
    {
        var player = OnATrap(0);
        // With one point left even the smallest blow is fatal, so the cause of death can be read
        // after one bite.
        player.hp = 1;
        Assert.True(world.StepUntil(() => player.GetIsDeath(), 30), "the trap never killed the player");
        Assert.Equal(MessageType.Trap, player.deathType);
    }

    /// <summary>
    /// The rows sit on both sides of each limit: 70 is still green and 69 yellow, 35 still yellow
    /// and 34 red. state leaves 0 only together with red.
    /// </summary>
    [Theory]
    [InlineData(100, "green", 0)]
    [InlineData(70, "green", 0)]
    [InlineData(69, "yellow", 0)]
    [InlineData(35, "yellow", 0)]
    [InlineData(34, "red", 1)]
    [InlineData(0, "red", 1)]
    public void The_bar_turns_yellow_below_seventy_percent_and_red_at_thirty_four(int now, string look, int state)
    {
        var bar = GameObject.Instantiate(CharAttach.main!.hpBar!).GetComponent<HPBar>()!;
        bar.SetUpdate(100, now);
        Assert.EndsWith(look, bar.sprite!.sprite!.Name);
        Assert.Equal(state, bar.state);
        Assert.Equal(now / 100f, bar.bar!.transform.localScale.X, 3);
    }

    [Fact]
    public void Every_character_carries_a_bar_that_follows_its_hit_points()
    {
        Info.muteki = true;
        var enemy = world.Spawn(9, 1);
        Assert.Same(enemy.transform, enemy.hpbar!.transform.parent);
        world.Hit(enemy, enemy.hpMax / 2);
        Assert.Equal(enemy.hp / enemy.hpMax, enemy.hpbar.bar!.transform.localScale.X, 3);
        Assert.NotNull(world.Player.hpbar?.GetComponent<HPBar>());
    }

    [Fact]
    public void A_hit_shows_its_number_above_the_character_upright_while_the_body_spins_and_gone_after_a_second()
    {
        Info.muteki = true;
        var enemy = world.Spawn(9, 1);
        enemy.mutekiTime = 0;
        world.Hit(enemy, 7);
        var number = Assert.Single(enemy.gameObject.GetComponentsInChildren<DamageNum>());
        Assert.Equal(enemy.transform.position.Y + 32, number.transform.position.Y, 1f);

        // Turning mirrors the body, and the number is its child, so without a correction of its
        // own it would be mirrored too.
        enemy.Turn(!enemy.dirBool);
        for (int i = 0; i < 8; i++)
        {
            enemy.transform.localRotation += 50;
            world.Step();
            // In C# the remainder keeps its sign, so 360 is added before the second one: -10
            // becomes 350 and not -10, and whole turns become 0.
            Assert.Equal(0, ((number.transform.rotation % 360) + 360) % 360, 1f);
            Assert.True(number.transform.lossyScale.X > 0, "the digits read backwards");
        }
        var digits = number.gameObject.GetComponentsInChildren<Stackwell.Menus.NumSprite>();
        Assert.Contains(digits, d => d.CharacterString == "7");

        world.StepSeconds(1);
        Assert.False(number.IsAlive);
    }

    [Fact]
    public void A_damage_number_taken_again_from_the_pool_shows_only_its_own_blow_layer_by_layer()
    {
        Info.muteki = true;
        var enemy = world.Spawn(9, 1);
        enemy.mutekiTime = 0;
        // Enough hit points to outlive all three blows, 253 in total; a death would end the enemy
        // between pops.
        enemy.hp = enemy.hpMax = 100000;

        // What each layer shows, bottom to top, and the characters on show, through the pop.
        List<string> Pop(int blow)
        {
            world.Hit(enemy, blow);
            var number = enemy.gameObject.GetComponentsInChildren<DamageNum>().Single();
            var seen = new List<string>();
            for (int frame = 0; frame < 8; frame++)
            {
                var layers = number.layers.Select(l => string.Join("|", l!.GetComponentsInChildren<NumSprite>().Select(n => n.CharacterString)));
                // Counts the renderers that really draw, so a digit left enabled from an earlier
                // blow changes the text even if the layers' strings agree.
                int glyphs = number.gameObject.GetComponentsInChildren<SpriteRenderer>().Count(r => r.enabled && r.sprite is not null);
                seen.Add(string.Join(" / ", layers) + $" ({glyphs})");
                world.Step();
            }
            // The number must be gone before the next blow, or the pool could not hand the same
            // one out again.
            world.StepSeconds(1.2);
            Assert.False(number.IsAlive);
            // The hash code goes last as the object's identity, which lets the caller tell a
            // reused number from a second copy.
            seen.Add(number.GetHashCode().ToString());
            return seen;
        }

        var fresh = Pop(123);
        // A short number between two long ones: digits left from 123 would show up beside the 7.
        var seven = Pop(7);
        var again = Pop(123);

        // Identity is compared first, because equal frames prove nothing about reuse unless both
        // pops came from the same object.
        Assert.Equal(fresh[^1], again[^1]);
        Assert.Equal(fresh, again);
        Assert.DoesNotContain(seven, s => s.Contains("123"));
        Assert.Contains(seven, s => s.Contains('7'));
    }
}
