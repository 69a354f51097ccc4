/*
 * Checks how a block coming down on the player kills it, and that a block met in mid-air does not.
 * PlayWorld supplies the player, the blocks and the clock, and is built per test and disposed
 * after it. The two crushing tests settle the world, put a moving block over the player, step
 * until tubureFlag rises and then read deathType. The jump test leaves the ground first and checks
 * frame by frame that nothing is squeezed.
 */
using System.Numerics;
using Stackwell.Engine;
using Stackwell.Session;

namespace Stackwell.Tests.Characters;

public sealed class CrushTests : IDisposable
{
    readonly PlayWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_block_lowered_onto_the_standing_player_squeezes_it_step_by_step_then_crushes_it()
    {
        world.Settle();
        var player = world.Player;
        var feet = player.transform.position;
        // The 14 is the capsule's full height and 16 half a block, so the block's underside starts
        // 6 units above the head.
        world.Block(feet + new Vector2(0, 14 + 16 + 6), new Vector2(0, -40));

        // Starts at the full height, so a reading lowers it only if the capsule really shrank
        // while tubureColli was set.
        float smallest = 14;
        bool squeezed = world.StepUntil(() =>
        {
            if (player.tubureColli)
                smallest = MathF.Min(smallest, player.cc!.size.Y);
            return player.tubureFlag;
        }, 120);

        Assert.True(squeezed, "the block never crushed the player");
        Assert.True(smallest < 14, "the capsule was never squeezed before the crush");
        Assert.Equal(MessageType.Squash, player.deathType);
        Assert.True(player.deathKari);

        // The crush animation plays once, then the body is thrown.
        Assert.True(world.StepUntil(() => player.deathFallFlag, 120));
        Assert.Equal(MessageType.Squash, player.deathType);
        Assert.False(player.deathKari);
    }

    [Fact]
    public void A_block_lowered_onto_a_knocked_back_player_is_a_knock_back_squash()
    {
        world.Settle();
        var player = world.Player;
        var attacker = new GameObject("Attacker");
        attacker.transform.position = player.transform.position + new Vector2(-20, 0);
        player.Damage(attacker, 1, 0, 1, false, 0, 0, true, 0);
        Assert.True(player.knockbackCnt > 0);

        // Wait for the knocked-back body to land again, still in its knock-back.
        Assert.True(world.StepUntil(() => player.rb2d!.velocity.Y <= 0 && player.JumpGroundCheck(), 60));
        Assert.True(player.knockbackCnt > 0, "the knock-back ended before the body landed");
        // This gap is 1 unit and the speed 300, because the crush must come before the knock-back
        // runs out; otherwise the cause would not be a knock-back one.
        world.Block(player.transform.position + new Vector2(0, 14 + 16 + 1), new Vector2(0, -300));

        Assert.True(world.StepUntil(() => player.tubureFlag, 30), "the block never crushed the player");
        Assert.Equal(MessageType.KnockBackSquash, player.deathType);
    }

    [Fact]
    public void A_block_above_a_jumping_player_squeezes_nothing()
    {
        world.Settle();
        var player = world.Player;
        world.Hold(Stackwell.Engine.Input.GameButtons.Jump, true);
        world.Step(2);
        world.Hold(Stackwell.Engine.Input.GameButtons.Jump, false);
        Assert.True(world.StepUntil(() => !player.JumpGroundCheck(), 10), "the player did not leave the ground");

        // A block hangs just above the head at the top of the jump's path; the player runs into it in the air.
        var block = world.Block(player.transform.position + new Vector2(0, 14 + 16 + 24), Vector2.Zero);
        bool touchedInAir = false;
        // Stops at landing, so the checks inside cover the flight; touchedInAir then proves the
        // flight got as far as the block.
        for (int i = 0; i < 20 && !player.JumpGroundCheck(); i++)
        {
            world.Step();
            Assert.False(player.tubureColli);
            Assert.False(player.GetIsDeath());
            // Head height against the block's underside, with 3 units of slack: from a gap of 24
            // the player must rise 21 to count.
            touchedInAir |= player.transform.position.Y + 14 >= block.transform.position.Y - 16 - 3;
        }
        Assert.True(touchedInAir, "the jump never reached the block");
        Assert.Equal(new Vector2(10, 14), player.cc!.size);
    }
}
