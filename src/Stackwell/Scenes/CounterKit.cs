using System.Numerics;
using Stackwell.Characters;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Floor;
using Stackwell.Session;
using Stackwell.Shop;

namespace Stackwell.Scenes;

/// <summary>
/// The trade counter of a room: the counter itself on the room's counter zone, with the clerk it
/// makes behind the counter, the stands, goods' pictures, chests and cursor it lays out, the clerk's
/// balloons and the talk icon; and on a canvas of its own the item card, with the confirmation dialog
/// under it, in the upper half of the screen where the room is bare wall.
/// </summary>
public static class CounterKit
{
    // Canvas units from the top of the screen: under the messages, over the room's floor.
    const float CardTop = 196;
    const float DialogGap = 8;
    static readonly Vector2 ChoiceSize = new(380, 96);
    static readonly Vector4 CardBorder = new(8, 8, 8, 8);

    // World layout. The counter lays a good's picture one cell over its stand's marker; the good
    // itself stands on the cushion, 12 units up.
    const float GoodOnCushion = 12 - RoomKit.Cell;
    const float GoodMiddle = 8;
    static readonly Vector2 TalkIconAt = new(0, 20);
    static readonly Vector2 BalloonAt = new(4, 17);
    const float TalkIconFps = 3, SelectFps = 3;
    const int OrderStand = 4, OrderGood = 5, OrderSelect = 6, OrderChest = 4, OrderBalloon = 22, OrderTalkIcon = 21;
    /// <summary>The clerk shows from the chest up over the counter; out front it draws with the characters.</summary>
    const int OrderClerk = 2;

    public static TalkSwitch Build(RoomParts room, TalkSwitch.ShopType type, int clerkEnemyID)
    {
        Panels(room.Session.Info);

        var looks = new GridLooks();
        var obj = room.Counter;
        obj.SetActive(false);
        var talk = obj.AddComponent<TalkSwitch>();
        talk.shopType = type;
        talk.enemyTempID = clerkEnemyID;
        var clerk = EnemyTemplate.Build();
        talk.clerkFightOrder = clerk.GetComponent<SpriteRenderer>()!.sortingOrder;
        talk.clerkOrder = OrderClerk;
        talk.tempEnemy = clerk;
        talk.ok = Balloon("BalloonOk", "ui_balloon_ok");
        talk.no = Balloon("BalloonNo", "ui_balloon_no");
        talk.angry = Balloon("BalloonAngry", "ui_balloon_angry");
        var icon = EffectAnime.Template("TalkIcon", "mark_talk_", 1, TalkIconFps, loop: true, order: OrderTalkIcon, realTime: true);
        icon.transform.localPosition = TalkIconAt;
        talk.talkIcon = icon;
        talk.displayDummy = EffectAnime.Still("Stand", "room_stand", OrderStand);
        talk.displayItemDummy = Good();
        talk.displayChest = ChestKit.ShopChest(looks, OrderChest);
        talk.displaySelect = Select();
        talk.displayPos = room.DisplayPos;
        talk.clerkPos = room.ClerkPos;
        talk.soldSprite = looks.Bottom("ui_mark_sold");
        obj.SetActive(true);
        return talk;
    }

    /// <summary>The card and the dialog, and the registry the counter finds them and the camera through.</summary>
    static void Panels(Info info)
    {
        var canvas = PanelKit.MenuCanvas("CounterCanvas");
        var card = PanelKit.Box(canvas.transform, "CounterCard", "ui_card", CardBorder, new(0.5f, 1), new(0, -CardTop), ItemCardKit.CardSize, inset: 0);
        // The card draws its own frame; the panel's shows only while it unrolls.
        ItemCardKit.Build(PanelKit.Content(card), new(0, 1), Vector2.Zero);
        var dialog = PanelKit.Choice(canvas.transform, "CounterChoice", new(0.5f, 1),
            new(0, -CardTop - ItemCardKit.CardSize.Y - DialogGap), ChoiceSize);

        var attachObject = new GameObject("ShopAttach");
        attachObject.SetActive(false);
        var attach = attachObject.AddComponent<ShopAttach>();
        attach.itemRoll = card;
        attach.apllyRoll = dialog.Roll;
        attach.cam = info.cameraCtrl?.GetComponent<CameraControl>();
        attachObject.SetActive(true);
    }

    static GameObject Balloon(string name, string sprite)
    {
        var obj = EffectAnime.Still(name, sprite, OrderBalloon);
        obj.transform.localPosition = BalloonAt;
        obj.AddComponent<Balloon>();
        return obj;
    }

    // A good's picture: its object where the counter puts it, the picture standing on the cushion below.
    static GameObject Good()
    {
        var obj = GameObject.CreateTemplate("Good");
        var picture = new GameObject("Picture", obj.transform);
        picture.transform.localPosition = new Vector2(0, GoodOnCushion);
        picture.AddComponent<SpriteRenderer>().sortingOrder = OrderGood;
        return obj;
    }

    // The gold corners round the good at the cursor, closing in and out while play is held.
    static GameObject Select()
    {
        var obj = GameObject.CreateTemplate("Select");
        var marker = EffectAnime.Template("Corners", "room_select_", 1, SelectFps, loop: true, order: OrderSelect, realTime: true);
        var corners = GameObject.Instantiate(marker, obj.transform);
        corners.transform.localPosition = new Vector2(0, GoodOnCushion + GoodMiddle);
        return obj;
    }
}
