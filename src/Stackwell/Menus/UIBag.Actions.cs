using System.Collections;
using System.Numerics;
using Stackwell.Characters;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Items;
using Stackwell.Session;

namespace Stackwell.Menus;

/// <summary>
/// Equipping, using and dropping from the bag, each with its little show while play waits: the good
/// spins a full turn when equipped, rises and is gone half a second after it is used or dropped. The
/// slot is the one under the cursor when the action starts, whatever happens meanwhile.
/// </summary>
public sealed partial class UIBag
{
    public const float DropTime = 0.5f;
    const float SpinStep = 0.1f;
    const float RiseStep = 3f;

    bool acting;
    // The slot of the running use or drop, and whether it is a use; -1 when none waits.
    int pendingSlot = -1;
    bool pendingUse;
    Vector2 pendingPicturePos;

    /// <summary>An equip, use or drop is showing; the bag takes no keys meanwhile.</summary>
    public bool isActing => acting;

    /// <summary>The left option: equip a weapon, or use the good now and empty its slot after the show.</summary>
    public void SetE()
    {
        if (!ItemList.GetBool(index))
            return;
        if (ItemList.GetItemWeapon(index))
        {
            ItemList.SetE(index);
            StartRoutine(EAction(index));
        }
        else
        {
            ItemList.SetUse(index);
            StartRoutine(UAction(true));
        }
    }

    /// <summary>The right option: drop the good (an offering at a grave).</summary>
    public void SetDrop()
    {
        if (ItemList.GetBool(index))
            StartRoutine(UAction(false));
    }

    IEnumerator EAction(int slot)
    {
        acting = true;
        if (Info.main is { } info)
        {
            info.gotobj = ShownName(ItemList.GetEItemID2(slot));
            info.SetWait2(true);
        }
        var picture = pictures[slot]?.transform;
        for (int turn = 0; turn < 3; turn++)
        {
            if (picture is not null)
                picture.localRotation -= 90f;
            yield return Wait.RealSeconds(SpinStep);
        }
        if (picture is not null)
            picture.localRotation = 0f;
        acting = false;
        if (Info.main is { } after)
        {
            after.SetWait2(false);
            after.SetMessageSel(MessageType.EquipItem, false);
        }
        Sound.Play(40, 3, true);
        ItemListUpdate();
        ItemDataUpdate();
    }

    IEnumerator UAction(bool flag)
    {
        int slot = index;
        acting = true;
        pendingSlot = slot;
        pendingUse = flag;
        if (Info.main is { } info)
        {
            info.gotobj = ShownName(ItemList.GetEItemID2(slot));
            info.SetWait2(true);
        }
        var picture = pictures[slot]?.transform;
        pendingPicturePos = picture?.localPosition ?? Vector2.Zero;
        dropcnt = DropTime;
        while (true)
        {
            yield return null;
            dropcnt -= Time.unscaledDeltaTime;
            if (dropcnt < 0)
                break;
            if (picture is not null)
                picture.localPosition += new Vector2(0, RiseStep);
        }
        FinishUseOrDrop();
    }

    // The end of a use or drop: the slot empties, the message tells what happened. Also run when the
    // screen goes away mid-show, so a used good is never kept and play is never left waiting.
    void FinishUseOrDrop()
    {
        int slot = pendingSlot;
        if (slot < 0)
            return;
        pendingSlot = -1;
        acting = false;
        var info = Info.main;
        info?.SetWait2(false);
        int id = ItemList.GetEItemID2(slot);
        ItemList.SetDrop(slot);
        if (info is not null)
        {
            if (pendingUse)
                info.SetMessage(DataBase.GetItemEffectMessage(id), false, 1.5f, false);
            else if (info.pc is Player { isHitGrave: true } player)
            {
                info.SetMessageSel(MessageType.Sonae);
                player.GraveOsonae();
            }
            else
                info.SetMessageSel(MessageType.DropItem);
        }
        if (pictures[slot]?.transform is { } picture)
            picture.localPosition = pendingPicturePos;
        ItemListUpdate();
        ItemDataUpdate();
    }

    protected override void OnDisable()
    {
        if (pendingSlot >= 0)
            FinishUseOrDrop();
        if (acting)
        {
            // An equip cut short: the weapon is already equipped, only the wait must go.
            acting = false;
            Info.main?.SetWait2(false);
            foreach (var picture in pictures)
                if (picture is not null)
                    picture.transform.localRotation = 0f;
        }
        isBagMain = false;
    }

    static string ShownName(int id) => DataBase.dataItem.TryGetValue(id, out var item) ? item.name.GetText() : "";
}
