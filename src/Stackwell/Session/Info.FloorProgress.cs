using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Floor;
using Stackwell.Menus;

namespace Stackwell.Session;

// A tower floor begins: the counter and the best floor, the short wait before the progression, and
// the pauses the spawner takes meanwhile, with the banner shown. Doors, graves and the boss are seams
// that do nothing yet.
public sealed partial class Info
{
    /// <summary>Real seconds between a floor's start and its progression; the spawner waits as long on top.</summary>
    public const float RollStartTime = 1.5f;

    FallBlock? fallBlock;
    NumSprite? floorDisplay;

    /// <summary>The spawner of this scene (the scene gives its object in <see cref="fall"/>).</summary>
    public FallBlock? FallSpawner => fallBlock is { IsAlive: true } ? fallBlock : fallBlock = fall?.GetComponent<FallBlock>();

    /// <summary>
    /// Tower floor <paramref name="num"/> begins (the well calls this): the floor shows, a new best is
    /// saved at once, and the progression runs after <see cref="RollStartTime"/> real seconds while the
    /// spawner waits as long on top of its own delay.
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
            Engine.Storage.Prefs.Save();
        }
        rollStartCnt = RollStartTime;
        FallSpawner?.AddStartCnt(RollStartTime);
        FallSpawner?.PandoraFallInit();
        ReloadGraves();
    }

    /// <summary>
    /// The progression of a new floor: doors and graves (seams for now), the spawner's pause (longer
    /// when a door opened or a grave stands here) with the banner meanwhile, and the boss on the last floor.
    /// </summary>
    public void FloorUpdate()
    {
        if (pc is not null && pc.gameObject.GetComponent<Characters.CharBase>() is { } body && body.GetIsDeath())
            return;
        bool door = playerCreate && (!isNotDoor || isDoorDbg) && OpenDoorByLottery();
        isGrave = true;
        mygraveid = -1;
        float pause = door || FloorHasGrave() ? DataBase.baseFloorTime2 : DataBase.baseFloorTime1;
        FallSpawner?.AddStartCnt(pause);
        StartRoutine(AdTime(pause));
        if (exptable.floorMax <= floorNum + 1)
            BossGo(DataBase.baseFloorTime2 + 2);
        floorCheck = floorNum;
        isNotDoor = false;
    }

    void ShowFloorNumber(int shown)
    {
        floorDisplay ??= floorNumSprite?.GetComponent<NumSprite>();
        if (floorDisplay is not null)
            floorDisplay.Value = shown;
    }

    // ---- Seams of the floor progression, filled in with doors and graves. ----

    /// <summary>The door lottery of this floor; true when a door opened.</summary>
    bool OpenDoorByLottery() => false;

    /// <summary>At least one grave of an earlier run stands on this floor.</summary>
    bool FloorHasGrave() => false;

    /// <summary>Reloads the stored graves.</summary>
    void ReloadGraves() { }

    /// <summary>The banner shows while the spawner pauses: <paramref name="time"/> seconds of scaled time.</summary>
    public System.Collections.IEnumerator AdTime(float time)
    {
        BannerView();
        yield return Wait.Seconds(time);
        HideBanner();
    }

    /// <summary>Shows the banner advertisement.</summary>
    static void BannerView() => Ads.AdManager.BannerView();
}
