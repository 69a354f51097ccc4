using System.Numerics;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;

namespace Stackwell.Characters;

/// <summary>
/// The small bar every character carries: its fill is the share of hit points left, green while
/// high, yellow in the middle, red (and <see cref="state"/> 1, the player's warning) at a third or less.
/// It keeps reading left to right whichever way the character faces.
/// </summary>
public sealed class HPBar : Component
{
    /// <summary>Above this percentage the bar is high; above <see cref="LowLine"/> it is middle.</summary>
    public const int HighLine = 69;
    public const int LowLine = 34;

    /// <summary>The fill; its horizontal scale is the share filled.</summary>
    public GameObject? bar;
    public SpriteRenderer? sprite;
    public Sprite? hp1;
    public Sprite? hp2;
    public Sprite? hp3;
    /// <summary>1 while the hit points are low.</summary>
    public int state;

    protected override void Awake()
    {
        sprite = bar?.GetComponentInChildren<SpriteRenderer>(true);
        if (sprite is not null)
            sprite.sprite = hp1;
    }

    protected override void LateUpdate()
    {
        // A mirrored character would fill its bar from the right.
        if (transform.parent is not { } parent)
            return;
        var own = transform.localScale;
        float sx = MathF.Abs(own.X) * (parent.lossyScale.X < 0 ? -1 : 1);
        if (sx != own.X)
            transform.localScale = new Vector2(sx, own.Y);
    }

    /// <summary>Shows <paramref name="now"/> of <paramref name="max"/>.</summary>
    public void SetUpdate(float max, float now)
    {
        float share = max > 0 ? Math.Clamp(now / max, 0f, 1f) : 0f;
        if (bar is not null)
            bar.transform.localScale = new Vector2(share, 1);
        int whole = (int)max;
        int p = whole > 0 ? (int)((int)now / (float)whole * 100) : 0;
        Sprite? look;
        if (p > HighLine)
        {
            look = hp1;
            state = 0;
        }
        else if (p > LowLine)
        {
            look = hp2;
            state = 0;
        }
        else
        {
            look = hp3;
            state = 1;
        }
        if (sprite is not null && sprite.sprite != look)
            sprite.sprite = look;
    }

    public bool isLow => state == 1;

    public void SetVisible(bool visible)
    {
        if (gameObject.activeSelf != visible)
            gameObject.SetActive(visible);
    }
}
