using System.Numerics;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.UI;
using Stackwell.Items;

namespace Stackwell.Scenes;

/// <summary>
/// The item card as a scene holds it: the stone frame, the sunk well with the good's picture, name and
/// price on the top line, the kind under the name, then either the description or, for a weapon, its
/// damage, speed and knock-back on the left and the special effect on the right. The sold-out stamp
/// sits under the price, hidden, clear of every line of text. Canvas units, y up, from the card's
/// top-left corner.
/// </summary>
public static class ItemCardKit
{
    const float K = UIGraphic.PixelScale;
    const float CardWidth = 496, CardHeight = 160;
    public static readonly Vector2 CardSize = new(CardWidth, CardHeight);
    const float Inset = 16;
    const float LineHeight = 16;
    const int FontSize = 16;
    // The picture well is 22 art pixels; the good sits 3 in.
    const float WellSize = 22 * K, GoodInset = 3 * K, GoodSize = 16 * K;
    const float TextLeft = Inset + WellSize + 12;
    const float NameTop = -18, KindTop = -44, BodyTop = -76, RowStep = 24;
    // Between the price and the special line.
    const float SoldTop = -30;
    const float PriceWidth = 96;
    const float ColumnWidth = 224;
    static readonly Vector2 SpecialSize = new(180, LineHeight);
    const float SpecialLeft = CardWidth - Inset - MenuItemData.SpecialWidthMax;
    // The frame's border in art pixels.
    static readonly Vector4 FrameBorder = new(8, 8, 8, 8);
    // The empty card's word: "none".
    const int NoDataText = 507;

    static readonly Color NameInk = new(0xff, 0xd4, 0x50);
    static readonly Color Ink = Color.White;
    static readonly Color KindInk = new(0xb4, 0xb0, 0xc8);

    /// <summary>Builds a card under <paramref name="parent"/>, its top-left corner at <paramref name="at"/> from the parent's anchor point.</summary>
    public static MenuItemData Build(Transform parent, Vector2 anchor, Vector2 at)
    {
        var cardObject = new GameObject("ItemCard", parent);
        cardObject.SetActive(false);
        var frame = cardObject.AddComponent<UIImage>();
        frame.sprite = Graphics.GetSprite("ui_card");
        frame.type = ImageType.Sliced;
        frame.border = FrameBorder;
        frame.raycastTarget = false;
        frame.rectTransform.Set(anchor, anchor, new(0, 1), at, CardSize);
        var card = cardObject.AddComponent<MenuItemData>();
        var t = cardObject.transform;

        var well = Picture(t, "PictureWell", Graphics.GetSprite("ui_card_picture"), new(Inset, -Inset), new(WellSize, WellSize));
        card.itemImage = Picture(well.transform, "Picture", null, new(GoodInset, -GoodInset), new(GoodSize, GoodSize));

        float nameWidth = CardSize.X - TextLeft - Inset - PriceWidth;
        card.itemName = Text(t, "Name", NameInk, TextAnchor.MiddleLeft, new(TextLeft, NameTop), new(nameWidth, LineHeight));
        card.itemValue = Text(t, "Price", NameInk, TextAnchor.MiddleRight, new(CardSize.X - Inset - PriceWidth, NameTop), new(PriceWidth, LineHeight));
        card.itemType = Text(t, "Kind", KindInk, TextAnchor.MiddleLeft, new(TextLeft, KindTop), new(CardSize.X - TextLeft - Inset, LineHeight));
        card.itemText = Text(t, "Description", Ink, TextAnchor.UpperLeft, new(Inset, BodyTop), new(CardSize.X - 2 * Inset, 3 * LineHeight));
        card.itemDamage = Text(t, "Damage", Ink, TextAnchor.UpperLeft, new(Inset, BodyTop), new(ColumnWidth, LineHeight));
        card.itemSpeed = Text(t, "Speed", Ink, TextAnchor.UpperLeft, new(Inset, BodyTop - RowStep), new(ColumnWidth, LineHeight));
        card.itemKnockBack = Text(t, "KnockBack", Ink, TextAnchor.UpperLeft, new(Inset, BodyTop - 2 * RowStep), new(ColumnWidth, LineHeight));
        card.itemSpecial = Text(t, "Special", Ink, TextAnchor.UpperLeft, new(SpecialLeft, BodyTop), SpecialSize);
        card.itemNoData = Text(t, "NoData", KindInk, TextAnchor.MiddleCenter, new(Inset, -CardSize.Y / 2 + LineHeight / 2), new(CardSize.X - 2 * Inset, LineHeight));
        if (DataBase.dataText.ContainsKey(NoDataText))
            card.itemNoData.text = DataBase.GetDataText(NoDataText);
        card.itemNoData.gameObject.SetActive(false);

        var sold = Graphics.GetSprite("ui_mark_sold");
        var soldSize = sold is null ? new Vector2(64, 32) : new Vector2(sold.Width, sold.Height) * K;
        card.itemSold = Picture(t, "Sold", sold, new(CardSize.X - Inset - soldSize.X, SoldTop), soldSize);
        card.itemSold.gameObject.SetActive(false);

        cardObject.SetActive(true);
        return card;
    }

    static UIImage Picture(Transform parent, string name, Sprite? sprite, Vector2 at, Vector2 size)
    {
        var obj = new GameObject(name, parent);
        var image = obj.AddComponent<UIImage>();
        image.sprite = sprite;
        image.raycastTarget = false;
        image.rectTransform.Set(new(0, 1), new(0, 1), new(0, 1), at, size);
        return image;
    }

    static UIText Text(Transform parent, string name, Color ink, TextAnchor alignment, Vector2 at, Vector2 size)
    {
        var obj = new GameObject(name, parent);
        var text = obj.AddComponent<UIText>();
        text.fontSize = FontSize;
        text.color = ink;
        text.alignment = alignment;
        text.rectTransform.Set(new(0, 1), new(0, 1), new(0, 1), at, size);
        return text;
    }
}
