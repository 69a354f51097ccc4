using System.Globalization;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.UI;

namespace Stackwell.Menus;

/// <summary>A row of a debug list: the entry's id as three digits and its picture, yellow when picked; a click picks it.</summary>
public sealed class DebugItem : Component
{
    static readonly Color Picked = Color.FromFloats(1f, 0.92156863f, 0.015686275f, 1f);

    public UIText? uiText;
    public UIImage? uiBackground;
    public UIImage? uiIcon;
    public ItemControllerLimited? itemctrl;
    /// <summary>The entry this row stands for.</summary>
    public int num;

    protected override void Awake() => GetComponent<UIButton>()?.onClick.AddListener(ButtonSelect);

    /// <summary>Shows entry <paramref name="count"/> of the list.</summary>
    public void UpdateItem(int count)
    {
        if (!gameObject.activeSelf || itemctrl is null)
            return;
        num = count;
        int id = itemctrl.listid[count];
        if (uiText is not null)
            uiText.text = id.ToString("000", CultureInfo.InvariantCulture);
        if (uiIcon is not null)
            uiIcon.sprite = itemctrl.type == ItemControllerLimited.Characters
                ? DataBase.GetSprite(1, DataBase.dataPlayer[id].spriteID * DataBase.CharFrames)
                : DataBase.GetSprite(0, DataBase.dataItem[id].spriteID);
        if (uiBackground is not null)
            uiBackground.color = itemctrl.selectID == count ? Picked : Color.White;
    }

    public void ButtonSelect()
    {
        if (itemctrl is null)
            return;
        itemctrl.selectID = num;
        itemctrl.AllUpdate();
    }
}
