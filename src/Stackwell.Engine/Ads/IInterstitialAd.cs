namespace Stackwell.Engine.Ads;

/// <summary>A full-screen ad shown between two moments of play.</summary>
public interface IInterstitialAd : IFullScreenAd
{
    /// <summary>Shows the ad; it may throw when the network cannot (the caller logs and skips it).</summary>
    void Show();
}
