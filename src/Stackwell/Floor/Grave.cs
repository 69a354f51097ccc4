using System.Collections;
using System.Numerics;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Physics;
using Stackwell.Engine.UI;
using Stackwell.Session;

namespace Stackwell.Floor;

/// <summary>
/// A grave an earlier run left on this floor. It rises out of the ground in two seconds, stands ten,
/// and sinks again in two (scaled time), showing its look by the cause of death, the dead player's
/// name and the cause. An offering laid at it once gives a soul with experience for this floor.
/// </summary>
public sealed class Grave : Component
{
    /// <summary>How deep the grave starts (and ends) below its resting place.</summary>
    public const float Depth = 16f;
    /// <summary>Units a second it rises and sinks.</summary>
    public const float Speed = 8f;
    /// <summary>Seconds it stands once risen.</summary>
    public const float StandTime = 10f;
    const float DustScale = 2f;
    const float DustLife = 4f;
    const float SoulRise = 45f;
    const float SoulLife = 20f;
    const float TouchPause = 2f;

    /// <summary>Looks by cause: look <see cref="index"/> is cause − 1.</summary>
    public Sprite?[] sprite = [];
    public int index;
    public UIText? username;
    /// <summary>The line with the name and the cause; its localized text shows <see cref="text"/>.</summary>
    public TextLocalize? mes;
    public string text = "";
    public GameObject? soul;
    public GameObject? dust;
    /// <summary>The resting place.</summary>
    public Vector2 pos;
    /// <summary>How far below <see cref="pos"/> it is now, 0 to <see cref="Depth"/>.</summary>
    public float y;
    public bool isGiftEXP;
    /// <summary>The labels' group: they fade in as the grave rises and out as it sinks.</summary>
    public CanvasGroup? labels;
    /// <summary>What keeps the labels over the stone.</summary>
    public WorldLabel? caption;
    /// <summary>The line with the cause, shown while the player stands at this grave.</summary>
    public GameObject? causeLine;
    /// <summary>
    /// Which of the floor's graves this is (0 to 2): each stands its name at its own height, so the
    /// names of graves side by side never run into each other.
    /// </summary>
    public int tier;
    /// <summary>The labels' own canvas.</summary>
    public Canvas? labelCanvas;
    public const int UntouchedOrder = -2, TouchedOrder = -1;

    BoxCollider2D? box;

    /// <summary>Told of every soul an offering gives (tests and the run's figures).</summary>
    public static Action<SoulEffect>? offeringLog;

    public static void ResetStatics() => offeringLog = null;

    protected override void Start()
    {
        pos = transform.position;
        y = Depth;
        Place();
        if (GetComponent<SpriteRenderer>() is { } view && index >= 0 && index < sprite.Length)
            view.sprite = sprite[index];
        if (mes is not null)
        {
            // A text of its own: copies of the template would otherwise share one.
            mes.text = new StringLocalize(text, text);
            if (mes.GetComponent<UIText>() is { } line)
                line.text = text;
        }
        Fit(username);
        Fit(mes?.GetComponent<UIText>());
        if (caption is not null)
            caption.offset = new Vector2(0, LabelAbove + tier * TierStep);
        causeLine?.SetActive(false);
        box = GetComponent<BoxCollider2D>();
        StartRoutine(Rise());
    }

    /// <summary>World units from the stone's foot to its name, and between the names of neighbours.</summary>
    public const float LabelAbove = 24, TierStep = 14;
    const float BackingPad = 6;

    // A line's dark plate (its parent) as wide as the line's text.
    static void Fit(UIText? line)
    {
        if (line?.transform.parent?.gameObject.GetComponent<UIImage>() is not { } plate)
            return;
        plate.rectTransform.sizeDelta = plate.rectTransform.sizeDelta with { X = line.preferredWidth + 2 * BackingPad };
    }

    protected override void Update()
    {
        if (causeLine is null)
            return;
        bool here = Info.main?.pc is Characters.Player { isHitGrave: true } player && player.hitGrave == gameObject;
        if (causeLine.activeSelf == here)
            return;
        causeLine.SetActive(here);
        // The grave the player is at draws its labels over its neighbours'.
        if (labelCanvas is not null)
            labelCanvas.sortingOrder = here ? TouchedOrder : UntouchedOrder;
    }

    IEnumerator Rise()
    {
        Dust();
        y = Depth;
        while (y > 0)
        {
            y = MathF.Max(0, y - Speed * Time.deltaTime);
            Place();
            yield return null;
        }
        yield return Wait.Seconds(StandTime);
        Dust();
        while (y < Depth)
        {
            y = MathF.Min(Depth, y + Speed * Time.deltaTime);
            Place();
            yield return null;
        }
        GameObject.Destroy(gameObject);
    }

    void Place()
    {
        transform.position = pos - new Vector2(0, y);
        if (labels is not null)
            labels.alpha = 1 - y / Depth;
    }

    void Dust()
    {
        if (dust is null)
            return;
        var puff = GameObject.Instantiate(dust, transform.parent);
        puff.transform.position = pos;
        puff.transform.localScale = new Vector2(DustScale, DustScale);
        puff.SetActive(true);
        GameObject.Destroy(puff, DustLife);
    }

    /// <summary>
    /// The offering, once per grave: a soul rises from it carrying this floor's experience, and the
    /// grave cannot be touched for two seconds, so the same press does not offer again at once.
    /// </summary>
    public void Osonae()
    {
        if (isGiftEXP)
            return;
        isGiftEXP = true;
        if (soul is not null)
        {
            var orb = GameObject.Instantiate(soul, transform);
            orb.transform.SetParent(null, true);
            orb.transform.position += new Vector2(0, SoulRise);
            orb.SetActive(true);
            if (orb.GetComponent<SoulEffect>() is { } effect)
            {
                int floor = FillIn.Floor;
                effect.Drop(DataBase.baseEnemyRate * (3 * floor * DataBase.baseEnemyRateEXP + 2));
                offeringLog?.Invoke(effect);
            }
            GameObject.Destroy(orb, SoulLife);
        }
        if (box is not null)
            StartRoutine(PauseTouch(box));
    }

    IEnumerator PauseTouch(BoxCollider2D collider)
    {
        collider.enabled = false;
        yield return Wait.Seconds(TouchPause);
        collider.enabled = true;
    }
}
