using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Session;

namespace Stackwell.Items;

/// <summary>
/// The player's bag: 24 slots as parallel arrays, and the equipped slot <see cref="e"/>. The contents
/// are class-wide so they outlive scene changes within a run; the component of each play scene only
/// registers itself as <see cref="main"/> and carries the bonuses of the equipped weapon's special.
/// Slots are never compacted: a good stays where it went in, and the lowest empty slot fills next.
/// Slot numbers are trusted.
/// </summary>
public sealed partial class ItemList : Component
{
    public const int SlotCount = 24;

    public static bool[] itemBool = new bool[SlotCount];
    /// <summary>Item id per slot; kept when the slot empties, so messages can still name what left.</summary>
    public static int[] itemNum = new int[SlotCount];
    // Weapon rolls. For other goods these keep whatever the slot held before; nothing reads them.
    public static int[] itemMin = new int[SlotCount];
    public static int[] itemMax = new int[SlotCount];
    public static int[] itemKnock = new int[SlotCount];
    public static int[] itemSp = new int[SlotCount];
    public static int[] itemSPID = new int[SlotCount];
    public static int[] itemSPLV = new int[SlotCount];
    /// <summary>The "new" mark of the bag screen; not part of the saved run.</summary>
    public static bool[] newFlag = new bool[SlotCount];
    /// <summary>The equipped slot, −1 for none.</summary>
    public static int e = -1;
    public static ItemList? main;

    // Percent bonuses of the equipped weapon's special.
    public int addexp;
    public int addgold;
    public int addmove;
    public int addjump;
    public int addmaxhp;

    protected override void Awake() => main = this;

    static IPlayerCharacter? Player => Info.main?.pc;

    /// <summary>A new, empty bag for a new run.</summary>
    public static void DataInit()
    {
        itemBool = new bool[SlotCount];
        itemNum = new int[SlotCount];
        itemMin = new int[SlotCount];
        itemMax = new int[SlotCount];
        itemKnock = new int[SlotCount];
        itemSp = new int[SlotCount];
        itemSPID = new int[SlotCount];
        itemSPLV = new int[SlotCount];
        newFlag = new bool[SlotCount];
        e = -1;
    }

    public static void ResetStatics()
    {
        DataInit();
        main = null;
    }

    // Adding and removing

    /// <summary>
    /// Puts a good into the lowest empty slot; a full bag takes nothing (callers check first). A weapon
    /// gets drawn rolls and special, then <paramref name="test"/>'s fixed ones, then all zero with
    /// <paramref name="defaultparam"/>, then <paramref name="special"/> when non-zero: the later wins.
    /// </summary>
    public static void GetNewItem(int tempid, bool newflag, TempParam? test, bool defaultparam, int special, int speciallv)
    {
        int i = Array.IndexOf(itemBool, false);
        if (i < 0)
            return;
        itemBool[i] = true;
        itemNum[i] = tempid;
        if (GetItemWeapon(i))
        {
            GetSetParameter(tempid, out itemMin[i], out itemMax[i], out itemKnock[i], out itemSp[i]);
            itemSPID[i] = 0;
            itemSPLV[i] = 0;
            DataBase.GetSpecial(ref itemSPID[i], ref itemSPLV[i], tempid);
            if (test is not null)
            {
                itemMin[i] = test.min;
                itemMax[i] = test.max;
                itemKnock[i] = test.knock;
                itemSp[i] = test.sp;
                itemSPID[i] = test.spid;
                itemSPLV[i] = test.splv;
            }
            if (defaultparam)
            {
                itemMin[i] = itemMax[i] = itemKnock[i] = itemSp[i] = itemSPID[i] = itemSPLV[i] = 0;
            }
            if (special != 0)
            {
                itemSPID[i] = special;
                itemSPLV[i] = speciallv;
            }
        }
        if (newflag)
            newFlag[i] = true;
    }

    /// <summary>True while at least one slot is empty.</summary>
    public static bool GetGet() => Array.IndexOf(itemBool, false) >= 0;

    /// <summary>
    /// Empties slot <paramref name="i"/>. Dropping the equipped weapon unequips it first and takes its
    /// special's bonus with it: the run speed, jump, hit points, coins and souls it raised go back to plain.
    /// </summary>
    public static void SetDrop(int i)
    {
        if (itemBool[i] && i == e)
        {
            var pc = Player;
            if (pc is not null)
                pc.weaponTempID = 0;
            e = -1;
            if (main is { } bag)
                bag.ClearBonuses();
            pc?.StatusUpdate();
        }
        itemBool[i] = false;
    }

    // Equipping

    /// <summary>Equips slot <paramref name="i"/> (the caller has checked it is a weapon) and starts its favourites entry.</summary>
    public static void SetE(int i)
    {
        e = i;
        UpdateE();
        if (e != -1 && Player is { } pc && !pc.okini.ContainsKey(itemNum[e]))
            pc.okini.Add(itemNum[e], 0f);
    }

    /// <summary>
    /// Recomputes the bonuses from the equipped weapon's special. With nothing usable equipped it leaves
    /// them be: a fresh bag starts without any, and dropping the equipped weapon clears them.
    /// </summary>
    public static void UpdateE()
    {
        if (e == -1 || !itemBool[e] || !GetItemWeapon(e))
            return;
        var pc = Player;
        if (pc is not null)
            pc.weaponTempID = itemNum[e];
        int v = DataBase.GetSpecialValue(itemSPID[e], itemSPLV[e]);
        if (main is { } bag)
        {
            bag.ClearBonuses();
            switch (DataBase.dataSpecial[itemSPID[e]].effectType)
            {
                case 17: bag.addexp = v; break;
                case 18: bag.addgold = v; break;
                case 19: bag.addmove = v; break;
                case 20: bag.addjump = v; break;
                case 21: bag.addmaxhp = v; break;
            }
        }
        pc?.StatusUpdate();
    }

    void ClearBonuses() => addexp = addgold = addmove = addjump = addmaxhp = 0;

    public static int GetE() => e;

    // The equipped weapon; 0 while nothing is equipped.

    public static int GetEItemID() => e == -1 ? 0 : itemNum[e];
    public static int GetMin() => e == -1 ? 0 : itemMin[e];
    public static int GetMax() => e == -1 ? 0 : itemMax[e];
    public static int GetItemSp() => e == -1 ? 0 : itemSp[e];
    public static int GetItemKnock() => e == -1 ? 0 : itemKnock[e];
    public static int GetItemSPID() => e == -1 ? 0 : itemSPID[e];
    public static int GetItemSPLV() => e == -1 ? 0 : itemSPLV[e];

    /// <summary>The equipped weapon's final power range; leaves both as they were when no weapon is equipped.</summary>
    public static void GetPower(ref int min, ref int max)
    {
        if (e == -1 || !itemBool[e] || !GetItemWeapon(e))
            return;
        DataBase.GetWeaponPower(itemNum[e], itemMin[e], itemMax[e], itemSp[e], itemKnock[e], out min, out max, out _, out _);
    }

    // Any slot

    public static bool GetBool(int i) => itemBool[i];

    /// <summary>The id of the good in slot <paramref name="i"/>, or of the last one there if it is empty.</summary>
    public static int GetEItemID2(int i) => itemNum[i];

    /// <summary>The slot's id is a weapon's, whether or not the slot is occupied.</summary>
    public static bool GetItemWeapon(int i) => DataBase.dataItem[itemNum[i]].type == (int)ItemEffect.Type.Weapon;

    /// <summary>Occupied by a weapon: how the bag screen tells weapons from other goods.</summary>
    public static bool GetUseType(int i) => itemBool[i] && itemNum[i] >= 1 && GetItemWeapon(i);

    public static ItemEffect.Type GetItemType2(int i) => (ItemEffect.Type)DataBase.dataItem[itemNum[i]].type;

    /// <summary>The weapon kind of the slot's good (the item table's weaponType).</summary>
    public static int GetItemType(int i) => DataBase.dataItem[itemNum[i]].weaponType;

    public static Sprite? GetSprite(int i) => itemBool[i] ? DataBase.GetItemSprite(itemNum[i]) : null;

    public static bool GetNewIndex(int i) => newFlag[i];
    public static void SetNewIndex(int i, bool flag) => newFlag[i] = flag;

    /// <summary>Applies the good's effect; emptying the slot is the caller's business.</summary>
    public static void SetUse(int i) => ItemEffect.Use2(itemNum[i]);

    /// <summary>Shows slot <paramref name="i"/>'s good with its rolls on an item card.</summary>
    public static void SetRollItem(int i, MenuItemData card) =>
        card.SetRollData(itemNum[i], itemMin[i], itemMax[i], itemSp[i], itemKnock[i], 1f, itemSPID[i], itemSPLV[i], 0);
}
