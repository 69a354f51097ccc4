using System.Collections;
using Stackwell.Characters;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Floor;
using Stackwell.Menus;

namespace Stackwell.Session;

// A tower floor begins: the counter and the best floor, the short wait before the progression, then
// the progression itself — a door by lottery, the graves' places, the spawner's pause with the banner,
// and on the last floor the wait for the boss.
public sealed partial class Info
{
    /// <summary>Real seconds between a floor's start and its progression; the spawner waits as long on top.</summary>
    public const float RollStartTime = 1.5f;
    /// <summary>Door kinds, as the lottery's weights and the door templates are ordered.</summary>
    public const int DoorInn = 0, DoorShop = 1, DoorBoss = 2;
    // A retried floor offers a way out: an inn or a shop, whatever the stage says, unless it has no doors.
    const float RetryDoorChance = 100, RetryInnRatio = 50, RetryShopRatio = 50, RetryBossRatio = 0;

    FallBlock? fallBlock;
    NumSprite? floorDisplay;
    DoorAppear? doorAppear;
    readonly float[] doorWeights = new float[3];

    /// <summary>
    /// This scene was made by a retry: its first door lottery draws by the retry's rule. Taken from
    /// <see cref="isRetry"/> as the scene is made, so a retried floor that never reaches its lottery
    /// (the player dies first, or leaves) leaves nothing behind for a later run.
    /// </summary>
    public bool isRetryFloor;

    /// <summary>The spawner of this scene (the scene gives its object in <see cref="fall"/>).</summary>
    public FallBlock? FallSpawner => fallBlock is { IsAlive: true } ? fallBlock : fallBlock = fall?.GetComponent<FallBlock>();

    /// <summary>The door spawner of this scene (the scene gives its object in <see cref="door"/>).</summary>
    public DoorAppear? DoorSpawner => doorAppear is { IsAlive: true } ? doorAppear : doorAppear = door?.GetComponent<DoorAppear>();

    /// <summary>
    /// Tower floor <paramref name="num"/> begins (the well calls this): the floor shows, a new best is
    /// stored (on disk by the end of the frame, in the same write as the run the well saves with it),
    /// and the progression runs after <see cref="RollStartTime"/> real seconds while the spawner waits
    /// as long on top of its own delay.
    /// </summary>
    public void SetF(int num)
    {
        if (!playerCreate)
            return;
        floorNum = num;
        ShowFloorNumber(num + 1);
        if (best < num + 1)
        {
            best = num + 1;
            SaveBestFloor();
        }
        rollStartCnt = RollStartTime;
        FallSpawner?.AddStartCnt(RollStartTime);
        FallSpawner?.PandoraFallInit();
        ReloadGraves();
    }

    /// <summary>
    /// The progression of a new floor: the floor's sign, a door by lottery, the graves' places, the
    /// spawner's pause (longer when a door opened or a grave stands here) with the banner meanwhile,
    /// and on the last floor the wait for the boss — door or not.
    /// </summary>
    public void FloorUpdate()
    {
        if (pc is not null && pc.gameObject.GetComponent<CharBase>() is { } body && body.GetIsDeath())
            return;
        if (place == Place.tower)
            ShowRoomSign(NemeTyep.floor);
        bool door = playerCreate && (!isNotDoor || isDoorDbg) && OpenDoorByLottery();
        if (DoorSpawner is { } doors)
            gravePos = doors.GetGravePos();
        isGrave = true;
        mygraveid = -1;
        float pause = door || FloorHasGrave() ? DataBase.baseFloorTime2 : DataBase.baseFloorTime1;
        FallSpawner?.AddStartCnt(pause);
        StartRoutine(AdTime(pause));
        if (exptable.floorMax <= floorNum + 1)
            StartRoutine(BossGo(DataBase.baseFloorTime2 + BossWaitAfterFloor));
        floorCheck = floorNum;
        isNotDoor = false;
    }

    /// <summary>
    /// The door lottery of this floor, by its stage's chance and weights (inn, shop, boss); a retried
    /// floor draws an inn or a shop for sure unless the stage has no doors at all. True when a door opened.
    /// </summary>
    bool OpenDoorByLottery()
    {
        int stageId = DataBase.GetFloorMin(floorNum, DataBase.dataStage);
        if (!DataBase.dataStage.TryGetValue(stageId, out var stage))
            return false;
        float chance = stage.doorPercente;
        doorWeights[DoorInn] = stage.innRatio;
        doorWeights[DoorShop] = stage.shopRatio;
        doorWeights[DoorBoss] = stage.bossRatio;
        if (isRetryFloor)
        {
            isRetryFloor = false;
            chance = RetryDoorChance;
            doorWeights[DoorInn] = RetryInnRatio;
            doorWeights[DoorShop] = RetryShopRatio;
            doorWeights[DoorBoss] = RetryBossRatio;
        }
        if (stage.doorPercente == 0)
            chance = 0;
        bool open = chance > Rng.Range(0, 100);
        if (isDoorDbg)
        {
            open = true;
            isDoorDbg = false;
        }
        if (!open)
            return false;
        int kind = Choice.GetChoice(doorWeights);
        if (kind >= doorWeights.Length || DoorSpawner is not { } doors)
            return false;
        doors.NewDoor(DataBase.baseFloorTime2, kind);
        return true;
    }

    /// <summary>At least one grave of an earlier run stands on this floor.</summary>
    bool FloorHasGrave() => GraveOnline.Instance is { } graves && graves.GetFloorGraves(floorNum).Count > 0;

    /// <summary>The stored graves are read again at every floor's start.</summary>
    static void ReloadGraves() => GraveOnline.Instance?.OnGraveAllLoad();

    /// <summary>The banner shows while the spawner pauses: <paramref name="time"/> seconds of scaled time.</summary>
    public IEnumerator AdTime(float time)
    {
        Ads.AdManager.BannerView();
        yield return Wait.Seconds(time);
        Ads.AdManager.HideBanner();
    }

    void ShowFloorNumber(int shown)
    {
        floorDisplay ??= floorNumSprite?.GetComponent<NumSprite>();
        if (floorDisplay is not null)
            floorDisplay.Value = shown;
    }
}
