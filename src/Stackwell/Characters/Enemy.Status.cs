using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Floor;
using Stackwell.Session;

namespace Stackwell.Characters;

// The record and the status the floor gives it.
public sealed partial class Enemy
{
    const float FlyingGravity = 0.4f;

    /// <summary>Takes the enemy's numbers, script and sprites from its record, then its status for the floor.</summary>
    public void SetTempData(DataEnemy data)
    {
        charName = data.name.GetText();
        DataLog.Warning("敵ロード開始 " + charName);

        baseHP = data.hp * DataBase.baseEnemyHP + 0.1f;
        baseSTR = data.atk * DataBase.baseEnemyDAM + 0.1f;
        baseMoveSP = data.movesp * DataBase.baseEnemyMoveSP + 0.1f;
        baseJump = data.jump * DataBase.baseEnemyJump + 0.1f;
        // An enemy without experience must not round up to a soul.
        baseEXP = data.exp == 0 ? 0 : data.exp * DataBase.baseEnemyExp + 0.1f;
        baseGold = (int)(data.gold * DataBase.baseEnemyGold + 0.1f);

        knockPower = data.knockPower;
        knockSusceptible = data.knockSusceptible;
        floorRate = data.floorRate;
        bulletID = data.bulletID;
        specialID = data.specialID;
        specialLV = data.specialLV;
        bulletID2 = data.bulletID2;
        specialID2 = data.specialID2;
        specialLV2 = data.specialLV2;
        noEnemy = data.noEnemy;
        isKnockBackTolerant = data.isKnockBackTolerant != 0;
        isPreliminaryAction = data.isPreliminaryAction != 0;
        goldDropRate = data.goldPercent;
        itemDropRate = data.itemPercent;
        itemRareMin = data.itemRareMin;
        itemRareMax = data.itemRareMax;
        skillRate = data.skillRate;
        rare = data.rare;
        encounterRareMin = data.itemRareMin;
        encounterRareMax = data.itemRareMax;
        encounterType = [.. data.encounterType];

        acts = Acts.Parse(data.action);
        actplaynum = 0;
        InitAction(true);

        LoadSprites(data.spriteID);

        fallG = data.flyFlag == 1 ? FlyingGravity : 1;
        if (rb2d is not null)
            rb2d.gravityScale = fallG;

        InitStatus();
        isLoadComplete = true;
    }

    /// <summary>Level, hit points, strength, experience and coins for the current floor; the coin roll happens here, once.</summary>
    public void InitStatus()
    {
        int f = FillIn.f;
        var table = Info.main?.exptable_enemy;
        lv = table is null ? 0 : table.GetFloorLV(f);
        float rate = DataBase.baseEnemyRate;
        hpMax = rate * (baseHP + baseHP * lv * floorRate * DataBase.baseEnemyRateHP);
        str = rate * (baseSTR + baseSTR * lv * floorRate * DataBase.baseEnemyRateATK);
        exp = rate * (baseEXP + baseEXP * lv * floorRate * DataBase.baseEnemyRateEXP);
        gold = 0;
        if (Rng.Range(0, 100) < goldDropRate)
            gold = (int)(rate * (floorRate * baseGold * lv * DataBase.baseEnemyRateGOLD + baseGold));
        hp = hpMax;
    }

    /// <summary>
    /// Applied by a split to the new copy before its first frame: half the hit points and nothing to
    /// pay. The copy's own loading then sets everything again from the record.
    /// </summary>
    public void CopySet()
    {
        hpMax *= 0.5f;
        hp = hpMax;
        hpbar?.SetUpdate(hpMax, hp);
        exp = 0;
        gold = 0;
        itemDropRate = 0;
    }
}
