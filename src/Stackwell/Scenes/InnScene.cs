/*
 * Describes the inn as a plan of sprite names, cell columns and positions, and leaves the building
 * to RoomKit. Register has to run before the scene can be loaded by name; Build then keeps the
 * finished room in Last.
 */
using Stackwell.Engine;
using Stackwell.Session;
using Stackwell.Shop;

namespace Stackwell.Scenes;

/// <summary>The inn: whitewashed boards, a moon on the counter, the innkeeper, and the bed by the far wall.</summary>
public static class InnScene
{
    public const string Name = nameof(SceneType.INN);
    /// <summary>The innkeeper's record in the enemy table.</summary>
    public const int ClerkEnemyID = 40;

    const int Music = 52;

    /// <summary>
    /// Null until a first build succeeds and again after ResetStatics.
    /// </summary>
    public static RoomParts? Last { get; private set; }

    public static void Register() => SceneManager.Register(Name, Build);

    public static void ResetStatics() => Last = null;

    static void Build(Scene scene)
    {
        // Without the data tables nothing is built, and Last keeps its earlier value.
        if (!PlayScene.BuildData())
            return;
        Last = RoomKit.Build(new RoomKit.Plan
        {
            place = Place.inn,
            widthCells = 15,
            wall = "room_wall_inn",
            wallBase = "room_wall_base_inn",
            window = "room_window_inn",
            counterLeft = "room_counter_inn_left",
            counterMid = "room_counter_inn_mid",
            counterRight = "room_counter_inn_right",
            doorLook = "door_inn",
            clerkEnemyID = ClerkEnemyID,
            music = Music,
            shopType = TalkSwitch.ShopType.inn,
            windowColumns = [3, 7, 12],
            shelfColumns = [10],
            lampXs = [176, 336, 424],
            props = [("room_bed", 424)],
        });
    }
}
