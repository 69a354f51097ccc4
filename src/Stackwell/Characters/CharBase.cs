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
/// The weapon shot with its special is in CharBase.Shot.cs.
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
    }

    // ---- Virtual status ----

    public virtual float hpMax { get; set; }

    public float GetHpMax() => hpMax;

    public bool GetIsDeath() => deathFlag || deathKari;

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
            spriteRenderer.color = Color.White;
        cc = gameObject.GetComponent<CapsuleCollider2D>();
    }

    public void Turn(bool left)
    {
        dirBool = left;
        var s = transform.localScale;
        transform.localScale = new Vector2(left ? -MathF.Abs(s.X) : MathF.Abs(s.X), s.Y);
        dir = left ? -1 : 1;
        weapon?.GetComponent<ICharWeapon>()?.Turn(left);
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

    /// <summary>Notes the first time the main camera drew this character.</summary>
    protected void CheckRendered()
    {
        if (!_isRendered && spriteRenderer is { isVisible: true })
            _isRendered = true;
    }

    // ---- Probes ----

    // World axes of the body, mirroring left out: the probes run along the character's own up and right.
    Vector2 Up
    {
        get
        {
            float a = transform.rotation * (MathF.PI / 180f);
            return new Vector2(-MathF.Sin(a), MathF.Cos(a));
        }
    }

    Vector2 Right
    {
        get
        {
            float a = transform.rotation * (MathF.PI / 180f);
            return new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
    }

    /// <summary>Half the capsule's world width less a unit: the probes stay just inside the body's sides.</summary>
    float ProbeInset => cc is null ? 4f : MathF.Max(0, cc.size.X * MathF.Abs(transform.lossyScale.X) * 0.5f - 1f);

    float CapsuleHeight => cc is null ? StandSize.Y : cc.size.Y * MathF.Abs(transform.lossyScale.Y);

    /// <summary>True when the character stands on something.</summary>
    public bool JumpGroundCheck()
    {
        int mask = layerBlock | layerHead | layerTakara | layerFallBlock | layerBlockFlashing;
        var p = transform.position;
        var up = Up;
        var side = Right * (ProbeInset * dir);
        if (Physics2D.Linecast(p + side + up, p + side - up, mask))
            return true;
        return Physics2D.Linecast(p - side + up, p - side - up, mask);
    }

    /// <summary>Clamps the position into the play rectangle; the first call only arms it.</summary>
    public void RectMove()
    {
        if (!rectFlag)
        {
            rectFlag = true;
            return;
        }
        var attach = CharAttach.main;
        if (attach is null || attach.rectTop is null || attach.rectDown is null || attach.rectLeft is null || attach.rectRight is null)
            return;
        MoveRectX = new Vector2(attach.rectLeft.transform.position.X, attach.rectRight.transform.position.X);
        float down = attach.rectDown.transform.position.Y;
        if (Info.main is { isFall: true })
            down -= 1000;
        MoveRectY = new Vector2(down, attach.rectTop.transform.position.Y);
        if (Info.main is { rectMoveFlag: false })
            return;
        var p = transform.position;
        var clamped = new Vector2(Math.Clamp(p.X, MoveRectX.X, MoveRectX.Y), Math.Clamp(p.Y, MoveRectY.X, MoveRectY.Y));
        if (clamped != p)
            transform.position = clamped;
    }

    /// <summary>
    /// Crush detection, every physics step: a falling block over the head squeezes the capsule to
    /// the gap left; under a unit the character is crushed. A block over a character in the air
    /// squeezes nothing.
    /// </summary>
    public void HeadDeath()
    {
        if (tubureFlag || deathFlag || cc is null)
            return;
        var p = transform.position;
        float k = ProbeInset;
        float top = CapsuleHeight;
        // Cast upward across the top: a line that starts inside a block does not see it, and the
        // block pressing down is exactly the one the top of the head has entered.
        var left = Physics2D.Linecast(new Vector2(p.X - k, p.Y + top - 2), new Vector2(p.X - k, p.Y + top + 2), layerFallBlock);
        var right = Physics2D.Linecast(new Vector2(p.X + k, p.Y + top - 2), new Vector2(p.X + k, p.Y + top + 2), layerFallBlock);
        if (!left && !right)
        {
            if (tubureColli)
                RestoreCollider();
            return;
        }

        var up = Up;
        if (!Physics2D.Linecast(p + up, p - up, layerBlock | layerTakara | layerHead))
            return;

        // The lower of the two undersides is what presses down; the upward probes meet them where they are.
        float z = left ? left.point.Y : p.Y + 100;
        if (right && right.point.Y < z)
            z = right.point.Y;
        float g = (z - p.Y) / MathF.Max(0.0001f, MathF.Abs(transform.lossyScale.Y)) - 0.5f;

        // A gap as tall as the body leaves it standing as it is.
        if (g >= StandSize.Y)
        {
            if (tubureColli)
                RestoreCollider();
            return;
        }
        if (g >= 1)
        {
            cc.size = new Vector2(StandSize.X, g);
            cc.offset = new Vector2(0, g * 0.5f);
            cc.direction = g < StandSize.X ? CapsuleDirection2D.Horizontal : CapsuleDirection2D.Vertical;
            tubureColli = true;
            return;
        }

        animeCnt = 0;
        tubureFlag = true;
        deathType = knockbackCnt > 0 ? MessageType.KnockBackSquash : MessageType.Squash;
        DeathKari();
        if (_isRendered)
            Sound.Play(13, 4);
    }

    void RestoreCollider()
    {
        if (cc is null)
            return;
        cc.size = StandSize;
        cc.offset = StandOffset;
        cc.direction = CapsuleDirection2D.Vertical;
        tubureColli = false;
    }

    // ---- Damage ----

    /// <summary>
    /// One hit. <paramref name="type"/> is 1 for traps and ratio damage; <paramref name="hitDir"/> is
    /// a hitting bullet's x velocity, 0 otherwise.
    /// </summary>
    public virtual void Damage(GameObject target, float damage, int type, float knockRate, bool noNockBack,
        int spid, int splv, bool isMuteki, float hitDir)
    {
        additem = 0;
        float rate = RollSpecial(spid, splv, noNockBack);

        if (attackerList.Contains(target))
            return;
        attackerList.Add(target);
        attackerListCnt.Add(HitLockTime);

        if (body2Cnt > 0 && isMuteki)
            return;

        float d = rate * damage;
        if (damageNum is not null)
        {
            var num = GameObject.Instantiate(damageNum, transform, transform.position + Up * 32);
            num.GetComponent<IDamageNumber>()?.SetNum((int)d);
        }

        hp = MathF.Max(hp - d, 0);
        nextHP = hp;
        body2Cnt = mutekiTime;

        if (hp <= 0 || !noNockBack)
        {
            if (hitDir != 0)
                Turn(hitDir < 0);
            else
                Turn(target.transform.position.X > transform.position.X);
        }

        if (_isRendered)
            Sound.Play(7, 3);

        if (CharAttach.main?.hitDirEffect is { } hitTemplate)
        {
            var fx = GameObject.Instantiate(hitTemplate, transform.position);
            var s = fx.transform.localScale;
            fx.transform.localScale = new Vector2(dirBool ? MathF.Abs(s.X) : -MathF.Abs(s.X), s.Y);
            GameObject.Destroy(fx, 1f);
        }

        reserveFlag = false;
        actionFlag2 = false;

        if ((!noNockBack && !isThrough) || nextHP <= 0)
        {
            if (rb2d is null || !rb2d.IsAlive)
            {
                DataLog.Warning("警告 rb2dが無くなった " + name);
            }
            else
            {
                knockbackCnt = 0.5f;
                rb2d.velocity = new Vector2(DataBase.baseKnockBackVol * dir * knockRate, DataBase.baseKnockBackVol2);
            }
        }

        if (nextHP <= 0)
        {
            Death(type == 1 ? MessageType.Trap : MessageType.Kill);
            if (_isRendered)
                Sound.Play(5, 4, true);
        }
    }

    /// <summary>Rolls the attack's special; returns the damage multiplier. Runs even when the hit is refused.</summary>
    float RollSpecial(int spid, int splv, bool noNockBack)
    {
        if (!DataBase.dataSpecial.TryGetValue(spid, out var special))
            return 1;
        int percent = DataBase.GetSpecialPercent(spid, splv);
        if (Rng.Range(0, 100) >= percent)
            return 1;
        switch (special.effectType)
        {
            case 1:
                return 2;
            case 8:
                pwRate = 0.5f;
                Debuff(special, noNockBack, ref badPower, CharAttach.main?.badPower, MessageType.BadPow);
                break;
            case 9:
                spRate = 0.5f;
                Debuff(special, noNockBack, ref badSpeed, CharAttach.main?.badSpeed, MessageType.BadSpeed);
                break;
            case 11:
                stan = true;
                Debuff(special, noNockBack, ref badStan, CharAttach.main?.badStan, MessageType.BadStan);
                break;
            case 13:
                additem = special.value2;
                break;
        }
        return 1;
    }

    void Debuff(DataSpecial special, bool noNockBack, ref GameObject? marker, GameObject? template, MessageType message)
    {
        debuffCnt = special.effectTime + (noNockBack ? 0f : 0.5f);
        if ((marker is null || !marker.IsAlive) && template is not null)
        {
            marker = GameObject.Instantiate(template, transform, transform.position + Up * 16);
            GameObject.Destroy(marker, debuffCnt);
        }
        if (Info.main is { } info && info.pc is { } pc && pc.gameObject == gameObject)
        {
            info.SetMessageSel(message, false);
            Sound.Play(45, 4, true);
        }
    }

    /// <summary>Ages the hit list by the frame time.</summary>
    public void HitListUpdate()
    {
        float dt = Time.deltaTime;
        for (int i = attackerListCnt.Count - 1; i >= 0; i--)
        {
            attackerListCnt[i] -= dt;
            if (attackerListCnt[i] <= 0)
            {
                attackerListCnt.RemoveAt(i);
                attackerList.RemoveAt(i);
            }
        }
    }

    /// <summary>Counts debuffs down; run every frame while the game is not held.</summary>
    public void DebuffUpdate()
    {
        if (debuffCnt <= 0)
            return;
        debuffCnt -= Time.deltaTime;
        if (debuffCnt <= 0)
        {
            spRate = 1;
            pwRate = 1;
            stan = false;
        }
    }

    /// <summary>Invincibility countdown with three blinks a second.</summary>
    public void Tenmetu()
    {
        if (body2Cnt <= 0)
            return;
        body2Cnt -= Time.deltaTime;
        if (spriteRenderer is not null)
            spriteRenderer.color = Color.White.WithAlpha((int)(body2Cnt * 6 % 2) == 1 ? 0.7f : 1f);
        if (body2Cnt < 0)
        {
            gameObject.layer = Layers.NameToLayer("Body") is var body and >= 0 ? body : gameObject.layer;
            if (spriteRenderer is not null)
                spriteRenderer.color = Color.White;
            if (rb2d is not null)
                rb2d.velocity = new Vector2(0, rb2d.velocity.Y);
        }
    }

    // ---- Death ----

    /// <summary>Provisional death: the body freezes where it is (crushed, before the crush animation).</summary>
    public virtual void DeathKari()
    {
        deathKari = true;
        if (rb2d is not null)
        {
            rb2d.velocity = Vector2.Zero;
            rb2d.simulated = false;
        }
        deathFlag = true;
        gameObject.layer = DefaultLayer;
        body2Cnt = 0;
        if (spriteRenderer is not null)
            spriteRenderer.color = Color.White;
    }

    /// <summary>Final death: a killing blow carries the body on, anything else throws it straight up.</summary>
    public virtual void Death(MessageType type)
    {
        deathType = type;
        if (rb2d is not null)
        {
            rb2d.simulated = true;
            rb2d.gravityScale = 1;
            if (type == MessageType.Kill)
            {
                rb2d.velocity *= 2;
                transform.position += new Vector2(0, 32);
                // Drawn in front of what it passes on its way out.
                if (spriteRenderer is not null)
                    spriteRenderer.sortingOrder += 10;
            }
            else
            {
                rb2d.velocity = new Vector2(0, 300);
            }
        }
        deathFlag = true;
        deathKari = false;
        gameObject.layer = DefaultLayer;
        body2Cnt = 0;
        if (spriteRenderer is not null)
            spriteRenderer.color = Color.White;
        deathFallFlag = true;
        deathLog?.Invoke(this, type);
    }

    static int DefaultLayer => Math.Max(0, Layers.NameToLayer("Default"));

    /// <summary>Keeps a dead body inside the screen's width: it bounces off the sides.</summary>
    public void DeathFrameHit()
    {
        if (Camera.main is not { } cam || rb2d is null)
            return;
        float l = cam.ViewportToWorldPoint(Vector2.Zero).X;
        float r = cam.ViewportToWorldPoint(Vector2.One).X;
        var p = transform.position;
        var v = rb2d.velocity;
        if (p.X < l)
        {
            transform.position = p + new Vector2(2, 0);
            rb2d.velocity = new Vector2(MathF.Abs(v.X), v.Y);
        }
        else if (p.X > r)
        {
            transform.position = p - new Vector2(2, 0);
            rb2d.velocity = new Vector2(-MathF.Abs(v.X), v.Y);
        }
    }

    /// <summary>True once a dead body has fallen more than a cell below the play rectangle.</summary>
    public bool DeathFallEnd()
    {
        if (!deathFlag)
            return false;
        if (CharAttach.main?.rectDown is not { } down)
            return false;
        return transform.position.Y < down.transform.position.Y - 32;
    }
}
