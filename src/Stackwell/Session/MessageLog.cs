using System.Numerics;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.UI;

namespace Stackwell.Session;

/// <summary>
/// One shown message line: it rises 16 units into place while it fades in over half a second, stays,
/// and rises on out while it fades for its last half second. Its clock is real time while play is
/// held (a message must still read under a menu or a level-up) and scaled time otherwise.
/// </summary>
public sealed class MessageLog : Component
{
    /// <summary>How far below its place a line starts and above it a line ends.</summary>
    public const float Rise = 16f;
    const float SlideTime = 0.5f;

    public float life = 1.5f;
    public float cnt;
    public float a;
    public Color color = Color.White;
    public Vector2 pos0;
    public Vector2 pos1;
    public Vector2 pos2;

    RectTransform? rect;
    UIText? label;

    public UIText? text => label;

    protected override void Awake()
    {
        rect = GetComponent<RectTransform>();
        label = GetComponent<UIText>() ?? GetComponentInChildren<UIText>(true);
        if (label is not null)
            color = label.color;
        pos1 = Position;
        pos0 = pos1 - new Vector2(0, Rise);
        pos2 = pos1 + new Vector2(0, Rise);
        Show(pos0, 0f);
    }

    Vector2 Position
    {
        get => rect is not null ? rect.anchoredPosition : transform.localPosition;
        set
        {
            if (rect is not null)
                rect.anchoredPosition = value;
            else
                transform.localPosition = value;
        }
    }

    public void SetText(string value)
    {
        if (label is not null)
            label.text = value;
    }

    public void SetLife(float num) => life = num;

    /// <summary>Ends the message early: it starts leaving now, from where it is.</summary>
    public void SetLife2()
    {
        if (cnt < life - SlideTime)
        {
            cnt = life - SlideTime;
            pos1 = Position;
        }
    }

    protected override void Update()
    {
        cnt += Info.actDont ? Time.unscaledDeltaTime : Time.deltaTime;
        if (cnt < SlideTime)
        {
            float t = Math.Clamp(2f * cnt, 0f, 1f);
            Show(Vector2.Lerp(pos0, pos1, t), t);
        }
        else if (cnt <= life - SlideTime && a < 1f)
        {
            // The last sliding frame stops short of 1; settle fully in place.
            Show(pos1, 1f);
        }
        if (cnt > life - SlideTime)
        {
            float t = Math.Clamp(2f * (cnt - (life - SlideTime)), 0f, 1f);
            Show(Vector2.Lerp(pos1, pos2, t), 1f - t);
        }
        // Gone on its own clock: a scaled-time timer would keep an invisible line while time stands still.
        if (cnt >= life)
            GameObject.Destroy(gameObject);
    }

    void Show(Vector2 position, float alpha)
    {
        Position = position;
        a = alpha;
        if (label is not null)
            label.color = color.WithAlpha(alpha);
    }
}
