/*
 * Drives full-screen house cards with simulated key taps. Each test installs a house network,
 * waits until an ad is loaded, pauses the game through IsWait and shows the card through an
 * AdCaller, which records the end of the ad and its rewards. Tapping before and after the card's
 * delay shows which keys are held back and which are not.
 */
using Stackwell.Ads;
using Stackwell.Engine.Ads;
using Stackwell.Engine.Input;
using Stackwell.Scenes;
using Stackwell.Tests.Characters;

namespace Stackwell.Tests.Ads;

/// <summary>
/// A keyboard player closes a house card with the keys of the menu or attack button, once it may be
/// closed, and with jump once the card is done.
/// </summary>
public class HouseCardKeyTests
{
    /// <summary>
    /// Any name other than menu or attack falls through to jump.
    /// </summary>
    static VirtualButton Key(string which) => which switch
    {
        "menu" => GameButtons.Menu,
        "attack" => GameButtons.Attack,
        _ => GameButtons.Jump,
    };

    [Theory]
    [InlineData("menu")]
    [InlineData("attack")]
    [InlineData("jump")]
    public void A_key_closes_an_interstitial_only_after_its_two_seconds(string which)
    {
        HouseAdNetwork? network = null;
        using var world = new PlayWorld(() => AdNetwork.Current = network = new HouseAdNetwork(AdKit.HouseScreen, grant: false, seed: 1));
        var key = Key(which);
        var caller = world.Info.gameObject.AddComponent<AdCaller>();
        Assert.True(world.StepUntil(() => AdManager.IsLoadedInterstitial(1), 30 * 10));
        world.Info.IsWait = true;
        caller.ShowInterstitial(1);
        var card = network!.Screen.card!;
        Assert.True(card.IsOpen);

        // No waiting time has been stepped yet, so this tap must be ignored. The same key works
        // after the delay below, which shows that the time made the difference.
        Tap(world, key);
        Assert.True(card.IsOpen);
        world.StepSeconds(HouseAdCard.CloseAfterSeconds);
        Tap(world, key);
        Assert.False(card.IsOpen);
        // The caller is told of the end through the stepping world, so it gets two frames before
        // being asked.
        world.Step(2);
        Assert.True(caller.finished);
    }

    // Attack gives the reward up on purpose; a jump meant to hurry the card along waits for it.
    [Theory]
    [InlineData("attack", true, 0)]
    [InlineData("jump", false, 1)]
    public void On_a_rewarded_card_attack_closes_it_early_and_jump_only_once_it_has_paid(string which, bool closesEarly, int rewards)
    {
        HouseAdNetwork? network = null;
        using var world = new PlayWorld(() => AdNetwork.Current = network = new HouseAdNetwork(AdKit.HouseScreen, grant: false, seed: 1));
        var caller = world.Info.gameObject.AddComponent<AdCaller>();
        Assert.True(world.StepUntil(() => AdManager.IsLoadedReward(1), 30 * 10));
        world.Info.IsWait = true;
        caller.ShowReward(1);
        var card = network!.Screen.card!;
        Assert.True(card.IsOpen);

        Tap(world, Key(which));
        Assert.Equal(!closesEarly, card.IsOpen);
        // Attack has already closed the card and skips this block. Jump finds it open, waits out
        // the reward time and closes it with a second tap.
        if (card.IsOpen)
        {
            world.StepSeconds(HouseAdCard.RewardSeconds);
            Tap(world, Key(which));
            Assert.False(card.IsOpen);
        }
        world.Step(2);
        Assert.True(caller.finished);
        Assert.Equal(rewards, caller.rewards);
    }

    static void Tap(PlayWorld world, VirtualButton key)
    {
        world.Hold(key, true);
        world.Step();
        world.Hold(key, false);
        world.Step();
    }
}
