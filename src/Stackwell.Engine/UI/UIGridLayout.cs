using System.Numerics;

namespace Stackwell.Engine.UI;

/// <summary>
/// Lays the active children out in cells of <see cref="cellSize"/>, left to right then top to bottom,
/// as many columns as the width takes; grows or shrinks to fit the rows when <see cref="fitHeight"/>.
/// </summary>
public sealed class UIGridLayout : Component, ILayoutGroup
{
    public Vector2 cellSize = new(100, 100);
    public Vector2 spacing;
    public Padding padding;
    public bool fitHeight = true;

    public int columns { get; private set; } = 1;

    public bool Arrange(RectTransform self)
    {
        var width = self.rect.width - padding.left - padding.right;
        columns = Math.Max(1, (int)((width + spacing.X) / (cellSize.X + spacing.X)));
        var n = 0;
        var t = transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (!child.activeSelf || child.GetComponent<RectTransform>() is not { } rt) continue;
            var col = n % columns;
            var row = n / columns;
            rt.Set(new(0, 1), new(0, 1), new(0, 1),
                new(padding.left + col * (cellSize.X + spacing.X), -(padding.top + row * (cellSize.Y + spacing.Y))), cellSize);
            n++;
        }
        var rows = (n + columns - 1) / columns;
        var h = padding.top + padding.bottom + rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y;
        if (!fitHeight || self.anchorMin.Y != self.anchorMax.Y || self.sizeDelta.Y == h) return false;
        self.sizeDelta = new Vector2(self.sizeDelta.X, h);
        return true;
    }
}
