namespace Stackwell.Engine.Ads;

/// <summary>
/// A loaded ad that covers the screen when shown. It shows at most once; after that
/// <see cref="CanShowAd"/> is false and a fresh one must be loaded.
/// </summary>
public interface IFullScreenAd
{
    /// <summary>Loaded, not yet shown, not destroyed.</summary>
    bool CanShowAd();

    /// <summary>Lets the ad go; it raises no events afterwards.</summary>
    void Destroy();

    event Action? OnAdFullScreenContentOpened;
    event Action? OnAdFullScreenContentClosed;
    event Action<AdError>? OnAdFullScreenContentFailed;
    event Action? OnAdImpressionRecorded;
}
