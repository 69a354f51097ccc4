using System.Collections;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.UI;
using Stackwell.Menus;
using Stackwell.Session;

namespace Stackwell.Characters;

/// <summary>
/// The question after the result: try this floor again, or give up and go home. Either way the grave
/// is laid first. Trying again may carry a bonus of full hit points and fullness for one of the run's
/// lives, offered when a rewarded advertisement is ready and the floor began low on either; the bonus
/// comes only if the advertisement is watched to its reward.
/// </summary>
public sealed class MenuRetry : Component
{
    /// <summary>Asking whether to continue.</summary>
    public const int AskContinue = 10;
    /// <summary>Offering the advertisement for the bonus.</summary>
    public const int OfferAd = 1;
    const int QuestionText = 450, LivesText = 451, OfferText = 452;
    // Every answer lays the grave; the panel says so while the dialog goes (the message line is under the result).
    const int GraveRaisedText = 551;
    const int DialogContinue = 1, DialogAd = 6;
    const int RewardSlot = 1;

    /// <summary>The dialog's panel (its key reader gives the answer).</summary>
    public Roll2? rollChoose;
    public MenuChoose? choose;
    /// <summary>The advertisement offer's panel.</summary>
    public Roll2? roll;
    /// <summary>The question's panel.</summary>
    public Roll2? rollRetry;
    public UIText? message;
    public UIText? left;
    public UIText? messageCM;
    public bool isRetry;
    /// <summary>The advertised bonus was earned.</summary>
    public bool isBonus;
    public int state;

    /// <summary>An answer was given; nothing more is read.</summary>
    bool answered;

    /// <summary>The question has had its last answer: the dialog takes no more.</summary>
    public bool IsAnswered => answered;

    /// <summary>Opens the question whether to continue.</summary>
    public void OnRetryRoll()
    {
        isRetry = false;
        answered = false;
        rollRetry?.SetRoll(true);
        if (message is not null)
            message.text = DataBase.GetDataText(QuestionText);
        if (left is not null)
        {
            string lives = DataBase.GetDataText(LivesText);
            left.text = Info.main?.ReplaceText(lives) ?? lives;
        }
        OpenDialog(DialogContinue);
        state = AskContinue;
    }

    void OpenDialog(int type)
    {
        rollChoose?.SetRoll(true);
        choose?.SetType(type);
        choose?.SetIndex(MenuChoose.Left);
    }

    protected override void Update()
    {
        if (answered || rollChoose?.Key is not { enabled: true } key || !key.GetKeyU() || choose is null)
            return;
        Answer(choose.index);
    }

    void Answer(int option)
    {
        if (Info.main is not { } info)
            return;
        if (state == AskContinue && option == MenuChoose.Right)
        {
            Answered();
            // The grave is laid in the first step of its routine, before the way home drops the run.
            info.StartRoutine(info.SaveHaka());
            info.SetGoHome();
            return;
        }
        if (state == AskContinue)
        {
            isRetry = true;
            if (BonusOffered())
            {
                rollRetry?.SetRoll(false);
                roll?.SetRoll(true);
                if (messageCM is not null)
                    messageCM.text = DataBase.GetDataText(OfferText);
                choose?.SetType(DialogAd);
                choose?.SetIndex(MenuChoose.Left);
                state = OfferAd;
                return;
            }
            Answered();
            info.StartRoutine(OnRetry(true));
            return;
        }
        if (state == OfferAd)
        {
            Answered();
            info.StartRoutine(option == MenuChoose.Left ? WatchAd() : OnRetry(true));
        }
    }

    // The question is over: its dialog rolls up rather than stand there asking while the grave is laid
    // and the screen fades.
    void Answered()
    {
        answered = true;
        rollChoose?.SetRoll(false);
        string grave = DataBase.GetDataText(GraveRaisedText);
        if (state == OfferAd)
        {
            if (messageCM is not null)
                messageCM.text = grave;
            return;
        }
        if (message is not null)
            message.text = grave;
        if (left is not null)
            left.text = "";
    }

    /// <summary>The bonus needs an advertisement to show, a floor begun low on hit points or food, and a life to spend.</summary>
    bool BonusOffered() =>
        Ads.AdManager.CanOfferReward(RewardSlot)
        && Info.main?.pc is Player player && player.CheckCMBonus()
        && Info.left > 0;

    IEnumerator WatchAd()
    {
        var info = Info.main;
        if (info is null)
            yield break;
        info.ButtonKeyInit();
        info.IsWait = true;
        DataLog.Warning("ShowRewardedAd 始め");
        yield return Ads.AdManager.ShowReward(RewardSlot, this, Houshu);
        DataLog.Warning("ShowRewardedAd 終わり");
        info.IsWait = false;
        yield return OnRetry(true);
    }

    /// <summary>The advertisement's reward: one of the run's lives for the bonus.</summary>
    void Houshu()
    {
        DataLog.Warning("報酬を与える！");
        if (state != OfferAd)
            return;
        Info.left = Math.Max(0, Info.left - 1);
        isBonus = true;
    }

    /// <summary>Continues: the grave first when <paramref name="isHaka"/>, then the retry, play held meanwhile.</summary>
    public IEnumerator OnRetry(bool isHaka)
    {
        if (Info.main is not { } info)
            yield break;
        info.IsWait = true;
        if (isHaka)
            yield return info.SaveHaka();
        yield return info.SetRetry(isBonus);
        info.IsWait = false;
    }
}
