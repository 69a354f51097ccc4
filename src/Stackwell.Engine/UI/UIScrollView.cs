using System.Numerics;

namespace Stackwell.Engine.UI;

/// <summary>
/// Shows a part of a tall <see cref="content"/> (a child anchored to the top, usually with a vertical
/// or grid layout) and scrolls it up and down by dragging or by the wheel. Its rectangle clips the content.
/// </summary>
public sealed class UIScrollView : UISelectable, IDragHandler, IScrollHandler
{
    public RectTransform? content;
    /// <summary>Canvas units per wheel notch.</summary>
    public float scrollSensitivity = 48f;

    /// <summary>How far the content is scrolled down from its top, canvas units.</summary>
    public float scrollOffset { get; private set; }

    public float maxOffset => content is null ? 0 : MathF.Max(0, content.rect.height - rectTransform.rect.height);

    /// <summary>1 at the top, 0 at the bottom.</summary>
    public float verticalNormalizedPosition
    {
        get => maxOffset <= 0 ? 1 : 1 - scrollOffset / maxOffset;
        set => ScrollTo((1 - Math.Clamp(value, 0f, 1f)) * maxOffset);
    }

    public void ScrollTo(float offset)
    {
        scrollOffset = Math.Clamp(offset, 0, maxOffset);
        if (content is not null) content.anchoredPosition = new Vector2(content.anchoredPosition.X, scrollOffset);
    }

    public void OnBeginDrag(PointerEvent e) { }
    public void OnDrag(PointerEvent e)
    {
        if (IsInteractable()) ScrollTo(scrollOffset + e.canvasDelta.Y);
    }
    public void OnEndDrag(PointerEvent e) { }

    public void OnScroll(PointerEvent e)
    {
        if (IsInteractable()) ScrollTo(scrollOffset - e.scrollDelta * scrollSensitivity);
    }

    // The content may have grown or shrunk since the last scroll.
    protected internal override void LateUpdate() => ScrollTo(scrollOffset);
}
