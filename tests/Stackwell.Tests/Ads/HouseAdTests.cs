/*
 * Checks HouseAdNetwork's load delay, countdown, close button and self-running cards through
 * AdManager. House builds an AdWorld over the network and stops game time, callers ask for a show,
 * and the tests step until the card opens. That takes a while, because a slot first waits out the
 * reload delay and then the load.
 */
using Stackwell.Ads;
using Stackwell.Engine;
using Stackwell.Engine.UI;
using Stackwell.Scenes;

namespace Stackwell.Tests.Ads;

/// <summary>The house network's cards and loads, on real time, with the game held.</summary>
public class HouseAdTests
{
    // Play is held throughout: every wait of the ads is real time.
    static AdWorld House(out HouseAdNetwork network, bool grant = false)
    {
        // AdWorld makes this the current network, while world.Network is then a separate fake.
        // Tests must therefore reach the card through the out parameter.
        network = new HouseAdNetwork(AdKit.HouseScreen, grant, seed: 1);
        var world = new AdWorld(network);
        Time.timeScale = 0;
        world.Step(2);
        Assert.True(AdManager.isInitialized);
        return world;
    }

    static HouseAdCard Card(HouseAdNetwork network) => network.Screen.card!;

    static void PressClose(HouseAdCard card) => card.closeButton!.GetComponent<UIButton>()!.onClick.Invoke();

    [Fact]
    public void A_load_takes_about_a_second_of_real_time()
    {
        using var world = House(out _);
        // The first loads begin about one reload delay in, so half a second later they are still
        // under way. LoadSeconds more sees them finished.
        world.StepSeconds(AdManager.ReloadSeconds + 0.5);
        Assert.False(AdManager.IsLoadedReward(0));
        world.StepSeconds(HouseAdNetwork.LoadSeconds);
        Assert.True(AdManager.IsLoadedReward(0) && AdManager.IsLoadedReward(1) && AdManager.IsLoadedInterstitial(1));
    }

    [Fact]
    public void A_rewarded_card_counts_five_real_seconds_down_grants_once_and_waits_for_its_close()
    {
        using var world = House(out var network);
        var caller = world.Caller();
        caller.ShowReward(0);
        Assert.True(AdManager.IsWaiting);
        // The limit is 300 frames, or 10 s, to cover both the reload delay and the load.
        Assert.True(world.StepUntil(() => Card(network).IsOpen, 300));
        var card = Card(network);
        Assert.True(card.CanClose);
        Assert.Equal("Reward in 5 s", card.countdown!.text);
        // The countdown rounds up: 5 - 2.1 leaves 2.9 s, shown as 3. Three more seconds make 5.1,
        // past the end, and the reward comes while the card is still open.
        world.StepSeconds(2.1);
        Assert.Equal("Reward in 3 s", card.countdown.text);
        world.StepSeconds(3);
        Assert.Equal(1, caller.rewards);
        Assert.Equal("Reward earned!", card.countdown.text);
        // Five idle seconds show that the card does not close by itself and pays nothing more.
        world.StepSeconds(5);
        Assert.True(card.IsOpen);
        Assert.False(caller.finished);

        PressClose(card);
        world.Step(2);
        Assert.False(card.IsOpen);
        Assert.True(caller.finished);
        Assert.Equal(1, caller.rewards);
    }

    [Fact]
    public void Closing_a_rewarded_card_early_earns_nothing()
    {
        using var world = House(out var network);
        var caller = world.Caller();
        caller.ShowReward(1);
        Assert.True(world.StepUntil(() => Card(network).IsOpen, 300));
        world.StepSeconds(4);
        PressClose(Card(network));
        // This runs to seven seconds after opening, so a countdown still going after the close
        // would show up as a reward.
        world.StepSeconds(3);
        Assert.True(caller.finished);
        Assert.Equal(0, caller.rewards);
    }

    [Fact]
    public void An_interstitial_can_be_closed_only_after_two_seconds()
    {
        using var world = House(out var network);
        var caller = world.Caller();
        caller.ShowInterstitial(1);
        Assert.True(world.StepUntil(() => Card(network).IsOpen, 300));
        var card = Card(network);
        Assert.False(card.CanClose);
        // Calling Close directly, not through the button, must also be ignored while CanClose is
        // false. The waits then check at 1.5 s and 2.1 s, on either side of the two-second mark.
        card.Close();
        world.StepSeconds(1.5);
        Assert.True(card.IsOpen);
        world.StepSeconds(0.6);
        Assert.True(card.CanClose);
        PressClose(card);
        world.Step(2);
        Assert.False(card.IsOpen);
        Assert.True(caller.finished);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Under_grant_the_cards_run_through_by_themselves(bool rewarded, int rewards)
    {
        using var world = House(out var network, grant: true);
        var caller = world.Caller();
        if (rewarded)
            caller.ShowReward(0);
        else
            caller.ShowInterstitial(1);
        // Nobody presses anything here. The limit is 450 frames, or 15 s, for reload delay, load
        // and card together.
        Assert.True(world.StepUntil(() => caller.finished, 30 * 15), "the card never ended by itself");
        Assert.False(Card(network).IsOpen);
        Assert.Equal(rewards, caller.rewards);
    }
}
