/*
 * Checks each way of asking for an attack by counting the swings that come out in the Play scene.
 * A test calls Play to build the scene with the stored attack setting and a weapon in hand,
 * presses or holds a key or an on-screen button, and lets Swings step the world and count.
 */
using Stackwell.Characters;
using Stackwell.Engine;
using Stackwell.Engine.Input;
using Stackwell.Engine.Storage;
using Stackwell.Session;

namespace Stackwell.Tests.Characters;

/// <summary>How the attack is asked for: the key, the on-screen button, a long hold, the automatic mode.</summary>
public sealed class AttackControlTests : IDisposable
{
    /// <summary>
    /// Built by Play, because the setting differs from test to test; null until then, which Dispose
    /// allows for.
    /// </summary>
    PlayWorld? world;

    public void Dispose() => world?.Dispose();

    /// <summary>The Play scene with the attack setting as a player stored it (0 automatic, 1 by hand).</summary>
    PlayWorld Play(int autoattack)
    {
        // The setting goes in through the constructor's callback, so it is stored as part of
        // setting the world up, not after it has settled.
        world = new PlayWorld(() => Prefs.SetInt(PrefsKeys.AutoattackVol, autoattack));
        world.Settle();
        WeaponTests.Equip(101);
        return world;
    }

    /// <summary>Distinct swings that came out over <paramref name="seconds"/>.</summary>
    static int Swings(PlayWorld world, double seconds)
    {
        // Holds the weapon objects already counted, so a swing that stays out over several frames
        // counts once.
        var seen = new List<GameObject>();
        for (int frame = 0; frame < seconds * 30; frame++)
        {
            world.Step();
            if (world.Player.weapon is { IsAlive: true } w && !seen.Contains(w))
                seen.Add(w);
        }
        return seen.Count;
    }

    [Fact]
    public void Holding_the_attack_key_swings_again_and_again_and_letting_go_stops()
    {
        var world = Play(1);
        Assert.Equal(0, Swings(world, 0.5));
        world.Hold(GameButtons.Attack, true);
        Assert.InRange(Swings(world, 1.5), 2, 4);
        world.Hold(GameButtons.Attack, false);
        // Gives the last swing time to end; one still out would be counted as a new swing below.
        world.StepSeconds(0.6);
        Assert.Equal(0, Swings(world, 1));
    }

    [Fact]
    public void The_on_screen_attack_button_swings_like_the_key()
    {
        var world = Play(1);
        world.Touch("ButtonAttack", true);
        Assert.True(Swings(world, 0.3) >= 1, "a press of the on-screen button must swing");
        world.Touch("ButtonAttack", false);
        world.StepSeconds(0.6);
        Assert.Equal(0, Swings(world, 1));
    }

    [Fact]
    public void By_hand_the_on_screen_jump_button_held_past_the_long_hold_attacks_and_a_shorter_hold_does_not()
    {
        var world = Play(1);
        world.Touch("ButtonJump", true);
        // Stops 0.2 seconds short of the long hold. The button stays down, so the next second
        // crosses the limit and leaves about 0.8 seconds for a swing.
        Assert.Equal(0, Swings(world, Player.LongHold - 0.2));
        Assert.True(Swings(world, 1) >= 1, "a long hold of jump must attack");
        world.Touch("ButtonJump", false);
    }

    [Fact]
    public void In_the_automatic_mode_of_the_settings_the_player_attacks_without_a_press_facing_its_way()
    {
        var world = Play(0);
        Assert.True(Swings(world, 1) >= 2, "the automatic mode must keep attacking");
        // The count may have ended between two swings, so this waits up to 30 frames for a live
        // weapon whose direction can be read.
        Assert.True(world.StepUntil(() => world.Player.weapon is { IsAlive: true }, 30));
        Assert.Equal(world.Player.dir, world.Player.weapon!.GetComponent<Weapons>()!.dir);
    }
}
