namespace Stackwell.Engine.Ads;

/// <summary>
/// An advertising network as the game sees it: started once, then banners, interstitials and rewarded
/// ads loaded by unit id. Every callback and event arrives on the frame loop, never from another
/// thread, so a handler may touch game state directly.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Whether the network must see the internet before it can start.</summary>
    bool NeedsInternet { get; }

    /// <summary>Starts the network; <paramref name="completed"/> runs once when it is ready (never, for a network that cannot start).</summary>
    void Initialize(Action<AdInitStatus> completed);

    /// <summary>A banner for <paramref name="unitId"/>, hidden until shown; it loads when asked to.</summary>
    IBannerAd CreateBanner(string unitId, AdSize size, AdPosition position);

    /// <summary>Loads an interstitial; <paramref name="loaded"/> gets the ad, or null and the reason it failed.</summary>
    void LoadInterstitial(string unitId, AdRequest request, Action<IInterstitialAd?, AdError?> loaded);

    /// <summary>Loads a rewarded ad; <paramref name="loaded"/> gets the ad, or null and the reason it failed.</summary>
    void LoadRewarded(string unitId, AdRequest request, Action<IRewardedAd?, AdError?> loaded);
}
