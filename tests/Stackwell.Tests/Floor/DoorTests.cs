using System.Numerics;
using Stackwell.Engine;
using Stackwell.Floor;
using Stackwell.Scenes;
using Stackwell.Session;
using Stackwell.Tests.Characters;
using Stackwell.Tests.Session;

namespace Stackwell.Tests.Floor;

/// <summary>Where a floor puts its door and its graves, and how a door lives: on a bare session, then on the real floor.</summary>
public sealed class DoorTests
{
    // ---- Placement, on a session with a stand-in player ----

    sealed class Spawner : IDisposable
    {
        public readonly SessionWorld World = new();
        public readonly DoorAppear Doors;
        public readonly FakePlayer Player;

        public Spawner(float left, float right, int split, float playerX)
        {
            var info = World.CreateInfo();
            Player = World.CreatePlayer(info);
            Player.transform.position = new Vector2(playerX, 40);
            var obj = new GameObject("DoorAppear");
            Doors = obj.AddComponent<DoorAppear>();
            Doors.left = At("Left", left);
            Doors.right = At("Right", right);
            Doors.split = split;
            var template = GameObject.CreateTemplate("Door");
            template.AddComponent<Door>();
            Doors.doors[0] = template;
            World.Step();
        }

        static GameObject At(string name, float x)
        {
            var marker = new GameObject(name);
            marker.transform.position = new Vector2(x, 0);
            return marker;
        }

        public void Dispose() => World.Dispose();
    }

    [Theory]
    // The worked case: segments of 64, a player at 150 is in segment 2, its door on the grid at 144.
    [InlineData(0f, 224f, 150f, 2, 144f)]
    [InlineData(0f, 224f, 10f, 0, 16f)]
    [InlineData(0f, 224f, 255f, 3, 208f)]
    // Outside the span the numbers still decide: past the right end is a segment beyond the last.
    [InlineData(0f, 224f, 300f, 4, 272f)]
    // The tower's well: its door stands on a column's middle.
    [InlineData(1f, 225f, 129f, 2, 145f)]
    public void A_door_goes_on_the_grid_in_the_players_segment(float left, float right, float playerX, int segment, float doorX)
    {
        using var spawner = new Spawner(left, right, 4, playerX);

        int index = spawner.Doors.NewDoor(10, 0);

        Assert.Equal(64f, spawner.Doors.w);
        Assert.Equal(segment, index);
        var door = spawner.Doors.lastDoor!;
        Assert.Equal(new Vector2(doorX, FillIn.elevation + 32), door.transform.position);
        Assert.True(door.lifeFlag);
        Assert.Equal(10f, door.life);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_graves_take_the_three_segments_the_door_left_in_some_order(int seed)
    {
        using var spawner = new Spawner(0, 224, 4, 150);
        Rng.Reset(seed);
        spawner.Doors.NewDoor(10, 0);

        var graves = spawner.Doors.GetGravePos();

        Assert.Equal(new[] { 0f, 64f, 192f }, graves.Select(g => g.X).Order());
        Assert.All(graves, g => Assert.Equal(FillIn.elevation + 32, g.Y));
    }

    [Fact]
    public void A_well_cut_too_fine_for_three_graves_still_gives_each_a_place_on_the_ground()
    {
        using var spawner = new Spawner(0, 224, 2, 150);
        spawner.Doors.NewDoor(10, 0);

        var graves = spawner.Doors.GetGravePos();

        Assert.All(graves, g => Assert.Equal(0f, g.X));
        Assert.All(graves, g => Assert.Equal(FillIn.elevation + 32, g.Y));
    }

    // ---- A door's life, on the real floor ----

    /// <summary>A door in the player's segment, past the opening fade, with the player stepped into it.</summary>
    static Door DoorAtPlayer(PlayWorld world, float life)
    {
        world.Settle();
        Assert.True(world.StepUntil(() => !world.Info.isFadePlay, 60));
        world.Info.DoorSpawner!.NewDoor(life, Info.DoorShop);
        var door = world.Info.DoorSpawner.lastDoor!;
        var feet = world.Player.transform.position;
        world.Player.transform.position = new Vector2(door.transform.position.X, feet.Y);
        return door;
    }

    [Fact]
    public void A_door_that_runs_out_under_the_player_lets_go_of_the_door_contact_and_goes()
    {
        using var world = new PlayWorld(() => Rng.Reset(1));
        var door = DoorAtPlayer(world, 1f);
        world.Step(3);
        Assert.True(world.Info.GetDoorTouch(), "the player stands in the door");
        Assert.True(door.icon!.activeSelf);
        Assert.Same(door.gameObject, world.Info.nextSceneDoor);

        Assert.True(world.StepUntil(() => door.IsGone, 40));
        Assert.False(world.Info.GetDoorTouch());
        Assert.False(door.icon.activeSelf);
        world.StepSeconds(0.4);
        Assert.False(door.IsAlive);
    }

    [Fact]
    public void While_the_scene_fades_a_door_keeps_its_time()
    {
        using var world = new PlayWorld(() => Rng.Reset(1));
        var door = DoorAtPlayer(world, 5f);
        world.Step(2);
        float left = door.life;

        // The fade flag alone, with time still running, is what holds the door.
        world.Info.isFade = true;
        world.StepSeconds(1);
        Assert.Equal(left, door.life);
        world.Info.isFade = false;
        world.StepSeconds(1);
        Assert.True(door.life < left - 0.5f);
    }

    [Fact]
    public void A_new_door_shows_its_appear_effect_first_and_itself_a_moment_later()
    {
        using var world = new PlayWorld(() => Rng.Reset(1));
        var door = DoorAtPlayer(world, 5f);
        var view = door.GetComponent<Engine.Drawing.SpriteRenderer>()!;
        world.Step();
        Assert.False(view.enabled);
        Assert.Contains(world.Info.messageList, m => m.Contains(Stackwell.Data.DataBase.GetDataText((int)MessageType.DoorAppear)));
        world.StepSeconds(0.4);
        Assert.True(view.enabled);
        Assert.Equal("door_shop", view.sprite!.Name);
    }
}
