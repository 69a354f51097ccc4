namespace Stackwell.Engine.Ads;

/// <summary>An interstitial or rewarded ad of a <see cref="FakeAdNetwork"/>; the test plays the player's part.</summary>
public sealed class FakeFullScreenAd : IInterstitialAd, IRewardedAd
{
    Action<AdReward>? earned;

    internal FakeFullScreenAd(string unitId, bool rewarded)
    {
        this.unitId = unitId;
        this.rewarded = rewarded;
    }

    public string unitId { get; }
    public bool rewarded { get; }
    public int ShowCount { get; private set; }
    public bool IsOpen { get; private set; }
    public bool Destroyed { get; private set; }

    /// <summary>Show throws this, as a network in a bad state may.</summary>
    public Exception? ThrowOnShow { get; set; }

    public bool CanShowAd() => ShowCount == 0 && !Destroyed;

    public void Show() => Open(null);

    public void Show(Action<AdReward> earned) => Open(earned);

    void Open(Action<AdReward>? onEarned)
    {
        if (ThrowOnShow is { } e)
            throw e;
        ShowCount++;
        IsOpen = true;
        earned = onEarned;
        OnAdFullScreenContentOpened?.Invoke();
        OnAdImpressionRecorded?.Invoke();
    }

    /// <summary>The player watched it through. A network may tell more than once; the fake does what it is told.</summary>
    public void Earn() => earned?.Invoke(new AdReward("reward", 1));

    public void Close()
    {
        IsOpen = false;
        OnAdFullScreenContentClosed?.Invoke();
    }

    public void FailToShow()
    {
        IsOpen = false;
        OnAdFullScreenContentFailed?.Invoke(new AdError(AdError.NotReady, "could not show"));
    }

    public void Destroy()
    {
        Destroyed = true;
        IsOpen = false;
        earned = null;
        OnAdFullScreenContentOpened = null;
        OnAdFullScreenContentClosed = null;
        OnAdFullScreenContentFailed = null;
        OnAdImpressionRecorded = null;
    }

    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;
    public event Action? OnAdImpressionRecorded;
}
