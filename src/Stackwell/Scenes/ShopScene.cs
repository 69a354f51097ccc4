using Stackwell.Engine;
using Stackwell.Session;
using Stackwell.Shop;

namespace Stackwell.Scenes;

/// <summary>The weapon shop: dark boards, a coin on the counter, the shop clerk, crates and a barrel by the far wall.</summary>
public static class ShopScene
{
    public const string Name = nameof(SceneType.Shop);
    /// <summary>The shop clerk's record in the enemy table.</summary>
    public const int ClerkEnemyID = 39;

    const int Music = 51;

    public static RoomParts? Last { get; private set; }

    public static void Register() => SceneManager.Register(Name, Build);

    public static void ResetStatics() => Last = null;

    static void Build(Scene scene)
    {
        if (!PlayScene.BuildData())
            return;
        Last = RoomKit.Build(new RoomKit.Plan
        {
            place = Place.shop,
            widthCells = 14,
            wall = "room_wall",
            wallBase = "room_wall_base",
            window = "room_window",
            counterLeft = "room_counter_left",
            counterMid = "room_counter_mid",
            counterRight = "room_counter_right",
            doorLook = "door_shop",
            clerkEnemyID = ClerkEnemyID,
            music = Music,
            shopType = TalkSwitch.ShopType.weapon,
            windowColumns = [3, 7],
            shelfColumns = [9, 10, 11],
            lampXs = [176, 336],
            props = [("room_crate", 400), ("room_barrel", 420)],
        });
    }
}
