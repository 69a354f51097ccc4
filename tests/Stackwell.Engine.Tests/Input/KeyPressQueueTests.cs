/*
 * Covers key presses that comparing the key state of two frames would miss. Tap queues a press
 * that is over before the frame, or a second press inside a hold, while SetKey changes the lasting
 * state. After a step the tests read the raw key through InputSystem, the game button through
 * GameButtons, and in the last test the events of a UI button driven by those keys.
 */
using Stackwell.Engine.Input;
using Stackwell.Engine.Tests.Drawing;
using Stackwell.Engine.UI;

namespace Stackwell.Engine.Tests.Input;

/// <summary>Presses reach the game from the backend's queue, so a tap shorter than a frame still counts.</summary>
public class KeyPressQueueTests
{
    /// <summary>
    /// The tap is stretched over two frames: pressed and held in the first, released in the second.
    /// Code that polls once a frame therefore sees a full press, and the third frame is quiet.
    /// </summary>
    [Fact]
    public void A_key_pressed_and_released_between_two_frames_is_seen_once()
    {
        using var w = new PresentationWorld();
        var jump = GameButtons.Jump;
        w.Input.Tap(Key.Space);
        w.Step();
        Assert.True(InputSystem.GetKeyDown(Key.Space));
        Assert.True(jump.hardwarePressed);
        Assert.True(jump.held);

        w.Step();
        Assert.False(InputSystem.GetKeyDown(Key.Space));
        Assert.True(InputSystem.GetKeyUp(Key.Space));
        Assert.True(jump.hardwareReleased);
        Assert.False(jump.held);

        w.Step();
        Assert.False(jump.hardwarePressed || jump.hardwareReleased);
    }

    [Fact]
    public void A_held_key_let_go_and_pressed_again_between_frames_is_a_new_press()
    {
        using var w = new PresentationWorld();
        var attack = GameButtons.Attack;
        w.Input.SetKey(Key.X, true);
        w.Step();
        w.Step();
        Assert.False(attack.hardwarePressed);

        w.Input.Tap(Key.X);                     // up and down again; the state stays down
        w.Step();
        Assert.True(InputSystem.GetKeyDown(Key.X));
        Assert.True(attack.hardwarePressed);
        // The new press comes without a release edge, because the button is held in this frame as
        // in the last. Code that waits for a release does not see the short gap.
        Assert.False(attack.hardwareReleased);
    }

    /// <summary>
    /// Unlike a repeated tap of the holding key, a press of another key adds nothing here: the up
    /// arrow has held the button throughout.
    /// </summary>
    [Fact]
    public void A_second_key_of_a_held_button_is_no_new_press()
    {
        using var w = new PresentationWorld();
        var jump = GameButtons.Jump;
        w.Input.SetKey(Key.UpArrow, true);
        w.Step();
        w.Input.SetKey(Key.Space, true);
        w.Input.Tap(Key.Space);                 // the queue reports its first press as well
        w.Step();
        Assert.False(jump.hardwarePressed);
    }

    [Fact]
    public void Taps_while_a_text_field_has_the_keyboard_press_no_game_button()
    {
        using var w = new PresentationWorld();
        InputSystem.keyboardCaptured = true;
        w.Input.Tap(Key.M);
        w.Step();
        // The capture shuts out the game buttons only. The raw key edge is still reported, so a
        // text field can read it.
        Assert.True(InputSystem.GetKeyDown(Key.M));
        Assert.False(GameButtons.Menu.hardwarePressed);
    }

    /// <summary>
    /// A key pressed during the capture stays barred until it comes up. Otherwise the Enter that
    /// confirms a name would also count as an attack in the next frame.
    /// </summary>
    [Fact]
    public void The_key_that_ends_the_typing_is_no_game_button_until_it_is_let_go()
    {
        using var w = new PresentationWorld();
        InputSystem.keyboardCaptured = true;
        w.Input.SetKey(Key.Enter, true);
        w.Step();
        // The field lets go of the keyboard on the Enter that ends the name; the key is still down.
        InputSystem.keyboardCaptured = false;
        w.Step();
        Assert.False(GameButtons.Attack.held);
        Assert.False(GameButtons.Attack.hardwarePressed);

        w.Input.SetKey(Key.Enter, false);
        w.Step();
        w.Input.SetKey(Key.Enter, true);
        w.Step();
        Assert.True(GameButtons.Attack.hardwarePressed);
    }

    [Fact]
    public void A_button_the_keys_press_clicks_for_every_tap_even_inside_a_hold_or_between_frames()
    {
        using var w = new PresentationWorld();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var go = new GameObject("Ok", canvas.transform);
        go.AddComponent<RectTransform>();
        var button = go.AddComponent<UIButton>();
        // The button is worked through its game button alone, so the test needs no pointer, no
        // event system and no size for the rectangle.
        button.keys = GameButtons.Attack;
        var log = new List<string>();
        button.onDown.AddListener(() => log.Add("down"));
        button.onUp.AddListener(() => log.Add("up"));
        button.onClick.AddListener(() => log.Add("click"));

        w.Input.Tap(Key.Enter);                  // over before the frame
        w.Step(2);
        Assert.Equal(["down", "up", "click"], log);

        log.Clear();
        w.Input.SetKey(Key.Enter, true);
        w.Step();
        // The second press has to close the first with an up and a click before it opens its own
        // down, so one hold with a tap inside makes two clicks.
        w.Input.Tap(Key.Enter);                  // let go and pressed again inside the hold
        w.Step();
        w.Input.SetKey(Key.Enter, false);
        w.Step();
        Assert.Equal(["down", "up", "click", "down", "up", "click"], log);
    }
}
