using Stackwell.Ads;
using Stackwell.Characters;
using Stackwell.Engine;
using Stackwell.Engine.Input;
using Stackwell.Floor;
using Stackwell.Menus;
using Stackwell.Session;

namespace Stackwell.Autoplay;

/// <summary>
/// What the bot does when a run ends: it lets the result stand, presses jump once keys are taken,
/// and tries the floor again — taking the advertised bonus when offered about half the time — until
/// it has failed the same floor <see cref="giveUpAfter"/> times without climbing higher, and then
/// gives up. It closes the house ads as a player would: the attack key once a card can be closed,
/// a rewarded one only after its reward.
/// </summary>
public sealed class RetryHabit
{
    /// <summary>Retries of one floor before the bot gives the run up.</summary>
    public const int GiveUpAfter = 8;
    /// <summary>This bot's patience (tests make it shorter).</summary>
    public int giveUpAfter = GiveUpAfter;
    /// <summary>Share of the bonus offers it takes.</summary>
    public const double WatchChance = 0.5;
    // Real seconds it waits for a rewarded card's reward before it closes the card anyway.
    const float RewardPatience = 8f;
    const int HoldFrames = 1;
    const int GapFrames = 2;

    readonly Random random;
    VirtualButton? tapping;
    int holdLeft;
    int gapLeft;
    int bestFloor = -1;
    int failedHere;
    Info? countedIn;
    MenuRetry? watching;
    float cardOpenFor;
    HouseAdScreen? screen;

    /// <summary>The bot answered the retry question with giving up.</summary>
    public bool gaveUp { get; private set; }
    /// <summary>Retries it chose, and how many of them it asked to carry the bonus.</summary>
    public int retries { get; private set; }
    public int bonusAsked { get; private set; }

    public RetryHabit(Random random) => this.random = random;

    /// <summary>One frame; true while it has the controls (an ad on screen, or a run that has ended).</summary>
    public bool Step(Info? info, ButtonHands hands)
    {
        if (Taps(hands))
            return true;
        if (AdManager.IsShowingAd)
        {
            CloseCard(hands);
            return true;
        }
        cardOpenFor = 0;
        if (info is null || !info.isResult)
            return false;
        if (info.rollResult?.GetComponent<Result>() is not { } result || !result.gameObject.activeSelf)
            return true;
        if (result.key is { enabled: true })
        {
            if (result.cnt < 0)
                Tap(GameButtons.Jump);
            return true;
        }
        if (result.menuRetry is { IsAnswered: false } retry && retry.rollChoose?.Key is { enabled: true } && retry.choose is { } choose)
            Answer(info, retry, choose);
        return true;
    }

    void Answer(Info info, MenuRetry retry, MenuChoose choose)
    {
        int want;
        if (retry.state == MenuRetry.OfferAd)
        {
            want = random.NextDouble() < WatchChance ? MenuChoose.Left : MenuChoose.Right;
        }
        else
        {
            int floor = FillIn.Floor;
            if (floor > bestFloor)
            {
                bestFloor = floor;
                failedHere = 0;
            }
            want = failedHere >= giveUpAfter ? MenuChoose.Right : MenuChoose.Left;
        }
        if (choose.index != want)
        {
            Tap(want == MenuChoose.Right ? GameButtons.Right : GameButtons.Left);
            return;
        }
        Tap(GameButtons.Jump);
        if (retry.state == MenuRetry.OfferAd)
        {
            if (want == MenuChoose.Left)
            {
                bonusAsked++;
                watching = retry;
            }
            return;
        }
        if (want == MenuChoose.Right)
        {
            gaveUp = true;
        }
        else if (countedIn != info)
        {
            // One retry a question, however the dialog goes on from here.
            countedIn = info;
            failedHere++;
            retries++;
        }
    }

    void CloseCard(ButtonHands hands)
    {
        // An ad that never comes is given up once that is offered.
        if (AdManager.IsGiveUpOffered)
        {
            Tap(GameButtons.Attack);
            return;
        }
        screen ??= FindScreen();
        if (screen?.card is not { IsOpen: true } card)
            return;
        cardOpenFor += Time.unscaledDeltaTime;
        bool waitingForReward = watching is { IsAlive: true, isBonus: false } && cardOpenFor < RewardPatience;
        if (card.CanClose && !waitingForReward)
            Tap(GameButtons.Attack);
    }

    static HouseAdScreen? FindScreen()
    {
        foreach (var scene in SceneManager.loadedScenes)
            foreach (var root in scene.rootObjects)
                if (root.GetComponent<HouseAdScreen>() is { } found)
                    return found;
        return null;
    }

    void Tap(VirtualButton button)
    {
        tapping = button;
        holdLeft = HoldFrames;
        gapLeft = GapFrames;
    }

    // A tap: held for a frame, then let go, then a short gap before the next look.
    bool Taps(ButtonHands hands)
    {
        if (tapping is null)
            return false;
        if (holdLeft > 0)
        {
            hands.Hold(tapping, true);
            holdLeft--;
            return true;
        }
        hands.Hold(tapping, false);
        if (gapLeft-- > 0)
            return true;
        tapping = null;
        return false;
    }
}
