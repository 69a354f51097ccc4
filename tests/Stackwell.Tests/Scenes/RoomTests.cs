/*
 * Loads the shop, the inn and the boss floor into a headless world, checks their layout against
 * the constants they are built from, then sends the player through tower doors and back. A test
 * makes a seeded world, loads a scene or takes a door, and calls Arrive before it reads anything
 * from the new scene. The parts of a room come from its scene's static Last. TakeDoor and
 * LeaveRoom end in a jump at a touched door and return before the scene changes, so another wait
 * must follow them. Data tables, preferences and the active scene are reached through statics, not
 * through the world object.
 */
using System.Numerics;
using Stackwell.Characters;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Input;
using Stackwell.Engine.Physics;
using Stackwell.Floor;
using Stackwell.Scenes;
using Stackwell.Session;
using Stackwell.Tests.Characters;

namespace Stackwell.Tests.Scenes;

/// <summary>The rooms off the tower, as the game builds them, and the way there and back through their doors.</summary>
public sealed class RoomTests
{
    /// <summary>
    /// Written as the saved floor before a world is built; a run restored from it reports floorNum
    /// 29, and there the boss follows a return from the inn.
    /// </summary>
    const int LastFloor = 29;

    /// <summary>
    /// The last-floor tests use before to write the save that the run then starts from.
    /// </summary>
    static PlayWorld World(int seed = 1, Action? before = null) => PlayWorld.Seeded(seed, before);

    /// <summary>
    /// Null while no scene is active, so comparing it with a scene name is then just false and the
    /// wait goes on.
    /// </summary>
    static string? Active => SceneManager.activeScene?.name;

    /// <summary>Past a scene's opening fade, the player standing.</summary>
    static void Arrive(PlayWorld world, string scene)
    {
        // The limit counts frames, not seconds. The name has to match first, because the waits
        // below read world.Info and must see the new scene's, not that of the scene being left.
        Assert.True(world.StepUntil(() => Active == scene, 400), $"never reached {scene}");
        world.Settle();
        Assert.True(world.StepUntil(() => !world.Info.isFadePlay, 60));
    }

    /// <summary>
    /// Holds a direction until the condition is met or the frames run out. The outcome is kept and
    /// the button let go before the assertion, so that no later step runs with the direction still
    /// held.
    /// </summary>
    static void Walk(PlayWorld world, VirtualButton button, Func<bool> until, int frames = 150)
    {
        world.Hold(button, true);
        bool done = world.StepUntil(until, frames);
        world.Hold(button, false);
        Assert.True(done);
    }

    /// <summary>
    /// Keeps jump down for two steps and lets go without stepping again, so the game sees the
    /// release only in the caller's next step.
    /// </summary>
    static void TapJump(PlayWorld world)
    {
        world.Hold(GameButtons.Jump, true);
        world.Step(2);
        world.Hold(GameButtons.Jump, false);
    }

    // ---- The rooms as built ----

    public static TheoryData<string, Place, int, int> Rooms => new()
    {
        { ShopScene.Name, Place.shop, ShopScene.ClerkEnemyID, 0 },
        { InnScene.Name, Place.inn, InnScene.ClerkEnemyID, 1 },
    };

    /// <summary>
    /// Kind picks both the static Last to read and the table's item count: 0 is the shop, 1 the
    /// inn.
    /// </summary>
    [Theory, MemberData(nameof(Rooms))]
    public void A_room_has_its_door_back_its_goods_on_stands_a_clerk_behind_the_counter_and_a_zone_in_front(string scene, Place place, int clerk, int kind)
    {
        using var world = World();
        SceneManager.LoadScene(scene);
        Arrive(world, scene);
        // Read only after Arrive, since building the scene is what fills Last.
        var room = kind == 0 ? ShopScene.Last! : InnScene.Last!;

        Assert.Equal(place, world.Info.place);
        Assert.Equal(RoomKit.FloorTop, world.Player.transform.position.Y, 0.5f);
        Assert.False(room.ExitDoor.lifeFlag);
        Assert.Equal(SceneType.Play, room.ExitDoor.nextScene!.nextScene);

        // No rewarded ad is ready here: the goods on show, one stand each.
        int stands = kind == 0 ? DataBase.baseShopItemMax : DataBase.baseInnItemMax;
        var placed = room.Talk.displayDummyObj.Select(s => s!.transform.position).ToList();
        Assert.Equal(stands, placed.Count);
        // Stand 0 is on DisplayPos itself and stand 2 two spacings to its right at the same
        // height. This also fixes the order of the list, which the placed[^1] check below needs to
        // mean the rightmost stand.
        for (int c = 0; c < stands; c++)
            Assert.Equal(room.DisplayPos.transform.position + new Vector2(RoomKit.StandSpacing * c, 0), placed[c]);

        var zone = room.Counter.GetComponent<BoxCollider2D>()!;
        Assert.True(zone.isTrigger);
        // Half the width is taken from the centre: a zone 60 wide at x 200 would run from 170 to
        // 230. This holds only while the collider has no offset and no scale.
        float zoneLeft = room.Counter.transform.position.X - zone.size.X / 2;
        Assert.True(placed[^1].X < zoneLeft, "the stands stand before the counter's zone");
        Assert.InRange(room.ClerkPos.transform.position.X, zoneLeft, zoneLeft + zone.size.X);
        Assert.True(room.ClerkPos.transform.position.Y > RoomKit.FloorTop, "the clerk stands on the step");
        var clerkBody = room.Talk.clerk!;
        Assert.Equal(clerk, clerkBody.tempID);
        Assert.Equal(room.ClerkPos.transform.position, clerkBody.transform.position);
        Assert.True(clerkBody.clerk, "the clerk stands behind the counter, out of the fight");

        // The first walk ends when the player is in the counter's zone, and the second goes on
        // from there, so the counter must not block the way. The second has further to go and gets
        // 300 frames.
        Walk(world, GameButtons.Right, () => room.Talk.hit);
        Walk(world, GameButtons.Right, () => world.Player.transform.position.X > room.Width - 60, 300);
        Assert.True(world.Player.transform.position.X < room.Width - RoomKit.Cell, "the far wall stops the player");
        // The view follows but never shows past the room's ends.
        float viewRight = Camera.main!.ViewportToWorldPoint(Vector2.One).X;
        // With the player this near the end, a view centred on him would show what lies past the
        // room. Its right edge must rest on the room's width, give or take one unit.
        Assert.InRange(viewRight, room.Width - 1, room.Width + 1);
    }

    [Fact]
    public void The_boss_floor_stands_the_lord_before_his_throne_on_a_floor_that_can_fall_column_by_column()
    {
        // The save is handed over as the before action, so it is there when the world's run is set
        // up and not only when the boss scene loads.
        using var world = World(1, () => PlayerPrefsUtils.SetObject2(PrefsKeys.PlayerData, new PlayerData { f = LastFloor }));
        SceneManager.LoadScene(BossScene.Name);
        Arrive(world, BossScene.Name);
        var boss = BossScene.Last!;

        Assert.Equal(Place.boss, world.Info.place);
        Assert.Equal(RoomKit.FloorTop, world.Player.transform.position.Y, 0.5f);
        Assert.Equal(TowerFloorKit.Columns, world.Info.fallobj.Count);
        // Compares element by element, so Info must hold the same columns in the same order as the
        // scene's own list.
        Assert.Equal(boss.FloorColumns, world.Info.fallobj);
        // Gravity does not move a kinematic body, so the floor carries the fighters until a column
        // is turned dynamic.
        Assert.All(boss.FloorColumns, c => Assert.Equal(RigidbodyType2D.Kinematic, c.GetComponent<Rigidbody2D>()!.bodyType));
        Assert.True(boss.BossPos.transform.position.X > world.Player.transform.position.X + 100, "the lord waits across the floor");
        Assert.True(boss.Boss.IsAlive);
        Assert.True(boss.Boss.isBoss);
        Assert.Equal(BossScene.BossEnemyID, boss.Boss.tempID);
        Assert.True(boss.Boss.isLoadComplete || boss.Boss.hpMax > 0, "the lord has its record");
        var view = Camera.main!;
        // The mean of the view's left and right edges: edges at 0 and 270 would give 135. It must
        // match the middle of the well, not the player's place.
        float middle = (view.ViewportToWorldPoint(Vector2.Zero).X + view.ViewportToWorldPoint(Vector2.One).X) / 2;
        Assert.Equal((TowerFloorKit.WellLeft + TowerFloorKit.WellRight) / 2, middle, 1f);
    }

    // ---- There and back ----

    /// <summary>Opens a door of <paramref name="kind"/> on the floor and walks the player into it and through.</summary>
    static Door TakeDoor(PlayWorld world, int kind)
    {
        world.Info.DoorSpawner!.NewDoor(DataBase.baseFloorTime2, kind);
        var door = world.Info.DoorSpawner.lastDoor!;
        var feet = world.Player.transform.position;
        // The player is set at the door's x rather than walked there, and keeps his own height so
        // that he stays on the floor. The touch is noticed only in a following step, hence the
        // wait.
        world.Player.transform.position = new Vector2(door.transform.position.X, feet.Y);
        Assert.True(world.StepUntil(() => world.Info.GetDoorTouch(), 10));
        TapJump(world);
        return door;
    }

    /// <summary>
    /// Walks left until a door is touched, and checks that it is the given exit before jumping, so
    /// a different door cannot make the test pass.
    /// </summary>
    static void LeaveRoom(PlayWorld world, Door exit)
    {
        Walk(world, GameButtons.Left, () => world.Info.GetDoorTouch());
        Assert.Same(exit.gameObject, world.Info.nextSceneDoor);
        TapJump(world);
    }

    [Fact]
    public void Through_a_shop_door_and_back_the_run_returns_to_its_floor_where_it_left_without_a_new_lottery()
    {
        using var world = World();
        Arrive(world, "Play");
        // A floor that always opens a door: coming back must not draw again.
        DataBase.dataStage[0].doorPercente = 100;
        var door = TakeDoor(world, Info.DoorShop);
        // Both positions are taken before the room loads, because the door and this player belong
        // to the scene being left.
        float leftAt = world.Player.transform.position.X;
        var doorAt = door.transform.position;

        Arrive(world, ShopScene.Name);
        // The door's place and sprite and the player's x are static on Info, which is how they
        // outlive the change of scene.
        Assert.Equal(doorAt, Info.saveDoorPos);
        Assert.Equal("door_shop", Info.saveDoorSprite!.Name);
        Assert.Equal(leftAt, Info.pcx);
        LeaveRoom(world, ShopScene.Last!.ExitDoor);

        Arrive(world, "Play");
        Assert.Equal(0, world.Info.floorNum);
        Assert.Equal(leftAt, world.Player.transform.position.X, 0.5f);
        // Gives the floor time to draw a door. With the chance at 100 a fresh lottery would leave
        // one in lastDoor, so null shows that none was held.
        world.StepSeconds(2);
        Assert.Null(world.Info.DoorSpawner!.lastDoor);
        Assert.False(world.Info.isGrave, "no progression ran");
    }

    // Taken at once, the door finds the cover of the floor's start still clearing and takes it up
    // again; taken later, a new cover comes.
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void Once_the_door_has_faded_the_floor_to_black_the_room_comes_within_the_covers_half_second(double after)
    {
        using var world = World();
        Arrive(world, "Play");
        world.StepSeconds(after);
        TakeDoor(world, Info.DoorShop);
        var fade = world.Info.fadeImage!;
        // Counting may begin only at full black, which means the cover is active and its alpha has
        // reached 255.
        Assert.True(world.StepUntil(() => fade.gameObject.activeInHierarchy && fade.color.A == 255, 90), "the floor never went black");

        // The change's cover starts black over a black screen rather than darkening it again (2.55 s).
        int frames = 0;
        // The cap of 200 frames ends the loop if the room never comes; the name check after it
        // then fails.
        while (Active != ShopScene.Name && frames < 200)
        {
            world.Step();
            frames++;
        }
        Assert.Equal(ShopScene.Name, Active);
        // Turns counted frames into seconds and allows 0.3 s beyond the cover's own delay for the
        // change itself.
        Assert.InRange(frames * PlayWorld.FrameSeconds, 0, BlackFade.StartDelay + 0.3);
        Arrive(world, ShopScene.Name);
    }

    [Fact]
    public void Back_from_the_inn_on_the_last_floor_the_boss_comes_two_seconds_later()
    {
        using var world = World(1, () => PlayerPrefsUtils.SetObject2(PrefsKeys.PlayerData, new PlayerData { f = LastFloor }));
        Arrive(world, "Play");
        TakeDoor(world, Info.DoorInn);
        Arrive(world, InnScene.Name);
        LeaveRoom(world, InnScene.Last!.ExitDoor);
        Assert.True(world.StepUntil(() => Active == "Play", 400));
        world.Step();
        Assert.Equal(LastFloor, world.Info.floorNum);

        // Its short start (1.5 s) and the boss wait (2 s), then the fade to the boss floor.
        world.StepSeconds(3.4);
        // The two waits add up to 3.5 s, so at 3.4 s nothing may have begun and at 3.6 s the fade
        // must be on.
        Assert.False(world.Info.isFade);
        world.StepSeconds(0.2);
        Assert.True(world.Info.isFade);
        // In LeaveRoom this field held a door's object. Here it holds Info's own nextScene, so it
        // was not a door that started the change.
        Assert.Same(world.Info.nextScene, world.Info.nextSceneDoor);
        Arrive(world, BossScene.Name);
    }
}
