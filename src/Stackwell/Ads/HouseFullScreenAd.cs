/*
 * Lets one ad take the shared card once. Both Show overloads go through Open, which marks the ad
 * used, hands it to the card and raises the opened and impression events. Earn pays the callback
 * kept in earned, while Closed and Destroy drop it unpaid.
 */
using Stackwell.Engine.Ads;

namespace Stackwell.Ads;

/// <summary>A loaded interstitial or rewarded card of the house network; it shows once.</summary>
public sealed class HouseFullScreenAd : IInterstitialAd, IRewardedAd
{
    static readonly AdError Busy = new(AdError.NotReady, "another ad is on screen");

    readonly HouseAdNetwork network;
    Action<AdReward>? earned;
    bool shown;
    bool destroyed;

    internal HouseFullScreenAd(HouseAdNetwork network, bool rewarded)
    {
        this.network = network;
        this.rewarded = rewarded;
    }

    public bool rewarded { get; }

    public bool CanShowAd() => !shown && !destroyed;

    public void Show() => Open(null);

    public void Show(Action<AdReward> onEarned) => Open(onEarned);

    void Open(Action<AdReward>? onEarned)
    {
        if (!CanShowAd())
        {
            OnAdFullScreenContentFailed?.Invoke(new AdError(AdError.NotReady, "the ad was shown already"));
            return;
        }
        // Set before the card is checked, so a show refused for a missing or busy card also uses
        // the ad up.
        shown = true;
        var card = network.Screen.card;
        if (card is null || card.IsOpen)
        {
            OnAdFullScreenContentFailed?.Invoke(Busy);
            return;
        }
        earned = onEarned;
        card.Open(this, network.creatives.Card(), network.grant);
        OnAdFullScreenContentOpened?.Invoke();
        OnAdImpressionRecorded?.Invoke();
    }

    /// <summary>The countdown ran out: the reward is earned, once.</summary>
    internal void Earn()
    {
        // Taken out before the call, so a second Earn, even from inside the callback, finds null
        // and pays nothing.
        var reward = earned;
        earned = null;
        reward?.Invoke(new AdReward("house", 1));
    }

    internal void Closed()
    {
        earned = null;
        if (!destroyed)
            OnAdFullScreenContentClosed?.Invoke();
    }

    public void Destroy()
    {
        // Set ahead of Dismiss, so a Closed call that results from it raises no closed event.
        destroyed = true;
        earned = null;
        network.Screen.card?.Dismiss(this);
    }

    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;
    public event Action? OnAdImpressionRecorded;
}
