using System.Numerics;
using Stackwell.Engine;
using Stackwell.Engine.UI;

namespace Stackwell.Menus;

/// <summary>
/// A list too long for a row object per entry: a handful of rows are made once and reused as the list
/// scrolls, each asking its owner to fill it for the entry it now stands for. Sideways or up and down,
/// as its scroll view goes.
/// </summary>
public sealed class RecycleList : Component
{
    public UIScrollView? scroll;
    /// <summary>The scrolled content the rows are placed in; sized to hold every entry.</summary>
    public RectTransform? content;
    public GameObject? rowTemplate;
    /// <summary>Canvas units each entry takes along the list.</summary>
    public float rowSize = 52f;
    /// <summary>Row objects made: one more than fit, so a half-scrolled list is never short.</summary>
    public int rowCount = 9;
    /// <summary>Entries in the list.</summary>
    public int count;

    /// <summary>Fills a row object for an entry (an entry outside the list hides it).</summary>
    public event Action<int, GameObject>? onUpdateItem;

    public List<GameObject> rows = new();
    int first = -1;

    // A copy makes rows of its own and tells its own owner.
    protected override void OnCopied(Component original)
    {
        rows = new List<GameObject>();
        onUpdateItem = null;
        first = -1;
    }

    bool horizontal => scroll?.horizontal ?? false;

    /// <summary>Makes the rows (once) for <paramref name="entries"/> entries and fills them.</summary>
    public void Setup(int entries)
    {
        count = entries;
        if (rows.Count == 0 && rowTemplate is not null && content is not null)
            for (int i = 0; i < rowCount; i++)
            {
                var row = GameObject.Instantiate(rowTemplate, content.transform);
                row.name = "Row" + i;
                rows.Add(row);
            }
        if (content is not null)
        {
            float length = rowSize * count;
            content.sizeDelta = horizontal ? content.sizeDelta with { X = length } : content.sizeDelta with { Y = length };
        }
        AllUpdate();
    }

    /// <summary>Fills every row again (a change that shows on all of them, such as the pick).</summary>
    public void AllUpdate()
    {
        first = -1;
        Refresh();
    }

    protected override void LateUpdate() => Refresh();

    void Refresh()
    {
        int top = scroll is null || rowSize <= 0 ? 0 : (int)MathF.Floor(scroll.scrollOffset / rowSize);
        if (top == first)
            return;
        first = top;
        for (int i = 0; i < rows.Count; i++)
        {
            int entry = first + i;
            var row = rows[i];
            if (row.GetComponent<RectTransform>() is { } rt)
                rt.anchoredPosition = horizontal ? new Vector2(entry * rowSize, 0) : new Vector2(0, -entry * rowSize);
            onUpdateItem?.Invoke(entry, row);
        }
    }
}
