namespace Stackwell.Engine.Ads;

/// <summary>
/// A network that never starts: no ad is ever ready, so nothing is shown and nothing is rewarded by an ad.
/// Loads asked of it anyway fail at once.
/// </summary>
public sealed class NoAdNetwork : IAdNetwork
{
    static readonly AdError Off = new(AdError.InvalidRequest, "advertising is switched off");

    public bool NeedsInternet => false;

    public void Initialize(Action<AdInitStatus> completed) { }

    public IBannerAd CreateBanner(string unitId, AdSize size, AdPosition position) => new Banner();

    public void LoadInterstitial(string unitId, AdRequest request, Action<IInterstitialAd?, AdError?> loaded) => loaded(null, Off);

    public void LoadRewarded(string unitId, AdRequest request, Action<IRewardedAd?, AdError?> loaded) => loaded(null, Off);

    sealed class Banner : IBannerAd
    {
        public void Load(AdRequest request) => OnBannerAdLoadFailed?.Invoke(Off);
        public void Show() { }
        public void Hide() { }
        public void Destroy() => OnBannerAdLoadFailed = null;

        public event Action? OnBannerAdLoaded { add { } remove { } }
        public event Action<AdError>? OnBannerAdLoadFailed;
        public event Action? OnAdClicked { add { } remove { } }
        public event Action? OnAdFullScreenContentOpened { add { } remove { } }
        public event Action? OnAdFullScreenContentClosed { add { } remove { } }
    }
}
