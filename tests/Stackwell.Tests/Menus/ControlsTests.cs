/*
 * Exercises the key-binding section of the settings screen, section 4, through the fake keyboard,
 * and checks the row's text, the input state and the stored map together. WaitOnJumpRow leaves the
 * screen capturing; Press then supplies a key that is bound, refused or taken as giving up. Jumps
 * judges a binding by what the player's body does, so the menu has to be closed and the world
 * settled before it is called. The restart case runs two worlds, one after the other, over one
 * data directory.
 */
using Stackwell.Data;
using Stackwell.Engine.Input;
using Stackwell.Menus;
using Stackwell.Session;
using Stackwell.Tests.Characters;
using Stackwell.Tests.Shared;

namespace Stackwell.Tests.Menus;

/// <summary>The controls section of the settings: rebinding a button with a key press, in play and after a restart.</summary>
public sealed class ControlsTests
{
    /// <summary>
    /// Row index within section 4; the attack row is 3 and the row that resets the keys is 6.
    /// </summary>
    const int JumpRow = 2;

    /// <summary>The controls section open and its jump row waiting for a key.</summary>
    static void WaitOnJumpRow(SettingsPlay s)
    {
        s.OpenSection(4);
        s.CursorTo(4, JumpRow);
        s.Tap(GameButtons.Jump);
        Assert.True(s.Settings.isCapturing);
        Assert.True(InputSystem.buttonsCaptured);
        Assert.Equal(DataBase.GetDataText(1476), s.Row(4, JumpRow).keys!.text);
    }

    /// <summary>
    /// The key is down for one frame, then up for two, so the release has also been processed by
    /// the time the caller looks at the result.
    /// </summary>
    static void Press(PlayWorld world, Key key)
    {
        world.Hardware.SetKey(key, true);
        world.Step();
        world.Hardware.SetKey(key, false);
        world.Step(2);
    }

    /// <summary>
    /// Holds the key for 8 frames and reports whether the player rose by more than 8 units. It then
    /// waits for the landing, for up to 90 frames, so that a following call measures its ground
    /// height from a standing player.
    /// </summary>
    static bool Jumps(PlayWorld world, Key key)
    {
        var player = world.Player;
        float ground = player.transform.position.Y;
        world.Hardware.SetKey(key, true);
        world.Step(8);
        bool rose = player.transform.position.Y > ground + 8;
        world.Hardware.SetKey(key, false);
        world.StepUntil(() => player.JumpGroundCheck() && player.rb2d!.velocity.Y == 0, 90);
        world.Step(5);
        return rose;
    }

    [Fact]
    public void A_rebound_key_drives_the_game_and_survives_a_restart()
    {
        using var dir = new TempDirectory("controls");
        // The inner block ends the first world before the second one opens the same directory, so
        // only what was written to storage can carry the binding across.
        using (var s = new SettingsPlay(dataDir: dir.Path))
        {
            WaitOnJumpRow(s);
            Press(s.Play.World, Key.K);
            Assert.True(s.Play.World.StepUntil(() => !s.Settings.isCapturing, 10));
            Assert.False(InputSystem.buttonsCaptured);
            // K takes the place of the first key only: the shipped list is UpArrow, W, Space, Z,
            // and the last three stay.
            Assert.Equal("K W Space Z", s.Row(4, JumpRow).keys!.text);
            // The bind itself did nothing else: the screen is still open, its cursor where it was.
            Assert.Equal((4, JumpRow), s.Settings.CursorItem);

            s.Tap(GameButtons.Menu);
            // The menu being gone is not enough: the player must also be allowed to act again, or
            // the jump would be ignored whatever the binding.
            Assert.True(s.Play.World.StepUntil(() => !s.Play.Info.isMenu && !Info.actDont, 60));
            s.Play.World.Settle();
            Assert.True(Jumps(s.Play.World, Key.K), "the new key does not jump");
            Assert.False(Jumps(s.Play.World, Key.UpArrow), "the replaced key still jumps");
        }

        // A new start reads the map as the game does at launch.
        using var again = new PlayWorld(KeyBindings.Load, dataDir: dir.Path);
        again.Settle();
        Assert.Equal(Key.K, GameButtons.Jump.keys[0]);
        Assert.True(Jumps(again, Key.K), "the new key does not jump after a restart");
    }

    [Fact]
    public void Esc_gives_up_the_wait_without_closing_the_menu_and_a_window_key_is_refused()
    {
        using var s = new SettingsPlay();
        WaitOnJumpRow(s);

        // A refused key does not end the wait; the row only changes its prompt from text 1476 to
        // text 1478.
        Press(s.Play.World, Key.F11);
        Assert.True(s.Settings.isCapturing);
        Assert.Equal(DataBase.GetDataText(1478), s.Row(4, JumpRow).keys!.text);

        // Escape ends the capture alone. The menu and the section stay up, and the row goes back
        // from the prompt to the unchanged key list.
        Press(s.Play.World, Key.Escape);
        Assert.False(s.Settings.isCapturing);
        Assert.False(InputSystem.buttonsCaptured);
        Assert.True(s.Play.Info.isMenu);
        Assert.True(s.Settings.GetComponent<Roll2>()!.isContentShown);
        Assert.Equal("UpArrow W Space Z", string.Join(" ", GameButtons.Jump.keys));
        Assert.Equal(KeyNames.List(GameButtons.Jump.keys), s.Row(4, JumpRow).keys!.text);
    }

    [Fact]
    public void The_reset_row_puts_the_shipped_keys_back_and_keeps_them()
    {
        using var s = new SettingsPlay();
        // Bound directly, before the section opens, so the reset has a changed key to undo.
        KeyBindings.Bind(GameButtons.Attack, Key.K);
        s.OpenSection(4);
        s.CursorTo(4, 6);
        s.Tap(GameButtons.Jump);

        Assert.Equal(Key.DownArrow, GameButtons.Attack.keys[0]);
        Assert.Equal(KeyNames.List(GameButtons.Attack.keys), s.Row(4, 3).keys!.text);
        // Looks in the stored map too, since a reset of the live keys alone would be lost at the
        // next start.
        Assert.Contains("DownArrow", Engine.Storage.Prefs.GetString(PrefsKeys.KeyMap));
    }

    [Fact]
    public void Leaving_the_screen_while_it_waits_for_a_key_gives_the_buttons_back()
    {
        using var s = new SettingsPlay();
        WaitOnJumpRow(s);

        // The on-screen menu button, which a wait for a key does not hold.
        s.Play.World.Touch("ButtonPause", true);
        s.Play.Step();
        s.Play.World.Touch("ButtonPause", false);
        Assert.True(s.Play.World.StepUntil(() => !s.Play.Info.isMenu, 60));

        // The captured flag is static and outlives the screen, so closing the menu has to clear it
        // as well as the screen's own state.
        Assert.False(InputSystem.buttonsCaptured);
        Assert.False(s.Settings.isCapturing);
    }
}
