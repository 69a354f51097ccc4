using System.Globalization;
using System.Numerics;
using Stackwell.Engine;
using Stackwell.Menus;

namespace Stackwell.Characters;

/// <summary>
/// The number that floats up from a hit character for a second. It pops in three layers — the top
/// one for a tenth of a second, the middle one a moment more, then the bottom one for the rest of
/// its life — and stays upright and readable while the character turns or spins.
/// Each layer is a group of number renderers drawn together. Hits make many: it comes from a pool.
/// </summary>
public sealed class DamageNum : Component
{
    public const float Life = 1f;
    const float Rise = 30f;
    const float TopTime = 0.1f;
    const float MiddleTime = 0.063f;

    /// <summary>Layer 0, 1 and 2, bottom to top; each may hold several renderers (outline, fill, shine).</summary>
    public GameObject?[] layers = new GameObject?[3];
    /// <summary>The local rotation it was made with, kept at its first frame.</summary>
    public float m_DefaultRotation;

    // The number renderers of each layer, found at the first text.
    readonly List<NumSprite> bottom = new(), middle = new(), top = new();
    bool found;
    // The pop: the layer showing the number now (2, 1, then 0 for good) and the scaled seconds it has shown.
    string popText = "";
    int popLayer = -1;
    float popCnt;

    /// <summary>Texts of the numbers a hit shows, made once each.</summary>
    static readonly string?[] texts = new string?[10000];

    protected override void OnCopied(Component original)
    {
        found = false;
        bottom.Clear();
        middle.Clear();
        top.Clear();
    }

    protected override void Start()
    {
        GameObject.Destroy(gameObject, Life);
        m_DefaultRotation = transform.localRotation;
    }

    protected override void FixedUpdate()
    {
        transform.position += new Vector2(0, Rise * Time.fixedDeltaTime);
        Upright();
    }

    protected override void LateUpdate() => Upright();

    // Undo the parent's spin and mirror, so the digits read the right way round.
    void Upright()
    {
        if (transform.parent is not { } parent)
            return;
        transform.localRotation = -parent.rotation + m_DefaultRotation;
        var scale = parent.lossyScale;
        var own = transform.localScale;
        float sx = MathF.Abs(own.X) * MathF.Sign(scale.X == 0 ? 1 : scale.X);
        float sy = MathF.Abs(own.Y) * MathF.Sign(scale.Y == 0 ? 1 : scale.Y);
        if (sx != own.X || sy != own.Y)
            transform.localScale = new Vector2(sx, sy);
    }

    public void SetText(int num)
    {
        popText = TextOf(num);
        popLayer = 2;
        popCnt = 0;
        Show(2, popText);
    }

    protected override void Update()
    {
        if (popLayer <= 0)
            return;
        popCnt += Time.deltaTime;
        if (popLayer == 2 && popCnt >= TopTime)
        {
            Show(2, "");
            Show(1, popText);
            popLayer = 1;
            popCnt = 0;
        }
        else if (popLayer == 1 && popCnt >= MiddleTime)
        {
            Show(1, "");
            Show(0, popText);
            popLayer = 0;
        }
    }

    static string TextOf(int num)
    {
        if ((uint)num >= (uint)texts.Length)
            return num.ToString(CultureInfo.InvariantCulture);
        return texts[num] ??= num.ToString(CultureInfo.InvariantCulture);
    }

    List<NumSprite> Layer(int layer) => layer switch { 0 => bottom, 1 => middle, _ => top };

    void Show(int layer, string text)
    {
        if (!found)
        {
            found = true;
            for (int i = 0; i < layers.Length && i < 3; i++)
                if (layers[i] is { } group)
                    group.GetComponentsInChildren(Layer(i), true);
        }
        foreach (var number in Layer(layer))
            number.CharacterString = text;
    }
}
