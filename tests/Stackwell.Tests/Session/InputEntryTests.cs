/*
 * Calls the button methods of Info directly and checks the two places a press can end up: the
 * player's call list and the static key arrays of Key2. Which of them gets it depends on whether
 * play is running, waiting, fading, in a menu or in a skippable scene. Most tests begin with
 * Playing(), which gets past the opening fade first.
 */
using Stackwell.Engine;
using Stackwell.Session;

namespace Stackwell.Tests.Session;

/// <summary>What each on-screen button does to the player and to the virtual keys, by the state of play.</summary>
public sealed class InputEntryTests : IDisposable
{
    readonly HubWorld world = new();

    public void Dispose() => world.Dispose();

    (Info info, HubPlayer player) Playing()
    {
        // The player is attached by hand before the step, so the returned pair is ready for button
        // calls.
        var info = world.CreateInfo();
        var player = new GameObject("Player").AddComponent<HubPlayer>();
        info.pc = player;
        world.Step(); // the opening fade lets go of play
        return (info, player);
    }

    [Theory]
    [InlineData("OnHinshi")]
    [InlineData("OnHarapeko")]
    [InlineData("OnShibou")]
    public void The_debug_commands_reach_the_player(string command)
    {
        var (info, player) = Playing();

        // Finds the method by its name at run time, so renaming a command on Info breaks this test
        // when it runs, not when it compiles. The same string is the entry expected in the
        // player's list.
        typeof(Info).GetMethod(command)!.Invoke(info, null);

        Assert.Equal(new[] { command }, player.calls);
    }

    [Fact]
    public void The_attack_button_attacks_during_play_without_pressing_the_key()
    {
        var (info, player) = Playing();

        info.PushDownD();

        Assert.Equal(new[] { "PushDownAttack" }, player.calls);
        Assert.False(Key2.isKey[(int)Key2.Type.d]);
        // The flag is up from the press that went to the player until its release, as the last
        // assert shows.
        Assert.True(info.notBoundKeyD);

        info.PushUpD();
        Assert.Equal(new[] { "PushDownAttack", "PushUpAttack" }, player.calls);
        Assert.False(info.notBoundKeyD);
    }

    [Fact]
    public void The_attack_button_presses_the_key_in_a_menu_for_confirming()
    {
        var (info, player) = Playing();
        info.IsMenu = true;

        info.PushDownD();

        Assert.Empty(player.calls);
        Assert.True(Key2.isKey[(int)Key2.Type.d]);
    }

    [Fact]
    public void During_a_wait_the_player_still_gets_its_buttons_but_the_keys_do_not()
    {
        var (info, player) = Playing();
        info.SetWait(1f);

        info.PushDownL();
        info.PushDownU();
        info.PushUpU();

        // One press of the up button makes two calls, PushDownJ and then PushDownJ2, while its
        // release makes only PushUpJ2.
        Assert.Equal(new[] { "PushDownL", "PushDownJ", "PushDownJ2", "PushUpJ2" }, player.calls);
        Assert.False(Key2.isKey[(int)Key2.Type.l]);
        Assert.False(Key2.isKey[(int)Key2.Type.u]);
    }

    [Fact]
    public void The_menu_button_does_nothing_during_a_fade_and_presses_its_key_in_play()
    {
        var info = world.CreateInfo();
        info.pc = new GameObject("Player").AddComponent<HubPlayer>();

        // No step has run yet, so the opening fade still holds the controls and the press is
        // dropped.
        info.PushDownMenuKey();
        Assert.False(Key2.isKey[(int)Key2.Type.m]);

        world.Step();
        info.PushDownMenuKey();
        Assert.True(Key2.isKey[(int)Key2.Type.m]);
        info.PushUpMenuKey();
        // The release shows at once, with no step in between.
        Assert.True(Key2.isKeyUpMoment[(int)Key2.Type.m]);
    }

    [Fact]
    public void In_a_skippable_scene_the_attack_button_leaves_it()
    {
        var (info, player) = Playing();
        info.SetSkipFlag();

        info.PushDownD();

        // The press is used up by leaving the scene, so the player must not attack as well.
        Assert.Empty(player.calls);
        Assert.True(info.isFade);
        Assert.True(info.isFadeOutSave);
        Assert.False(info.GetDoorTouch());
    }
}
