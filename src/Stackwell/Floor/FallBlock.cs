using System.Globalization;
using System.Numerics;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.UI;
using Stackwell.Session;

namespace Stackwell.Floor;

/// <summary>
/// Drops the blocks of a tower floor: every stage interval it draws a kind by the stage weights and
/// the identity inside by the floor lotteries, and lets a block fall over a column the well still
/// keeps open. It waits at each floor's start, stops while the well fills, and holds pandoras back
/// until the floor has run long enough and the pause after the last one is over.
/// </summary>
public sealed class FallBlock : Component
{
    // Rates of the current floor's stage.
    public float spRate = 1f;
    public float interval = 2f;
    public float stoneRate;
    public float enemyRate;
    public float chestRate;
    public float pandoraRate;
    public float trapRate;
    public float mimicRate;

    /// <summary>One falling-block template per kind, indexed by <see cref="Block.Type"/>.</summary>
    public GameObject?[] block = new GameObject?[Block.KindCount];
    public GameObject? pandoraOnly;
    /// <summary>Blocks appear 430 units above it.</summary>
    public GameObject? fallpivot;
    public int sideMax = 8;
    public bool[] dontFall = [];
    public float startTime = 5f;
    public float startCnt;
    public bool fallStop;
    /// <summary>Seconds since the last draw.</summary>
    public float time;
    /// <summary>Seconds of spawning on this floor.</summary>
    public float pandoraTime;
    /// <summary>Pause left after the last pandora; shared by every spawner of the process.</summary>
    public static float pandoraTime2;
    public static float pandoraTime2_cnt;
    public bool isPandoraTiming;
    public float pandoraCountdown = 30f;
    public float pandoraOnlyCnt;
    public bool isPandoraOnly;
    public Vector2 firstPos;
    public int endFloor = 4;
    public GameObject? endBlock;
    public int endBlockMax;
    public RectTransform? endText;
    public float endCnt;
    public bool endFlag;
    public string log = "";

    public const float DropHeight = 430f;
    static readonly Vector2 EndTextFrom = new(0, 330);
    static readonly Vector2 EndTextTo = new(0, 100);

    static readonly string[] KindLabel = { "石:", "敵:", "宝:", "パンドラ:", "罠:", "ミミック:" };

    /// <summary>Where the process's log lines go; they carry no behaviour.</summary>
    public static Action<string> logLine = static line => System.Diagnostics.Debug.WriteLine(line);

    readonly float[] weights = new float[Block.KindCount];
    readonly List<int> open = new();

    public static void ResetStatics()
    {
        pandoraTime2 = 0;
        pandoraTime2_cnt = 0;
        logLine = static line => System.Diagnostics.Debug.WriteLine(line);
    }

    public void SetWaitTime()
    {
        fallStop = false;
        startCnt = startTime;
    }

    public void AddStartCnt(float p1) => startCnt += p1;

    public void StopFall() => fallStop = true;

    public void InitDontFallHere()
    {
        if (dontFall.Length != sideMax)
            dontFall = new bool[sideMax];
        else
            Array.Clear(dontFall);
    }

    public void DontFallHere(int x) => dontFall[x] = true;

    public void PandoraFallInit() => pandoraTime = 0;

    public void PandoraFallInit2()
    {
        isPandoraTiming = false;
        pandoraTime2 = DataBase.basePandoraWaitTime;
        pandoraTime2_cnt = 0;
    }

    public float GetFallPosY() => transform.position.Y;

    /// <summary>Takes the rates of the stage that <paramref name="floor"/> belongs to.</summary>
    public void SetData(int floor)
    {
        if (!DataBase.dataStage.TryGetValue(DataBase.GetFloorMin(floor, DataBase.dataStage), out var stage))
            return;
        spRate = stage.spRate;
        interval = stage.interval;
        stoneRate = stage.stoneRatio;
        enemyRate = stage.enemyRatio;
        chestRate = stage.chestRatio;
        pandoraRate = stage.pandoraRatio;
        trapRate = stage.trapRatio;
        mimicRate = stage.mimicRatio;
    }

    protected override void Awake() => InitDontFallHere();

    protected override void Start()
    {
        SetData(FillIn.Floor);
        firstPos = transform.position;
        if (GetComponent<SpriteRenderer>() is { } own)
            own.enabled = false;
        fallStop = false;
        startCnt = startTime;
        if (FillIn.Floor == 0)
            pandoraOnlyCnt = pandoraCountdown;
    }

    protected override void FixedUpdate()
    {
        float dt = Time.fixedDeltaTime;
        if (FillIn.main is { } field)
            firstPos = field.transform.position;

        if (endFlag)
        {
            UpdateEndText();
            return;
        }

        var info = Info.main;
        // No blocks on the tower's last floor: the boss waits there.
        if (info is not null && info.exptable.floorMax <= FillIn.Floor + 1)
            return;
        if (fallStop)
            return;

        startCnt -= dt;
        if (startCnt > 0 || info?.pc is null || Info.actDont)
            return;

        if (pandoraOnlyCnt > 0)
        {
            pandoraOnlyCnt -= dt;
            if (pandoraOnlyCnt <= 0)
                isPandoraOnly = true;
        }

        if (pandoraTime >= DataBase.basePandoraInterval && pandoraTime2 <= 0 && !isPandoraTiming)
        {
            isPandoraTiming = true;
            logLine("パンドラ解禁 " + pandoraTime2_cnt.ToString(CultureInfo.InvariantCulture));
        }
        pandoraTime += dt;
        pandoraTime2 -= dt;
        pandoraTime2_cnt += dt;

        time += dt;
        if (!(time > interval))
            return;

        SetData(FillIn.Floor);

        if (endFloor == FillIn.Floor)
        {
            DropEndRow();
            return;
        }

        time = 0;

        if (isPandoraOnly)
        {
            isPandoraOnly = false;
            DrawPandoraOnly();
        }
        else
        {
            DrawKind();
        }
    }

    // The first floor's pandora: the countdown arms it and the next draw drops one real pandora box,
    // with its identity from the pandora lottery, so the player meets one early. The table deals no
    // box this low, so the draw is made for the lowest floor that has boxes.
    void DrawPandoraOnly()
    {
        logLine("パンドラのみ落下");
        PandoraFallInit2();
        int pandoraID = DataBase.GetFloor(FillIn.Floor, DataBase.dataPandora);
        if (pandoraID == 0 && LowestPandoraFloor() is { } lowest)
            pandoraID = DataBase.GetFloor(lowest, DataBase.dataPandora);
        log = "パンドラのみ落下\n" + DataBase.logGetItemID;
        Drop(pandoraOnly, Block.Type.pandora, pandoraID);
    }

    static int? LowestPandoraFloor()
    {
        int? lowest = null;
        foreach (var p in DataBase.dataPandora.Values)
            if (p.id != 0 && p.encounterRatio > 0 && (lowest is null || p.floorMin < lowest))
                lowest = p.floorMin;
        return lowest;
    }

    void DrawKind()
    {
        bool pandoraOpen = (pandoraTime >= DataBase.basePandoraInterval && pandoraTime2 <= 0) || Info.pandoraRate > 1;
        weights[0] = stoneRate;
        weights[1] = enemyRate;
        weights[2] = chestRate;
        weights[3] = pandoraOpen ? pandoraRate * Info.pandoraRate : 0;
        weights[4] = trapRate;
        weights[5] = mimicRate;

        int k = Choice.GetChoice(weights);
        if (k >= Block.KindCount)
            return;

        float total = 0;
        foreach (var w in weights)
            total += w;
        log = KindLabel[k] + (100 / total * weights[k]).ToString(CultureInfo.InvariantCulture) + "％の確率で抽選";

        int id = 0;
        var kind = (Block.Type)k;
        switch (kind)
        {
            case Block.Type.enemy:
                id = DataBase.GetFloorRare(FillIn.Floor, 0, 5, DataBase.dataEnemy);
                log += "\n" + DataBase.logGetItemID;
                break;
            case Block.Type.chest:
                id = DataBase.GetFloor(FillIn.Floor, DataBase.dataChest);
                log += "\n" + DataBase.logGetItemID;
                break;
            case Block.Type.pandora:
                PandoraFallInit2();
                id = DataBase.GetFloor(FillIn.Floor, DataBase.dataPandora);
                log += "\n" + DataBase.logGetItemID;
                break;
            case Block.Type.mimic:
                id = DataBase.GetFloorRare(FillIn.Floor, 6, 10, DataBase.dataEnemy);
                break;
        }
        Drop(block[k], kind, id);
    }

    /// <summary>A copy of the template over a random open column (any column for a flashing block).</summary>
    void Drop(GameObject? template, Block.Type kind, int id)
    {
        if (template is null)
            return;
        bool flashing = template.GetComponent<Block>() is { flashing: true };
        open.Clear();
        for (int i = 0; i < sideMax; i++)
            if (!dontFall[i])
                open.Add(i);
        if (open.Count == 0)
        {
            if (kind == Block.Type.pandora)
                logLine("パンドラ　落とす場所がないため落下中止");
            if (!flashing)
                return;
        }

        int c = flashing ? Rng.Range(0, sideMax) : open[Rng.Range(0, open.Count)];
        float y = (fallpivot?.transform.position.Y ?? transform.position.Y) + DropHeight;
        var copy = GameObject.InstantiatePooled(template, new Vector2(firstPos.X + Block.Cell * c, y));
        if (copy.GetComponent<Block>() is { } b)
        {
            b.SetFallSPRatio(spRate);
            b.SetID(id);
            b.log = log;
        }
    }

    void DropEndRow()
    {
        if (endText is not null)
        {
            endText.gameObject.SetActive(true);
            UpdateEndText();
        }
        for (int i = 0; i < endBlockMax && endBlock is not null; i++)
        {
            var copy = GameObject.Instantiate(endBlock, new Vector2(firstPos.X + i * Block.Cell, transform.position.Y));
            copy.GetComponent<Block>()?.SetFallSPRatio(spRate);
        }
        endFlag = true;
    }

    /// <summary>The end text slides from 330 down to 100 over 4 seconds.</summary>
    public void UpdateEndText()
    {
        endCnt += Time.fixedDeltaTime;
        if (endText is null)
            return;
        float t = Math.Clamp(endCnt * 0.25f, 0f, 1f);
        endText.anchoredPosition = EndTextFrom + (EndTextTo - EndTextFrom) * t;
    }
}
