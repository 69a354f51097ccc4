using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Json;
using Stackwell.Engine.Storage;
using Stackwell.Floor;
using Stackwell.Session;
using Stackwell.Tests.Characters;

namespace Stackwell.Tests.Session;

/// <summary>
/// What a new tower floor does after its short wait: a door by its stage's lottery, the spawner's pause,
/// the boss wait on the last floor. The real Play scene, with the stage's numbers set by each case.
/// </summary>
public sealed class FloorProgressTests
{
    const int LastFloor = 29;

    static PlayWorld World(int seed = 1, Action? before = null) => PlayWorld.Seeded(seed, before);

    /// <summary>Sets the door numbers of the stage that floor <paramref name="floor"/> belongs to.</summary>
    static void Stage(int floor, float percent, float inn, float shop, float boss)
    {
        var stage = DataBase.dataStage[DataBase.GetFloorMin(floor, DataBase.dataStage)];
        stage.doorPercente = percent;
        stage.innRatio = inn;
        stage.shopRatio = shop;
        stage.bossRatio = boss;
    }

    static Door? OpenDoor(PlayWorld world) => world.Info.DoorSpawner!.lastDoor is { IsAlive: true } door ? door : null;

    static SceneType? DoorKind(PlayWorld world) => OpenDoor(world)?.nextScene?.nextScene;

    /// <summary>Runs this floor's progression, its lottery no longer held back by the launch.</summary>
    static void Progress(PlayWorld world)
    {
        world.Info.isNotDoor = false;
        world.Info.FloorUpdate();
    }

    // ---- The lottery ----

    [Fact]
    public void The_first_scene_after_launch_draws_no_door_and_the_next_floor_does()
    {
        using var world = World();
        Stage(0, 100, 50, 50, 0);

        world.StepSeconds(2);
        Assert.Equal(0, Info.floorCheck);
        Assert.Null(OpenDoor(world));
        Assert.False(world.Info.isNotDoor);

        world.Info.SetF(1);
        world.StepSeconds(2);
        Assert.NotNull(OpenDoor(world));
    }

    public static TheoryData<float, float, float, float, bool> Lotteries => new()
    {
        // chance, inn, shop, boss weights, a door
        { 100, 40, 60, 0, true },
        { 100, 0, 0, 100, true },
        { 0, 40, 60, 0, false },
        // Weights that are all 0 draw no kind, so no door however sure the chance.
        { 100, 0, 0, 0, false },
    };

    [Theory, MemberData(nameof(Lotteries))]
    public void A_stage_opens_a_door_by_its_chance_and_weights(float chance, float inn, float shop, float boss, bool door)
    {
        for (int seed = 1; seed <= 3; seed++)
        {
            using var world = World(seed);
            Stage(0, chance, inn, shop, boss);
            world.StepSeconds(2);

            Progress(world);

            Assert.Equal(door, OpenDoor(world) is not null);
            if (door && boss == 100)
                Assert.Equal(SceneType.Boss, DoorKind(world));
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_retried_floor_offers_an_inn_or_a_shop_whatever_the_stage_would_draw(int seed)
    {
        using var world = World(seed, () => Info.isRetry = true);
        Stage(0, 1, 0, 0, 100);

        world.StepSeconds(2);

        Assert.Contains(DoorKind(world), new SceneType?[] { SceneType.INN, SceneType.Shop });
    }

    [Fact]
    public void A_stage_without_doors_has_none_after_a_retry_either()
    {
        using var world = World(1, () => Info.isRetry = true);
        Stage(0, 0, 50, 50, 0);

        world.StepSeconds(2);

        Assert.Null(OpenDoor(world));
    }

    [Fact]
    public void A_retry_is_spent_by_the_scene_it_made_even_if_its_floor_never_draws()
    {
        using var world = World(1, () => Info.isRetry = true);
        Assert.False(Info.isRetry);
        Assert.True(world.Info.isRetryFloor);
        Stage(0, 0, 0, 0, 100);

        // The player dies before the floor's progression; a new run starts from the title later.
        world.Player.Death(MessageType.Kill);
        world.StepSeconds(2);
        Assert.False(Info.isRetry);

        Info.isLoadOne = false;
        SceneManager.LoadScene("Play");
        world.Step();
        Assert.False(world.Info.isRetryFloor);
        Assert.False(world.Info.isNotDoor);
        Stage(0, 100, 0, 0, 100);
        world.StepSeconds(2);
        // The stage's own draw: its boss door, not the retry's inn or shop.
        Assert.Equal(SceneType.Boss, DoorKind(world));
    }

    // ---- The pause ----

    public static TheoryData<float, bool, bool> Pauses => new()
    {
        // chance, a grave on this floor, the long pause
        { 100, false, true },
        { 0, true, true },
        { 0, false, false },
    };

    [Theory, MemberData(nameof(Pauses))]
    public void A_door_or_a_grave_gives_the_long_pause(float chance, bool grave, bool longPause)
    {
        using var world = World();
        Stage(0, chance, 50, 50, 0);
        world.StepSeconds(2);
        var graves = new List<GraveData> { new() { name = "someone", cause = 3, floor = grave ? 0 : 5 } };
        Prefs.SetString(PrefsKeys.GraveData, JsonRecord.ToJsonList(graves));
        GraveOnline.Instance!.GraveAllLoad();
        var spawner = world.Info.FallSpawner!;
        float before = spawner.startCnt;

        Progress(world);

        Assert.Equal(longPause ? DataBase.baseFloorTime2 : DataBase.baseFloorTime1, spawner.startCnt - before, 3);
        Assert.True(world.Info.isGrave);
        Assert.Equal(DoorAppear.GraveCount, world.Info.gravePos.Distinct().Count());
    }

    // ---- The boss ----

    static void SavedOnTheLastFloor() =>
        PlayerPrefsUtils.SetObject2(PrefsKeys.PlayerData, new PlayerData { f = LastFloor });

    [Theory]
    [InlineData(0f)]
    [InlineData(100f)]
    public void The_last_floor_leads_to_the_boss_after_its_wait_door_or_not(float chance)
    {
        using var world = World(1, SavedOnTheLastFloor);
        Stage(LastFloor, chance, 50, 50, 0);
        // The first floor after launch draws no door: let this one draw.
        world.Info.isNotDoor = false;
        world.StepSeconds(2);
        Assert.Equal(LastFloor, world.Info.floorNum);
        Assert.Equal(chance > 0, OpenDoor(world) is not null);

        world.StepSeconds(DataBase.baseFloorTime2 + 1);
        Assert.False(world.Info.isFade);
        world.StepSeconds(1.2);
        Assert.True(world.Info.isFade);
        Assert.Same(world.Info.nextScene, world.Info.nextSceneDoor);

        Assert.True(world.StepUntil(() => SceneManager.activeScene?.name == "Boss", 300));
        Assert.Equal(Place.boss, world.Info.place);
        Assert.Equal(LastFloor, PlayerPrefsUtils.GetObject2<PlayerData>(PrefsKeys.PlayerData)!.f);
    }

    [Fact]
    public void A_player_who_dies_during_the_boss_wait_stays_for_the_game_over()
    {
        using var world = World(1, SavedOnTheLastFloor);
        Stage(LastFloor, 0, 50, 50, 0);
        // A second of the wait is left when the player dies; the dying runs at half speed.
        world.StepSeconds(2 + DataBase.baseFloorTime2 + 1);

        world.Player.Death(MessageType.Kill);
        world.StepSeconds(4);

        Assert.Equal("Play", SceneManager.activeScene?.name);
        Assert.Null(world.Info.nextSceneDoor);
    }
}
