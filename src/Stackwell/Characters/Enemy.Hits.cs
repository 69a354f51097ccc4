using System.Numerics;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Floor;
using Stackwell.Items;
using Stackwell.Session;

namespace Stackwell.Characters;

// Taking hits, dying, and what a kill pays.
public sealed partial class Enemy
{
    const string SpecialDropLog = "武器特殊効果でのドロップアイテム";

    /// <summary>Seen by the run's report and by tests: every kill by a blow, with the enemy that died.</summary>
    public static Action<Enemy>? killLog;

    /// <summary>
    /// A hit. Tolerant and winding-up enemies are not knocked back, nor one knocked back within the
    /// last <see cref="DataBase.baseKnockBackTime"/> seconds; a knock-back or a stun drops the action
    /// it was playing. A body already dead takes no more hits (it would pay out twice).
    /// </summary>
    public override void Damage(GameObject target, float damage, int type, float knockRate, bool noNockBack,
        int spid, int splv, bool isMuteki, float hitDir)
    {
        if (!isLoadComplete || GetIsDeath())
            return;
        bool allowed = !isKnockBackTolerant && !reserveFlag && nockBackTimer <= 0;
        base.Damage(target, damage, type, knockRate * knockSusceptible, !allowed, spid, splv, true, hitDir);
        if (allowed || stan)
        {
            InitAction(false);
            nockBackTimer = DataBase.baseKnockBackTime;
            if (knockbackCnt <= 0 && rb2d is not null)
                rb2d.velocity = new Vector2(0, rb2d.velocity.Y);
        }
        hpbar?.SetUpdate(hpMax, hp);
        LifeAction();
    }

    /// <summary>Dies once; only a killing blow pays coins, goods and counts as a kill.</summary>
    public override void Death(MessageType type)
    {
        if (deathFlag && !deathKari)
            return;
        InitAction(true);
        TargetTurn(true);
        base.Death(type);
        // Nothing touches a body on its way out of the well.
        if (cc is not null)
            cc.isTrigger = true;

        var info = Info.main;
        if (type == MessageType.Kill)
        {
            if (info is not null)
            {
                info.killenemy = charName;
                info.SetMessageSel(MessageType.KillEnemy);
            }
            if (GetComponent<Gold>() is { } coins)
                coins.DropGold(gold + (int)((ItemList.main?.addgold ?? 0) / 100f * gold));
            if (Rng.Range(0, 100) < itemDropRate)
            {
                int id = DataBase.GetItemID(FillIn.f, encounterRareMin, encounterRareMax, encounterType, noEnemy == 0, false, false);
                itemlog = DataBase.logGetItemID;
                DataLog.Warning("敵アイテムドロップ:" + itemlog);
                SpawnDrop(id, itemlog);
            }
            if (additem != 0)
                SpawnDrop(additem, SpecialDropLog);
            if (info?.pc is { } pc)
                pc.totalKickass += 1;
            killLog?.Invoke(this);
            if (isBoss)
                info?.SetFall();
        }
        (info?.pc as Player)?.SetDoor(false);
        hpbar?.SetUpdate(hpMax, 0);
    }

    /// <summary>A good thrown up from the body, gone after <see cref="DataBase.baseDropItemLife"/> seconds.</summary>
    void SpawnDrop(int itemID, string dropLog)
    {
        if (itemID == 0 || Info.main?.itemDrop is not { } template || !DataBase.dataItem.TryGetValue(itemID, out var item))
            return;
        var drop = ItemDrop.Throw(template, transform.position);
        if (drop.GetComponent<ItemDrop>() is { } pick)
        {
            pick.tempID = itemID;
            pick.log = dropLog;
        }
        if (drop.GetComponent<SpriteAnimation>() is { } anime)
        {
            anime.sprite = item.GetSpriteAnime();
            anime.destroy = true;
            anime.destroyTime = DataBase.baseDropItemLife;
        }
    }
}
