using System.Collections;
using System.Globalization;
using System.Numerics;
using Stackwell.Engine;
using Stackwell.Menus;

namespace Stackwell.Characters;

/// <summary>
/// The number that floats up from a hit character for a second. It pops in three layers — the top
/// one for a tenth of a second, the middle one a moment more, then the bottom one for the rest of
/// its life — and stays upright and readable while the character turns or spins.
/// Each layer is a group of number renderers drawn together.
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

    readonly List<NumSprite>[] renderers = { new(), new(), new() };
    bool found;

    protected override void OnCopied(Component original)
    {
        layers = (GameObject?[])layers.Clone();
        for (int i = 0; i < renderers.Length; i++)
            renderers[i] = new List<NumSprite>();
        found = false;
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

    public void SetText(int num) => StartRoutine(Pop(num.ToString(CultureInfo.InvariantCulture)));

    IEnumerator Pop(string text)
    {
        Show(2, text);
        yield return Wait.Seconds(TopTime);
        Show(2, "");
        Show(1, text);
        yield return Wait.Seconds(MiddleTime);
        Show(1, "");
        Show(0, text);
    }

    void Show(int layer, string text)
    {
        if (!found)
        {
            found = true;
            for (int i = 0; i < layers.Length; i++)
                if (layers[i] is { } group)
                    renderers[i].AddRange(group.GetComponentsInChildren<NumSprite>(true));
        }
        foreach (var number in renderers[layer])
            number.CharacterString = text;
    }
}
