/*
 * Checks AdManager's static state and its show routines through a table of named scenarios. Story
 * runs each entry of Book in a fresh AdWorld, which resets the statics before and after and fails
 * the test on disposal if the loop counted an error. A scenario works both ends by hand: callers
 * ask for shows, the fake network's ads load, earn, close or fail on command, and stepped frames
 * carry the outcome through. The two facts after the table need a world set up differently, so
 * they build their own.
 */
using Stackwell.Ads;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Ads;
using Stackwell.Engine.Device;
using Stackwell.Engine.UI;
using Stackwell.Scenes;
using static Stackwell.Tests.Ads.AdWorld;

namespace Stackwell.Tests.Ads;

/// <summary>
/// The ad manager's flows over a network the test drives, one story a row: rewards, the waiting panel
/// and its give-up button, the banner's hold after a click, reloads, and a network that never starts.
/// </summary>
public class AdManagerTests
{
    /// <summary>
    /// The key is both the test's name and the way Story finds its body, so keys must differ. With
    /// this index initializer a repeated key would not throw: the later story would silently
    /// replace the earlier one.
    /// </summary>
    static readonly Dictionary<string, Action<AdWorld>> Book = new()
    {
        ["baseAdshide 1 grants the reward at once and shows nothing"] = w =>
        {
            w.Start();
            DataBase.baseAdshide = 1;
            var caller = w.Caller();
            // No frame is stepped between this call and the checks, so the flow has to run to its
            // end inside StartRoutine. No ad has been filled either, and slot 1 can still be
            // offered.
            caller.ShowReward(0);
            Assert.True(caller.finished);
            Assert.Equal(1, caller.rewards);
            Assert.False(AdManager.IsWaiting);
            Assert.True(AdManager.CanOfferReward(1));
        },

        ["baseAdshide 1 grants even under a network that never started"] = w =>
        {
            // Start is not called here, so the network has not completed its initialization when
            // the reward is asked for.
            DataBase.baseAdshide = 1;
            var caller = w.Caller();
            caller.ShowReward(1);
            Assert.Equal(1, caller.rewards);
        },

        ["with no ad the panel counts real seconds and offers giving up after five, which ends without a reward"] = w =>
        {
            // With game time stopped, only a counter that runs on real time can move.
            Time.timeScale = 0;
            w.Start();
            var caller = w.Caller();
            caller.ShowReward(0);
            Assert.True(AdManager.IsWaiting);
            Assert.Equal("Loading the ad... 0", w.Manager.nowloading!.text);
            // The counter shows whole seconds rounded down, so 2.5 reads as 2. The next two steps
            // bring the total to 4.9 s, just short of the offer, and then to 5.1 s, just past it.
            w.StepSeconds(2.5);
            Assert.Equal("Loading the ad... 2", w.Manager.nowloading.text);
            w.StepSeconds(2.4);
            Assert.False(AdManager.IsGiveUpOffered);
            w.StepSeconds(0.2);
            Assert.True(AdManager.IsGiveUpOffered);
            Assert.Equal("Give up", w.Manager.buttonText!.text);

            // Invoking the button's own event, not OnTimeOut, also checks that the button is wired
            // to the manager.
            w.Manager.timeoutButton!.GetComponent<UIButton>()!.onClick.Invoke();
            w.Step(2);
            Assert.False(AdManager.IsWaiting);
            Assert.True(caller.finished);
            Assert.Equal(0, caller.rewards);
            // The ad that comes later is kept for the next offer, not shown to nobody.
            var late = w.Network.Fill(Reward0)!;
            w.Step();
            Assert.Equal(0, late.ShowCount);
            Assert.True(AdManager.IsLoadedReward(0));
        },

        ["an ad that loads while the panel is up is shown at once and rewards exactly once"] = w =>
        {
            w.Start();
            var caller = w.Caller();
            caller.ShowReward(0);
            w.StepSeconds(2);
            var ad = w.Network.Fill(Reward0)!;
            // One frame is enough for the waiting flow to notice the ad, take the panel down and
            // open it.
            w.Step();
            Assert.False(AdManager.IsWaiting);
            Assert.True(ad.IsOpen);
            ad.Earn();
            // The network reporting the same reward twice must not pay twice: both the caller's
            // count and AdManager.adRewards end at 1.
            ad.Earn();
            ad.Close();
            w.Step(2);
            Assert.True(caller.finished);
            Assert.Equal(1, caller.rewards);
            Assert.Equal((1, 1), (AdManager.adsShown, AdManager.adRewards));
        },

        ["after giving up, an ad that got ready in the same frame is not shown"] = w =>
        {
            w.Start();
            var caller = w.Caller();
            caller.ShowReward(0);
            // Six seconds is past the five after which giving up is offered.
            w.StepSeconds(6);
            w.Manager.OnTimeOut();
            // No frame runs between giving up and this fill, so the flow finds both true when it
            // next resumes. Giving up has to win, or an ad would open for a player who had just
            // declined it.
            var ad = w.Network.Fill(Reward0)!;
            w.Step(2);
            Assert.True(caller.finished);
            Assert.Equal(0, ad.ShowCount);
            Assert.Equal(0, caller.rewards);
        },

        ["a reward whose caller is gone by the time it is earned is dropped"] = w =>
        {
            var ad = w.StartWith(Reward0)[0];
            var caller = w.Caller();
            caller.ShowReward(0);
            Assert.True(ad.IsOpen);
            // The caller was passed to ShowReward as the owner of the reward. After this step it
            // is no longer alive, so earning must not run its callback, and a log line containing
            // "dropped" has to say so.
            GameObject.Destroy(caller.gameObject);
            w.Step();
            ad.Earn();
            ad.Close();
            w.Step();
            Assert.Equal(0, caller.rewards);
            Assert.Contains(w.Log, l => l.Contains("dropped"));
        },

        ["each show carries its own reward: a stale event of an earlier show grants nothing"] = w =>
        {
            var first = w.StartWith(Reward0)[0];
            var early = w.Caller("early");
            early.ShowReward(0);
            first.Close();
            w.Step(2);
            Assert.True(early.finished);
            // The slot asks for its next ad only after the reload delay, and Fill needs that load
            // to be open. The extra 0.1 s clears the boundary frame.
            w.StepSeconds(AdManager.ReloadSeconds + 0.1);
            var second = w.Network.Fill(Reward0)!;
            var later = w.Caller("later");
            later.ShowReward(0);
            // The first ad reports its reward after it has closed, while the second is open. The
            // early caller must not be paid for it, and the later one must still end with exactly
            // one reward.
            first.Earn();
            second.Earn();
            second.Close();
            w.Step();
            Assert.Equal(0, early.rewards);
            Assert.Equal(1, later.rewards);
        },

        ["one ad shows at a time: a second flow waits for the first to close"] = w =>
        {
            var ads = w.StartWith(Reward0, Reward1);
            var a = w.Caller("a");
            var b = w.Caller("b");
            a.ShowReward(0);
            b.ShowReward(1);
            // The second ad is already loaded, so only the first one being open holds it back.
            w.Step();
            Assert.True(ads[0].IsOpen);
            Assert.Equal(0, ads[1].ShowCount);
            ads[0].Close();
            // These frames let the first flow end and the second take its turn. The first ad
            // closed without earning, hence 0 rewards for its caller.
            w.Step(2);
            Assert.True(ads[1].IsOpen);
            ads[1].Earn();
            ads[1].Close();
            w.Step(2);
            Assert.Equal((0, 1), (a.rewards, b.rewards));
            Assert.True(a.finished && b.finished);
        },

        ["BannerView before the network started shows the banner as soon as it has"] = w =>
        {
            // Asking this early creates no banner, but the wish is remembered: once the network is
            // up and the banner has loaded, it shows without a second call.
            AdManager.BannerView();
            Assert.Empty(w.Network.Banners);
            w.Network.CompleteInitialization();
            w.Step();
            w.Banner.FinishLoad();
            w.Step();
            Assert.True(w.Banner.Visible);
            Assert.True(AdManager.isBannerState);
        },

        ["a clicked banner stays away 180 s while the game still wants it, even when asked for again"] = w =>
        {
            w.Start();
            w.Banner.FinishLoad();
            AdManager.BannerView();
            Assert.True(w.Banner.Visible);
            w.Banner.Click();
            Assert.False(w.Banner.Visible);
            // Hiding and asking again in the middle of the hold must not cut it short. The banner
            // is still away one second before BannerHoldSeconds is up, and back one second after
            // it.
            AdManager.HideBanner();
            AdManager.BannerView();
            w.StepSeconds(AdManager.BannerHoldSeconds - 1);
            Assert.False(w.Banner.Visible);
            w.StepSeconds(2);
            Assert.True(w.Banner.Visible);
        },

        ["a clicked banner the game no longer wants does not come back"] = w =>
        {
            w.Start();
            w.Banner.FinishLoad();
            AdManager.BannerView();
            w.Banner.Click();
            // This withdraws the wish during the hold, so the end of the hold has to check the
            // wish before showing anything.
            AdManager.HideBanner();
            w.StepSeconds(AdManager.BannerHoldSeconds + 5);
            Assert.False(w.Banner.Visible);
        },

        ["a banner that fails to load is made again 5 s later, and shows when asked for"] = w =>
        {
            w.Start();
            AdManager.BannerView();
            w.Banner.FailLoad();
            // The repeated failure must not make a second banner now or schedule a second reload.
            // After the delay there are exactly two banners, the failed one destroyed.
            w.Banner.FailLoad();
            Assert.Single(w.Network.Banners);
            w.StepSeconds(AdManager.ReloadSeconds + 0.1);
            Assert.Equal(2, w.Network.Banners.Count);
            Assert.True(w.Network.Banners[0].Destroyed);
            // The replacement has had no FinishLoad yet, so the flag stays false although
            // BannerView was called.
            Assert.False(AdManager.isBannerShow);
        },

        ["two quick failures of a slot schedule one reload"] = w =>
        {
            var ad = w.StartWith(Reward1)[0];
            ad.FailToShow();
            // The failed show and the close both end the same ad. Only one may lead to a reload,
            // so the count is the first load plus one.
            ad.Close();
            w.StepSeconds(AdManager.ReloadSeconds * 2);
            Assert.Equal(2, w.Network.LoadCount(Reward1));
            Assert.True(ad.Destroyed);
        },

        ["a slot whose loads fail at once keeps reloading every 5 s"] = w =>
        {
            w.Network.FailAtOnce = true;
            w.Start();
            // Start already waits one reload delay, which brings the first load. Three more delays
            // add three, making 4.
            Assert.Equal(1, w.Network.LoadCount(Inter1));
            w.StepSeconds(AdManager.ReloadSeconds * 3 + 0.1);
            Assert.Equal(4, w.Network.LoadCount(Inter1));
        },

        ["an interstitial waits for its close, then its slot reloads"] = w =>
        {
            var ad = w.StartWith(Inter1)[0];
            var caller = w.Caller();
            caller.ShowInterstitial(1);
            // The flow stays suspended for as long as the ad is open, however many frames pass.
            w.Step(3);
            Assert.True(ad.IsOpen);
            Assert.False(caller.finished);
            ad.Close();
            w.Step(2);
            Assert.True(caller.finished);
            w.StepSeconds(AdManager.ReloadSeconds + 0.1);
            Assert.Equal(2, w.Network.LoadCount(Inter1));
        },

        ["an interstitial that throws while showing is logged and skipped"] = w =>
        {
            var ad = w.StartWith(Inter1)[0];
            // The flow has to catch this exception itself. If it reached the loop it would count
            // as an error, and AdWorld.Dispose would fail the test.
            ad.ThrowOnShow = new InvalidOperationException("boom");
            var caller = w.Caller();
            caller.ShowInterstitial(1);
            Assert.True(caller.finished);
            Assert.Contains(w.Log, l => l.StartsWith("インタースティシャル広告で何らかのエラー") && l.Contains("boom"));
        },

        ["a later scene's manager removes itself and brings the wanted banner back"] = w =>
        {
            w.Start();
            w.Banner.FinishLoad();
            AdManager.BannerView();
            // This hides the banner directly, not through AdManager.HideBanner, so the manager
            // still holds the wish that the later scene has to restore.
            w.Banner.Hide();
            var first = w.Manager;
            var later = AdKit.Manager();
            w.Step(2);
            Assert.False(later.IsAlive);
            Assert.Same(first, AdManager.main);
            Assert.True(w.Banner.Visible);
            // The second manager must not start the network again.
            Assert.Equal(1, w.Network.InitializeCalls);
        },
    };

    /// <summary>
    /// A row carries only the key, a plain string that the test runner can list as a case of its
    /// own, and Story looks the body up by it.
    /// </summary>
    public static TheoryData<string> Stories => new(Book.Keys);

    [Theory]
    [MemberData(nameof(Stories))]
    public void Story(string name)
    {
        using var world = new AdWorld();
        Book[name](world);
    }

    [Fact]
    public void A_network_that_needs_the_internet_is_started_only_once_the_device_is_online()
    {
        var device = new FakeDeviceFacts { IsOnline = false };
        using var world = new AdWorld(new FakeAdNetwork { NeedsInternet = true }, device);
        world.Step(3);
        Assert.Equal(0, world.Network.InitializeCalls);
        // The test only flips the property, so the manager has to look at the device again by
        // itself, within two frames.
        device.IsOnline = true;
        world.Step(2);
        Assert.Equal(1, world.Network.InitializeCalls);
    }

    [Fact]
    public void Under_a_network_that_never_starts_nothing_is_offered_and_every_flow_ends_at_once()
    {
        using var world = new AdWorld();
        AdNetwork.Reset();
        world.Step(10);
        var caller = world.Caller();
        caller.ShowReward(0);
        Assert.True(caller.finished);
        // Run sets finished back to false before it starts, so the next check is about the
        // interstitial alone. As no frame is stepped, both flows must end within their call.
        caller.ShowInterstitial(1);
        Assert.True(caller.finished);
        AdManager.BannerView();
        world.Step();
        Assert.Equal(0, caller.rewards);
        Assert.False(AdManager.IsWaiting);
        Assert.False(AdManager.AdsAvailable || AdManager.IsLoadedReward(0) || AdManager.CanOfferReward(1) || AdManager.isBannerState);
    }
}
