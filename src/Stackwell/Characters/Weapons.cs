using System.Numerics;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Physics;
using Stackwell.Items;
using Stackwell.Session;

namespace Stackwell.Characters;

/// <summary>
/// One swing or shot of the equipped weapon. The player makes it under itself whenever an attack is
/// wanted and none is out; it animates, hurts what its hit circle touches (melee only), fires the
/// weapon's bullets once at its firing frame through the owner's shot, and removes itself when the
/// animation is over, so holding attack repeats it. An effect that carries one hurts for the
/// bullet's owner that made it. The art points towards +x; facing is drawn here, whatever the
/// owner's mirroring (<see cref="dir"/> −1 faces +x, as for characters).
/// </summary>
public sealed class Weapons : Component
{
    // The kind keeps the name the item table's weaponType has always had.
#pragma warning disable CS8981
    public enum type { Melee = 0, Throw = 1, Bow = 2, Magic = 3, Magic2 = 4, Throw2 = 5 }
#pragma warning restore CS8981

    /// <summary>The weapon is drawn with its bullet's frames.</summary>
    public const int DrawnWithBullet = -1;
    const float ArcStart = 45f;
    const float ArcStep = 22.5f;
    const float LingerTime = 0.15f;
    const float EffectLinger = 0.1f;
    const int SlashFrames = 9;
    const int MagicEffectFrom = 4;
    const int MagicEffectOrder = 402;
    const int OwnFrames = 4, BowFrames = 5, BulletDrawnFrames = 6;
    const int OwnFiringFrame = 7, BowFiringFrame = 3;

    public int tempID;
    public type weaponType;
    public float basePowerMin = 5;
    public float basePowerMax = 8;
    public float baseAttackSP = 0.1f;
    public float powerMin;
    public float powerMax;
    public float attackBonus = 1;
    public float knockRate = 1;
    public float animeSP;
    public float animeCnt;
    public List<Sprite?> sprite = [null, null, null, null];
    public int addBulletFrame;
    public bool firing = true;
    /// <summary>The swing runs the frames twice, turned a quarter in the second half.</summary>
    public bool dir90;
    /// <summary>Only its bullets hurt.</summary>
    public bool noHit;
    public float colliderDis = 15;
    public float bodyDis;
    public Vector2 offset;
    /// <summary>Where its bullets appear, in the owner's space.</summary>
    public Vector2 bulletOffset;
    public int bulletID;
    public int weaponSpriteID;
    public int spid;
    public int splv;
    public GameObject? myParent;
    public string myParentTag = "";
    public int dir = -1;
    public bool dirBool;
    public float ang;
    public bool isFinish;
    public GameObject? tempBullet;
    public SpriteRenderer? swordEffectRenderer;
    public Sprite?[] swordEffectSprites = new Sprite?[SlashFrames];
    public SpriteRenderer? magicEffectRenderer;
    public Sprite?[] magicEffectSprites = new Sprite?[5];
    public Sprite?[] magic2Sprites = new Sprite?[4];

    // The last power computed, for the debug display; the text is only made when read.
    static float logMin, logMax, logSP, logKnock;
    public static string log => $"武器＋PCの力={logMin}～{logMax}:animeSP={logSP}:knockRate={logKnock}";

    SpriteRenderer? view;
    CircleCollider2D? hitCollider;
    CharBase? owner;
    int shownFrame = -1;
    int arcFrame = -1;
    float worldTurn;

    public static void ResetStatics() => logMin = logMax = logSP = logKnock = 0;

    /// <summary>Frames the whole swing or shot lasts.</summary>
    public int frameCount => sprite.Count * (dir90 ? 2 : 1);

    protected override void Awake()
    {
        baseAttackSP = MathF.Max(baseAttackSP, 0.1f);
        animeSP = baseAttackSP * DataBase.baseWeaponSP;
        if (transform.parent is { } p)
            SetParent(p.gameObject);
        powerMin = basePowerMin;
        powerMax = basePowerMax;
        view = GetComponent<SpriteRenderer>();
        hitCollider = GetComponent<CircleCollider2D>();
        swordEffectRenderer?.gameObject.SetActive(weaponType == type.Melee);
        magicEffectRenderer?.gameObject.SetActive(false);
    }

    /// <summary>Sets the weapon up from item <paramref name="id"/>: kind, power, speed, look, firing frame and bullet.</summary>
    public void SetTempID(int id)
    {
        if (!DataBase.dataItem.TryGetValue(id, out var item))
        {
            DataLog.Error("武器データがない " + id);
            return;
        }
        tempID = id;
        weaponType = (type)item.weaponType;
        powerMin = item.powerMin;
        powerMax = item.powerMax;
        baseAttackSP = item.spRate;
        knockRate = item.knockBackRate;
        bodyDis = 0;
        weaponSpriteID = item.weaponSpriteID;
        bulletID = item.bulletID;

        (offset, dir90, noHit, colliderDis, bulletOffset) = weaponType switch
        {
            type.Melee => (new Vector2(0, 16), true, false, 15f, Vector2.Zero),
            type.Throw => (new Vector2(0, 16), true, true, 15f, DataBase.baseBulletThrow),
            type.Bow => (new Vector2(16, 16), false, true, 0f, DataBase.baseBulletBow),
            type.Magic => (new Vector2(0, 16), true, true, 15f, DataBase.baseBulletMagic),
            type.Magic2 => (new Vector2(0, 16), true, true, 15f, DataBase.baseBulletMagic2),
            type.Throw2 => (new Vector2(0, 16), true, true, 15f, DataBase.baseBulletThrow2),
            _ => (new Vector2(0, 16), true, true, 15f, Vector2.Zero),
        };

        sprite.Clear();
        if (weaponSpriteID == DrawnWithBullet)
        {
            dir90 = false;
            colliderDis = 0;
            bodyDis = 8;
            if (weaponType == type.Magic2)
            {
                offset = DataBase.baseBulletMagic2;
                sprite.AddRange(magic2Sprites);
            }
            else
            {
                offset = new Vector2(8, 16);
                bool known = DataBase.dataBullet.ContainsKey(bulletID);
                for (int i = 0; i < BulletDrawnFrames; i++)
                    sprite.Add(known ? Bullet.GetSpriteBullet(bulletID, i / 2) : null);
            }
            addBulletFrame = sprite.Count;
        }
        else if (weaponType == type.Bow)
        {
            for (int i = 0; i < BowFrames; i++)
                sprite.Add(DataBase.GetSprite(3, weaponSpriteID * BowFrames + i));
            addBulletFrame = BowFiringFrame;
        }
        else
        {
            for (int i = 0; i < OwnFrames; i++)
                sprite.Add(DataBase.GetSprite(2, weaponSpriteID * OwnFrames + i));
            addBulletFrame = OwnFiringFrame;
        }

        bulletOffset = new Vector2(-bulletOffset.X, bulletOffset.Y);
        if (view is not null)
            view.enabled = false;
        swordEffectRenderer?.gameObject.SetActive(weaponType == type.Melee);
        if (hitCollider is not null)
            hitCollider.enabled = !noHit;
    }

    /// <summary>
    /// Final power, speed and knock-back from the equipped slot's rolls: <paramref name="power"/> is
    /// the owner's strength share, <paramref name="bonusRate"/> its power rate.
    /// </summary>
    public void SetPower2(int min, int max, int itemSp, int knock, int power, float bonusRate)
    {
        DataBase.GetWeaponPower(tempID, min, max, itemSp, knock, out int dataMin, out int dataMax, out float dataSp, out float dataKnock);
        attackBonus = bonusRate;
        animeSP = dataSp / 100f * DataBase.baseWeaponSP;
        knockRate = dataKnock / 100f;
        powerMin = power + dataMin;
        powerMax = power + dataMax;
        (logMin, logMax, logSP, logKnock) = (powerMin, powerMax, animeSP, knockRate);
    }

    public void Turn(bool left)
    {
        dirBool = left;
        dir = left ? -1 : 1;
    }

    public void SetParent(GameObject? parent)
    {
        myParent = parent;
        myParentTag = parent?.tag ?? "";
        owner = parent?.GetComponent<CharBase>();
    }

    protected override void Start()
    {
        transform.position += new Vector2(-offset.X * dir, offset.Y);
        if (view is not null)
            view.enabled = true;
        ShowFrame(0);
        SetAnimePos();
        // The equipped special rides on the player's swings; nobody else has an equipped item.
        if (owner is not null && Info.main is { } info && ReferenceEquals(info.pc, owner))
        {
            spid = ItemList.GetItemSPID();
            splv = ItemList.GetItemSPLV();
        }
    }

    protected override void Update()
    {
        if (isFinish)
            return;
        // A swing or draw still in the hand of a body that died is over: it neither hurts nor fires.
        if (owner is { } holder && holder.GetIsDeath() && transform.parent == holder.transform)
        {
            isFinish = true;
            gameObject.SetActive(false);
            GameObject.Destroy(gameObject);
            return;
        }
        SetAnimePos();
        animeCnt += Time.deltaTime;
        int k = (int)(animeCnt * animeSP);

        if (firing && k >= addBulletFrame)
        {
            firing = false;
            if (tempBullet is not null && owner is not null)
                owner.BulletSpecial(this, weaponType == type.Melee, splv, attackBonus);
        }

        if (k >= frameCount)
        {
            isFinish = true;
            bool lingers = weaponType is type.Melee or type.Bow or type.Magic;
            GameObject.Destroy(gameObject, lingers ? LingerTime : 0);
            if (swordEffectRenderer is not null)
                GameObject.Destroy(swordEffectRenderer.gameObject, EffectLinger);
            if (magicEffectRenderer is not null)
                GameObject.Destroy(magicEffectRenderer.gameObject, EffectLinger);
        }

        if (weaponType == type.Melee && swordEffectRenderer is not null)
            ShowEffect(swordEffectRenderer, swordEffectSprites, (int)(animeCnt * animeSP % SlashFrames));
        if (weaponType == type.Magic && k >= MagicEffectFrom && magicEffectRenderer is not null)
        {
            magicEffectRenderer.gameObject.SetActive(true);
            magicEffectRenderer.sortingOrder = MagicEffectOrder;
            ShowEffect(magicEffectRenderer, magicEffectSprites, (k - MagicEffectFrom) % magicEffectSprites.Length);
        }
    }

    /// <summary>Shows the current frame, moves the hit circle along its arc and the weapon with it.</summary>
    void SetAnimePos()
    {
        int count = sprite.Count;
        if (count == 0)
            return;
        int n = (int)(animeSP * animeCnt % count);
        ShowFrame(n);
        bool turned = weaponSpriteID != DrawnWithBullet && weaponType != type.Bow && (int)(animeCnt * animeSP) > 3;
        Face(turned ? dir * 90f : 0f);
        if (weaponType == type.Bow)
            return;

        ang = n * ArcStep;
        // From behind the head over to the front, as the art swings.
        float a = (ArcStart - ang) * MathF.PI / 180f;
        var arc = new Vector2(MathF.Sin(a) * dir, MathF.Cos(a));
        if (n != arcFrame && hitCollider is not null)
        {
            arcFrame = n;
            hitCollider.offset = colliderDis * arc;
        }

        if (weaponSpriteID == DrawnWithBullet)
        {
            var from = (myParent ?? transform.parent?.gameObject)?.transform.position ?? transform.position;
            var lift = new Vector2(-offset.X * dir, offset.Y);
            if (weaponType == type.Magic2)
            {
                transform.position = from + lift * 2;
                return;
            }
            transform.position = from + lift + bodyDis * arc;
        }
    }

    /// <summary>
    /// Draws the weapon facing its way at <paramref name="worldRotation"/> degrees, undoing the
    /// mirror a facing owner puts on its children.
    /// </summary>
    void Face(float worldRotation)
    {
        worldTurn = worldRotation;
        var parent = transform.parent;
        bool mirrored = parent is not null && parent.lossyScale.X < 0;
        float parentRotation = parent?.rotation ?? 0;
        var s = transform.localScale;
        float sx = mirrored ? -MathF.Abs(s.X) : MathF.Abs(s.X);
        if (s.X != sx)
            transform.localScale = new Vector2(sx, s.Y);
        float local = mirrored ? parentRotation - worldRotation : worldRotation - parentRotation;
        if (transform.localRotation != local)
            transform.localRotation = local;
        if (view is not null)
            view.flipX = dir == 1;
    }

    void ShowFrame(int n)
    {
        if (view is null || n == shownFrame || (uint)n >= (uint)sprite.Count || sprite[n] is null)
            return;
        shownFrame = n;
        view.sprite = sprite[n];
    }

    // Effects stay upright and face the weapon's way whatever the swing's turn.
    void ShowEffect(SpriteRenderer effect, Sprite?[] frames, int i)
    {
        if (frames.Length == 0)
            return;
        effect.sprite = frames[Math.Clamp(i, 0, frames.Length - 1)];
        effect.flipX = dir == 1;
        float undo = -worldTurn;
        if (effect.transform.localRotation != undo)
            effect.transform.localRotation = undo;
    }

    // ---- Melee hit ----

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (noHit || Info.main is { isFade: true })
            return;
        var obj = other.gameObject;
        if (obj == myParent || !CharTags.IsFoe(myParentTag, obj))
            return;
        var victim = obj.GetComponent<CharBase>() ?? other.GetComponentInParent<CharBase>();
        if (victim is null || victim.gameObject == myParent || victim.GetIsDeath())
            return;
        float damage = Rng.Range(powerMin, powerMax) * attackBonus;
        float hitDir = myParent is not null ? victim.transform.position.X - myParent.transform.position.X : 0;
        victim.Damage(gameObject, damage, 0, knockRate, false, spid, splv, true, hitDir);
    }
}
