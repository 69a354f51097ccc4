using System.Collections;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Ads;
using Stackwell.Engine.Input;
using Stackwell.Engine.UI;

namespace Stackwell.Ads;

/// <summary>
/// The rewarded and interstitial flows. While the slot has no ad ready, a waiting panel counts the
/// seconds; after <see cref="GiveUpSeconds"/> it offers a give-up button. Every wait here is real
/// time, so the flows run while play is held. One ad shows at a time: a second flow waits its turn.
/// </summary>
public sealed partial class AdManager
{
    /// <summary>Real seconds of waiting before the give-up button appears.</summary>
    public const float GiveUpSeconds = 5f;
    const int WaitingTextId = 1400;
    const int GiveUpTextId = 1401;
    const string TimerToken = "[timer]";

    /// <summary>The waiting panel and its parts, set by the builder.</summary>
    public GameObject? panel;
    public UIText? nowloading;
    public UIText? buttonText;
    public GameObject? timeoutButton;

    /// <summary>The player gave up waiting.</summary>
    public bool isTimeOut;

    /// <summary>A full-screen flow is under way.</summary>
    static bool showing;

    /// <summary>The give-up button.</summary>
    public void OnTimeOut() => isTimeOut = true;

    /// <summary>A rewarded or interstitial flow is under way: waiting, or an ad on screen.</summary>
    public static bool IsShowingAd => showing;

    /// <summary>The waiting panel is up (for the bot and tests).</summary>
    public static bool IsWaiting => main?.panel is { activeSelf: true };

    /// <summary>The give-up button is offered.</summary>
    public static bool IsGiveUpOffered => IsWaiting && main!.timeoutButton is { activeSelf: true };

    /// <summary>
    /// Shows rewarded ad <paramref name="index"/> and waits until it is over; yield it from a routine.
    /// <paramref name="houshu"/> runs when the player has earned the reward — at most once, only for
    /// this show, and not when <paramref name="owner"/> is gone by then. With rewards switched to need
    /// no ad (<c>baseAdshide</c> = 1) it runs at once; with no network started it never runs.
    /// </summary>
    public static IEnumerator ShowReward(int index, Component owner, Action houshu)
    {
        var reward = new RewardCall(owner, houshu);
        if (DataBase.baseAdshide == 1)
        {
            if (reward.Grant())
                adRewards++;
            yield break;
        }
        if (!isInitialized || main is not { isActiveAndEnabled: true } manager)
            yield break;
        // The survivor runs the flow, so the panel never outlives a caller that went away mid-wait.
        yield return manager.StartRoutine(manager.RewardFlow(index, reward));
    }

    /// <summary>Shows interstitial <paramref name="index"/> and waits until it is over; yield it from a routine.</summary>
    public static IEnumerator DisplayInterstitial(int index)
    {
        if (!isInitialized || main is not { isActiveAndEnabled: true } manager)
            yield break;
        yield return manager.StartRoutine(manager.InterstitialFlow(index));
    }

    IEnumerator RewardFlow(int index, RewardCall reward)
    {
        while (showing)
            yield return null;
        showing = true;
        yield return WaitForAd(() => IsLoadedReward(index));

        // After a give-up nothing is shown, even an ad that got ready in the same frame.
        if (!isTimeOut && IsLoadedReward(index) && rewardBasedVideo[index] is { } ad)
        {
            var end = new ShowEnd(ad);
            adsShown++;
            ad.Show(earned =>
            {
                log($"Ads: reward earned: {earned.type} {earned.amount}");
                if (reward.Grant())
                    adRewards++;
            });
            while (!end.over && rewardBasedVideo[index] == ad)
                yield return null;
            end.Unhook();
        }
        showing = false;
    }

    IEnumerator InterstitialFlow(int index)
    {
        while (showing)
            yield return null;
        showing = true;
        yield return WaitForAd(() => IsLoadedInterstitial(index));

        ShowEnd? end = null;
        var ad = interstitial[index];
        if (!isTimeOut && IsLoadedInterstitial(index) && ad is not null)
        {
            end = new ShowEnd(ad);
            try
            {
                ad.Show();
                adsShown++;
            }
            catch (Exception e)
            {
                log("インタースティシャル広告で何らかのエラー　" + e.Message);
                end.Unhook();
                end = null;
            }
        }
        if (end is not null)
        {
            // An ad let go while open tells nothing more: the slot holding another one ends the wait too.
            while (!end.over && interstitial[index] == ad)
                yield return null;
            end.Unhook();
        }
        showing = false;
    }

    /// <summary>The waiting panel, until the ad is ready or the player gives up.</summary>
    IEnumerator WaitForAd(Func<bool> ready)
    {
        SetPanel(true);
        timeoutButton?.SetActive(false);
        isTimeOut = false;
        float elapsed = 0;
        bool offered = false;
        int shownSeconds = -1;
        while (true)
        {
            if (elapsed > GiveUpSeconds && !offered)
            {
                timeoutButton?.SetActive(true);
                offered = true;
            }
            // Keys and pads give up too, once it is offered, as they close a card: nobody is left waiting without a pointer.
            if (offered && (GameButtons.Menu.hardwarePressed || GameButtons.Attack.hardwarePressed))
                isTimeOut = true;
            if (isTimeOut)
                break;
            if ((int)elapsed != shownSeconds)
            {
                shownSeconds = (int)elapsed;
                ShowWaitingTexts(shownSeconds);
            }
            if (ready())
                break;
            yield return null;
            elapsed += Time.unscaledDeltaTime;
        }
        SetPanel(false);
    }

    void SetPanel(bool on) => panel?.SetActive(on);

    void ShowWaitingTexts(int seconds)
    {
        if (buttonText is not null && DataBase.dataText.ContainsKey(GiveUpTextId))
            buttonText.text = DataBase.GetDataText(GiveUpTextId);
        if (nowloading is not null && DataBase.dataText.ContainsKey(WaitingTextId))
            nowloading.text = DataBase.GetDataText(WaitingTextId).Replace(TimerToken, seconds.ToString());
    }

    protected override void OnDisable()
    {
        // The flows are routines of this manager and stop with it.
        if (main == this)
            showing = false;
        panel?.SetActive(false);
    }

    /// <summary>Watches one shown ad for its end: closed, or failed to show.</summary>
    sealed class ShowEnd
    {
        readonly IFullScreenAd ad;
        public bool over;

        public ShowEnd(IFullScreenAd ad)
        {
            this.ad = ad;
            ad.OnAdFullScreenContentClosed += Closed;
            ad.OnAdFullScreenContentFailed += Failed;
        }

        void Closed() => over = true;
        void Failed(AdError _) => over = true;

        public void Unhook()
        {
            ad.OnAdFullScreenContentClosed -= Closed;
            ad.OnAdFullScreenContentFailed -= Failed;
        }
    }
}
