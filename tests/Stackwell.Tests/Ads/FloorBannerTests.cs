/*
 * Runs the floor scene over a hand-driven ad network and checks that the banner shows for the
 * pause of a new floor and is hidden afterwards.
 */
using Stackwell.Ads;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Ads;
using Stackwell.Tests.Characters;

namespace Stackwell.Tests.Ads;

/// <summary>The banner of a floor's pause, in the real tower floor scene.</summary>
public class FloorBannerTests
{
    [Fact]
    public void A_new_floor_shows_the_banner_for_its_pause_and_the_scene_ending_hides_it()
    {
        var network = new FakeAdNetwork();
        using var world = new PlayWorld(() => AdNetwork.Current = network);
        world.Step();
        network.CompleteInitialization();
        world.Step();
        var banner = Assert.Single(network.Banners);
        banner.FinishLoad();

        Assert.True(world.StepUntil(() => banner.Visible, 120), "the first floor's pause showed no banner");
        Assert.NotNull(AdManager.main);
        // The two waits check half a second before and half a second after baseFloorTime1.
        world.StepSeconds(DataBase.baseFloorTime1 - 0.5);
        Assert.True(banner.Visible);
        world.StepSeconds(1);
        Assert.False(banner.Visible);

        // The pause has already hidden the banner, so it is asked for again to give the
        // deactivation something to hide.
        AdManager.BannerView();
        Assert.True(banner.Visible);
        world.Info.gameObject.SetActive(false);
        Assert.False(banner.Visible);
    }
}
