using Stackwell.Engine;
using Stackwell.Engine.UI;

namespace Stackwell.Session;

/// <summary>
/// Each time its picture is shown it comes in from clear to the colour the scene gave it, over
/// <see cref="time"/> seconds of real time after <see cref="delay"/> (play is slowed or held when it is
/// used, so scaled time would drag): a cut to black becomes a short fade.
/// </summary>
public sealed class FadeInOnShow : Component
{
    public float time = 0.5f;
    public float delay;

    UIGraphic? graphic;
    byte fullAlpha;
    float cnt;

    protected override void Awake()
    {
        graphic = GetComponent<UIGraphic>();
        if (graphic is not null)
            fullAlpha = graphic.color.A;
    }

    protected override void OnEnable()
    {
        cnt = 0;
        Show();
    }

    protected override void Update()
    {
        if (cnt >= delay + time)
            return;
        cnt += Time.unscaledDeltaTime;
        Show();
    }

    void Show()
    {
        if (graphic is null)
            return;
        float k = time <= 0 ? (cnt >= delay ? 1f : 0f) : Math.Clamp((cnt - delay) / time, 0f, 1f);
        graphic.color = graphic.color with { A = (byte)MathF.Round(fullAlpha * k) };
    }
}
