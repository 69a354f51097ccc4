using Stackwell.Data;
using Stackwell.Engine.Ads;
using Stackwell.Engine.Input;
using Stackwell.Tests.Menus;

namespace Stackwell.Tests.Ads;

/// <summary>The pause menu shows the banner while it is open.</summary>
public class MenuBannerTests
{
    [Fact]
    public void The_pause_menu_shows_the_banner_while_open_and_hides_it_when_closed()
    {
        var network = new FakeAdNetwork();
        using var play = new MenuPlay(() => AdNetwork.Current = network);
        network.CompleteInitialization();
        play.Step(2);
        var banner = Assert.Single(network.Banners);
        banner.FinishLoad();
        // Past the first floor's pause, which shows the banner too.
        play.World.StepSeconds(DataBase.baseFloorTime1 + Stackwell.Session.Info.RollStartTime);
        Assert.False(banner.Visible);

        play.OpenMenu();
        Assert.True(banner.Visible);
        play.Tap(GameButtons.Menu);
        Assert.True(play.World.StepUntil(() => !play.Info.isMenu, 60), "the menu never closed");
        Assert.False(banner.Visible);
    }
}
