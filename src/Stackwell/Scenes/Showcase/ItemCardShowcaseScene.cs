using System.Numerics;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.UI;

namespace Stackwell.Scenes.Showcase;

/// <summary>
/// The real item card, filled as the bag fills it, in both languages: a weapon whose rolls are below,
/// at and above its own values, with a special; a potion with its price; a scroll. Not part of the
/// game; reached with --scene ItemCards.
/// </summary>
public static class ItemCardShowcaseScene
{
    public const string Name = "ItemCards";

    static readonly Color Backdrop = new(0x20, 0x1c, 0x30);
    const float Top = 24, Gap = 8;

    // The cards shown: good, rolls (min, max, sp, knock), special and level, price shown, in Japanese.
    static readonly (int id, int min, int max, int sp, int knock, int spid, int splv, bool price, bool japanese)[] Cards =
    [
        (101, -3, 0, 5, -2, 1, 5, false, true),
        (101, -3, 0, 5, -2, 1, 5, false, false),
        (23, 0, 0, 0, 0, 0, 0, true, true),
        (23, 0, 0, 0, 0, 0, 0, true, false),
        (44, 0, 0, 0, 0, 0, 0, false, false),
    ];

    public static void Register() => SceneManager.Register(Name, Build);

    static void Build(Scene scene)
    {
        var data = new GameObject("DataBase");
        data.SetActive(false);
        data.AddComponent<DataBase>().atlas = Graphics.Atlas;
        data.SetActive(true);

        ShowcaseKit.WorldCamera(Backdrop);
        var canvas = ShowcaseKit.Canvas("Canvas");
        if (DataBase.loadError is { } fault)
        {
            ShowcaseKit.Text(canvas, fault.Message, 8, Color.White, TextAnchor.UpperLeft, new(0, 1), new(8, -8), new(524, 200)).richText = false;
            return;
        }

        bool language = StringLocalize.none;
        float y = -Top;
        foreach (var c in Cards)
        {
            StringLocalize.none = c.japanese;
            var card = ItemCardKit.Build(canvas, new Vector2(0, 1), new Vector2((540 - ItemCardKit.CardSize.X) / 2, y));
            card.SetRollData(c.id, c.min, c.max, c.sp, c.knock, 1f, c.spid, c.splv, 0);
            card.itemValue!.gameObject.SetActive(c.price);
            y -= ItemCardKit.CardSize.Y + Gap;
        }
        StringLocalize.none = language;
    }
}
