using Stackwell.Ads;
using Stackwell.Engine.Ads;
using Stackwell.Engine.Input;
using Stackwell.Scenes;
using Stackwell.Tests.Characters;

namespace Stackwell.Tests.Ads;

/// <summary>A keyboard player closes a house card with the keys of the menu or attack button, once it may be closed.</summary>
public class HouseCardKeyTests
{
    [Theory]
    [InlineData("menu")]
    [InlineData("attack")]
    public void A_key_closes_an_interstitial_only_after_its_two_seconds(string which)
    {
        HouseAdNetwork? network = null;
        using var world = new PlayWorld(() => AdNetwork.Current = network = new HouseAdNetwork(AdKit.HouseScreen, grant: false, seed: 1));
        var key = which == "menu" ? GameButtons.Menu : GameButtons.Attack;
        var caller = world.Info.gameObject.AddComponent<AdCaller>();
        Assert.True(world.StepUntil(() => AdManager.IsLoadedInterstitial(1), 30 * 10));
        world.Info.IsWait = true;
        caller.ShowInterstitial(1);
        var card = network!.Screen.card!;
        Assert.True(card.IsOpen);

        Tap(world, key);
        Assert.True(card.IsOpen);
        world.StepSeconds(HouseAdCard.CloseAfterSeconds);
        Tap(world, key);
        Assert.False(card.IsOpen);
        world.Step(2);
        Assert.True(caller.finished);
    }

    static void Tap(PlayWorld world, VirtualButton key)
    {
        world.Hold(key, true);
        world.Step();
        world.Hold(key, false);
        world.Step();
    }
}
