using System.Collections;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Physics;
using Stackwell.Floor;
using Stackwell.Items;
using Stackwell.Session;

namespace Stackwell.Shop;

// Picking a fight with the clerk: the goods still for sale turn into chests on their stands, the
// clerk comes out from behind the counter to fight, and the doors stay shut until it falls.
public sealed partial class TalkSwitch
{
    const int AngrySound = 27, FightMusic = 22;
    const float AngryWait = 1.4f, ChestWait = 1f;

    IEnumerator Fight(int entry, int id)
    {
        DataLog.Warning("店主と戦う");
        Sound.Stop(MusicChannel);
        Sound.Play(AngrySound, EffectChannel, true);
        SetAngry(0);
        Hold(true);
        yield return Wait.RealSeconds(AngryWait);
        Hold(false);

        GoodsToChests();

        UseMessage(id);
        Hold(true);
        yield return Wait.RealSeconds(ChestWait);
        Hold(false);

        Sound.Play(FightMusic, MusicChannel, false);
        SetBattle();
        SoldOut(entry);
        destroyFlag = true;
        StartRoutine(Finish());
        wallObj?.SetActive(false);
        if (Pc is { } pc)
            pc.doorFlag = true;
    }

    /// <summary>
    /// The advertised offers are withdrawn, and every good still for sale leaves its stand as a chest
    /// holding it with its rolls. Goods already turned into chests stay as they are, so a second call
    /// changes nothing.
    /// </summary>
    public void GoodsToChests()
    {
        foreach (int entry in adsindex)
        {
            SoldOut(entry);
            DataLog.Warning("売り切れ確認 " + entry);
        }
        for (int k = 0; k < displayDummyObj.Count; k++)
        {
            int entry = displayIndex0 + k;
            if (entry >= items.Count || itemsSoldout[entry] || displayDummyObj[k] is not { IsAlive: true } stand)
                continue;
            var at = stand.transform.position;
            GameObject.Destroy(stand);
            displayDummyObj[k] = null;
            if (displayChest is null)
                continue;
            var obj = GameObject.Instantiate(displayChest, at);
            if (obj.GetComponent<Chest>() is { } chest)
            {
                chest.itemTempID = items[entry];
                chest.isShop = true;
                chest.tempParam = new TempParam();
                chest.tempParam.SetParam(itemsDamageMin[entry], itemsDamageMax[entry], itemsSpeed[entry], itemsKnockBack[entry],
                    itemsSPID[entry], itemsSPLV[entry]);
            }
            DataLog.Warning($"item {items[entry]} {entry}");
        }
        for (int k = 0; k < displayItemDummyObj.Count; k++)
        {
            int entry = displayIndex0 + k;
            if (entry >= items.Count || itemsSoldout[entry] || displayItemDummyObj[k] is not { IsAlive: true } picture)
                continue;
            GameObject.Destroy(picture);
            displayItemDummyObj[k] = null;
        }
    }

    /// <summary>The clerk comes out from behind the counter as an enemy.</summary>
    public void SetBattle()
    {
        if (clerk is not { IsAlive: true })
            return;
        if (clerk.GetComponent<Rigidbody2D>() is { } body)
            body.simulated = true;
        if (clerk.GetComponent<Engine.Drawing.SpriteRenderer>() is { } look)
            look.sortingOrder = clerkFightOrder;
        clerk.SetClerk(false);
    }
}
