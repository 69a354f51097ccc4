using Stackwell.Engine.Ads;

namespace Stackwell.Ads;

/// <summary>
/// The desktop's own ad network: it works offline and tracks nobody. Its ads are screens of the game
/// itself — play tips, characters one can unlock, what the tower holds — drawn on a canvas over
/// everything. Loads take <see cref="LoadSeconds"/> of real time, like a network's would. With
/// <see cref="grant"/> the cards run through by themselves (rewards earned, cards closed), for runs
/// nobody watches.
/// </summary>
public sealed class HouseAdNetwork : IAdNetwork
{
    /// <summary>Real seconds a load takes.</summary>
    public const float LoadSeconds = 1f;

    readonly Func<HouseAdNetwork, HouseAdScreen> buildScreen;
    HouseAdScreen? screen;

    /// <param name="buildScreen">Makes the canvas the ads are drawn on; called again if a test's loop took it away.</param>
    /// <param name="grant">Cards complete and close by themselves.</param>
    /// <param name="seed">Which screens are shown, in which order; the game's own draws are never touched.</param>
    public HouseAdNetwork(Func<HouseAdNetwork, HouseAdScreen> buildScreen, bool grant, int seed)
    {
        this.buildScreen = buildScreen;
        this.grant = grant;
        creatives = new HouseAdCreatives(new Random(seed));
    }

    public readonly bool grant;
    internal readonly HouseAdCreatives creatives;

    public bool NeedsInternet => false;

    /// <summary>The canvas of the ads, made on first use; it survives scene changes.</summary>
    public HouseAdScreen Screen => screen is { IsAlive: true } ? screen : screen = buildScreen(this);

    public void Initialize(Action<AdInitStatus> completed) =>
        Screen.After(0, () => completed(new AdInitStatus(new Dictionary<string, string> { ["house"] = "ready" })));

    public IBannerAd CreateBanner(string unitId, AdSize size, AdPosition position) => new HouseBannerAd(this, unitId);

    public void LoadInterstitial(string unitId, AdRequest request, Action<IInterstitialAd?, AdError?> loaded) =>
        Load(unitId, rewarded: false, (ad, error) => loaded(ad, error));

    public void LoadRewarded(string unitId, AdRequest request, Action<IRewardedAd?, AdError?> loaded) =>
        Load(unitId, rewarded: true, (ad, error) => loaded(ad, error));

    void Load(string unitId, bool rewarded, Action<HouseFullScreenAd?, AdError?> loaded)
    {
        Screen.After(LoadSeconds, () =>
        {
            if (string.IsNullOrEmpty(unitId))
                loaded(null, NoUnit);
            else
                loaded(new HouseFullScreenAd(this, rewarded), null);
        });
    }

    internal static readonly AdError NoUnit = new(AdError.InvalidRequest, "no ad unit is named");
}
