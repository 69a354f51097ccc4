using Stackwell.Engine;
using Stackwell.Engine.UI;

namespace Stackwell.Session;

/// <summary>
/// A plain-colour bar fill whose right edge follows a slider. The life bar is coloured by how much is
/// left, so its fill is a flat colour rather than a filled sprite that a tint could only darken.
/// </summary>
public sealed class HudBarFill : Component
{
    public UISlider? slider;

    RectTransform? rect;

    protected override void Awake() => rect = GetComponent<RectTransform>();

    protected override void LateUpdate() => Follow();

    /// <summary>Brings the fill to the slider now (also used right after building).</summary>
    public void Follow()
    {
        if (rect is null || slider is null)
            return;
        float n = Math.Clamp(slider.normalizedValue, 0f, 1f);
        if (rect.anchorMax.X != n)
            rect.anchorMax = rect.anchorMax with { X = n };
    }
}
