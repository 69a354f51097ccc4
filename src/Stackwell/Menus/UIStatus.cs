using System.Globalization;
using Stackwell.Characters;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.UI;
using Stackwell.Floor;
using Stackwell.Items;
using Stackwell.Session;

namespace Stackwell.Menus;

/// <summary>
/// The player's status beside the bag: best floor, hit points, strength, damage, fullness (white, yellow
/// when hungry, red when starving), the way to the next level, name, level and face. The lines are
/// rewritten only when what they show has changed.
/// </summary>
public sealed class UIStatus : Component
{
    public const int HungryShown = 30;
    const int FaceSheet = 9;

    public UIText? textBestHeader;
    public UIText? textHPHeader;
    public UIText? textPowerHeader;
    public UIText? textDamageHeader;
    public UIText? textFullnessHeader;
    public UIText? textNextLvHeader;
    public UIText? textBest;
    public UIText? textHP;
    public UIText? textPower;
    public UIText? textDamage;
    public UIText? textFullness;
    public UIText? textNextLv;
    public UIText? textName;
    public UIText? textLv;
    public UIImage? imageFace;

    // What the lines showed last: hit points, maximum, strength, level, experience, equipped weapon,
    // fullness, floor, low face, language.
    (int, int, int, int, int, int, int, int, int, int, bool, bool)? shown;

    /// <summary>The fullness line: its whole percent, in white, yellow from 30 down, red at 0.</summary>
    public static string FullnessText(float fullness)
    {
        int n = (int)fullness;
        string tag = n > HungryShown ? "<color=#ffffff>" : n >= 1 ? Info.YellowTag : Info.RedTag;
        return tag + n.ToString(CultureInfo.InvariantCulture) + "% / 100%" + Info.CloseTag;
    }

    protected override void OnEnable() => shown = null;

    protected override void LateUpdate()
    {
        if (Info.main?.pc is not Player player)
            return;
        bool low = player.hpbar?.GetComponent<HPBar>() is { isLow: true };
        var now = (player.HPShown, (int)player.HPMAX, player.STR, player.LV, player.unitexp, player.unitexpNeed,
            ItemList.e, ItemList.GetEItemID(), (int)player.fullness, FillIn.f, low, StringLocalize.none);
        if (shown == now)
            return;
        shown = now;

        Header(textBestHeader, 500);
        Header(textHPHeader, 501);
        Header(textPowerHeader, 502);
        Header(textDamageHeader, 503);
        Header(textFullnessHeader, 504);
        Header(textNextLvHeader, 505);

        Set(textBest, (FillIn.f + 1).ToString(CultureInfo.InvariantCulture) + "F" + Info.main.ReplaceText(DataBase.GetDataText(506)));
        Set(textHP, player.GetStringHp());
        Set(textPower, player.GetStringPower());
        Set(textDamage, player.GetStringDamage());
        Set(textFullness, FullnessText(player.fullness));
        Set(textNextLv, player.GetStringNextLv());
        if (DataBase.dataPlayer.TryGetValue(player.tempID, out var record))
        {
            Set(textName, record.name.GetText());
            if (imageFace is not null)
                imageFace.sprite = DataBase.GetSprite(FaceSheet, record.faceid * 2 + (low ? 1 : 0));
        }
        Set(textLv, "LV." + player.LV.ToString(CultureInfo.InvariantCulture));
    }

    static void Header(UIText? text, int id)
    {
        if (text is not null)
            text.text = DataBase.GetDataText(id) + ":";
    }

    static void Set(UIText? text, string value)
    {
        if (text is not null)
            text.text = value;
    }
}
