using System.Numerics;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Physics;
using Stackwell.Floor;
using Stackwell.Session;

namespace Stackwell.Characters;

/// <summary>
/// Every computer-controlled character: the monsters the blocks bring, mimics, the tower lord and
/// the clerks. It loads its record and scales it to the floor (Enemy.Status.cs), plays its action
/// script (Enemy.Script.cs, the moves in Enemy.Moves.cs), hurts the player by touch, and takes hits
/// and dies with its own rules and pay-outs (Enemy.Hits.cs).
/// </summary>
public sealed partial class Enemy : CharBase, IBlockContent
{
    public const string Tag = CharTags.Enemy;
    const float SoulLife = 20f;
    const float FallEffectLife = 2f;
    static readonly Vector2 FallShakeRange = new(3, 3);
    const float FallShakeTime = 0.2f;
    /// <summary>An enemy this close to a side of the play rectangle turns back.</summary>
    const float WallRoom = 16f;
    const float WallTurnWait = 1f;

    // ---- Set on the template ----
    /// <summary>Killing it starts the fall to the next stage.</summary>
    public bool isBoss;
    /// <summary>With <see cref="isBoss"/>: start that fall at once (a test set-up).</summary>
    public bool isFallTest;
    /// <summary>The experience soul dropped when the body falls out of the well.</summary>
    public GameObject? soul;
    public GameObject? warpEffect;
    public GameObject? warpchipEffect;
    public GameObject? reserveEffect;
    public GameObject? bulletTemp;

    // ---- From the record ----
    public int baseGold = 3;
    public int goldDropRate = 30;
    public int itemDropRate = 30;
    /// <summary>Coins paid when killed; 0 unless the coin roll at load succeeded.</summary>
    public int gold;
    public float speedRate = 1;
    public float floorRate;
    public float skillRate;
    public int itemRareMin;
    public int itemRareMax;
    public int encounterRareMin;
    public int encounterRareMax;
    public int[] encounterType = [];
    public int noEnemy;
    public int bulletID;
    public int specialID;
    public int specialLV;
    public int bulletID2;
    public int specialID2;
    public int specialLV2;
    /// <summary>Fire the second attack.</summary>
    public bool isTama2;
    public bool isKnockBackTolerant;
    public bool isPreliminaryAction;

    // ---- Live state ----
    public HPBar? hpbar;
    public List<Acts> acts = new();
    public int actplaynum;
    public int actplaynum2;
    public int actorder;
    /// <summary>The action playing now; null (or finished) when idle.</summary>
    public Routine? currentAction;
    /// <summary>Hits before the record has loaded are ignored.</summary>
    public bool isLoadComplete;
    /// <summary>Seconds before it can be knocked back again.</summary>
    public float nockBackTimer;
    public float wallTurnCnt;
    public float yold;
    /// <summary>A shop clerk at the counter: no script, no HP bar, no harm done.</summary>
    public bool clerk;
    public string itemlog = "";
    public string log = "";
    public bool isBack;
    public bool isWalkReverse;
    /// <summary>1 on the frame a walk jumps, else 0.</summary>
    public float directionY;

    // Every enemy in play, for the split's head count and for whoever must see them all (the bot).
    static readonly List<Enemy> live = new();

    public static ListView<Enemy> Live => new(live);

    public static new void ResetStatics()
    {
        live.Clear();
        killLog = null;
    }

    public string sublog => $"LV={lv}:HP={hp}/{hpMax}:EXP={exp}";

    protected override void OnCopied(Component original)
    {
        base.OnCopied(original);
        acts = new List<Acts>(acts);
        encounterType = (int[])encounterType.Clone();
        currentAction = null;
        warping = false;
        choiceWeights = new List<float>();
    }

    protected override void Awake()
    {
        Init();
        if (rb2d is not null)
        {
            rb2d.velocity = Vector2.Zero;
            rb2d.WakeUp();
        }
    }

    protected override void OnEnable() => live.Add(this);

    protected override void OnDisable() => live.Remove(this);

    protected override void OnDestroy() => live.Remove(this);

    protected override void Start()
    {
        if (rb2d is not null)
        {
            rb2d.sleepMode = RigidbodySleepMode2D.NeverSleep;
            rb2d.WakeUp();
        }
        DataLog.Warning("ENEMY " + tempID);
        if (!DataBase.dataEnemy.TryGetValue(tempID, out var record))
        {
            DataLog.Error($"Enemy.csv has no enemy {tempID}; {name} leaves the scene");
            GameObject.Destroy(gameObject);
            return;
        }
        // The scene's one bullet, unless the template brought its own.
        bulletTemp ??= CharAttach.main?.tempBullet;
        // A copy made by a split arrives with its original's bar, markers and damage numbers: it starts fresh.
        ClearCopiedChildren();
        SetTempData(record);
        if (CharAttach.main?.hpBar is { } barTemplate)
        {
            // Every enemy has one, and goes back to its pool with it.
            hpbar = GameObject.InstantiatePooled(barTemplate, transform, transform.position).GetComponent<HPBar>();
            hpbar?.SetUpdate(hpMax, hp);
            hpbar?.SetVisible(!clerk);
        }
        if (animeWalk.Count > 0 && spriteRenderer is not null)
            spriteRenderer.sprite = animeWalk[0];
        yold = transform.position.Y;
        if (isBoss && isFallTest)
            Info.main?.SetFall();
    }

    void ClearCopiedChildren()
    {
        for (int i = transform.childCount - 1; i >= 0; i--)
        {
            var child = transform.GetChild(i).gameObject;
            if (child.GetComponent<HPBar>() is not null || child.GetComponent<DamageNum>() is not null
                || child == badPower || child == badSpeed || child == badStan)
            {
                child.SetActive(false);
                GameObject.Destroy(child);
            }
        }
        hpbar = null;
        badPower = badSpeed = badStan = null;
        spRate = pwRate = 1;
        stan = false;
        debuffCnt = 0;
    }

    /// <summary>Block content: the spawner's draw names the record.</summary>
    public void SetTempID(Block.Type type, int id, string log)
    {
        tempID = id;
        this.log = log;
    }

    /// <summary>Behind the counter the clerk only stands; let go, it fights and shows its bar.</summary>
    public void SetClerk(bool value)
    {
        clerk = value;
        reserveFlag = value;
        if (!value)
            hpbar?.SetVisible(true);
    }

    /// <summary>Faces the player (true) or away from it (false).</summary>
    public void TargetTurn(bool access)
    {
        if (Info.main?.pc is not { } pc)
            return;
        float px = pc.gameObject.transform.position.X;
        float x = transform.position.X;
        Turn(access ? px > x : px < x);
    }

    protected override void Update()
    {
        var info = Info.main;
        if (info?.pc is null || Info.actDont || info.isTutorial3 || clerk)
            return;

        float dt = Time.deltaTime;
        if (nockBackTimer > 0)
            nockBackTimer -= dt;
        if (jumpFlag && JumpGroundCheck())
            jumpFlag = false;
        HitListUpdate();
        DebuffUpdate();

        if (DeathFallEnd())
        {
            FallOut();
            return;
        }
        if (GetIsDeath())
            return;
        Tenmetu();

        if (knockbackCnt > 0)
            knockbackCnt -= dt;
        else if (currentAction is not { IsDone: false } && !stan && SelectAction() is { } next)
            currentAction = StartRoutine(next);

        if (!reserveFlag && !actionFlag2)
            SideWalls(dt);
        RectMove();

        float y = transform.position.Y;
        if (y < yold && JumpGroundCheck() && rb2d is not null)
            rb2d.velocity = new Vector2(0, rb2d.velocity.Y);
        yold = y;
    }

    protected override void FixedUpdate()
    {
        if (Info.main is { allKillFlag: true } && !GetIsDeath())
            Death(MessageType.Unknown);
        HeadDeath();
        Anime();
        if (GetIsDeath())
            DeathFrameHit();
    }

    // Beside a side of the well it turns back; while backing off it walks the other way instead.
    // Only an enemy heading into the side turns: one already walking away from it keeps going.
    void SideWalls(float dt)
    {
        if (wallTurnCnt > 0)
        {
            wallTurnCnt -= dt;
            return;
        }
        var attach = CharAttach.main;
        if (attach?.rectLeft is null || attach.rectRight is null)
            return;
        float x = transform.position.X;
        int side = x < attach.rectLeft.transform.position.X + WallRoom ? -1
            : x > attach.rectRight.transform.position.X - WallRoom ? 1 : 0;
        if (side == 0)
            return;
        int heading = isWalkReverse ? dir : -dir;
        if (heading != side)
            return;
        if (isBack)
            isWalkReverse = !isWalkReverse;
        else
            Turn(!dirBool);
        wallTurnCnt = WallTurnWait;
    }

    // The body has left the well: its soul rises from below, a streak marks where it went.
    void FallOut()
    {
        var attach = CharAttach.main;
        if ((int)exp > 0 && soul is not null)
        {
            // A body that bounced along the screen's edge may leave behind the wall: its soul rises in the well.
            var at = transform.position;
            if (attach?.rectLeft is { } left && attach.rectRight is { } right)
                at.X = Math.Clamp(at.X, left.transform.position.X, right.transform.position.X);
            var orb = GameObject.InstantiatePooled(soul, at);
            orb.GetComponent<SoulEffect>()?.Drop(exp);
            GameObject.Destroy(orb, SoulLife);
        }
        if (attach?.fallEffect is { } fall && attach.rectDown is { } down)
        {
            var fx = GameObject.InstantiatePooled(fall, new Vector2(transform.position.X, down.transform.position.Y));
            GameObject.Destroy(fx, FallEffectLife);
        }
        Info.main?.cameraCtrl?.GetComponentInChildren<ICameraShake>()?.Shake(FallShakeTime, FallShakeRange);
        gameObject.SetActive(false);
        GameObject.Destroy(gameObject);
    }

    // ---- Touch ----

    protected override void OnCollisionEnter2D(Collision2D collision) => Touch(collision.collider);

    protected override void OnCollisionStay2D(Collision2D collision) => Touch(collision.collider);

    /// <summary>
    /// Hurts the player it touches; its hit list and invincibility space the blows out. A body that
    /// is dead, not yet loaded, or a clerk at the counter hurts nobody.
    /// </summary>
    void Touch(Collider2D other)
    {
        if (!isLoadComplete || GetIsDeath() || clerk || Info.main is not { } info || info.GetFade())
            return;
        var target = other.attachedRigidbody?.gameObject ?? other.gameObject;
        if (info.pc is not CharBase player || target != player.gameObject)
            return;
        player.Damage(gameObject, str * pwRate, 0, knockPower, false, 0, 0, true, 0);
    }
}
