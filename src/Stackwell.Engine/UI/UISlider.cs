/*
 * Turns presses and drags into a number within a range and shows it through the fill and handle.
 * Pointer events reach Follow, which makes the position a fraction of the width; this and the
 * setters all end in Set, which alone writes the stored value. Set calls Show before notifying, so
 * listeners find the visuals already updated.
 */
using System.Numerics;

namespace Stackwell.Engine.UI;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/>, set by pressing or dragging
/// along it from left to right. <see cref="fill"/> (a filled image) and <see cref="handle"/> show it.
/// </summary>
public sealed class UISlider : UISelectable, IPointerDownHandler, IDragHandler
{
    float current;

    public float minValue;
    public float maxValue = 1;
    public bool wholeNumbers;
    public UIEvent<float> onValueChanged = new();
    public UIImage? fill;
    public RectTransform? handle;

    bool IDragHandler.useDragThreshold => false;

    public float value
    {
        get => current;
        set => Set(value, notify: true);
    }

    public float normalizedValue
    {
        // Equal bounds give 0 rather than a division by zero.
        get => maxValue == minValue ? 0 : (current - minValue) / (maxValue - minValue);
        set => this.value = minValue + (maxValue - minValue) * value;
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    protected internal override void Awake()
    {
        base.Awake();
        onValueChanged.Owned(this);
        Show();
    }

    public void OnPointerDown(PointerEvent e) => Follow(e);
    public void OnBeginDrag(PointerEvent e) => Follow(e);
    public void OnDrag(PointerEvent e) => Follow(e);
    public void OnEndDrag(PointerEvent e) { }

    void Follow(PointerEvent e)
    {
        if (!IsInteractable() || !rectTransform.WindowToLocal(e.position, out var p)) return;
        var r = rectTransform.rect;
        if (r.width <= 0) return;
        // With r.x -100 and width 200, p.X 50 gives 0.75; on a 0 to 10 range that is 7.5, or 8
        // with wholeNumbers.
        normalizedValue = Math.Clamp((p.X - r.x) / r.width, 0f, 1f);
    }

    void Set(float v, bool notify)
    {
        // Ordered because Math.Clamp throws when min exceeds max; a reversed range thus works,
        // running downwards from left to right.
        var lo = MathF.Min(minValue, maxValue);
        var hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        if (wholeNumbers) v = MathF.Round(v);
        // Stops a listener that sets the same value again from recursing.
        if (v == current) return;
        current = v;
        Show();
        if (notify) onValueChanged.Invoke(v);
    }

    void Show()
    {
        var n = normalizedValue;
        if (fill is not null) fill.fillAmount = n;
        if (handle is not null)
        {
            handle.anchorMin = new Vector2(n, handle.anchorMin.Y);
            handle.anchorMax = new Vector2(n, handle.anchorMax.Y);
        }
    }
}
