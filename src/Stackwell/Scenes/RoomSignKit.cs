using System.Numerics;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.UI;
using Stackwell.Menus;
using Stackwell.Session;

namespace Stackwell.Scenes;

/// <summary>
/// The room sign of a play scene: a board on two chains under the message line, the floor's stone slab,
/// the shop's and the inn's oak planks or the boss's iron plate, the name between its emblems.
/// </summary>
public static class RoomSignKit
{
    const float K = PanelKit.K;
    const float SignTop = 176;
    const float SignWidth = 240;
    // The board's art: chains over the top 5 rows; the emblems 16 art pixels in from either end.
    static readonly Vector4 Border = new(16, 5, 16, 9);
    const float ChainHeight = 5 * K;
    const int ShopName = 1560, InnName = 1561;
    static readonly string[] Looks = ["ui_sign_floor", "ui_sign_shop", "ui_sign_inn", "ui_sign_boss"];

    public static void Build(Info info, Transform canvas)
    {
        info.rollPos = PanelKit.Rect(canvas, "RollPos").Anchor(new(0.5f, 1), new(0, -SignTop), Vector2.Zero).gameObject;

        var holder = GameObject.CreateTemplate("RoomSignTemplate");
        var first = Graphics.GetSprite(Looks[0]);
        float height = (first?.Height ?? 26) * K;
        var roll = PanelKit.Box(holder.transform, "RoomSign", Looks[0], Border, new(0.5f, 1), Vector2.Zero, new(SignWidth, height), inset: 0, withKeys: false);
        var sign = roll.gameObject.AddComponent<MenuRoomName>();
        sign.roll = roll;
        sign.looks = Looks.Select(Graphics.GetSprite).ToArray();

        var content = PanelKit.Content(roll);
        sign.floor = Name(content, "FloorName", null);
        sign.shop = Name(content, "ShopName", ShopName);
        sign.inn = Name(content, "InnName", InnName);
        sign.text = Name(content, "BossName", null);
        sign.text.GetComponent<TextLocalize>()!.enabled = false;
        sign.text.GetComponent<UIText>()!.color = PanelKit.Gold;

        roll.transform.SetParent(null, false);
        info.rollNamePlace = roll.gameObject;
    }

    // A name template on the board, between the emblems and below the chains, hidden until copied.
    static GameObject Name(Transform content, string name, int? textId)
    {
        var text = PanelKit.Text(content, name, PanelKit.Ink, TextAnchor.MiddleCenter, new(0.5f, 0.5f), new(0, -ChainHeight / 2), new(SignWidth - 2 * Border.X * K, 24));
        // White on the pale stone slab needs its edge, as the message line has.
        text.outlineColor = SessionSceneKit.MessageOutline;
        var localized = text.gameObject.AddComponent<TextLocalize>();
        if (textId is { } id && DataBase.dataText.TryGetValue(id, out var row))
            localized.text = row.text;
        text.gameObject.SetActive(false);
        return text.gameObject;
    }
}
