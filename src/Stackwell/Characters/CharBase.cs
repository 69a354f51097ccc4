using System.Numerics;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Physics;
using Stackwell.Session;

namespace Stackwell.Characters;

/// <summary>
/// What the player and every enemy share: live status, facing, the sprite animation, the ground
/// probe, the play rectangle, hits (specials, hit list, invincibility, knock-back), crushing under a
/// falling block, and dying — a provisional death that freezes the body, a final one that throws it.
/// Split by seam: probes and crushing, damage, death, and the weapon shot (CharBase.Shot.cs).
/// </summary>
public abstract partial class CharBase : Component
{
    // Capsule of a standing character: 10 × 14 on the bottom edge.
    public static readonly Vector2 StandSize = new(10, 14);
    public static readonly Vector2 StandOffset = new(0, 7);

    // ---- Identity ----
    public int tempID;
    public int rare;
    public string charName = "";
    public int lv;

    // ---- Base parameters ----
    public int baseLV = 1;
    public float baseHP = 30;
    public float baseSTR = 5;
    public float baseMoveSP = 120;
    public float baseJump = 400;
    public float baseEXP = 1;
    /// <summary>Knock-back this character deals by contact.</summary>
    public float knockPower = 1;
    /// <summary>Multiplier on the knock-back it receives.</summary>
    public float knockSusceptible = 1;
    /// <summary>Seconds of invincibility after a hit.</summary>
    public float mutekiTime = 1.5f;
    /// <summary>Gravity scale.</summary>
    public float fallG = 1;

    // ---- Animation ----
    public List<Sprite?> animeWalk = new();
    public List<Sprite?> animeJump = new();
    public List<Sprite?> animeDamage = new();
    public List<Sprite?> animeTubure = new();
    public List<Sprite?> animeDeath = new();
    public List<Sprite?> animeReserve = new();
    public List<Sprite?> animeAttack = new();
    public List<Sprite?> animeExtra = new();
    public float animeSP_Walk = 8;
    public float animeSP_Jump = 8;
    public float animeSP_Damage = 8;
    public float animeSP_Tubure = 8;
    public float animeSP_Death = 14;
    public float animeSP_Reserve = 8;
    public float animeSP_Attack = 8;
    public float animeSP_Extra = 8;
    /// <summary>Seconds since the current animation started.</summary>
    public float animeCnt;
    /// <summary>Turned to face +x at start.</summary>
    public bool firstDirRight;

    // ---- Effect templates ----
    public GameObject? damageNum;
    public GameObject? jumpUpEffect;
    public GameObject? jumpDownEffect;

    // ---- Live status ----
    public float hp;
    public float str;
    public float exp;
    /// <summary>Hit points right after the last hit.</summary>
    public float nextHP;

    // ---- Facing: −1 faces +x, +1 faces −x. ----
    public int dir = 1;
    public bool dirBool;

    // ---- Flags ----
    public bool jumpFlag;
    public bool reserveFlag;
    public bool actionFlag2;
    public bool deathKari;
    public bool deathFlag;
    public bool tubureFlag;
    public bool deathFallFlag;
    public bool tubureColli;
    /// <summary>Takes no knock-back while alive (the falling bodies of the fall scene).</summary>
    public bool isThrough;
    public bool stan;
    /// <summary>The main camera has drawn this character at least once; only then do its hits make a sound.</summary>
    public bool _isRendered;
    public bool rectFlag;

    // ---- Timers, seconds counting down ----
    public float body2Cnt;
    public float knockbackCnt;
    public float debuffCnt;

    // ---- Debuffs ----
    public float spRate = 1;
    public float pwRate = 1;
    public GameObject? badPower;
    public GameObject? badSpeed;
    public GameObject? badStan;

    /// <summary>The cause of death.</summary>
    public MessageType deathType;
    /// <summary>An item a weapon special granted on the current hit.</summary>
    public int additem;

    // ---- Hit list: an attacker hurts at most once per 0.4 s. ----
    public const float HitLockTime = 0.4f;
    public List<GameObject> attackerList = new();
    public List<float> attackerListCnt = new();
    // The life of each attacker listed: a pooled shot comes back as the same object, and its next life
    // is another attacker.
    public List<int> attackerListLife = new();

    // ---- Play rectangle, refreshed every frame ----
    public Vector2 MoveRectX;
    public Vector2 MoveRectY;

    // ---- Physics ----
    public Rigidbody2D? rb2d;
    public CapsuleCollider2D? cc;
    public SpriteRenderer? spriteRenderer;
    public int layerBlock;
    public int layerHead;
    public int layerTakara;
    public int layerFallBlock;
    public int layerBlockFlashing;
    public int layerBody;

    /// <summary>The weapon object held, or null.</summary>
    public GameObject? weapon;
    Weapons? heldWeapon;

    /// <summary>Seen by the scene's report and by tests: how every character died, in order.</summary>
    public static Action<CharBase, MessageType>? deathLog;

    public static void ResetStatics() => deathLog = null;

    protected override void OnCopied(Component original)
    {
        animeWalk = new(animeWalk);
        animeJump = new(animeJump);
        animeDamage = new(animeDamage);
        animeTubure = new(animeTubure);
        animeDeath = new(animeDeath);
        animeReserve = new(animeReserve);
        animeAttack = new(animeAttack);
        animeExtra = new(animeExtra);
        attackerList = new();
        attackerListCnt = new();
        attackerListLife = new();
    }

    // ---- Virtual status ----

    public virtual float hpMax { get; set; }

    public float GetHpMax() => hpMax;

    public bool GetIsDeath() => deathFlag || deathKari;

    /// <summary>Takes <paramref name="w"/> in hand: it turns with the body until it is gone.</summary>
    protected void Hold(Weapons w)
    {
        weapon = w.gameObject;
        heldWeapon = w;
    }

    /// <summary>Called by the subclass when the character is created.</summary>
    public void Init()
    {
        if (firstDirRight)
            Turn(true);
        rb2d = gameObject.GetComponent<Rigidbody2D>();
        layerBlock = Layers.GetMask("Block");
        layerHead = Layers.GetMask("Head");
        layerTakara = Layers.GetMask("Takara");
        layerFallBlock = Layers.GetMask("FallBlock");
        layerBlockFlashing = Layers.GetMask("BlockFlashing");
        layerBody = Layers.GetMask("Body");
        if (rb2d is not null)
        {
            rb2d.velocity = Vector2.Zero;
            rb2d.Sleep();
        }
        spriteRenderer = gameObject.GetComponent<SpriteRenderer>();
        if (spriteRenderer is not null)
        {
            spriteRenderer.color = Color.White;
            // Every character is drawn facing +x and an unturned one faces −x: mirrored until it turns.
            spriteRenderer.flipX = true;
        }
        cc = gameObject.GetComponent<CapsuleCollider2D>();
    }

    public void Turn(bool left)
    {
        dirBool = left;
        var s = transform.localScale;
        transform.localScale = new Vector2(left ? -MathF.Abs(s.X) : MathF.Abs(s.X), s.Y);
        dir = left ? -1 : 1;
        if (weapon is { IsAlive: true })
            heldWeapon?.Turn(left);
    }

    // ---- Animation ----

    /// <summary>Advances the sprite animation by one physics step.</summary>
    public void Anime()
    {
        animeCnt += Time.fixedDeltaTime;
        CheckRendered();
        List<Sprite?> list;
        float speed;
        if (deathFallFlag)
        {
            list = animeDeath;
            speed = animeSP_Death;
        }
        else if (tubureFlag)
        {
            if ((int)(animeCnt * animeSP_Tubure) >= animeTubure.Count)
            {
                tubureFlag = false;
                Death(deathType);
                return;
            }
            list = animeTubure;
            speed = animeSP_Tubure;
        }
        else if (knockbackCnt > 0)
        {
            list = animeDamage;
            speed = animeSP_Damage;
        }
        else if (jumpFlag)
        {
            list = animeJump;
            speed = animeSP_Jump;
        }
        else if (reserveFlag || actionFlag2)
        {
            if (animeReserve.Count == 0)
                return;
            list = animeReserve;
            speed = animeSP_Reserve;
        }
        else
        {
            list = animeWalk;
            speed = animeSP_Walk;
        }
        if (list.Count == 0 || spriteRenderer is null)
            return;
        int frame = (int)(speed * animeCnt % list.Count);
        spriteRenderer.sprite = list[Math.Clamp(frame, 0, list.Count - 1)];
    }

    /// <summary>
    /// Every animation list from the character sheet of <paramref name="spriteID"/>: twelve frames a
    /// character, the same frames for the player and for enemies.
    /// </summary>
    protected void LoadSprites(int spriteID)
    {
        int head = spriteID * DataBase.CharFrames;
        Fill(animeWalk, head, 0, 1, 2, 3);
        Fill(animeJump, head, 10, 11);
        Fill(animeDamage, head, 4);
        Fill(animeTubure, head, 4, 5, 6, 7);
        Fill(animeDeath, head, 4);
        Fill(animeReserve, head, 8, 9);
        Fill(animeAttack, head, 10);
        Fill(animeExtra, head, 10);
    }

    static void Fill(List<Sprite?> list, int head, params int[] offsets)
    {
        list.Clear();
        foreach (int i in offsets)
            list.Add(DataBase.GetSprite(1, head + i));
    }

    /// <summary>Notes the first time the main camera drew this character.</summary>
    protected void CheckRendered()
    {
        if (!_isRendered && spriteRenderer is { isVisible: true })
            _isRendered = true;
    }
}
