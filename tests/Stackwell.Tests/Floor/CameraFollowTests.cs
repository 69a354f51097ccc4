/*
 * Checks in the full Play scene that the camera ignores small hops but keeps enough of the well in
 * view when the player is suddenly lifted. Each test first lets the world settle, then moves or
 * jumps the player and examines the camera's view rectangle on every frame, because a brief jerk
 * would not show in the final position.
 */
using System.Numerics;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Input;
using Stackwell.Scenes;
using Stackwell.Tests.Characters;

namespace Stackwell.Tests.Floor;

/// <summary>The tower floor's camera in the real Play scene: it follows the player's height without pinning it.</summary>
public sealed class CameraFollowTests : IDisposable
{
    readonly PlayWorld world = new();

    public void Dispose() => world.Dispose();

    static Rect View => Camera.main!.worldRect;

    /// <summary>The player stands on a ledge of blocks high above the floor, and the camera has settled there.</summary>
    void StandOnLedge(float top)
    {
        world.Settle();
        // Blocks are placed by their centre, so half a cell is taken off to bring their upper edge
        // to the requested height.
        for (int c = 0; c < TowerFloorKit.Columns; c++)
            world.Block(new Vector2(TowerFloorKit.WellX + c * TowerFloorKit.Cell, top - TowerFloorKit.Cell / 2), Vector2.Zero);
        // One unit above the ledge, so that the player drops onto it and does not start inside a
        // block.
        world.Player.transform.position = new Vector2(world.Player.transform.position.X, top + 1);
        Assert.True(world.StepUntil(() => world.Player.JumpGroundCheck() && MathF.Abs(world.Player.rb2d!.velocity.Y) < 1, 60));
        world.StepSeconds(1.5);
    }

    [Fact]
    public void A_hop_on_a_ledge_leaves_the_well_still_instead_of_carrying_it_along()
    {
        StandOnLedge(224);
        float rest = View.y;
        float ground = world.Player.transform.position.Y, apex = ground;

        world.Hardware.Tap(Key.Space);
        for (int i = 0; i < 24; i++)
        {
            world.Step();
            apex = MathF.Max(apex, world.Player.transform.position.Y);
            Assert.InRange(View.y, rest - 0.5f, rest + 0.5f);
        }
        // Without this check a jump that never happened would pass, since the view would be still
        // anyway.
        Assert.True(apex > ground + 40, "the player did not jump");
    }

    [Fact]
    public void Raised_a_floor_at_once_the_player_keeps_the_well_above_in_view_while_the_camera_catches_up()
    {
        world.Settle();
        var player = world.Player;
        player.transform.position += new Vector2(0, 256);
        for (int i = 0; i < 45; i++)
        {
            world.Step();
            float y = player.transform.position.Y;
            // The limits hold from the first frame after the lift, so the camera may not first
            // fall behind and then recover.
            Assert.True(View.yMax - y >= 240, $"frame {i}: only {View.yMax - y} units in view above the player");
            Assert.True(y - View.y >= 32, $"frame {i}: the player is {y - View.y} units over the bottom of the view");
        }
    }
}
