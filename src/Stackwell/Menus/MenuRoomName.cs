using System.Collections;
using System.Globalization;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.UI;
using Stackwell.Session;

namespace Stackwell.Menus;

/// <summary>
/// The sign that unrolls as a floor, the shop, the inn or the boss floor begins and names the place:
/// "5F" on the fifth floor in every language, the shop's and the inn's names, "???" for the boss. It
/// hangs for six real seconds, rolls up and is gone four seconds later. Something that opens over the
/// top of the screen (the counter's card) rolls it up early, so the sign never hangs behind it.
/// </summary>
public sealed class MenuRoomName : Component
{
    public const float ShowTime = 6f;
    public const float RemoveDelay = 4f;
    public const string BossText = "???";

    public NemeTyep type;
    /// <summary>Text templates: the floor, the shop and the inn (localized), the boss (plain).</summary>
    public GameObject? floor;
    public GameObject? shop;
    public GameObject? inn;
    public GameObject? text;
    /// <summary>The text made for this sign.</summary>
    public GameObject? txtobj;
    public Roll2? roll;
    /// <summary>The board of each place, by <see cref="NemeTyep"/>; optional.</summary>
    public Sprite?[] looks = [];

    bool rolledUp;

    /// <summary>Makes the session manager's sign of that kind under its place for signs.</summary>
    public static MenuRoomName? Show(Info info, NemeTyep kind)
    {
        if (info.rollNamePlace is null)
            return null;
        var obj = GameObject.Instantiate(info.rollNamePlace, info.rollPos?.transform);
        obj.SetActive(true);
        var sign = obj.GetComponent<MenuRoomName>();
        if (sign is null)
            return null;
        sign.type = kind;
        sign.SetType();
        return sign;
    }

    protected override void Awake()
    {
        roll ??= GetComponent<Roll2>();
        roll?.SetRoll(true);
    }

    // The session manager runs the wait: the sign's own object is switched off once it has rolled up.
    protected override void Start() => ((Component?)Info.main ?? this).StartRoutine(Hang());

    IEnumerator Hang()
    {
        yield return Wait.RealSeconds(ShowTime);
        if (!IsAlive)
            yield break;
        RollUp();
        yield return Wait.RealSeconds(RemoveDelay);
        if (IsAlive)
            GameObject.Destroy(gameObject);
    }

    /// <summary>Rolls the sign up now, before its time is out; it still goes when its time would have.</summary>
    public void RollUp()
    {
        if (rolledUp)
            return;
        rolledUp = true;
        roll?.SetRoll(false);
    }

    /// <summary>Rolls up every sign still hanging in the session's place for signs.</summary>
    public static void RollUpAll(Info info)
    {
        if (info.rollPos is null)
            return;
        foreach (var sign in info.rollPos.GetComponentsInChildren<MenuRoomName>())
            sign.RollUp();
    }

    /// <summary>Puts the text of <see cref="type"/> on the sign.</summary>
    public void SetType()
    {
        var template = type switch
        {
            NemeTyep.floor => floor,
            NemeTyep.shop => shop,
            NemeTyep.inn => inn,
            _ => text,
        };
        if (template is null)
            return;
        if (txtobj is not null)
            GameObject.Destroy(txtobj);
        txtobj = GameObject.Instantiate(template, roll?.data?.transform ?? transform);
        txtobj.SetActive(true);
        if (type == NemeTyep.floor && txtobj.GetComponent<TextLocalize>() is { } label)
        {
            string shown = ((Info.main?.floorNum ?? 0) + 1).ToString(CultureInfo.InvariantCulture) + "F";
            label.text = new Data.StringLocalize(shown, shown);
            txtobj.GetComponent<UIText>()!.text = shown;
        }
        else if (type == NemeTyep.boss && txtobj.GetComponent<UIText>() is { } plain)
        {
            plain.text = BossText;
        }
        ShowLook();
    }

    void ShowLook()
    {
        int i = (int)type;
        if (roll is null || i < 0 || i >= looks.Length || looks[i] is not { } look)
            return;
        for (int f = 0; f < roll.roll.Length; f++)
            roll.roll[f] = look;
        if (roll.image is not null)
            roll.image.sprite = look;
    }
}
