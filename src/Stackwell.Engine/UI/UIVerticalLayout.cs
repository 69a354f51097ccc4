using System.Numerics;

namespace Stackwell.Engine.UI;

/// <summary>
/// Stacks the active children top to bottom at their own heights, as wide as the rectangle (less the
/// padding) when <see cref="controlChildWidth"/>; grows or shrinks to fit them when <see cref="fitHeight"/>.
/// </summary>
public sealed class UIVerticalLayout : Component, ILayoutGroup
{
    public Padding padding;
    public float spacing;
    public bool controlChildWidth = true;
    public bool fitHeight = true;

    public bool Arrange(RectTransform self)
    {
        var y = padding.top;
        var placed = 0;
        var t = transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (!child.activeSelf || child.GetComponent<RectTransform>() is not { } rt) continue;
            if (placed++ > 0) y += spacing;
            var h = rt.sizeDelta.Y;
            if (controlChildWidth)
                rt.Set(new(0, 1), new(1, 1), new(0.5f, 1), new((padding.left - padding.right) / 2, -y), new(-(padding.left + padding.right), h));
            else
                rt.Set(new(0, 1), new(0, 1), new(0, 1), new(padding.left, -y), rt.sizeDelta);
            y += h;
        }
        y += padding.bottom;
        if (!fitHeight || self.anchorMin.Y != self.anchorMax.Y || self.sizeDelta.Y == y) return false;
        self.sizeDelta = new Vector2(self.sizeDelta.X, y);
        return true;
    }
}
