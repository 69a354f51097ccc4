using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.UI;
using Stackwell.Session;

namespace Stackwell.Menus;

/// <summary>
/// The play history page: one row per run of the last three, newest first — the date, level and floor
/// on the left part of a row, the cause of death on the right — or a single row saying there is none.
/// Rows are copies of a hidden template row whose two texts are named "Text" and "Text_Dead".
/// </summary>
public sealed class MenuHistory : Component, IMenuPanel
{
    const int EmptyText = 700;
    const char CauseMark = '@';

    /// <summary>The hidden row every shown row is a copy of.</summary>
    public GameObject? template;
    /// <summary>Where the rows go, one under the other.</summary>
    public Transform? parent;
    /// <summary>Canvas units from one row's top to the next.</summary>
    public float rowStep = 72;

    readonly List<GameObject> rows = new();

    public bool closesSideways => true;
    public bool closesOnlyWithKeysOn => false;

    /// <summary>The rows shown now.</summary>
    public IReadOnlyList<GameObject> Rows => rows;

    protected override void OnEnable() => Fill();

    public void Fill()
    {
        foreach (var row in rows)
            if (row.IsAlive)
                GameObject.Destroy(row);
        rows.Clear();
        if (template is null)
            return;
        var history = Info.main?.history ?? new List<string>();
        if (history.Count == 0)
        {
            AddRow(Before(DataBase.GetDataText(EmptyText)), "");
            return;
        }
        foreach (var entry in history)
            AddRow(Before(entry), After(entry));
    }

    static string Before(string entry)
    {
        int at = entry.IndexOf(CauseMark);
        return at < 0 ? entry : entry[..at];
    }

    static string After(string entry)
    {
        int at = entry.IndexOf(CauseMark);
        return at < 0 ? "" : entry[(at + 1)..];
    }

    void AddRow(string text, string dead)
    {
        var row = GameObject.Instantiate(template!, parent ?? transform);
        if (row.GetComponent<RectTransform>() is { } rt && template!.GetComponent<RectTransform>() is { } first)
            rt.anchoredPosition = first.anchoredPosition - new System.Numerics.Vector2(0, rowStep * rows.Count);
        Set(row, "Text", text);
        Set(row, "Text_Dead", dead);
        row.SetActive(true);
        rows.Add(row);
    }

    static void Set(GameObject row, string child, string value)
    {
        if (row.transform.Find(child)?.gameObject.GetComponent<UIText>() is { } text)
            text.text = value;
    }
}
