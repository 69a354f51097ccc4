using System.Numerics;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Physics;

namespace Stackwell.Characters;

/// <summary>
/// A projectile of the player's weapons and of enemies. Its look, speed, size, lifetime, power and
/// explosion come from its bullet record; the firing side sets its power, owner, facing and the
/// weapon special's extras before its first frame. It hurts characters of the other side only (through
/// its <see cref="BulletTrigger"/> child), bounces off or breaks on blocks with its own solid circle,
/// meets chests through its <see cref="BulletBlockHit"/> child, and may blow up into a blast (its hits,
/// blast and contacts are in Bullet.Hits.cs).
/// Facing as for characters: <see cref="dir"/> −1 flies towards +x.
/// </summary>
public sealed partial class Bullet : Component
{
    public const float ExplosionRadius = 48;
    const float ExplosionRing = 32;
    const float ExplosionLife = 0.4f;
    const float ExplosionEffectLife = 2f;
    const float EffectLife = 1f;
    const float FadeTime = 0.25f;
    static readonly float[] RingAngles = { 90, 45, 0, -45, -90, -135, -180, -225 };

    public int tempID;
    /// <summary>Base velocity of the motion category.</summary>
    public Vector2 velocity;
    /// <summary>Hard lifetime: gone after it whatever happens.</summary>
    public float life = 20;
    public float lifeTime = 1;
    public float lifeRate = 1;
    public float lifeAdd;
    /// <summary>Flight time left.</summary>
    public float lifeCnt;
    public float speedRate = 1;
    public float powerRate = 1;
    public float knockRateBase = 1;
    public float damageRate = 1;
    public float powerMin;
    public float powerMax;
    public float attackBonus = 1;
    public float knockRate = 1;
    public Vector2 velocityAdd;
    /// <summary>Piercing: the own circle is off and only the trigger child hits.</summary>
    public bool through;
    public int bound;
    public int boundCnt;
    public int spid;
    public int splv;
    public bool explosionFlag;
    public bool isBoom;
    /// <summary>Seconds the blast has lasted.</summary>
    public float boomCnt;
    public int bulletEffectID;
    public BulletEffect?[] bulletEffect = [];
    public GameObject? explosionEffect;
    public GameObject? blockHit;
    public int layerMaskExplosion;
    public Sprite?[] sprite = [];
    public float animeSP = 20;
    public float animeCnt;
    public int dir = -1;
    public bool dirBool;
    public GameObject? myParent;
    public string myParentTag = "";
    public bool isFlipNot;
    /// <summary>Vertical velocity before the last physics step: what a contact meets.</summary>
    public float vy;
    public bool destroy;

    /// <summary>Frames of each bullet record, looked up once.</summary>
    static readonly Dictionary<int, Sprite?[]> frameCache = new();

    Rigidbody2D? rb;
    CircleCollider2D? circle;
    CircleCollider2D? triggerCircle;
    SpriteRenderer? view;
    BulletBlockHit? blockHitChild;
    List<Collider2D>? blastHits;
    int shownFrame = -1;

    public Rigidbody2D? body => rb;
    /// <summary>The own solid circle handles blocks while it is on; a piercing bullet leaves them to its block-hit child.</summary>
    public bool ownColliderOn => circle is { enabled: true };
    public BulletEffect? effectSet => (uint)bulletEffectID < (uint)bulletEffect.Length ? bulletEffect[bulletEffectID] : null;

    public static void ResetStatics() => frameCache.Clear();

    protected override void OnCopied(Component original) => blastHits = null;

    protected override void Awake()
    {
        myParent = transform.parent?.gameObject;
        rb = GetComponent<Rigidbody2D>();
        circle = GetComponent<CircleCollider2D>();
        triggerCircle = GetComponentInChildren<BulletTrigger>(true)?.GetComponent<CircleCollider2D>();
        view = GetComponent<SpriteRenderer>();
        if (rb is not null)
            rb.simulated = false;
    }

    // ---- Set by the firing side ----

    public void SetData(float min, float max, float knock, float bonus)
    {
        powerMin = min;
        powerMax = max;
        knockRate = knock;
        attackBonus = bonus;
    }

    public void SetParent(GameObject? owner)
    {
        myParent = owner;
        myParentTag = owner?.tag ?? "";
    }

    public void Turn(bool left)
    {
        dirBool = left;
        dir = left ? -1 : 1;
    }

    /// <summary>
    /// A bullet of record <paramref name="id"/> made under <paramref name="parent"/> at
    /// <paramref name="localOffset"/> (mirrored with the parent's facing), turned, owned, and released
    /// to the scene keeping where it is. The caller sets its power and extras before its first frame.
    /// </summary>
    public static Bullet? Make(GameObject template, Transform parent, Vector2 localOffset, int id, float damageRate,
        bool left, GameObject? owner)
    {
        var obj = GameObject.InstantiatePooled(template, parent);
        obj.transform.localPosition += localOffset;
        obj.transform.rotation = 0;
        var bullet = obj.GetComponent<Bullet>();
        if (bullet is null)
        {
            GameObject.Destroy(obj);
            return null;
        }
        bullet.tempID = id;
        bullet.damageRate = damageRate;
        bullet.Turn(left);
        bullet.SetParent(owner);
        obj.transform.SetParent(null, true);
        return bullet;
    }

    // ---- Record ----

    /// <summary>Texture and frames per bullet sprite by motion category.</summary>
    public static (int texture, int frames) GetTextureData(int id) => DataBase.dataBullet[id].category switch
    {
        0 => (5, 8),
        1 => (4, 4),
        2 => (6, 4),
        3 => (7, 8),
        4 => (8, 4),
        _ => (5, 4),
    };

    public static Sprite? GetSpriteBullet(int id, int i)
    {
        var (texture, frames) = GetTextureData(id);
        return DataBase.GetSprite(texture, frames * DataBase.dataBullet[id].spriteID + i);
    }

    static Sprite?[] FramesOf(int id, int count)
    {
        if (frameCache.TryGetValue(id, out var frames))
            return frames;
        frames = new Sprite?[count];
        for (int i = 0; i < count; i++)
            frames[i] = GetSpriteBullet(id, i);
        frameCache[id] = frames;
        return frames;
    }

    /// <summary>Loads look, size, motion, power and explosion from the record; false when there is none.</summary>
    public bool SetTempData()
    {
        if (!DataBase.dataBullet.TryGetValue(tempID, out var data))
        {
            DataLog.Error("弾データがない " + tempID);
            return false;
        }
        isFlipNot = data.flipNotFlag == 1;
        bulletEffectID = data.effectType;
        int frames;
        float radius;
        switch (data.category)
        {
            case 0:
                frames = 8;
                radius = 6;
                velocity = new Vector2(200, 250);
                break;
            case 3:
                frames = 8;
                radius = 6;
                velocity = new Vector2(200, 0);
                if (rb is not null) rb.gravityScale = 0;
                break;
            default:
                frames = 4;
                radius = 2;
                velocity = new Vector2(200, 0);
                if (rb is not null) rb.gravityScale = 0;
                break;
        }
        if (circle is not null)
            circle.radius = radius;
        if (triggerCircle is not null)
            triggerCircle.radius = radius;
        if (rb is not null)
            rb.freezeRotation = true;
        sprite = FramesOf(tempID, frames);
        powerRate = data.powerRate;
        knockRateBase = data.knockRate;
        speedRate = data.speedRate;
        lifeRate = data.lifeRate;
        explosionFlag = data.explosionFlag != 0;
        return true;
    }

    protected override void Start()
    {
        if (!SetTempData())
        {
            destroy = true;
            GameObject.Destroy(gameObject);
            return;
        }
        // The art flies towards +x; a bullet going the other way is drawn mirrored.
        var s = transform.localScale;
        transform.localScale = new Vector2(MathF.Abs(s.X), s.Y);
        if (view is not null)
            view.flipX = dir == 1;
        ShowFrame(0);
        GameObject.Destroy(gameObject, life);
        if (rb is not null)
            rb.simulated = true;

        if (blockHit is not null)
        {
            var child = GameObject.InstantiatePooled(blockHit, transform);
            child.transform.localPosition = Vector2.Zero;
            if (child.GetComponent<CircleCollider2D>() is { } c && circle is not null)
            {
                c.radius = circle.radius;
                c.offset = circle.offset;
            }
            var cs = child.transform.localScale;
            bool plain = transform.localScale.X > 0 && dir != 1 || isFlipNot;
            child.transform.localScale = new Vector2(plain ? MathF.Abs(cs.X) : -MathF.Abs(cs.X), cs.Y);
            blockHitChild = child.GetComponent<BulletBlockHit>();
        }

        var v = new Vector2(velocityAdd.X - speedRate * velocity.X * dir, velocity.Y + velocityAdd.Y);
        if (rb is not null)
        {
            rb.velocity = v;
            rb.sleepMode = RigidbodySleepMode2D.NeverSleep;
            rb.WakeUp();
        }
        vy = v.Y;
        lifeCnt = lifeTime * lifeRate + lifeAdd;
        boundCnt = bound;
        if (through && circle is not null)
            circle.enabled = false;
    }

    protected override void FixedUpdate()
    {
        if (rb is not null)
            vy = rb.velocity.Y;
    }

    protected override void Update()
    {
        if (destroy)
            return;
        lifeCnt -= Time.deltaTime;
        if (isBoom)
        {
            // The blast ends on its own clock, so no victim's hit lock runs out inside it.
            boomCnt += Time.deltaTime;
            if (boomCnt >= ExplosionLife)
                End();
            else
                Blast();
            return;
        }
        if (lifeCnt < 0 && bound < 1)
        {
            if (!SetExplosion())
                End();
            return;
        }
        animeCnt += Time.deltaTime;
        if (sprite.Length > 0)
            ShowFrame((int)(animeSP * animeCnt % sprite.Length));
    }

    void ShowFrame(int i)
    {
        if (view is null || sprite.Length == 0 || i == shownFrame)
            return;
        shownFrame = i;
        view.sprite = sprite[Math.Clamp(i, 0, sprite.Length - 1)];
    }

    void End()
    {
        destroy = true;
        GameObject.Destroy(gameObject);
    }
}
