/*
 * Pins down which keys, pad buttons and stick positions hold which game button, and how several
 * sources for one button combine. A test sets raw state on the fake backend and steps a frame, in
 * which the input system turns it into game button state. The theories compare the names of all
 * held buttons, while the later tests follow the press and release edges over several frames.
 */
using System.Numerics;
using Stackwell.Engine.Input;
using Stackwell.Engine.Tests.Drawing;

namespace Stackwell.Engine.Tests.Input;

public class KeyMapTests
{
    /// <summary>
    /// Joins the names of all held buttons, so a key that holds a second button by mistake fails
    /// too, and an empty string means that nothing is held.
    /// </summary>
    static string Held()
    {
        var held = GameButtons.All.Where(b => b.held).Select(b => b.name);
        return string.Join("", held);
    }

    [Theory]
    [InlineData(Key.LeftArrow, "l")]
    [InlineData(Key.A, "l")]
    [InlineData(Key.RightArrow, "r")]
    [InlineData(Key.D, "r")]
    [InlineData(Key.UpArrow, "u")]
    [InlineData(Key.W, "u")]
    [InlineData(Key.Space, "u")]
    [InlineData(Key.Z, "u")]
    [InlineData(Key.DownArrow, "d")]
    [InlineData(Key.S, "d")]
    [InlineData(Key.X, "d")]
    [InlineData(Key.Enter, "d")]
    [InlineData(Key.Escape, "m")]
    [InlineData(Key.Tab, "m")]
    [InlineData(Key.M, "m")]
    [InlineData(Key.Q, "")]
    [InlineData(Key.F11, "")]
    public void Each_desktop_key_holds_its_button(Key key, string button)
    {
        using var w = new PresentationWorld();
        w.Input.SetKey(key, true);
        w.Step();
        Assert.Equal(button, Held());
    }

    [Theory]
    [InlineData(GamepadButton.DPadLeft, "l")]
    [InlineData(GamepadButton.DPadRight, "r")]
    [InlineData(GamepadButton.A, "u")]
    [InlineData(GamepadButton.X, "d")]
    [InlineData(GamepadButton.B, "d")]
    [InlineData(GamepadButton.Start, "m")]
    [InlineData(GamepadButton.Y, "")]
    public void Each_pad_button_holds_its_button(GamepadButton pad, string button)
    {
        using var w = new PresentationWorld();
        w.Input.IsGamepadConnected = true;
        w.Input.SetPad(pad, true);
        w.Step();
        Assert.Equal(button, Held());
    }

    /// <summary>
    /// A push of 0.3 does nothing and one of 0.8 moves, so the threshold lies between them. The y
    /// axis is ignored: a full push down holds no button.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, "l")]
    [InlineData(0.8f, 0.3f, "r")]
    [InlineData(0.3f, 0f, "")]      // resting in the dead zone
    [InlineData(0f, -1f, "")]       // the stick only moves
    public void The_left_stick_moves(float x, float y, string button)
    {
        using var w = new PresentationWorld();
        w.Input.IsGamepadConnected = true;
        w.Input.LeftStick = new Vector2(x, y);
        w.Step();
        Assert.Equal(button, Held());
    }

    /// <summary>
    /// The edges belong to the button, not to its keys: pressed when the first key goes down,
    /// released when the last comes up. Space, then W, then Space up gives one press and no release
    /// until W is let go too.
    /// </summary>
    [Fact]
    public void Letting_go_of_one_of_two_held_keys_does_not_release_the_button()
    {
        using var w = new PresentationWorld();
        var jump = GameButtons.Jump;
        w.Input.SetKey(Key.Space, true);
        w.Step();
        Assert.True(jump.hardwarePressed);
        w.Input.SetKey(Key.W, true);
        w.Step();
        Assert.False(jump.hardwarePressed);
        w.Input.SetKey(Key.Space, false);
        w.Step();
        Assert.True(jump.held);
        Assert.False(jump.hardwareReleased);
        w.Input.SetKey(Key.W, false);
        w.Step();
        Assert.True(jump.hardwareReleased);
        Assert.False(jump.held);
    }

    [Fact]
    public void Keys_and_an_on_screen_hold_or_together()
    {
        using var w = new PresentationWorld();
        var left = GameButtons.Left;
        left.SetScreenHeld(true);
        w.Input.SetKey(Key.A, true);
        w.Step();
        w.Input.SetKey(Key.A, false);
        w.Step();
        Assert.True(left.held);
        left.SetScreenHeld(false);
        Assert.False(left.held);
        // If this took the count to -1, the next hold would only bring it back to 0 and the button
        // would stay up.
        left.SetScreenHeld(false);                  // an extra release does not go below zero
        left.SetScreenHeld(true);
        Assert.True(left.held);
    }

    [Fact]
    public void While_a_text_field_has_the_keyboard_keys_move_nothing_but_the_pad_still_does()
    {
        using var w = new PresentationWorld();
        // M would hold "m" if keys got through, so a result of just "r" shows both that the
        // keyboard is shut out and that the pad is not.
        InputSystem.keyboardCaptured = true;
        w.Input.SetKey(Key.M, true);
        w.Input.IsGamepadConnected = true;
        w.Input.SetPad(GamepadButton.DPadRight, true);
        w.Step();
        Assert.Equal("r", Held());
    }

    [Fact]
    public void Key_edges_last_exactly_one_frame()
    {
        using var w = new PresentationWorld();
        w.Input.SetKey(Key.Enter, true);
        w.Step();
        Assert.True(InputSystem.GetKeyDown(Key.Enter));
        // The key is still down, but a frame without a new press ends the down edge and leaves
        // only the held state.
        w.Step();
        Assert.False(InputSystem.GetKeyDown(Key.Enter));
        Assert.True(InputSystem.GetKey(Key.Enter));
        w.Input.SetKey(Key.Enter, false);
        w.Step();
        Assert.True(InputSystem.GetKeyUp(Key.Enter));
    }
}
