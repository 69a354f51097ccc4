using System.Collections;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Ads;
using Stackwell.Engine.Device;

namespace Stackwell.Ads;

/// <summary>
/// The game's one gateway to the ad network. It starts the network once per process, keeps two
/// rewarded and two interstitial slots loaded (reloading each 5 real seconds after a show or a
/// failure, one reload per slot at a time), and keeps one banner at the bottom of the screen that the
/// game shows and hides. The first manager survives scene changes; later ones remove themselves.
/// The full-screen flows (the waiting panel, the give-up button, the reward) are in AdManager.Shows.cs.
/// </summary>
public sealed partial class AdManager : Component
{
    public const int SlotCount = 2;
    /// <summary>Real seconds between a show or a failure and the slot's next load.</summary>
    public const float ReloadSeconds = 5f;
    /// <summary>Real seconds a banner stays away after a click or a failed load.</summary>
    public const float BannerHoldSeconds = 180f;

    public static AdManager? main;
    public static bool isInitialized;
    public static IRewardedAd?[] rewardBasedVideo = new IRewardedAd?[SlotCount];
    public static IInterstitialAd?[] interstitial = new IInterstitialAd?[SlotCount];
    public static IBannerAd? banner;
    public static AdRequest? request;
    public static bool[] isReCreateReward = new bool[SlotCount];
    public static bool[] isReCreateInterstitial = new bool[SlotCount];
    /// <summary>Only the first is used: the one banner's reload is scheduled.</summary>
    public static bool[] isReCreateBanner = new bool[SlotCount];
    /// <summary>Real seconds since the banner was last clicked or failed to load.</summary>
    public static float bannerTimer = BannerHoldSeconds;
    /// <summary>The game wants the banner on screen.</summary>
    public static bool isBannerShow;
    /// <summary>The banner is on screen.</summary>
    public static bool isBannerState;

    /// <summary>The network the surviving manager started.</summary>
    public static IAdNetwork? network;

    /// <summary>Full-screen ads shown and rewards granted in this process, for the run report.</summary>
    public static int adsShown, adRewards;

    /// <summary>Developer log lines; they carry no behaviour.</summary>
    public static Action<string> log = DefaultLog;

    static void DefaultLog(string line) => System.Diagnostics.Debug.WriteLine(line);

    public static void ResetStatics()
    {
        main = null;
        isInitialized = false;
        rewardBasedVideo = new IRewardedAd?[SlotCount];
        interstitial = new IInterstitialAd?[SlotCount];
        banner = null;
        request = null;
        isReCreateReward = new bool[SlotCount];
        isReCreateInterstitial = new bool[SlotCount];
        isReCreateBanner = new bool[SlotCount];
        bannerTimer = BannerHoldSeconds;
        isBannerShow = false;
        isBannerState = false;
        network = null;
        log = DefaultLog;
        showing = false;
        adsShown = adRewards = 0;
    }

    protected override void Start() => StartRoutine(StartUp());

    protected override void OnDestroy()
    {
        if (main == this)
            main = null;
    }

    IEnumerator StartUp()
    {
        if (main is { IsAlive: true } && main != this)
        {
            // A later scene's manager: the survivor already runs; the banner the game wanted comes back.
            if (isInitialized && isBannerShow)
                ShowBannerNow();
            GameObject.Destroy(gameObject);
            yield break;
        }
        main = this;
        GameObject.DontDestroyOnLoad(gameObject);
        if (isInitialized)
            yield break;

        network = AdNetwork.Current;
        // A network that needs none (the house ads) is started at once; others wait for the internet.
        if (network.NeedsInternet)
            while (!DeviceFacts.Current.IsOnline)
                yield return null;

        bool started = false;
        network.Initialize(status =>
        {
            foreach (var (name, state) in status.adapters)
                log($"Ads: {name}: {state}");
            started = true;
        });
        while (!started)
            yield return null;

        if (network.NeedsInternet)
            while (!DeviceFacts.Current.IsOnline)
                yield return null;

        request = new AdRequest();
        Init();
        isInitialized = true;
    }

    protected override void Update()
    {
        if (!isInitialized || main != this)
            return;
        bannerTimer += Time.unscaledDeltaTime;
        if (bannerTimer > BannerHoldSeconds && isBannerShow && !isBannerState)
            ShowBannerNow();
    }

    /// <summary>Adds the ad figures through <paramref name="set"/> (name, value).</summary>
    public static void Collect(Action<string, object?> set)
    {
        set("adsShown", adsShown);
        set("adRewards", adRewards);
    }

    // ---- What the game asks ----

    /// <summary>The network has started: ads can be loaded and shown. False for good under a network that never starts.</summary>
    public static bool AdsAvailable => isInitialized;

    /// <summary>Slot <paramref name="index"/> holds a rewarded ad that can be shown now.</summary>
    public static bool IsLoadedReward(int index) =>
        isInitialized && ValidSlot(index) && rewardBasedVideo[index] is { } ad && ad.CanShowAd();

    /// <summary>
    /// Whether an offer paid for by watching rewarded ad <paramref name="index"/> can be made now: the
    /// ad is ready, or rewards are switched to need no ad at all.
    /// </summary>
    public static bool CanOfferReward(int index) => DataBase.baseAdshide == 1 || IsLoadedReward(index);

    /// <summary>Slot <paramref name="index"/> holds an interstitial that can be shown now.</summary>
    public static bool IsLoadedInterstitial(int index) =>
        isInitialized && ValidSlot(index) && interstitial[index] is { } ad && ad.CanShowAd();

    static bool ValidSlot(int index) => (uint)index < SlotCount;

    // ---- The banner ----

    /// <summary>
    /// The game wants the banner. It shows at once when the network has started, unless a click or a
    /// failure sent it away less than <see cref="BannerHoldSeconds"/> ago; then it comes back when
    /// that time is up, if the game still wants it.
    /// </summary>
    public static void BannerView()
    {
        isBannerShow = true;
        if (isInitialized && bannerTimer >= BannerHoldSeconds)
            ShowBannerNow();
    }

    public static void HideBanner()
    {
        isBannerShow = false;
        if (banner is null)
            return;
        isBannerState = false;
        banner.Hide();
    }

    static void ShowBannerNow()
    {
        if (banner is null)
            return;
        banner.Show();
        isBannerState = true;
    }

    // ---- Set-up and reloads ----

    /// <summary>
    /// Loads every slot and the banner. It runs just before the manager counts as started, so the four
    /// slots find it not started yet and load on their reload, <see cref="ReloadSeconds"/> later; the
    /// banner loads at once.
    /// </summary>
    public void Init()
    {
        CreateRewardBasedVideo(0, DataBase.baseAdsReward1);
        CreateRewardBasedVideo(1, DataBase.baseAdsReward2);
        CreateInterstitial(0, DataBase.baseAdsInterstitial1);
        CreateInterstitial(1, DataBase.baseAdsInterstitial2);
        CreateBanner();
    }

    public void CreateRewardBasedVideo(int index, string id)
    {
        if (!isInitialized || network is null)
        {
            log("エラー　初期化されてない");
            ReCreateReward(index, id);
            return;
        }
        rewardBasedVideo[index]?.Destroy();
        rewardBasedVideo[index] = null;
        network.LoadRewarded(id, new AdRequest(), (ad, error) =>
        {
            if (ad is null)
            {
                log($"Ads: rewarded {id} did not load: {error}");
                ReCreateReward(index, id);
                return;
            }
            rewardBasedVideo[index] = ad;
            ad.OnAdFullScreenContentFailed += e =>
            {
                log($"Ads: rewarded {id} failed to show: {e}");
                ReCreateReward(index, id);
            };
            ad.OnAdFullScreenContentClosed += () => ReCreateReward(index, id);
            ad.OnAdFullScreenContentOpened += () => log($"Ads: rewarded {id} opened");
            ad.OnAdImpressionRecorded += () => log($"Ads: rewarded {id} impression");
        });
    }

    public void CreateInterstitial(int index, string id)
    {
        if (!isInitialized || network is null)
        {
            log("エラー　初期化されてない");
            ReCreateInterstitial(index, id);
            return;
        }
        interstitial[index]?.Destroy();
        interstitial[index] = null;
        network.LoadInterstitial(id, new AdRequest(), (ad, error) =>
        {
            if (ad is null)
            {
                log($"Ads: interstitial {id} did not load: {error}");
                ReCreateInterstitial(index, id);
                return;
            }
            interstitial[index] = ad;
            ad.OnAdFullScreenContentFailed += e =>
            {
                log($"Ads: interstitial {id} failed to show: {e}");
                ReCreateInterstitial(index, id);
            };
            ad.OnAdFullScreenContentClosed += () => ReCreateInterstitial(index, id);
            ad.OnAdFullScreenContentOpened += () => log($"Ads: interstitial {id} opened");
        });
    }

    /// <summary>Loads slot <paramref name="index"/> again after <see cref="ReloadSeconds"/>, unless a reload of it is already on its way.</summary>
    public void ReCreateReward(int index, string id) =>
        Reload(isReCreateReward, index, () => CreateRewardBasedVideo(index, id));

    public void ReCreateInterstitial(int index, string id) =>
        Reload(isReCreateInterstitial, index, () => CreateInterstitial(index, id));

    void Reload(bool[] scheduled, int index, Action create)
    {
        // The survivor runs every reload: a manager about to remove itself would take the wait with it.
        var runner = main is { IsAlive: true } ? main : this;
        if (scheduled[index] || !runner.isActiveAndEnabled)
            return;
        scheduled[index] = true;
        runner.StartRoutine(ReloadAfter(scheduled, index, create));
    }

    static IEnumerator ReloadAfter(bool[] scheduled, int index, Action create)
    {
        yield return Wait.RealSeconds(ReloadSeconds);
        // The flag goes first: a load that fails at once schedules the next reload instead of being dropped.
        scheduled[index] = false;
        create();
    }

    public void CreateBanner()
    {
        if (network is null)
            return;
        var made = network.CreateBanner(DataBase.baseAdsBanner, AdSize.Banner, AdPosition.Bottom);
        banner = made;
        made.OnBannerAdLoaded += () => log("Ads: banner loaded");
        made.OnBannerAdLoadFailed += e =>
        {
            log($"Ads: banner did not load: {e}");
            made.Destroy();
            if (banner == made)
                banner = null;
            bannerTimer = 0;
            ReCreateBanner();
        };
        made.OnAdClicked += () =>
        {
            made.Hide();
            isBannerState = false;
            bannerTimer = 0;
        };
        made.OnAdFullScreenContentOpened += () => log("Ads: banner opened");
        made.OnAdFullScreenContentClosed += () => log("Ads: banner closed");
        made.Load(request ?? new AdRequest());
        made.Hide();
    }

    /// <summary>Makes the banner again after <see cref="ReloadSeconds"/>; the game must ask for it again to see it.</summary>
    public void ReCreateBanner()
    {
        if (isReCreateBanner[0])
            return;
        isBannerShow = false;
        isBannerState = false;
        Reload(isReCreateBanner, 0, CreateBanner);
    }
}
