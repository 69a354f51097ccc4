using System.Numerics;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;

namespace Stackwell.Floor;

/// <summary>
/// The light welling out of an opened chest: it stretches up from nothing and fades out in about a
/// second, after a burst of sparkles.
/// </summary>
public sealed class TakaraEffect : Component
{
    /// <summary>Sparkles made once as it starts, left in the scene.</summary>
    public GameObject? KiraKira;
    public float alpha = 1f;

    const float Growth = 5f, Fade = 0.9f;

    SpriteRenderer? spriteRenderer;

    protected override void Awake() => spriteRenderer = GetComponent<SpriteRenderer>();

    protected override void Start()
    {
        if (KiraKira is not null)
        {
            var sparkles = GameObject.Instantiate(KiraKira, transform);
            sparkles.transform.localPosition = KiraKira.transform.localPosition;
            sparkles.transform.SetParent(null, true);
            GameObject.Destroy(sparkles, Block.EffectLife(sparkles, true));
        }
        var s = transform.localScale;
        transform.localScale = new Vector2(s.X, 0);
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        var s = transform.localScale;
        transform.localScale = new Vector2(s.X, s.Y + Growth * dt);
        if (spriteRenderer is not null)
            spriteRenderer.color = Color.White.WithAlpha(Math.Clamp(alpha, 0, 1));
        alpha -= Fade * dt;
        if (alpha < 0)
            GameObject.Destroy(gameObject);
    }
}
