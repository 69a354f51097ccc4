namespace Stackwell.Engine.Ads;

/// <summary>A banner of a <see cref="FakeAdNetwork"/>: it shows only once loaded, and the test clicks it.</summary>
public sealed class FakeBannerAd : IBannerAd
{
    bool wanted;

    internal FakeBannerAd(string unitId) => this.unitId = unitId;

    public string unitId { get; }
    public int LoadCalls { get; private set; }
    public bool Loaded { get; private set; }
    public bool Destroyed { get; private set; }
    /// <summary>On screen: loaded, shown and not hidden since.</summary>
    public bool Visible => wanted && Loaded && !Destroyed;

    public void Load(AdRequest request) => LoadCalls++;

    public void FinishLoad()
    {
        Loaded = true;
        OnBannerAdLoaded?.Invoke();
    }

    public void FailLoad() => OnBannerAdLoadFailed?.Invoke(new AdError(AdError.NoFill, "no fill"));

    public void Show() => wanted = true;

    public void Hide() => wanted = false;

    /// <summary>A click that takes the player to the advertiser's page and back.</summary>
    public void Click()
    {
        OnAdClicked?.Invoke();
        OnAdFullScreenContentOpened?.Invoke();
        OnAdFullScreenContentClosed?.Invoke();
    }

    public void Destroy()
    {
        Destroyed = true;
        OnBannerAdLoaded = null;
        OnBannerAdLoadFailed = null;
        OnAdClicked = null;
        OnAdFullScreenContentOpened = null;
        OnAdFullScreenContentClosed = null;
    }

    public event Action? OnBannerAdLoaded;
    public event Action<AdError>? OnBannerAdLoadFailed;
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
}
