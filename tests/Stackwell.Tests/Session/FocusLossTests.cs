using Stackwell.Engine;
using Stackwell.Menus;
using Stackwell.Tests.Characters;

namespace Stackwell.Tests.Session;

/// <summary>The window going to the background while a button is held: the player stops, as a finger lifted would.</summary>
public sealed class FocusLossTests
{
    [Fact]
    public void An_on_screen_button_held_when_focus_goes_is_let_go_and_the_player_stops()
    {
        using var world = new PlayWorld(() => Rng.Reset(3));
        world.Settle();
        var right = GameObject.Find("ButtonRight")!.GetComponent<ActionButton>()!;
        var player = world.Player;

        right.Down();
        world.Step(10);
        Assert.True(player.rb2d!.velocity.X > 0, "the held button did not move the player");

        world.Hardware.HasFocus = false;
        world.Step(10);

        Assert.False(right.push);
        Assert.Equal(0, player.rb2d.velocity.X, 3);
    }
}
