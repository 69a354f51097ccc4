/*
 * Turns the player's record, permanent raises and total experience into level, strength and
 * maximum hit points, and keeps the displays in step with them. SetTempData must run first, since
 * the derived values build on the base numbers it loads. Level, strength and maximum are computed
 * on each read, so they follow a change at once; the displays do not, which is why the methods
 * that add or recover something end in StatusUpdate. Experience enters through AddEXP, which
 * starts the LVUP routine when a threshold is passed. The remaining methods force hunger or death
 * states and build status texts.
 */
using System.Collections;
using System.Globalization;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Items;
using Stackwell.Session;

namespace Stackwell.Characters;

public sealed partial class Player
{
    const int RaiseHPMax = 256;
    const int CoinMax = 99999;
    /// <summary>
    /// Applied after the equipment bonus, so no bonus lifts the maximum past it.
    /// </summary>
    const int HPMAXCap = 999;
    const float LvEffectLife = 3f;

    // ---- Derived status ----

    static EXP? ExpTable => Info.main?.exptable;

    /// <summary>
    /// The table counts levels from zero and the player from one; with no table the level is 1.
    /// </summary>
    public int LV => (ExpTable?.GetLV(totalEXP) ?? 0) + 1;

    /// <summary>
    /// Growth is a share of the base per level above the first, and the fraction is cut only at the
    /// end. With base 10.1, raise 2, rate 0.1 and level 3 the sum is 14.12, giving 14.
    /// </summary>
    public int STR => (int)(baseSTR + raiseSTR + parameterRate * baseSTR * (LV - 1));

    public float HPMAX
    {
        get
        {
            // Cut to a whole number before the equipment percentage, then cut again: 105 with a 10
            // percent bonus is 115.5 and gives 115.
            float b = (int)(baseHP + raiseHP + parameterRate * baseHP * (LV - 1));
            b += b * (ItemList.main?.addmaxhp ?? 0) / 100f;
            return Math.Min((int)b, HPMAXCap);
        }
    }

    /// <summary>
    /// The maximum is derived, so a value assigned through the base class is dropped.
    /// </summary>
    public override float hpMax { get => HPMAX; set { } }

    /// <summary>Hit points as shown: a sliver left shows 1.</summary>
    public int HPShown => hp <= 0 ? 0 : Math.Min((int)hp + 1, (int)HPMAX);

    /// <summary>
    /// Uses hit points cut down, not HPShown: 50.9 of 120 gives 41, and a last 0.5 gives 0 although
    /// the screen shows 1.
    /// </summary>
    public int GetHPP() => (int)((int)hp / (float)(int)HPMAX * 100);

    public int Gold => myCoin;

    // ---- Loading the record ----

    /// <summary>Takes the character's numbers and sprites from its player record.</summary>
    public void SetTempData()
    {
        var data = DataBase.dataPlayer[tempID];
        mutekiTime = DataBase.baseMutekiTime;
        charName = data.name.GetText();
        rare = data.rare;
        baseEXP = 0;
        // The added 0.1 keeps a product that lands just under a whole number from losing a point
        // when the derived values are cut to integers. The same holds for strength below.
        baseHP = data.hp * DataBase.basePlayerHP + 0.1f;
        baseSTR = data.atk * DataBase.basePlayerDAM + 0.1f;
        baseMoveSP = data.movesp * DataBase.basePlayerMoveSP + 0.1f;
        baseJump = data.jump * DataBase.basePlayerJump + 0.1f;
        knockPower = data.knockPower;
        knockSusceptible = data.knockSusceptible;
        // CtrlPlay takes any fallG other than 1 as a floating character, so this value also lets a
        // held jump button keep lifting the body.
        if (data.flyFlag == 1)
            fallG = 0.4f;

        spriteCharID = data.spriteID;
        spriteHeadID = data.spriteID * DataBase.CharFrames;
        LoadSprites(data.spriteID);

        parameterRate = data.parameterRate;
        // Copies, so a change to the player's lists leaves the shared record as it was.
        items = [.. data.helditemID];
        items_sp = [.. data.helditemID_sp];
        items_lv = [.. data.helditemID_lv];
        // In the fall scene the body keeps the gravity it already has.
        if (rb2d is not null)
            rb2d.gravityScale = Info.main is { place: Place.fall } ? rb2d.gravityScale : fallG;
    }

    /// <summary>Every death frame becomes the character's own death sprite.</summary>
    void SetDeathSprites()
    {
        var death = DataBase.GetSprite(8, spriteCharID);
        for (int i = 0; i < animeDeath.Count; i++)
            animeDeath[i] = death;
    }

    // ---- Status and resources ----

    public void StatusUpdate()
    {
        var table = ExpTable;
        if (table is not null && table.table.Count > 0)
        {
            // Progress is measured inside the current level: if it starts at 100 and the next at
            // 160, a total of 130 gives 30 of 60. The level is held to the table's maximum before
            // its thresholds are looked up.
            int l = Math.Min(table.GetLV(totalEXP), (int)table.lvMax);
            unitexp = (int)totalEXP - table.GetLVEXP(l);
            unitexpNeed = table.GetNextEXP(l) - table.GetLVEXP(l);
        }
        var info = Info.main;
        if (info is not null)
        {
            info.TakeHP((int)hp, (int)HPMAX);
            info.TakeEXP(unitexp, unitexpNeed);
            Numbers(info);
            HungerMarks(info);
        }
        hpBarView?.SetUpdate(HPMAX, hp);
    }

    Menus.NumSprite? lifeNumView, lvNumView, coinNumView, pointNumView;
    bool numbersFound;

    void Numbers(Info info)
    {
        if (!numbersFound)
        {
            // Set before the lookups and whatever they find, so a missing display is not searched
            // for again on later updates.
            numbersFound = true;
            lifeNumView = info.lifeNum?.GetComponent<Menus.NumSprite>();
            lvNumView = info.lvNum?.GetComponent<Menus.NumSprite>();
            coinNumView = info.coinNum?.GetComponent<Menus.NumSprite>();
            pointNumView = info.pointNum?.GetComponent<Menus.NumSprite>();
        }
        if (lifeNumView is not null)
            lifeNumView.Value = HPShown;
        if (lvNumView is not null)
            lvNumView.Value = LV;
        if (coinNumView is not null)
            coinNumView.Value = myCoin;
        if (pointNumView is not null)
            pointNumView.Value = info.pointData.point;
    }

    void HungerMarks(Info info)
    {
        var attach = CharAttach.main;
        // Above 30.9 there is no mark, down to just above 0.9 the first, and from there to zero
        // the second. Each branch also removes the mark it does not want, so a jump across both
        // lines, by eating or a debug call, leaves no old one.
        if (fullness > HungryLine)
        {
            info.colorFlag = 0;
            RemoveMark(ref badFullness);
            RemoveMark(ref badFullness2);
        }
        else if (fullness > StarvingLine)
        {
            info.colorFlag = 1;
            ShowMark(ref badFullness, attach?.badFullness);
            RemoveMark(ref badFullness2);
        }
        else
        {
            info.colorFlag = 2;
            RemoveMark(ref badFullness);
            ShowMark(ref badFullness2, attach?.badFullness2);
        }
    }

    void ShowMark(ref GameObject? mark, GameObject? template)
    {
        // StatusUpdate comes here again and again; a living mark is kept so that copies do not
        // pile up.
        if (mark is { IsAlive: true } || template is null)
            return;
        mark = GameObject.Instantiate(template, transform, transform.position + new System.Numerics.Vector2(0, 16));
    }

    static void RemoveMark(ref GameObject? mark)
    {
        if (mark is not null)
            GameObject.Destroy(mark);
        mark = null;
    }

    public void AddHP(int n)
    {
        // Only the permanent raise is capped here; current hit points stay as they are although
        // the maximum grows.
        raiseHP = Math.Min(raiseHP + n, RaiseHPMax);
        StatusUpdate();
    }

    public void AddSTR(int n)
    {
        raiseSTR += n;
        StatusUpdate();
    }

    public void Recover(float x)
    {
        hp = Math.Min(hp + x, HPMAX);
        StatusUpdate();
    }

    public void RecoverPercent(float p)
    {
        hp = Math.Min(hp + p / 100f * HPMAX, HPMAX);
        StatusUpdate();
    }

    public void RecoverFullness(float n)
    {
        fullness = Math.Min(fullness + n, FullnessMax);
        DataLog.Warning("腹回復 " + n.ToString(CultureInfo.InvariantCulture));
        StatusUpdate();
    }

    public void GetCoin(int n)
    {
        myCoin = Math.Min(Math.Max(myCoin + n, 0), CoinMax);
        // The running total counts gains alone and in full, even when the purse is already at its
        // cap. Spending, a negative n, leaves it untouched.
        if (n > 0)
            totalCoin = Math.Max(totalCoin + n, 0);
        StatusUpdate();
    }

    /// <summary>Adds experience; passing a level starts the level-up pause when <paramref name="effect"/> is set.</summary>
    public void AddEXP(float n, bool effect)
    {
        if (n == 0)
            return;
        var table = ExpTable;
        var info = Info.main;
        if (table is null)
            return;
        int l = table.GetLV(totalEXP);
        // On the last level the total stays put, but SetExp still receives the gain. With lvMax 50
        // this starts at table level 49, which is LV 50.
        if (l >= (int)table.lvMax - 1)
        {
            info?.SetExp((int)totalEXP, (int)n);
        }
        else
        {
            // Taken before the total changes, because both values derive from it; LVUP subtracts
            // them to show the gain.
            oldHPMAX = HPMAX;
            oldSTR = STR;
            totalEXP += n;
            info?.SetExp((int)totalEXP, (int)n);
            // Compared once with the next threshold, so a gain worth several levels starts a
            // single LVUP, whose differences cover all of them.
            if (totalEXP >= table.GetNextEXP(l))
                StartRoutine(LVUP(effect));
        }
        StatusUpdate();
    }

    /// <summary>Debug: changes the level by <paramref name="n"/>.</summary>
    public void LvAdd(int n)
    {
        var table = ExpTable;
        if (table is null)
            return;
        // Zero-based like the table: LV 5 with n = 2 gives 6, which is shown as level 7.
        int target = n + LV - 1;
        if (target <= 0)
        {
            totalEXP = 0;
            target = 0;
        }
        DataLog.Warning($"レベル変化 {LV} → {target + 1}");
        // Adding the distance between the two level starts keeps progress inside the level: a
        // total of 130 in a level from 100, moved to one from 300, becomes 330.
        AddEXP(table.GetLVEXP(target) - table.GetLVEXP(LV - 1), false);
        RecoverPercent(100);
        // More than FullnessMax, so food ends full from any starting point.
        RecoverFullness(101);
    }

    /// <summary>The level-up pause: play holds for a moment of real time while the jingle plays.</summary>
    IEnumerator LVUP(bool effect)
    {
        if (!effect)
            yield break;
        var info = Info.main;
        info?.SetUpState(HPMAX - oldHPMAX, STR - oldSTR);
        info?.SetMessageSel(MessageType.LvUp);
        // Runs after the experience was added, so it fills up to the new maximum.
        RecoverPercent(100);
        Sound.PauseMoment(1, 0);
        Sound.Play(10, 1);
        if (lvEffect is not null)
        {
            // Kept in a field so that Death can detach the light from the spinning body.
            lveffect = GameObject.Instantiate(lvEffect, transform, transform.position);
            GameObject.Destroy(lveffect, LvEffectLife);
        }
        if (lvUPEffect is not null)
        {
            lveffect2 = GameObject.Instantiate(lvUPEffect, transform, transform.position);
            GameObject.Destroy(lveffect2, LvEffectLife);
        }
        if (info is not null)
            info.IsStopSub = true;
        // Waits in real seconds, so slowed or fast-forwarded game time does not change the length
        // of the hold.
        yield return Wait.RealSeconds(DataBase.baseLVUPTime);
        if (info is not null)
            info.IsStopSub = false;
        if (!pushL && !pushR && !pushJ2 && !pushFF)
            Frame.SetFrameState(FrameState.cool, false);
    }

    public void SetHungry()
    {
        // The old value lies above HungryLine and the new one below it, so the next
        // HungerCrossings sees a crossing and gives the hungry warning.
        fullness = 30;
        fullnessOld = 31;
    }

    public void OnHinshi() => hp = HPMAX * 0.34f;

    public void OnHarapeko()
    {
        fullness = 30.9f;
        fullnessOld = 31;
    }

    public void OnHarapekoZero()
    {
        // 1 to 0 crosses only StarvingLine, so the starved warning comes without the hungry one.
        fullness = 0;
        fullnessOld = 1;
    }

    public void OnShibou() => Death(MessageType.Unknown);

    public float GetSullness() => fullness;

    /// <summary>
    /// Also true for a crushed body that has not been thrown yet.
    /// </summary>
    public bool GetDeath() => deathFlag || deathKari;

    public bool GetDoorFlag() => doorFlag;

    public void SetDoor(bool flag) => doorFlag = flag;

    /// <summary>The run saved at the floor's start was low enough on hit points or food to offer the bonus.</summary>
    public bool CheckCMBonus()
    {
        var data = Info.main?.playerData;
        if (data is null)
            return false;
        DataLog.Warning($"saveFullness={data.saveFullness} saveHPP={data.saveHPP}");
        // Either condition is enough, and both read the saved values, so healing or eating since
        // the save changes nothing. Without saved data there is no bonus.
        return data.saveFullness <= HungryLine || data.saveHPP < 35;
    }

    // ---- Texts of the status screen ----

    public string GetStringHp() => HPShown + " / " + (int)HPMAX;

    /// <summary>
    /// The bracket holds the share of strength that WeaponCreate passes to the weapon: 20 reads
    /// "20(6)".
    /// </summary>
    public string GetStringPower() => STR + "(" + STR / 3 + ")";

    /// <summary>
    /// The check also avoids a division by zero when the level has no width; 45 of 60 gives 75%.
    /// </summary>
    public string GetStringNextLv() =>
        unitexp <= 0 || unitexpNeed <= 0 ? "0% / 100%" : (int)((float)unitexp / unitexpNeed * 100) + "% / 100%";

    public string GetStringDamage()
    {
        int min = 0, max = 0;
        ItemList.GetPower(ref min, ref max);
        return (int)(min + STR / 3f) + " - " + (int)(max + STR / 3f);
    }

    /// <summary>Gives every starting good and equips the first.</summary>
    public void ItemInit()
    {
        foreach (int id in items)
            ItemList.GetNewItem(id, false, null, true, 0, 0);
        ItemList.SetE(0);
    }

    /// <summary>A fresh run: the player's favourites start empty.</summary>
    public static void DataInit()
    {
        // Puts in a new dictionary instead of emptying the old one, so anyone still holding that
        // one keeps its contents.
        if (Info.main?.pc is { } pc)
            pc.okini = new Dictionary<int, float>();
    }
}
