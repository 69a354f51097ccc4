namespace Stackwell.Engine.Ads;

/// <summary>A strip ad at the edge of the screen, shown and hidden as the game wants.</summary>
public interface IBannerAd
{
    /// <summary>Loads the banner's content; <see cref="OnBannerAdLoaded"/> or <see cref="OnBannerAdLoadFailed"/> follows.</summary>
    void Load(AdRequest request);

    /// <summary>Shows it (once loaded).</summary>
    void Show();

    void Hide();

    /// <summary>Removes it for good; it raises no events afterwards.</summary>
    void Destroy();

    event Action? OnBannerAdLoaded;
    event Action<AdError>? OnBannerAdLoadFailed;
    event Action? OnAdClicked;
    event Action? OnAdFullScreenContentOpened;
    event Action? OnAdFullScreenContentClosed;
}
