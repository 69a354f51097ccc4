using System.Globalization;
using System.Numerics;
using System.Text;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.UI;

namespace Stackwell.Items;

/// <summary>
/// The item card: picture, name, price, kind and description of one good, and for a weapon its damage,
/// speed, knock-back and special effect, each roll coloured by the sign of what was rolled (green
/// above the weapon's own value, white at it, orange below). The bag screen and the counter fill it;
/// its widgets are set by the scene that holds it (the card kit builds them).
/// </summary>
public sealed class MenuItemData : Component
{
    public const string BetterTag = "<color=#96c800>";
    public const string EvenTag = "<color=#ffffff>";
    public const string WorseTag = "<color=#ff9600>";
    const string CloseTag = "</color>";
    /// <summary>The special line widens to its text up to this width and wraps beyond it.</summary>
    public const float SpecialWidthMax = 220;

    // Text ids of the card's labels and kind names.
    const int KindLabel = 510, DamageLabel = 511, SpeedLabel = 512, KnockLabel = 513, SpecialLabel = 514;
    const int WeaponKinds = 600;
    const int RecoveryKind = 780, FoodKind = 781, ScrollKind = 782, CoinKind = 783, AdsKind = 784;

    public UIImage? itemImage;
    public UIText? itemName;
    public UIText? itemText;
    public UIText? itemType;
    public UIText? itemDamage;
    public UIText? itemSpeed;
    public UIText? itemKnockBack;
    public UIText? itemValue;
    public UIText? itemSpecial;
    public UIText? itemNoData;
    public UIImage? itemSold;
    public UIButton? buttonL;
    public UIButton? buttonR;
    /// <summary>The special line's size as the scene made it.</summary>
    public Vector2 size;

    protected override void Awake()
    {
        if (itemSpecial is not null)
            size = itemSpecial.rectTransform.sizeDelta;
    }

    /// <summary>The opening colour tag for a roll: by its sign, not by the final value shown.</summary>
    public static string RollTag(int roll) => roll > 0 ? BetterTag : roll < 0 ? WorseTag : EvenTag;

    /// <summary>
    /// Shows good <paramref name="tempID"/> with the given weapon rolls and special. The price is the
    /// table's (or <paramref name="shopValue"/> when not 0) times <paramref name="valueRate"/>; whether
    /// it shows is the caller's choice.
    /// </summary>
    public void SetRollData(int tempID, int min, int max, int sp, int knock, float valueRate, int spid, int splv, int shopValue)
    {
        var item = DataBase.dataItem[tempID];
        if (itemImage is not null)
            itemImage.sprite = DataBase.GetItemSprite(tempID);
        SetText(itemName, item.name.GetText());

        int price = (int)((shopValue != 0 ? shopValue : item.price) * valueRate);
        SetText(itemValue, price.ToString(CultureInfo.InvariantCulture) + "G");

        Show(itemName, true);
        Show(itemImage, true);
        Show(itemNoData, false);

        var type = (ItemEffect.Type)item.type;
        bool weapon = type == ItemEffect.Type.Weapon;
        bool kindShown = weapon || type is ItemEffect.Type.Scroll or ItemEffect.Type.Food or ItemEffect.Type.Recovery
            or ItemEffect.Type.Coin or ItemEffect.Type.Ads;
        Show(itemType, kindShown);
        Show(itemText, !weapon);
        Show(itemDamage, weapon);
        Show(itemSpeed, weapon);
        Show(itemKnockBack, weapon);
        Show(itemSpecial, weapon);

        if (weapon)
            ShowWeapon(item, tempID, min, max, sp, knock, spid, splv);
        else
            SetText(itemText, Wrap(itemText, Description(item)));

        if (kindShown && !weapon)
            SetText(itemType, Label(KindLabel) + KindName(type));
    }

    /// <summary>The card of an empty slot: only the "no item" line.</summary>
    public void SetNoData()
    {
        Show(itemNoData, true);
        Show(itemImage, false);
        Show(itemName, false);
        Show(itemValue, false);
        Show(itemType, false);
        Show(itemText, false);
        Show(itemDamage, false);
        Show(itemSpeed, false);
        Show(itemKnockBack, false);
        Show(itemSpecial, false);
        Show(itemSold, false);
    }

    /// <summary>The price line shows at a counter; the bag hides it and the sold-out stamp.</summary>
    public void ShowPrice(bool shown)
    {
        Show(itemValue, shown);
        if (!shown)
            Show(itemSold, false);
    }

    public void ShowSold(bool sold) => Show(itemSold, sold);

    /// <summary>The good's description with its amount written the same in every language and locale.</summary>
    public static string Description(DataItem item) =>
        DataBase.GetDataText(item.dataTextID).Replace("[volume]", item.effectvalue.ToString(CultureInfo.InvariantCulture));

    void ShowWeapon(DataItem item, int tempID, int min, int max, int sp, int knock, int spid, int splv)
    {
        DataBase.GetWeaponPower(tempID, min, max, sp, knock, out int a, out int b, out float s, out float k);
        SetText(itemType, Label(KindLabel) + DataBase.GetDataText(WeaponKinds + item.weaponType));
        SetText(itemSpeed, Label(SpeedLabel) + RollTag(sp) + Num((int)s) + "%" + CloseTag);
        SetText(itemKnockBack, Label(KnockLabel) + RollTag(knock) + Num((int)k) + "%" + CloseTag);
        SetText(itemDamage, Label(DamageLabel) + RollTag(min) + Num(a) + CloseTag + " - " + RollTag(max) + Num(b) + CloseTag);
        if (itemSpecial is null)
            return;
        itemSpecial.text = Label(SpecialLabel) + DataBase.GetDataSpecialText(spid, splv);
        FitSpecialLine();
    }

    /// <summary>
    /// Back to the scene's size, then as wide as the text needs when that is more, up to
    /// <see cref="SpecialWidthMax"/>; a longer text wraps at that width.
    /// </summary>
    void FitSpecialLine()
    {
        var line = itemSpecial!;
        line.rectTransform.sizeDelta = size;
        float w = line.preferredWidth;
        if (w <= size.X)
            return;
        float width = MathF.Min(w, SpecialWidthMax);
        line.rectTransform.sizeDelta = new Vector2(width, size.Y);
        line.text = Wrap(line, line.text, width);
    }

    static string Label(int id) => DataBase.GetDataText(id) + ": ";

    static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    static string KindName(ItemEffect.Type type) => DataBase.GetDataText(type switch
    {
        ItemEffect.Type.Food => FoodKind,
        ItemEffect.Type.Recovery => RecoveryKind,
        ItemEffect.Type.Coin => CoinKind,
        ItemEffect.Type.Ads => AdsKind,
        _ => ScrollKind,
    });

    static void SetText(UIText? t, string text)
    {
        if (t is not null)
            t.text = text;
    }

    static void Show(Component? widget, bool shown) => widget?.gameObject.SetActive(shown);

    /// <summary>
    /// Breaks <paramref name="text"/> into lines that fit <paramref name="width"/> in the widget's font:
    /// at spaces, or between full-width characters, or anywhere in a word too long for a line.
    /// </summary>
    public static string Wrap(UIText? widget, string text, float? width = null)
    {
        if (widget is null)
            return text;
        float max = width ?? widget.rectTransform.sizeDelta.X;
        int font = widget.font >= 0 ? widget.font : Graphics.defaultFont;
        float Measure(ReadOnlySpan<char> s) => Graphics.Backend.MeasureText(font, s, widget.fontSize).X;
        if (max <= 0 || Measure(text) <= max)
            return text;

        var lines = new StringBuilder();
        foreach (var paragraph in text.Split('\n'))
        {
            int start = 0;
            do
            {
                int end = start, lastBreak = -1;
                for (int i = start; i < paragraph.Length; i++)
                {
                    if (Measure(paragraph.AsSpan(start, i + 1 - start)) > max)
                        break;
                    end = i + 1;
                    if (BreaksAfter(paragraph, i))
                        lastBreak = i + 1;
                }
                int cut = end >= paragraph.Length ? end : lastBreak > start ? lastBreak : Math.Max(end, start + 1);
                if (lines.Length > 0)
                    lines.Append('\n');
                lines.Append(paragraph.AsSpan(start, cut - start).TrimEnd(' '));
                start = cut;
                while (start < paragraph.Length && paragraph[start] == ' ')
                    start++;
            } while (start < paragraph.Length);
        }
        return lines.ToString();
    }

    // A line may end at a space, before one, or on either side of a full-width letter.
    static bool BreaksAfter(string s, int i) =>
        s[i] == ' ' || !PixelFontMetrics.IsHalfWidth(s[i])
        || (i + 1 < s.Length && (s[i + 1] == ' ' || !PixelFontMetrics.IsHalfWidth(s[i + 1])));
}
