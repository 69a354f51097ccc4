using Stackwell.Engine;
using Stackwell.Engine.Curves;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.UI;

namespace Stackwell.Menus;

/// <summary>
/// Darkens the screen for a moment: the black image fades in over the first 40 % of the time, holds,
/// and fades out over the last 40 %, in real time.
/// </summary>
public sealed class Dim : Component
{
    public UIImage? blackImage;
    public AnimationCurve curve = new();
    public float cnt;
    public float max = 1f;
    /// <summary>Running.</summary>
    public bool f;

    protected override void Start()
    {
        curve.AddKey(new Keyframe(0f, 0f));
        curve.AddKey(new Keyframe(0.4f, 1f));
        curve.AddKey(new Keyframe(0.6f, 1f));
        curve.AddKey(new Keyframe(1f, 0f));
    }

    protected override void OnCopied(Component original)
    {
        curve = new AnimationCurve([.. curve.Keys]);
    }

    /// <summary>Dims for <paramref name="seconds"/> of real time; no time at all is no dimming.</summary>
    public void SetDim(float seconds)
    {
        max = seconds;
        cnt = 0;
        if (seconds <= 0)
        {
            // A dim of no length would divide by zero; it is over before it shows.
            f = false;
            blackImage?.gameObject.SetActive(false);
            return;
        }
        f = true;
        if (blackImage is not null)
        {
            blackImage.color = Color.Black.WithAlpha(0);
            blackImage.gameObject.SetActive(true);
        }
    }

    protected override void Update()
    {
        if (!f)
            return;
        cnt += Time.unscaledDeltaTime;
        if (cnt >= max)
        {
            cnt = max;
            f = false;
            blackImage?.gameObject.SetActive(false);
            return;
        }
        if (blackImage is not null)
            blackImage.color = Color.Black.WithAlpha(Math.Clamp(curve.Evaluate(cnt / max), 0f, 1f));
    }
}
