using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Physics;
using Stackwell.Session;

namespace Stackwell.Floor;

/// <summary>
/// A resting object that turns into another when the player touches it: it flashes between its own
/// look and the new one for <see cref="flashingCntMax"/> seconds, then makes the swap.
/// </summary>
public sealed class ChangeObj : Component
{
    public GameObject? change;
    public GameObject? changeEffect;
    /// <summary>A mimic waking: the jingle and the message.</summary>
    public bool mimicFlag;
    public bool changeFlag;
    public float flashingCnt;
    public float flashingCntMax = 1f;
    public Sprite?[] flashingSprite = new Sprite?[2];

    SpriteRenderer? spriteRenderer;

    const int MimicSound = 15;
    const float EffectLife = 3f;

    protected override void Awake() => spriteRenderer = GetComponent<SpriteRenderer>();

    protected override void Start()
    {
        // A group stands for several contents: one of them is drawn now, for this floor.
        if (change?.GetComponent<RandomSelect>() is { } group)
        {
            change = group.GetGameObject();
            if (change is null)
            {
                DataLog.Warning("Block チェンジ不能 ブロック破棄します");
                gameObject.SetActive(false);
                GameObject.Destroy(gameObject);
                return;
            }
        }
        flashingSprite = new[] { spriteRenderer?.sprite, change?.GetComponent<SpriteRenderer>()?.sprite };
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (changeFlag || !Characters.CharTags.IsLivingPlayer(other.gameObject))
            return;
        changeFlag = true;
        if (mimicFlag)
        {
            Sound.PauseMoment(1, 0);
            Sound.Play(MimicSound, 1);
            Info.main?.SetMessageSel(MessageType.Mimic, false);
        }
        if (changeEffect is not null)
        {
            var effect = GameObject.Instantiate(changeEffect, transform.position);
            GameObject.Destroy(effect, EffectLife);
        }
    }

    protected override void Update()
    {
        if (!changeFlag)
            return;
        flashingCnt += Time.deltaTime;
        if (spriteRenderer is not null)
            spriteRenderer.sprite = flashingSprite[(int)(flashingCnt * 9 % 2)];
        if (flashingCnt > flashingCntMax)
        {
            gameObject.SetActive(false);
            GameObject.Destroy(gameObject);
            if (change is not null)
            {
                var copy = GameObject.Instantiate(change, transform.position);
                copy.transform.rotation = 0;
            }
        }
    }
}
