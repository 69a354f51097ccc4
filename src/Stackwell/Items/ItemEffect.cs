using Stackwell.Characters;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Session;

namespace Stackwell.Items;

/// <summary>
/// What obtaining and using a good does: whether it needs a bag slot, whether it goes into the bag or
/// acts at once, the message and sound that go with it, and what each effect does to the player.
/// Pickups and chests ask <see cref="CheckBagPack"/> first and hand the good over with
/// <see cref="GetItem"/> or <see cref="GetItem2"/>; the bag and the counter call <see cref="Use2"/>.
/// </summary>
public static partial class ItemEffect
{
    const int PickupChannel = 2;
    const int WeaponSound = 37, MealSound = 35, PlainSound = 8;
    const int EffectChannel = 3;
    const int CareSound = 30, EatSound = 29;
    const float ChestEffectLife = 3f;
    const float UseMessageLife = 1.5f;

    /// <summary>Told of every good used, by id (the run figures count meals from it).</summary>
    public static Action<int>? useLog;

    public static void ResetStatics() => useLog = null;

    /// <summary>Scrolls, weapons, food and recovery goods take a slot; everything else acts when obtained.</summary>
    public static bool TakesSlot(Type type) => type is Type.Scroll or Type.Weapon or Type.Food or Type.Recovery;

    public static Type TypeOf(int tempID) => (Type)DataBase.dataItem[tempID].type;

    /// <summary>True when the good must stay where it is: it needs a slot and the bag has none free.</summary>
    public static bool CheckBagPack(int tempID) => TakesSlot(TypeOf(tempID)) && !ItemList.GetGet();

    /// <summary>
    /// The pickup sound of the good's type, restarted at once. A chest that drew nothing opens with
    /// the plain sound instead of asking the table for a good it does not hold.
    /// </summary>
    public static void GetSound(int itemTempID)
    {
        int sound = PlainSound;
        if (DataBase.dataItem.TryGetValue(itemTempID, out var item))
            sound = (Type)item.type switch
            {
                Type.Weapon => WeaponSound,
                Type.Food or Type.Recovery => MealSound,
                _ => PlainSound,
            };
        Sound.Play(sound, PickupChannel, true);
    }

    /// <summary>
    /// A chest hands over its content: the chest's effect and the rising picture of the good appear on
    /// <paramref name="parentObj"/>, and the good reaches the player as a chest's good does.
    /// </summary>
    public static void GetItem(int itemTempID, GameObject? effect, GameObject parentObj, TempParam? tempParam)
    {
        if (effect is not null)
            GameObject.Destroy(GameObject.Instantiate(effect, parentObj.transform), ChestEffectLife);
        GameObject? rising = Info.main?.itemDropUp is { } up ? GameObject.Instantiate(up, parentObj.transform) : null;
        GetItem2(itemTempID, tempParam, true);
        if (rising?.GetComponentInChildren<SpriteRenderer>(true) is { } picture)
            picture.sprite = DataBase.GetItemSprite(itemTempID);
    }

    /// <summary>
    /// The good reaches the player: a bag good enters the lowest empty slot with the "new" mark (a
    /// weapon with <paramref name="tempParam"/>'s rolls, or drawn ones), anything else acts at once.
    /// <paramref name="openChest"/> is true for a chest's good: only those announce coins. A bag good
    /// that finds the bag full is refused with the pack-full message; the result says whether the good
    /// was taken.
    /// </summary>
    public static bool GetItem2(int tempID, TempParam? tempParam, bool openChest)
    {
        var item = DataBase.dataItem[tempID];
        var type = (Type)item.type;
        var info = Info.main;
        if (TakesSlot(type))
        {
            if (!ItemList.GetGet())
            {
                info?.SetMessageSel(MessageType.PackTooFull, true);
                return false;
            }
            ItemList.GetNewItem(tempID, true, tempParam, false, 0, 0);
            if (info is not null)
            {
                info.gotobj = item.name.GetText();
                info.volume = (int)item.effectvalue;
                info.SetMessageSel(MessageType.GetItem, false);
            }
            return true;
        }

        Use2(tempID);
        if (info is null || (type == Type.Coin && !openChest))
            return true;
        if (type == Type.Coin)
        {
            info.gotobj = item.name.GetText();
            info.volume = (int)item.effectvalue;
        }
        info.SetMessage(DataBase.GetDataText(item.useTextID), false, UseMessageLife, false);
        return true;
    }

    /// <summary>
    /// Applies the good's effect to the current player. It shows no message of its own: the callers
    /// word it, with the good's name and amount left in the message tokens.
    /// </summary>
    public static void Use2(int tempID)
    {
        DataLog.Warning("アイテムを使った、効果発動");
        var item = DataBase.dataItem[tempID];
        float v = item.effectvalue;
        int n = (int)v;
        var info = Info.main;
        if (info is not null)
        {
            info.gotobj = item.name.GetText();
            info.volume = v;
        }

        var pc = info?.pc as Player;
        switch ((Kouka)item.effect)
        {
            case Kouka.HPMaxUp:
                pc?.AddHP(n);
                break;
            case Kouka.STRUp:
                pc?.AddSTR(n);
                break;
            case Kouka.ExpUp:
                pc?.AddEXP(n, true);
                break;
            case Kouka.Care:
                if (pc is null)
                    break;
                pc.Recover(n);
                Sound.Play(CareSound, EffectChannel);
                pc.totalRecovery++;
                break;
            case Kouka.Coin:
                pc?.GetCoin(n);
                break;
            case Kouka.Food:
                if (pc is null)
                    break;
                pc.RecoverFullness(n);
                pc.totalEat++;
                Sound.Play(EatSound, EffectChannel);
                break;
            case Kouka.CarePercent:
                if (pc is null)
                    break;
                pc.RecoverPercent(n);
                Sound.Play(CareSound, EffectChannel);
                pc.totalRecovery++;
                break;
            case Kouka.INN:
                pc?.RecoverPercent(100);
                pc?.RecoverFullness(100);
                break;
            case Kouka.PointUp:
                info?.GetPoint(n);
                break;
            // NoUp, EnemyKill and Weapon do nothing; Battle and Negotiate are the counter's services.
        }
        useLog?.Invoke(tempID);
    }
}
