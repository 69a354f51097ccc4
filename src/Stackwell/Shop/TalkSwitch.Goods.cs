using System.Numerics;
using Stackwell.Ads;
using Stackwell.Characters;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Physics;
using Stackwell.Floor;
using Stackwell.Items;

namespace Stackwell.Shop;

// What is for sale: the goods drawn for the floor as the counter is made, then at its first frame the
// clerk behind the counter, the entries in their order (services, goods on stands, the advertised
// offer, the haggling) and a stand with the good's picture for each entry that has one.
public sealed partial class TalkSwitch
{
    static readonly int[] WeaponGoods = [(int)ItemEffect.Type.Weapon];
    static readonly int[] RecoveryGoods = [(int)ItemEffect.Type.Recovery];
    static readonly int[] FoodGoods = [(int)ItemEffect.Type.Food];

    protected override void Awake()
    {
        main = this;
        if (shopType != ShopType.inn)
        {
            contactItem = [];
            displayItem = DrawGoods(DataBase.baseShopItemMax, _ => WeaponGoods);
        }
        else
        {
            contactItem = [InnItem];
            displayItem = DrawGoods(DataBase.baseInnItemMax, i => i < InnRecoveryGoods ? RecoveryGoods : FoodGoods);
        }
        adItem = [AdsItem];
        clerkPos?.SetActive(false);
    }

    /// <summary>
    /// The goods on show, drawn for the floor from the counter's lottery. A draw that finds nothing
    /// leaves its stand out instead of laying out a good the table does not hold.
    /// </summary>
    static int[] DrawGoods(int count, Func<int, int[]> types)
    {
        var goods = new List<int>(count);
        for (int i = 0; i < count; i++)
        {
            int id = DataBase.GetItemID(FillIn.f, 0, 5, types(i), false, false, true);
            DataLog.Warning("商品アイテム:" + DataBase.logGetItemID);
            if (id == 0 || !DataBase.dataItem.ContainsKey(id))
            {
                DataLog.Warning("商品なし: 空の棚は出さない");
                continue;
            }
            goods.Add(id);
        }
        return goods.ToArray();
    }

    /// <summary>Appends an entry for good <paramref name="obj"/> with its own rolls and special.</summary>
    public void Listadd(int obj)
    {
        items.Add(obj);
        ItemList.GetSetParameter(obj, out int min, out int max, out int knock, out int speed);
        itemsDamageMin.Add(min);
        itemsDamageMax.Add(max);
        itemsSpeed.Add(speed);
        itemsKnockBack.Add(knock);
        int spid = 0, splv = 0;
        DataBase.GetSpecial(ref spid, ref splv, obj);
        itemsSPID.Add(spid);
        itemsSPLV.Add(splv);
        itemsSoldout.Add(false);
    }

    void Listadd(int obj, int stand)
    {
        Listadd(obj);
        itemsDisplay.Add(stand);
    }

    // ---- First frame: the clerk, the entries and the stands ----

    protected override void Start()
    {
        MakeClerk();
        if (CardRoll is { isShown: true } card)
            card.gameObject.SetActive(false);
        if (DialogRoll is { isShown: true } dialog)
            dialog.gameObject.SetActive(false);

        foreach (int id in contactItem)
            Listadd(id, -1);
        displayIndex0 = contactItem.Length;
        for (int i = 0; i < displayItem.Length; i++)
            Listadd(displayItem[i], i);
        if (GetAds())
        {
            DataLog.Warning("ADS_ADD");
            int n = displayItem.Length;
            for (int j = 0; j < adItem.Length; j++)
            {
                Listadd(adItem[j], n + j);
                adsindex.Add(n + j + displayIndex0);
            }
        }
        else
        {
            DataLog.Warning("はずれ ");
        }
        Listadd(negotiate, -1);

        LayOutStands();
        if (displaySelect is not null)
        {
            selectObj = GameObject.Instantiate(displaySelect);
            selectObj.SetActive(false);
        }
        displayPos?.SetActive(false);
    }

    void MakeClerk()
    {
        if (tempEnemy is null || clerkPos is null)
            return;
        var obj = GameObject.Instantiate(tempEnemy, clerkPos.transform.position);
        obj.name = "Clerk";
        clerk = obj.GetComponent<Enemy>();
        if (clerk is not null)
        {
            clerk.tempID = enemyTempID;
            clerk.SetClerk(true);
        }
        if (obj.GetComponent<Rigidbody2D>() is { } body)
            body.simulated = false;
        if (obj.GetComponent<SpriteRenderer>() is { } look)
            look.sortingOrder = clerkOrder;
        obj.SetActive(true);
    }

    void LayOutStands()
    {
        var at = displayPos?.transform.position ?? Vector2.Zero;
        int c = 0;
        for (int i = 0; i < items.Count; i++)
        {
            if (!HasStand(i))
                continue;
            var spot = at + new Vector2(Cell * c, 0);
            displayDummyObj.Add(displayDummy is null ? null : GameObject.Instantiate(displayDummy, spot));
            GameObject? picture = null;
            if (displayItemDummy is not null)
            {
                picture = GameObject.Instantiate(displayItemDummy, spot + new Vector2(0, Cell));
                if (picture.GetComponentInChildren<SpriteRenderer>(true) is { } look)
                    look.sprite = DataBase.GetItemSprite(items[i]);
            }
            displayItemDummyObj.Add(picture);
            c++;
        }
    }

    /// <summary>A rewarded advertisement can be offered (or rewards need none).</summary>
    public static bool GetAds() => AdManager.CanOfferReward(0);
}
