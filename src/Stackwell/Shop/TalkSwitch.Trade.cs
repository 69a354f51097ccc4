using System.Collections;
using Stackwell.Ads;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Items;
using Stackwell.Session;

namespace Stackwell.Shop;

// The trades: buying a good off its stand, the services at the counter (a night at the inn, haggling,
// the fight), the advertised offer, and closing the counter.
public sealed partial class TalkSwitch
{
    const int PaySound = 24, InnJingle = 6, JingleChannel = 1, MusicChannel = 0;
    const int HaggleWonSound = 25, HaggleLostSound = 26;
    const float UseMessageLife = 1.5f;
    const float AdsDiscount = 0.5f, HaggleStep = 0.2f;
    /// <summary>One chance in this many that haggling brings the prices down.</summary>
    const int HaggleOdds = 5;
    const float NightStep = 0.05f, NightPause = 0.1f, HaggleWait = 2f, FinishTime = 0.3f;

    /// <summary>
    /// Carries out the trade of the picked entry: refused when it is sold out, too dear for the coins the
    /// player has, or a good for a full bag; otherwise paid for and handed over, and the run saved.
    /// An advertised trade is paid for only once its reward has been earned, and does nothing without it.
    /// </summary>
    public IEnumerator SetOK()
    {
        if (isTrading || index < 0 || index >= items.Count || Info.main is not { } info)
            yield break;
        isTrading = true;
        int i = index;
        int id = items[i];
        var type = ItemEffect.TypeOf(id);
        houshu = () => Reward(i);

        if (itemsSoldout[i])
        {
            DataLog.Warning("売り切れ");
            info.SetMessageSel(MessageType.SoldOut, false);
            isTrading = false;
            yield break;
        }
        int h = PriceOf(i);
        // What the player holds, not what the coin display last showed.
        if ((Pc?.myCoin ?? 0) < h)
        {
            DataLog.Warning("お金が足りない");
            info.SetMessageSel(MessageType.GoldNotEnough, false);
            isTrading = false;
            yield break;
        }
        bool ads = type == ItemEffect.Type.Ads;
        if (HasStand(i) && !ItemList.GetGet() && !ads)
        {
            DataLog.Warning("カバン量オーバーする");
            info.SetMessageSel(MessageType.PackTooFull, true);
            isTrading = false;
            yield break;
        }

        bool paid = false;
        if (ads)
        {
            bool earned = false;
            yield return ShowAd(() => earned = true);
            if (earned)
            {
                Pay(h);
                paid = true;
            }
        }
        else
        {
            Pay(h);
            paid = true;
        }

        if (paid && !HasStand(i))
        {
            DataLog.Warning("窓口でアクションを購入した");
            switch ((ItemEffect.Kouka)DataBase.dataItem[id].effect)
            {
                case ItemEffect.Kouka.INN:
                    yield return Inn(i, id);
                    break;
                case ItemEffect.Kouka.Battle:
                    yield return Fight(i, id);
                    break;
                case ItemEffect.Kouka.Negotiate:
                    yield return Haggle(i, id);
                    break;
            }
        }
        else if (paid && !ads)
        {
            var rolls = new TempParam();
            rolls.SetParam(itemsDamageMin[i], itemsDamageMax[i], itemsSpeed[i], itemsKnockBack[i], itemsSPID[i], itemsSPLV[i]);
            ItemList.GetNewItem(id, true, rolls, false, 0, 0);
            SoldOut(i);
        }

        if (paid)
            tradeLog?.Invoke(id, h);
        DataUpdeate();
        Info.main?.SavePlayerData();
        isTrading = false;
    }

    void Pay(int h)
    {
        Pc?.GetCoin(-h);
        if (h != 0)
            Sound.Play(PaySound, EffectChannel, true);
    }

    /// <summary>Shows the rewarded advertisement with play held; <paramref name="earned"/> runs with the reward.</summary>
    IEnumerator ShowAd(Action earned)
    {
        var info = Info.main;
        info?.ButtonKeyInit();
        Hold(true);
        DataLog.Warning("ShowRewardedAd 始め");
        yield return AdManager.ShowReward(0, this, () =>
        {
            earned();
            houshu?.Invoke();
        });
        DataLog.Warning("ShowRewardedAd 終わり");
        Hold(false);
    }

    /// <summary>The advertisement's reward: every price of this counter halves for the visit, and the offer is used up.</summary>
    void Reward(int entry)
    {
        DataLog.Warning("半額報酬を与える！");
        _valueRate -= AdsDiscount;
        SoldOut(entry);
        UseMessage(items[entry]);
    }

    void UseMessage(int id) =>
        Info.main?.SetMessage(DataBase.GetDataText(DataBase.dataItem[id].useTextID), false, UseMessageLife, false);

    void Hold(bool flag)
    {
        holdsWait = flag;
        Info.main?.SetWait2(flag);
    }

    /// <summary>A night at the inn: the screen darkens, the jingle plays, it clears, and the player is rested.</summary>
    IEnumerator Inn(int entry, int id)
    {
        DataLog.Warning("泊まる");
        Hold(true);
        var fade = Info.main?.fadeImage;
        if (fade is not null)
        {
            fade.color = Color.Black.WithAlpha(0);
            fade.enabled = true;
            fade.gameObject.SetActive(true);
        }
        for (int step = 0; step < 10; step++)
        {
            SetNight(fade, step / 10f);
            yield return Wait.RealSeconds(NightStep);
        }
        Sound.PauseMoment(JingleChannel, MusicChannel);
        Sound.Play(InnJingle, JingleChannel, true);
        yield return Wait.RealSeconds(NightPause);
        for (int step = 10; step >= 0; step--)
        {
            SetNight(fade, step / 10f);
            yield return Wait.RealSeconds(NightStep);
        }
        Hold(false);
        DataLog.Warning("泊まった");
        ItemEffect.Use2(id);
        UseMessage(id);
        SoldOut(entry);
    }

    static void SetNight(Engine.UI.UIImage? fade, float alpha)
    {
        if (fade is not null)
            fade.color = Color.Black.WithAlpha(alpha);
    }

    /// <summary>Haggling: one time in five the prices come down, otherwise up; either way the clerk is ready to fight.</summary>
    IEnumerator Haggle(int entry, int id)
    {
        UseMessage(id);
        Hold(true);
        yield return Wait.RealSeconds(HaggleWait);
        Hold(false);
        var info = Info.main;
        if (Rng.Range(0, HaggleOdds) != 0)
        {
            Sound.Play(HaggleLostSound, EffectChannel, true);
            _valueRate += HaggleStep;
            DataLog.Warning("値上げされた");
            info?.SetMessageSel(MessageType.FailureNegotiate, false);
            SetNo(0);
        }
        else
        {
            Sound.Play(HaggleWonSound, EffectChannel, true);
            _valueRate -= HaggleStep;
            DataLog.Warning("値下げに成功した");
            info?.SetMessageSel(MessageType.SuccessNegotiate, false);
            SetOk(0);
        }
        items[entry] = battle;
    }

    /// <summary>Closes the counter: the card rolls up, the camera goes back to the player, play resumes.</summary>
    public IEnumerator Finish()
    {
        DataLog.Warning("Finish ");
        CardRoll?.SetRoll(false);
        if (Pc is { } pc)
            ShopAttach.main?.cam?.SetDestination(pc.transform.position, FinishTime);
        Hold(true);
        yield return Wait.RealSeconds(FinishTime);
        Hold(false);
        DataLog.Warning("取引終わり");
        selectObj?.SetActive(false);
        if (Info.main is { } info)
            info.IsMenu = false;
        holdsMenu = false;
        hitOld = false;
        Pc?.SetTalkIcon(null);
        if (destroyFlag)
            GameObject.Destroy(gameObject);
        startFlag = false;
        AdManager.HideBanner();
    }
}
