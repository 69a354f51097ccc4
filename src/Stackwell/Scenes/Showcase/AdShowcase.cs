using System.Collections;
using Stackwell.Ads;
using Stackwell.Engine;

namespace Stackwell.Scenes.Showcase;

/// <summary>
/// Asks for rewarded ad 1 at once, so the waiting panel shows until it has loaded, or shows
/// interstitial 1 as soon as it is ready.
/// </summary>
public sealed class AdShowcase : Component
{
    const int Slot = 1;

    public bool rewarded;

    protected override void Start() => StartRoutine(ShowWhenReady());

    IEnumerator ShowWhenReady()
    {
        while (!AdManager.AdsAvailable)
            yield return null;
        if (rewarded)
        {
            yield return AdManager.ShowReward(Slot, this, static () => { });
            yield break;
        }
        while (!AdManager.IsLoadedInterstitial(Slot))
            yield return null;
        yield return AdManager.DisplayInterstitial(Slot);
    }
}
