using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Physics;
using Stackwell.Session;

namespace Stackwell.Floor;

/// <summary>
/// A door on the floor. Standing in it shows its icon and tells the session manager, so the jump
/// button walks through it; its scene change (on the same object) says where to. A door the floor
/// opened lives a while, not counting fades, then vanishes with its effect; one a room was built with
/// stays open.
/// </summary>
public sealed class Door : Component, ISceneDoor
{
    public const string PlayerTag = "Player";
    public const string Tag = "Door";
    /// <summary>The sprite shows this long after the appear effect; the door goes this long after its vanish effect.</summary>
    public const float ShowDelay = 0.3f;

    /// <summary>Played as the door appears and as it vanishes.</summary>
    public GameObject? effectObj;
    /// <summary>Shown while the player stands in the door.</summary>
    public GameObject? icon;
    /// <summary>Where the door leads.</summary>
    public NextSceneVer2? nextScene;
    public bool lifeFlag;
    /// <summary>Seconds left, when <see cref="lifeFlag"/> is set.</summary>
    public float life;
    public float cnt;

    SpriteRenderer? view;

    public Sprite? doorSprite => (view ?? GetComponent<SpriteRenderer>())?.sprite;
    public GameObject? byeEffect => effectObj;

    /// <summary>The door has run out and is on its way.</summary>
    public bool IsGone => lifeFlag && life <= 0;

    public void SetLife(float p1)
    {
        lifeFlag = true;
        life = p1;
    }

    protected override void Awake() => view = GetComponent<SpriteRenderer>();

    protected override void Start()
    {
        icon?.SetActive(false);
        if (effectObj is not null)
        {
            Info.main?.SetMessageSel(MessageType.DoorAppear);
            if (view is not null)
                view.enabled = false;
            Detached(effectObj);
        }
        cnt = ShowDelay;
    }

    protected override void Update()
    {
        if (cnt > 0)
        {
            cnt -= Time.deltaTime;
            if (cnt <= 0 && view is not null)
                view.enabled = true;
        }
        if (Info.main is { } info && info.GetFade())
            return;
        if (lifeFlag && life > 0)
        {
            life -= Time.deltaTime;
            if (life <= 0)
                Vanish();
        }
    }

    void Vanish()
    {
        icon?.SetActive(false);
        Info.main?.DoorTouch(false);
        if (effectObj is not null)
            Detached(effectObj);
        GameObject.Destroy(gameObject, ShowDelay);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (IsGone || !other.CompareTag(PlayerTag))
            return;
        Info.main?.DoorTouch(true, nextScene?.gameObject ?? gameObject);
        if (icon is { activeSelf: false })
            icon.SetActive(true);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (IsGone || !other.CompareTag(PlayerTag))
            return;
        if (icon is { activeSelf: true })
            icon.SetActive(false);
        Info.main?.DoorTouch(false);
    }

    // Made at the door, left behind in the scene, gone once it has played.
    void Detached(GameObject template)
    {
        var effect = GameObject.Instantiate(template, transform);
        effect.SetActive(true);
        effect.transform.localPosition = System.Numerics.Vector2.Zero;
        effect.transform.SetParent(null, true);
        GameObject.Destroy(effect, Block.EffectLife(effect, withLifetime: true));
    }
}
