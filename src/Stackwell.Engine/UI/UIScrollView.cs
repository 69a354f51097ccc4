using System.Numerics;

namespace Stackwell.Engine.UI;

/// <summary>
/// Shows a part of a large <see cref="content"/> and scrolls it by dragging or by the wheel: up and down
/// (a child anchored to the top, usually with a vertical or grid layout), or with <see cref="horizontal"/>
/// left and right (a child anchored to the left). Its rectangle clips the content.
/// </summary>
public sealed class UIScrollView : UISelectable, IDragHandler, IScrollHandler
{
    public RectTransform? content;
    /// <summary>Canvas units per wheel notch.</summary>
    public float scrollSensitivity = 48f;
    /// <summary>Scrolls sideways instead of up and down.</summary>
    public bool horizontal;

    /// <summary>How far the content is scrolled from its start (down from its top, or right from its left), canvas units.</summary>
    public float scrollOffset { get; private set; }

    public float maxOffset => content is null ? 0
        : horizontal ? MathF.Max(0, content.rect.width - rectTransform.rect.width)
        : MathF.Max(0, content.rect.height - rectTransform.rect.height);

    /// <summary>1 at the top, 0 at the bottom.</summary>
    public float verticalNormalizedPosition
    {
        get => maxOffset <= 0 ? 1 : 1 - scrollOffset / maxOffset;
        set => ScrollTo((1 - Math.Clamp(value, 0f, 1f)) * maxOffset);
    }

    public void ScrollTo(float offset)
    {
        scrollOffset = Math.Clamp(offset, 0, maxOffset);
        if (content is null) return;
        content.anchoredPosition = horizontal
            ? new Vector2(-scrollOffset, content.anchoredPosition.Y)
            : new Vector2(content.anchoredPosition.X, scrollOffset);
    }

    public void OnBeginDrag(PointerEvent e) { }
    public void OnDrag(PointerEvent e)
    {
        if (IsInteractable()) ScrollTo(scrollOffset + (horizontal ? -e.canvasDelta.X : e.canvasDelta.Y));
    }
    public void OnEndDrag(PointerEvent e) { }

    public void OnScroll(PointerEvent e)
    {
        if (IsInteractable()) ScrollTo(scrollOffset - e.scrollDelta * scrollSensitivity);
    }

    // The content may have grown or shrunk since the last scroll.
    protected internal override void LateUpdate() => ScrollTo(scrollOffset);
}
