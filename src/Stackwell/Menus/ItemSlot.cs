using Stackwell.Engine;
using Stackwell.Engine.UI;
using Stackwell.Session;

namespace Stackwell.Menus;

/// <summary>A bag slot's button: a touch or click picks the slot (and a second one opens its dialog).</summary>
public sealed class ItemSlot : Component
{
    UIBag? bag;
    int slot = -1;

    public int Slot => slot;

    public void Bind(UIBag owner, int number)
    {
        bag = owner;
        slot = number;
        GetComponent<UIButton>()?.onClick.AddListener(SelectSlot);
    }

    public void SelectSlot()
    {
        if (Info.ctrDont || bag is null || slot < 0)
            return;
        bag.SelectSlot(slot);
    }
}
