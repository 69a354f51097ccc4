using System.Numerics;
using Stackwell.Characters;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Curves;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Physics;
using Stackwell.Session;

namespace Stackwell.Floor;

/// <summary>
/// A block on its way into the well. It falls at a constant speed (waiting behind a falling block
/// right under it), lands on the ground or a resting block, snaps to the grid, hops, and then replaces
/// itself with what it carries. Its position is the bottom middle of the cell, as characters stand on
/// theirs: the probes below reach out from the bottom edge.
/// </summary>
public sealed class Block : Component
{
    public enum Type
    {
        stone = 0,
        enemy = 1,
        chest = 2,
        pandora = 3,
        trap = 4,
        mimic = 5,
    }

    public const int Cell = 32;
    public const int KindCount = 6;

    public Type type;
    /// <summary>Identity of the content: enemy, chest or pandora key; 0 for stones and traps.</summary>
    public int id;
    public string log = "";
    /// <summary>What the block turns into.</summary>
    public GameObject? change;
    /// <summary>Fall velocity, units per second (down is negative).</summary>
    public float sp = -100f;
    public bool fall = true;
    public bool bound;
    public float boundCnt;
    public float boundMaxFrame = 0.3f;
    public AnimationCurve? curve;
    public float curvePos;
    public float curvePosOld;
    public bool changeFlag;
    /// <summary>Plays a break before turning; counts as at rest for the well and may fall into a closed column.</summary>
    public bool flashing;
    public float flashingCnt;
    /// <summary>Own look and the content's look.</summary>
    public Sprite?[] flashingSprite = new Sprite?[2];
    public float posx;
    public int posy;
    public float fallPosY0;
    /// <summary>What the block lands on.</summary>
    public int layerGround;
    public GameObject? fallEffect;
    public GameObject? dustEffect;
    // Chest looks of grade 1 and 2, closed and open.
    public Sprite? sprite2;
    public Sprite? sprite2_2;
    public Sprite? sprite3;
    public Sprite? sprite3_2;
    public Rigidbody2D? rb2d;
    public bool _isRendered;

    SpriteRenderer? spriteRenderer;
    OneAnime? oneAnime;
    int layerFallBlock;
    bool turned;

    const int BreakSound = 33;
    const int BreakChannel = 4;

    public void SetID(int p1) => id = p1;

    public void SetFallSPRatio(float p1) => sp *= p1;

    public void SetXpos() => transform.localPosition = new Vector2(posx, transform.localPosition.Y);

    protected override void Awake()
    {
        rb2d = GetComponent<Rigidbody2D>();
        spriteRenderer = GetComponent<SpriteRenderer>();
        oneAnime = GetComponent<OneAnime>();
    }

    protected override void Start()
    {
        layerFallBlock = Layers.GetMask(GameLayers.FallBlock);

        if (type == Type.chest && spriteRenderer is not null)
        {
            int gtype = DataBase.dataChest[id].gtype;
            if (gtype == 2)
                spriteRenderer.sprite = sprite3;
            else if (gtype == 1)
                spriteRenderer.sprite = sprite2;
        }

        curve = new AnimationCurve(
            new Keyframe(0, 0),
            new Keyframe(boundMaxFrame * 0.5f, 200),
            new Keyframe(boundMaxFrame, 0));

        var contentLook = change?.GetComponent<SpriteRenderer>()?.sprite;
        if (flashing && type == Type.enemy)
            contentLook = DataBase.GetCharSprite(id);
        flashingSprite = new[] { spriteRenderer?.sprite, contentLook };

        posx = SnapColumn(transform.localPosition.X);

        if (fallEffect is not null)
        {
            var effect = GameObject.InstantiatePooled(fallEffect, transform);
            effect.transform.localPosition = Vector2.Zero;
        }
        fallPosY0 = transform.localPosition.Y;
    }

    /// <summary>The column centre under x: columns are 32 wide with centres at 17 + 32n.</summary>
    public static float SnapColumn(float x)
    {
        int t = (int)x / Cell * Cell;
        return x >= 0 ? t + 17 : t - 15;
    }

    /// <summary>The bottom of the row a block landing at world y belongs to.</summary>
    public static int SnapRow(float y, int offsetY)
    {
        int k = (int)(y + 16);
        int row = k / Cell;
        if (k < 0)
            row -= 1;
        return offsetY + row * Cell;
    }

    protected override void FixedUpdate()
    {
        if (turned)
            return;
        float dt = Time.fixedDeltaTime;
        _isRendered |= spriteRenderer is { isVisible: true };

        if (!Approximately(transform.localPosition.X, posx))
            SetXpos();

        if (fall)
            StepFall();

        if (bound)
        {
            boundCnt += dt;
            if (boundCnt < boundMaxFrame)
            {
                curvePos = curve!.Evaluate(boundCnt);
                SetVelocity(new Vector2(0, curvePos - curvePosOld));
                curvePosOld = curvePos;
            }
            else
            {
                SetVelocity(Vector2.Zero);
                changeFlag = true;
                bound = false;
                SetWorldY(posy);
            }
        }

        if (changeFlag)
        {
            if (!flashing)
                Turn();
            else
                StepFlashing(dt);
        }

        _isRendered = false;
    }

    void StepFall()
    {
        var at = transform.position;
        var up = transform.TransformDirection(Vector2.UnitY);
        if (up != Vector2.Zero)
            up = Vector2.Normalize(up);

        // Queue: a falling block right under this one holds it where it is.
        var queue = Physics2D.Linecast(at - up, at - up * 2, layerFallBlock);
        SetVelocity(queue ? Vector2.Zero : new Vector2(0, sp));

        var ground = Physics2D.Linecast(at + up * 16, at - up, layerGround);
        if (ground && ground.collider!.gameObject != gameObject)
        {
            SetVelocity(Vector2.Zero);
            fall = false;
            bound = true;
            posy = SnapRow(at.Y, FillIn.main?.offsetY ?? 0);
            SetWorldY(posy);
            if (dustEffect is not null)
                Detached(dustEffect);
        }
    }

    void StepFlashing(float dt)
    {
        flashingCnt += dt;
        if (oneAnime is null)
            return;
        oneAnime.play = true;
        if (!oneAnime.finish)
            return;
        if (CharAttach.main?.blockBreakEffect is { } breakEffect)
            Detached(breakEffect, withLifetime: false);
        if (_isRendered)
            Sound.Play(BreakSound, BreakChannel, true);
        Turn();
    }

    // Gone from the physics at once, so later steps of this frame see only the content.
    void Turn()
    {
        turned = true;
        NewObject();
        gameObject.SetActive(false);
        GameObject.Destroy(gameObject);
    }

    /// <summary>Puts the content in the block's place and hands it the block's identity.</summary>
    public void NewObject()
    {
        if (change is null)
            return;
        // Stones and enemies come and go by the hundred: they are pooled (an enemy's next life starts as a fresh copy's).
        var copy = type is Type.stone or Type.enemy ? GameObject.InstantiatePooled(change, transform.position) : GameObject.Instantiate(change, transform.position);
        copy.transform.rotation = 0;
        SetTempID(id, type, copy, log);
        if (type == Type.chest && copy.GetComponent<Chest>() is { } chest)
        {
            int gtype = DataBase.dataChest[id].gtype;
            if (gtype == 2)
                chest.SetSprite(sprite3, sprite3_2);
            else if (gtype == 1)
                chest.SetSprite(sprite2, sprite2_2);
        }
    }

    /// <summary>Hands identity and log to a freshly made content; a stone takes nothing.</summary>
    public static void SetTempID(int id, Type type, GameObject obj, string log)
    {
        if (type < Type.enemy || type > Type.mimic)
            return;
        obj.GetComponent<IBlockContent>()?.SetTempID(type, id, log);
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!Approximately(transform.localPosition.X, posx))
            SetXpos();
    }

    void SetVelocity(Vector2 v)
    {
        if (rb2d is not null)
            rb2d.velocity = v;
    }

    void SetWorldY(float y) => transform.position = new Vector2(transform.position.X, y);

    // Made at the block, left behind in the scene, gone once it has played.
    void Detached(GameObject template, bool withLifetime = true)
    {
        var effect = GameObject.InstantiatePooled(template, transform);
        effect.transform.localPosition = Vector2.Zero;
        effect.transform.SetParent(null, true);
        GameObject.Destroy(effect, EffectLife(effect, withLifetime));
    }

    /// <summary>How long an effect shows: its particles' duration (and lifetime), or its sprite run.</summary>
    public static float EffectLife(GameObject effect, bool withLifetime)
    {
        if (effect.GetComponent<ParticleEffect>() is { } particles)
            return particles.duration + (withLifetime ? particles.startLifetime : 0);
        if (effect.GetComponent<EffectAnime>() is { fps: > 0 } anime)
            return anime.frames.Count / anime.fps;
        return 1f;
    }

    static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8);
}
