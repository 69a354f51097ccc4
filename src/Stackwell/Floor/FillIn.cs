using System.Numerics;
using Stackwell.Characters;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Physics;
using Stackwell.Session;

namespace Stackwell.Floor;

/// <summary>
/// The well of a tower floor. It watches every column and tells the spawner which can take no more,
/// fills the floor with ground row by row once the target row is full and nothing moves, then moves
/// the floor counter on, saves, raises the camera and clears what is left below. It also owns the
/// floor counter of the whole process and the background that follows the camera.
/// The scan, the fill-in and the camera rise are in FillIn.Ume.cs.
/// </summary>
public sealed partial class FillIn : Component
{
    // ---- The floor counter: process-wide. ----

    public static int f;
    /// <summary>Height of the current floor's bottom row above the well's origin.</summary>
    public static float elevation;
    /// <summary>Stack height of the current floor: the index of its target row.</summary>
    public static int intervalY;
    public static bool firstLoad;
    public static FillIn? main;
    /// <summary>The camera's z, kept for diagnostics; this world is flat, so it reads 0 once a field runs.</summary>
    public static float oldZ = -909;
    public static FloorLV[] floorLV = [];
    public static floorSideMax[] sideMax = [];

    static FillIn() => HookGround();

    public static int Floor
    {
        get => f;
        set
        {
            f = value;
            elevation = GetElevation(-1);
            intervalY = GetIntervalY(-1);
        }
    }

    /// <summary>A new run starts on the first floor.</summary>
    public static void DataInit() => Floor = 0;

    public static void ResetStatics()
    {
        f = 0;
        elevation = 0;
        intervalY = 0;
        firstLoad = false;
        main = null;
        oldZ = -909;
        floorLV = [];
        sideMax = [];
        HookGround();
    }

    // The player starts on top of this floor's ground.
    static void HookGround() =>
        TowerGround.TopSource = static () => main is { } field ? field.transform.position.Y + elevation : null;

    public static int GetIntervalY(int setF)
    {
        if (setF == -1)
            setF = f;
        int result = 0;
        foreach (var lv in floorLV)
            if (lv.fromFloor <= setF)
                result = lv.intervalY;
        return result;
    }

    public static int GetSideMax(int setF)
    {
        if (setF == -1)
            setF = f;
        int result = 0;
        foreach (var s in sideMax)
            if (s.fromFloor <= setF)
                result = s.sideMax;
        return result;
    }

    public static float GetElevation(int setF)
    {
        if (setF == -1)
            setF = f;
        float cell = main?.interval ?? Block.Cell;
        float sum = 0;
        for (int k = 0; k < setF; k++)
            sum += GetIntervalY(k) * cell;
        return sum;
    }

    /// <summary>One entry per stage, the stage with key k at index k.</summary>
    public static void BuildTables()
    {
        int n = DataBase.dataStage.Count;
        var lv = new FloorLV[n];
        var side = new floorSideMax[n];
        foreach (var stage in DataBase.dataStage.Values)
        {
            if ((uint)stage.id >= (uint)n)
                throw new InvalidOperationException(
                    $"Stage.csv: stage id {stage.id} is outside 0 to {n - 1}; stage ids must run 0, 1, 2, ...");
            lv[stage.id] = new FloorLV { fromFloor = stage.floorMin, intervalY = stage.stackY };
            side[stage.id] = new floorSideMax { fromFloor = stage.floorMin, sideMax = stage.stackX };
        }
        floorLV = lv;
        sideMax = side;
    }

    // ---- Set in the scene. ----

    /// <summary>Columns of the well.</summary>
    public int intervalX = 32;
    /// <summary>Cell size; the blocks and the spawner assume 32.</summary>
    public int interval = 16;
    public int startFloor;
    /// <summary>What counts as a resting block.</summary>
    public int layerHit;
    /// <summary>What counts as something still on its way down a column.</summary>
    public int layerHitY;
    /// <summary>What the row clearing and the final clearing remove.</summary>
    public int layerDelete;
    /// <summary>The ground block that fills a row.</summary>
    public GameObject? obj;
    /// <summary>The highlight over a row about to be filled.</summary>
    public GameObject? sprite;
    public GameObject? backObj;
    public Sprite? backSprite;
    public Sprite? backPandoraSprite;
    /// <summary>The inner wall's looks from the bottom of the tower to its top, each with its pandora look.</summary>
    public Sprite?[] backLooks = [];
    public Sprite?[] backPandoraLooks = [];
    /// <summary>Floors of the tower, over which the looks are spread evenly.</summary>
    public int backFloorCount = 30;
    public int tenmetuSP = 8;
    public int tenmetuTime = 1;
    public FallBlock? fall;
    /// <summary>The object the camera's floor line rides on.</summary>
    public GameObject? cam;

    // ---- Working state. ----

    public int ume;
    public float umeCnt;
    public bool umeFlag;
    public bool delete;
    public bool camFlag;
    public float camCnt;
    public float camPosOld;
    public float camPosNew;
    public GameObject?[] back = new GameObject?[3];
    public Vector2[] backPos = new Vector2[3];
    public int offsetX;
    public int offsetY;
    public bool tenmetu;
    public float tenmetuCnt;
    /// <summary>World position of the last ground block placed.</summary>
    public Vector2 final;
    /// <summary>The same, frozen at the last floor advance.</summary>
    public Vector2 finalOld;

    const float BackStep = 320f;
    static readonly Vector2[] BackStart = { new(127, -24), new(127, 296), new(127, 616) };

    // Every sprite of each background tile, so the blink swaps looks without a search.
    readonly List<SpriteRenderer> backRenderers = new();
    IPlayerCharacter? watchedPc;
    CharBase? watchedBody;

    protected override void Awake()
    {
        main = this;
        HookGround();
        BuildTables();
        if (!firstLoad)
        {
            firstLoad = true;
            Floor = startFloor;
        }
        else
        {
            // The tables may have been rebuilt since the counter was set.
            Floor = f;
        }
        if (GetComponent<SpriteRenderer>() is { } own)
            own.enabled = false;
    }

    protected override void OnDestroy()
    {
        if (main == this)
            main = null;
    }

    protected override void Start()
    {
        var parent = transform.parent;
        for (int i = 0; i < back.Length; i++)
        {
            backPos[i] = BackStart[i];
            if (backObj is null)
                continue;
            var tile = GameObject.Instantiate(backObj, parent);
            tile.transform.localPosition = backPos[i];
            back[i] = tile;
            foreach (var r in tile.GetComponentsInChildren<SpriteRenderer>(true))
                backRenderers.Add(r);
        }
        PlaceBack();

        if (Info.main is { place: Place.fall or Place.boss })
            foreach (var tile in back)
                tile?.SetActive(false);

        var local = transform.localPosition;
        offsetX = (int)local.X / 32;
        offsetY = (int)local.Y % 32;
        ume = 0;
        Info.main?.SetF(f);
        if (backRenderers.Count > 0)
            backSprite = backRenderers[0].sprite;
        ChooseBackLook();
    }

    /// <summary>The inner wall changes as the tower rises: the look of the current floor's part of it.</summary>
    public void ChooseBackLook()
    {
        if (backLooks.Length == 0)
            return;
        int share = Math.Max(1, backFloorCount / backLooks.Length);
        int i = Math.Clamp(f / share, 0, backLooks.Length - 1);
        backSprite = backLooks[i] ?? backSprite;
        if (i < backPandoraLooks.Length)
            backPandoraSprite = backPandoraLooks[i] ?? backPandoraSprite;
        if (!tenmetu)
            ShowBack(backSprite);
    }

    protected override void FixedUpdate()
    {
        var info = Info.main;
        if (info is null || info.place != Place.tower || PlayerIsDead(info))
            return;

        float dt = Time.fixedDeltaTime;
        if (tenmetu)
            StepBlink(dt);

        oldZ = 0;
        PlaceBack();

        if (Info.actDont)
            return;
        if (camFlag)
            StepCameraRise(dt);
        else if (umeFlag)
            StepUme(dt);
        else
            Scan();
    }

    bool PlayerIsDead(Info info)
    {
        if (!ReferenceEquals(info.pc, watchedPc))
        {
            watchedPc = info.pc;
            watchedBody = info.pc?.gameObject.GetComponent<CharBase>();
        }
        return watchedBody is not null && watchedBody.GetIsDeath();
    }

    /// <summary>Puts the camera at the current floor (the session manager calls it as the player appears).</summary>
    public void InitCamera()
    {
        if (cam is null)
            return;
        cam.transform.localPosition = new Vector2(cam.transform.localPosition.X, elevation);
    }

    /// <summary>The background blinks purple for a moment: a pandora has opened.</summary>
    public void SetPandoraBackTenmetu()
    {
        tenmetu = true;
        tenmetuCnt = 0;
    }

    public int GetFloorPosY() => (int)transform.position.Y + (int)elevation;

    void StepBlink(float dt)
    {
        tenmetuCnt += dt;
        float v = tenmetuCnt * tenmetuSP % 2;
        ShowBack((int)v == 0 ? backPandoraSprite : backSprite);
        if (tenmetuCnt > tenmetuTime)
        {
            tenmetu = false;
            ShowBack(backSprite);
        }
    }

    void ShowBack(Sprite? look)
    {
        foreach (var r in backRenderers)
            r.sprite = look;
    }

    // Three tiles 320 apart, moved in whole steps with the camera so they always cover it.
    void PlaceBack()
    {
        float k = cam is null ? 0 : (int)(cam.transform.localPosition.Y / BackStep);
        for (int i = 0; i < back.Length; i++)
            if (back[i] is { } tile)
                tile.transform.localPosition = backPos[i] + new Vector2(0, BackStep * k);
    }
}
