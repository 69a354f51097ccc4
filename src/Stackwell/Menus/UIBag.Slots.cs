using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.UI;
using Stackwell.Items;

namespace Stackwell.Menus;

// The 24 slots: made once from the template, touchable only while the bag has the keys, each showing
// its good's picture, a "new" mark on goods not looked at yet, and the equip mark on the equipped weapon.
public sealed partial class UIBag
{
    void MakeSlots()
    {
        if (itemSlot is null)
            return;
        itemSlots = new GameObject[SlotCount];
        for (int i = 0; i < SlotCount; i++)
        {
            var slot = GameObject.Instantiate(itemSlot, itemSlot.transform.parent);
            slot.name = "Slot" + i;
            slot.SetActive(true);
            itemSlots[i] = slot;
            buttons[i] = slot.GetComponent<UIButton>();
            pictures[i] = slot.transform.childCount > 0 ? slot.transform.GetChild(0).gameObject.GetComponent<UIImage>() : null;
            slot.GetComponent<ItemSlot>()?.Bind(this, i);
        }
        itemSlot.SetActive(false);
        SetSlotButtons(false);
    }

    void SetSlotButtons(bool on)
    {
        foreach (var b in buttons)
            if (b is not null)
                b.interactable = on;
    }

    void RemoveNewMark(int slot)
    {
        if (slot < 0 || slot >= itemSlots.Length)
            return;
        var at = itemSlots[slot].transform;
        for (int i = newList.Count - 1; i >= 0; i--)
        {
            if (newList[i].transform.parent != at)
                continue;
            GameObject.Destroy(newList[i]);
            newList.RemoveAt(i);
        }
    }

    /// <summary>Every slot's picture and "new" mark, and the equip mark, from the bag.</summary>
    public void ItemListUpdate()
    {
        foreach (var mark in newList)
            GameObject.Destroy(mark);
        newList = new List<GameObject>();

        for (int i = 0; i < itemSlots.Length; i++)
        {
            bool held = ItemList.GetBool(i);
            if (pictures[i] is { } picture)
            {
                picture.sprite = ItemList.GetSprite(i);
                picture.color = Color.White.WithAlpha(picture.sprite is null ? 0f : 1f);
            }
            if (itemSlots[i].GetComponent<UIImage>() is { } look && slotSprite is not null)
                look.sprite = held && i == ItemList.e && ItemList.GetItemWeapon(i) && slotEquippedSprite is not null ? slotEquippedSprite : slotSprite;
            // A mark only on a slot that holds a good: a restored bag may carry stale flags.
            if (newIcon is not null && held && ItemList.GetNewIndex(i))
            {
                var mark = GameObject.Instantiate(newIcon, itemSlots[i].transform);
                mark.SetActive(true);
                newList.Add(mark);
            }
        }

        if (e is null)
            return;
        int equipped = ItemList.e;
        if (equipped < 0 || equipped >= itemSlots.Length)
        {
            e.SetActive(false);
            return;
        }
        e.transform.SetParent(itemSlots[equipped].transform, false);
        e.transform.SetAsLastSibling();
        e.SetActive(ItemList.GetBool(equipped) && ItemList.GetItemWeapon(equipped));
    }
}
