using Stackwell.Data;
using Stackwell.Floor;
using Stackwell.Items;

namespace Stackwell.Session;

/// <summary>
/// The run as stored under "playerData": the bag, the player's values and the floor. The stored
/// JSON lists the fields in this order; keep it when adding one (add at the end).
/// </summary>
public sealed class PlayerData
{
    public const int StartLeft = 3;

    public int f;
    public int left = StartLeft;
    public bool[] itemBool = new bool[ItemList.SlotCount];
    public int[] itemNum = new int[ItemList.SlotCount];
    public int[] itemMin = new int[ItemList.SlotCount];
    public int[] itemMax = new int[ItemList.SlotCount];
    public int[] itemKnock = new int[ItemList.SlotCount];
    public int[] itemSp = new int[ItemList.SlotCount];
    public int[] itemSPID = new int[ItemList.SlotCount];
    public int[] itemSPLV = new int[ItemList.SlotCount];
    public int e;
    public int saveAddSTR;
    public int saveAddHP;
    public float saveNowHP;
    public int saveNowCoin;
    public float saveFullness;
    public MessageType saveDeathType;
    public float saveTotalTime;
    public float saveTotalEXP;
    public int saveTotalCoin;
    public int saveTotalKickass;
    public int saveTotalEat;
    public int saveTotalRecovery;
    public int saveTotalChest;
    public string saveTotalWeapon = "";
    public int[] okiniKeys = [];
    public float[] okiniValues = [];
    /// <summary>Hit points in percent at the save; only the retry bonus check reads it.</summary>
    public int saveHPP;
    public int saveLeftMax = StartLeft;

    public float SaveFullness => saveFullness;

    /// <summary>Copies the live run in: the bag, the floor, the lives and, when there is one, the current player.</summary>
    public void Save() => Save(Info.main?.pc);

    public void Save(IPlayerCharacter? pc)
    {
        f = FillIn.Floor;
        left = Info.left;
        itemBool = (bool[])ItemList.itemBool.Clone();
        itemNum = (int[])ItemList.itemNum.Clone();
        itemMin = (int[])ItemList.itemMin.Clone();
        itemMax = (int[])ItemList.itemMax.Clone();
        itemKnock = (int[])ItemList.itemKnock.Clone();
        itemSp = (int[])ItemList.itemSp.Clone();
        itemSPID = (int[])ItemList.itemSPID.Clone();
        itemSPLV = (int[])ItemList.itemSPLV.Clone();
        e = ItemList.e;
        if (pc is null)
            return;
        saveAddSTR = pc.raiseSTR;
        saveAddHP = pc.raiseHP;
        saveNowHP = pc.hp;
        saveNowCoin = pc.myCoin;
        saveFullness = pc.fullness;
        saveDeathType = pc.deathType;
        saveTotalTime = pc.totalTime;
        saveTotalEXP = pc.totalEXP;
        saveTotalCoin = pc.totalCoin;
        saveTotalKickass = pc.totalKickass;
        saveTotalEat = pc.totalEat;
        saveTotalRecovery = pc.totalRecovery;
        saveTotalChest = pc.totalChest;
        saveTotalWeapon = pc.totalWeapon;
        okiniKeys = pc.okini.Keys.ToArray();
        okiniValues = pc.okini.Values.ToArray();
        saveHPP = pc.GetHPP();
        saveLeftMax = pc.leftMax;
    }

    /// <summary>Gives the stored run back to the bag, the player, the well and the lives.</summary>
    public void Load() => Load(Info.main?.pc);

    public void Load(IPlayerCharacter? pc)
    {
        RestoreBag();
        if (pc is not null)
        {
            pc.raiseSTR = saveAddSTR;
            pc.raiseHP = saveAddHP;
            pc.hp = saveNowHP;
            pc.myCoin = saveNowCoin;
            pc.fullness = saveFullness;
            pc.deathType = saveDeathType;
            pc.totalTime = saveTotalTime;
            pc.totalEXP = saveTotalEXP;
            pc.totalCoin = saveTotalCoin;
            pc.totalKickass = saveTotalKickass;
            pc.totalEat = saveTotalEat;
            pc.totalRecovery = saveTotalRecovery;
            pc.totalChest = saveTotalChest;
            pc.totalWeapon = saveTotalWeapon ?? "";
            pc.leftMax = saveLeftMax;
            pc.okini = Okini();
        }
        KeepFloorInTheTower();
        FillIn.Floor = f;
        Info.left = left;
    }

    // A floor outside the tower (a hand edit, a save of a taller tower) would start the well above its
    // walls or below its ground: the run goes on from the nearest floor there is, and the record as
    // saved is kept aside.
    void KeepFloorInTheTower()
    {
        int last = DataBase.dataExp.TryGetValue("player", out var exp) ? (int)exp.floorMax - 1 : int.MaxValue;
        int floor = Math.Clamp(f, 0, Math.Max(0, last));
        if (floor == f)
            return;
        PlayerPrefsUtils.KeepCopy(PrefsKeys.PlayerData, $"named floor {(long)f + 1}, which the tower does not have; the run goes on from floor {floor + 1}");
        f = floor;
    }

    /// <summary>Back to the floor's start for a retry: the bonus fills hit points and fullness, money and the bag return as saved.</summary>
    public void Retry(bool isBonus) => Retry(isBonus, Info.main?.pc);

    public void Retry(bool isBonus, IPlayerCharacter? pc)
    {
        if (pc is not null)
        {
            pc.hp = isBonus ? pc.HPMAX : saveNowHP;
            pc.fullness = isBonus ? 100.9f : saveFullness;
            pc.myCoin = saveNowCoin;
            pc.totalCoin = saveTotalCoin;
        }
        RestoreBag();
    }

    /// <summary>The level shown for this run, from 1.</summary>
    public int GetLV() => GetLV(Info.main?.exptable ?? new EXP());

    public int GetLV(EXP exptable) => exptable.GetLV(saveTotalEXP) + 1;

    /// <summary>The floor shown for this run, from 1.</summary>
    public int GetFloor() => f + 1;

    public int GetHPP() => saveHPP;
    public int GetLeft() => left;
    public int GetLeftMax() => saveLeftMax;

    /// <summary>The favourites table rebuilt over the shorter of the two arrays.</summary>
    public Dictionary<int, float> Okini()
    {
        var okini = new Dictionary<int, float>();
        if (okiniKeys is null || okiniValues is null)
            return okini;
        for (int i = 0; i < Math.Min(okiniKeys.Length, okiniValues.Length); i++)
            okini[okiniKeys[i]] = okiniValues[i];
        return okini;
    }

    void RestoreBag()
    {
        Copy(itemBool, ItemList.itemBool);
        Copy(itemNum, ItemList.itemNum);
        Copy(itemMin, ItemList.itemMin);
        Copy(itemMax, ItemList.itemMax);
        Copy(itemKnock, ItemList.itemKnock);
        Copy(itemSp, ItemList.itemSp);
        Copy(itemSPID, ItemList.itemSPID);
        Copy(itemSPLV, ItemList.itemSPLV);
        ItemList.e = e >= -1 && e < ItemList.SlotCount ? e : -1;
        ForgetUnknownGoods();
    }

    // A run saved by a build whose tables had goods or effects this one lacks would crash the bag the
    // moment it looks them up: those slots are emptied, and the record as saved is kept aside.
    static void ForgetUnknownGoods()
    {
        if (DataBase.dataItem.Count == 0)
            return;
        int dropped = 0;
        for (int i = 0; i < ItemList.SlotCount; i++)
        {
            if (!ItemList.itemBool[i])
                continue;
            if (!DataBase.dataItem.ContainsKey(ItemList.itemNum[i]))
            {
                ItemList.itemBool[i] = false;
                ItemList.itemNum[i] = ItemList.itemMin[i] = ItemList.itemMax[i] = ItemList.itemKnock[i] = ItemList.itemSp[i] = 0;
                ItemList.itemSPID[i] = ItemList.itemSPLV[i] = 0;
                if (ItemList.e == i)
                    ItemList.e = -1;
                dropped++;
            }
            else if (ItemList.itemSPID[i] != 0 && !DataBase.dataSpecial.ContainsKey(ItemList.itemSPID[i]))
            {
                ItemList.itemSPID[i] = ItemList.itemSPLV[i] = 0;
                dropped++;
            }
        }
        if (dropped > 0)
            PlayerPrefsUtils.KeepCopy(PrefsKeys.PlayerData, $"named {dropped} goods or effects this version does not have, which were left out");
    }

    // Element by element into the bag's own arrays; a hand-edited record with a short or missing
    // array leaves the other slots empty instead of failing the load.
    static void Copy<T>(T[]? from, T[] to)
    {
        int n = from is null ? 0 : Math.Min(from.Length, to.Length);
        if (n > 0)
            Array.Copy(from!, to, n);
        Array.Clear(to, n, to.Length - n);
    }
}
