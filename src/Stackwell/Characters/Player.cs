/*
 * Holds the player's state and drives it frame by frame. Start loads the record, gives a new run
 * its goods, makes the first save and sets up the displays. Update then counts time, lets hunger
 * and natural recovery work, and hands over to CtrlPlay, or to DeadFrame once the body is dead.
 * Button methods only set flags between frames; CtrlPlay reads them and clears the one-shot
 * requests. FixedUpdate runs animation and forgets the touched grave, which the trigger callback
 * sets again.
 */
using System.Numerics;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Physics;
using Stackwell.Items;
using Stackwell.Session;

namespace Stackwell.Characters;

/// <summary>
/// The character the user controls, reached as <c>Info.main.pc</c>. Its record and status are in
/// Player.Status.cs, the buttons and movement in Player.Controls.cs, its death in Player.Death.cs, and
/// what the session sees of it in Player.Session.cs.
/// </summary>
public sealed partial class Player : CharBase
{
    public const float FullnessMax = 100.9f;
    /// <summary>
    /// At or below this line the player is hungry; HungerMarks, HungerCrossings and CheckCMBonus
    /// share it.
    /// </summary>
    public const float HungryLine = 30.9f;
    public const float StarvingLine = 0.9f;
    const float DustInterval = 0.2f;
    const float DustLife = 2f;
    const float JumpEffectLife = 2f;

    // ---- Run values, restored from the saved run ----
    public int raiseHP;
    public int raiseSTR;
    public int myCoin;
    public float totalTime;
    public float totalEXP;
    public int totalCoin;
    public int totalKickass;
    public int totalEat;
    public int totalRecovery;
    public int totalChest;
    public string totalWeapon = "";
    public float fullness = FullnessMax;
    /// <summary>Seconds each item has been held equipped, by item id.</summary>
    public Dictionary<int, float> okini = new();
    public int leftMax = 3;

    // ---- From the record ----
    public float parameterRate;
    /// <summary>
    /// The three lists run in parallel: entry i is an item, its special and that special's level.
    /// Start indexes all of them by the length of this one.
    /// </summary>
    public int[] items = [];
    public int[] items_sp = [];
    public int[] items_lv = [];

    // ---- Templates ----
    public GameObject? walkEffect;
    public GameObject? lvEffect;
    public GameObject? lvUPEffect;
    /// <summary>The weapon object template; the weapons fill it in.</summary>
    public GameObject? tempWeapon;
    public int weaponTempID;

    /// <summary>
    /// Game seconds until the next natural recovery; it stands still while fullness is under 1.
    /// </summary>
    public float fullnessHPRecoveryCnt = DataBase.baseCureInterval;
    public bool untilGameOverFlag;
    public float untilGameOverCnt;
    /// <summary>
    /// A jump request for one frame, cleared by CtrlPlay whether or not a jump came of it. The held
    /// state of the button is pushJ2.
    /// </summary>
    public bool pushJ;
    public bool pushL;
    public bool pushR;
    public bool pushAttack;
    public bool pushJ2;
    /// <summary>The jump held now came from keys or a pad: it jumped on the press, and holding it only floats.</summary>
    public bool jumpByKeys;
    /// <summary>The fast-forward button is held.</summary>
    public bool pushFF;
    public bool gameOverFlag;
    public GameObject? badFullness;
    public GameObject? badFullness2;
    public GameObject? hpbar;
    /// <summary>
    /// Fullness at the end of the last frame, against which HungerCrossings tells a crossing from
    /// merely being below a line.
    /// </summary>
    public float fullnessOld;
    public float rollCnt;
    public float walkCnt;
    public int spriteHeadID;
    public int spriteCharID;
    public bool isLoadFirst;
    public bool isFirstSave;
    public float sideV;
    public float sideVold;
    /// <summary>
    /// Holds for one physics step: FixedUpdate clears it and OnTriggerStay2D sets it again while
    /// the contact lasts.
    /// </summary>
    public bool isHitGrave;
    public GameObject? hitGrave;
    public float oldHPMAX;
    public float oldSTR;
    /// <summary>
    /// The living copies made by LVUP, not the templates lvEffect and lvUPEffect, whose names
    /// differ only in case or a digit.
    /// </summary>
    public GameObject? lveffect;
    public GameObject? lveffect2;
    public float hpcnt;
    public int unitexp;
    public int unitexpNeed;
    /// <summary>A shop battle is on.</summary>
    public bool doorFlag;
    /// <summary>A jump asked for by a short tap of the jump button.</summary>
    public bool isNewJump;
    public GameObject? talkObj;
    /// <summary>
    /// Can be set while talkObj is null, when the counter has no icon of its own; interaction
    /// depends on this field, not on the icon.
    /// </summary>
    public GameObject? talkSwitch;

    HPBar? hpBarView;

    // The fast-forward hold lives with the time scale; these are the player's names for it.
    public static bool debugSPRate { get => FastForward.debugSPRate; set => FastForward.debugSPRate = value; }
    public static float debugSPRateCnt { get => FastForward.debugSPRateCnt; set => FastForward.debugSPRateCnt = value; }
    public static float debugSPRateTweenCnt { get => FastForward.debugSPRateTweenCnt; set => FastForward.debugSPRateTweenCnt = value; }

    public static void ResetSPRate() => FastForward.Reset();

    protected override void OnCopied(Component original)
    {
        base.OnCopied(original);
        // A dictionary of its own, so that two players do not add their held times to the same
        // one.
        okini = new Dictionary<int, float>(okini);
    }

    protected override void Awake()
    {
        // The fast-forward values are static and outlive a player, so a hold from before must not
        // carry over.
        ResetSPRate();
        Init();
    }

    protected override void Start()
    {
        var info = Info.main;
        if (info is { place: Place.tower } && TowerGround.Top is { } groundTop)
            transform.position = new Vector2(transform.position.X, groundTop + 32);

        // Comes before everything that reads the item lists, the derived maximum or the sprite
        // number.
        SetTempData();

        if (isLoadFirst)
        {
            for (int i = 0; i < items.Length; i++)
                ItemList.GetNewItem(items[i], false, null, true, items_sp[i], items_lv[i]);
            ItemList.SetE(0);
            if (DataBase.baseTestItemFlag == 1)
                GiveTestItems(DataBase.baseTestItem);
            // Reads Info.isLeftUP, which is cleared further down; clearing it earlier would always
            // give 3.
            leftMax = Info.isLeftUP ? 6 : 3;
            Info.leftMax = leftMax;
            Info.left = leftMax;
        }
        if (isFirstSave)
        {
            // A retry has already put the hit points where they start: full only with the bonus.
            if (info is not { isRetryScene: true })
                hp = HPMAX;
            if (fullness <= 0)
                fullness = FullnessMax;
            // Saved only after hit points and food are filled in, so the record holds the values
            // the floor starts with.
            info?.SavePlayerData();
            isFirstSave = false;
        }
        isLoadFirst = false;
        if (rb2d is not null)
        {
            // Keeps the body awake while it stands still, since the grave contact has to be
            // reported anew in each physics step.
            rb2d.sleepMode = RigidbodySleepMode2D.NeverSleep;
            rb2d.WakeUp();
        }

        Info.isLeftUP = false;
        ItemList.UpdateE();

        // A run restored without hit points starts full instead of dying at once; food is refilled
        // only if it is empty too.
        if (hp <= 0)
        {
            hp = HPMAX;
            if (fullness <= 0)
                fullness = FullnessMax;
        }

        // Just above the present value, so a player loaded well below a line, at 20 for instance,
        // does not hear the warning again.
        fullnessOld = fullness + 0.01f;
        // Equal values mean no movement, so the first frame raises no dust.
        sideV = sideVold = transform.position.X;
        SetDeathSprites();
        if (CharAttach.main?.hpBar is { } barTemplate)
        {
            hpbar = GameObject.Instantiate(barTemplate, transform, transform.position);
            hpBarView = hpbar.GetComponent<HPBar>();
        }
        // Comes after the bar is made, so the bar gets its values too.
        StatusUpdate();
        if (animeWalk.Count > 0 && spriteRenderer is not null)
            spriteRenderer.sprite = animeWalk[0];
    }

    /// <summary>Test goods of the base parameters: "item@special@level" entries separated by commas.</summary>
    static void GiveTestItems(string list)
    {
        if (string.IsNullOrWhiteSpace(list))
            return;
        foreach (var entry in list.Split(','))
        {
            var parts = entry.Split('@');
            // "3@1@2" gives item 3 with special 1 at level 2. An entry that is too short or not
            // numeric is logged and skipped, and the rest still count.
            if (parts.Length < 3 || !int.TryParse(parts[0], out int id) || !int.TryParse(parts[1], out int sp) || !int.TryParse(parts[2], out int splv))
            {
                DataLog.Warning("テストアイテムが読めない " + entry);
                continue;
            }
            ItemList.GetNewItem(id, false, null, true, sp, splv);
        }
    }

    protected override void Update()
    {
        var info = Info.main;
        float real = Time.unscaledDeltaTime;
        // Read once, so the whole frame follows one branch even if Hunger kills the player midway.
        bool dead = GetIsDeath();

        if (!dead)
        {
            // A frame of a second or longer, such as a loading stall, is left out of the play
            // time.
            if (real < 1f)
            {
                totalTime += real;
                if (info is not null)
                    info.totalTime += real;
            }
            // Only an item that already has an entry gains time; none is added here.
            if (okini.Count > 0 && !Info.actDont && real < 1f && okini.TryGetValue(ItemList.GetEItemID(), out float held))
                okini[ItemList.GetEItemID()] = held + real;
            LowHpWarning(real);
        }

        HitListUpdate();

        // While action is barred, hunger, debuffs, control and the countdown to the game over all
        // stand still.
        if (Info.actDont)
        {
            RectMove();
            return;
        }

        DebuffUpdate();
        // Pressed does nothing while action is barred, so a button still held afterwards gets its
        // state here.
        if ((pushL || pushR || pushJ2 || pushFF) && !Frame.frameState.HasFlag(FrameState.cool))
            Frame.SetFrameState(FrameState.cool, true);

        WalkDust();

        if (dead)
        {
            // Given real time, so the slowed world after a death does not stretch the spin or the
            // countdown.
            DeadFrame(real);
            RectMove();
            return;
        }

        Hunger(info);
        NaturalRecovery();
        // Must follow Hunger, to catch this frame's loss.
        HungerCrossings(info);

        Tenmetu();
        if (knockbackCnt > 0)
        {
            knockbackCnt -= Time.deltaTime;
            // Requests made during a knockback are dropped, or they would fire as a jump when it
            // ends.
            pushJ = false;
            isNewJump = false;
        }
        else
        {
            CtrlPlay();
        }

        RectMove();
    }

    protected override void FixedUpdate()
    {
        isHitGrave = false;
        hitGrave = null;
        Anime();
        HeadDeath();
        if (GetIsDeath())
            DeathFrameHit();
    }

    // While a clerk fights, the doors stay shut: say so as the player walks into one.
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (doorFlag && other.CompareTag(Floor.Door.Tag))
            Info.main?.SetMessageSel(MessageType.DoorNotOpen);
    }

    void LowHpWarning(float real)
    {
        // Refreshed here each living frame, so isLow fits the present hit points even when nothing
        // called StatusUpdate.
        hpBarView?.SetUpdate(HPMAX, hp);
        if (hpBarView is not { isLow: true })
            return;
        // Runs only while the bar is low and keeps its remainder in between. It starts at zero, so
        // the first low moment sounds at once.
        hpcnt -= real;
        if (hpcnt <= 0)
        {
            hpcnt = DataBase.baseColorTimerInterval;
            Sound.Play(43, 6, true);
        }
    }

    void WalkDust()
    {
        sideVold = sideV;
        sideV = transform.position.X;
        // Dust needs more than half a unit of sideways movement in the frame and ground underfoot;
        // otherwise walkCnt waits where it is.
        if (MathF.Abs(sideV - sideVold) <= 0.5f || !JumpGroundCheck())
            return;
        walkCnt += Time.deltaTime;
        if (walkCnt <= DustInterval)
            return;
        walkCnt = 0;
        if (walkEffect is not null)
        {
            var dust = GameObject.InstantiatePooled(walkEffect, transform.position);
            // The puff drifts behind the feet.
            var s = dust.transform.localScale;
            // Taking the absolute value first makes the sign depend on the direction alone,
            // whichever way the puff was facing before.
            dust.transform.localScale = new Vector2(sideV < sideVold ? -MathF.Abs(s.X) : MathF.Abs(s.X), s.Y);
            GameObject.Destroy(dust, DustLife);
        }
    }

    void Hunger(Info? info)
    {
        if (info is not null && (info.isTutorial2 || info.place == Place.fall))
            return;
        // baseHara is the game seconds one point lasts: at 4, a quarter point goes each second.
        fullness -= Time.deltaTime / DataBase.baseHara;
        if (fullness < 0)
            fullness = 0;
        // The exact comparison works because the clamp above sets a true zero. From then on one
        // hit point is lost per game second.
        if (fullness == 0)
        {
            hp -= Time.deltaTime;
            if (hp <= 0)
            {
                hp = 0;
                Death(MessageType.Starvation);
            }
            StatusUpdate();
        }
    }

    void NaturalRecovery()
    {
        if (fullness < 1 || GetIsDeath())
            return;
        fullnessHPRecoveryCnt -= Time.deltaTime;
        if (fullnessHPRecoveryCnt <= 0)
        {
            // The rate is cut to a whole percent, so 2.7 heals 2 percent of the maximum.
            RecoverPercent((int)DataBase.baseRateCure);
            fullnessHPRecoveryCnt = DataBase.baseCureInterval;
        }
    }

    void HungerCrossings(Info? info)
    {
        // Fires once on the way down, as from 30.95 to 30.88; eating back above the line arms it
        // again.
        if (fullness <= HungryLine && fullnessOld > HungryLine)
        {
            Sound.Play(39, 2, true);
            info?.SetMessageSel(MessageType.Hungry);
            StatusUpdate();
        }
        if (fullness <= StarvingLine && fullnessOld > StarvingLine)
        {
            Sound.Play(39, 2, true);
            info?.SetMessageSel(MessageType.Starved);
            StatusUpdate();
        }
        // Must come last, or both comparisons would see no change.
        fullnessOld = fullness;
    }

    /// <summary>Makes an effect at the feet, out in the scene, gone after <paramref name="life"/> seconds.</summary>
    void LooseEffect(GameObject? template, float life)
    {
        if (template is null)
            return;
        var fx = GameObject.InstantiatePooled(template, transform.position);
        GameObject.Destroy(fx, life);
    }
}
