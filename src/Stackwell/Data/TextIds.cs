namespace Stackwell.Data;

/// <summary>
/// The text ids the game asks for by number, gathered in one place so the data check can prove
/// that each exists in both languages. Ids that records name are checked through the records.
/// </summary>
public static class TextIds
{
    static IEnumerable<int> Span(int first, int last) => Enumerable.Range(first, last - first + 1);

    /// <summary>Every fixed id, with who reads it.</summary>
    public static readonly IReadOnlyList<(int first, int last, string user)> Ranges = new[]
    {
        (1, 8, "causes of death (message types)"),
        (40, 65, "event messages (message types)"),
        (400, 412, "dialog labels"),
        (450, 452, "retry question"),
        (500, 507, "status screen"),
        (510, 514, "item card rows"),
        (520, 532, "result headers"),
        (540, 540, "result difficulty"),
        (551, 551, "grave stored"),
        (554, 554, "grave storing"),
        (600, 605, "weapon kinds"),
        (650, 655, "old settings screen"),
        (700, 700, "history screen"),
        (730, 733, "profile screen"),
        (750, 751, "character select"),
        (770, 771, "time display"),
        (780, 784, "item card kinds"),
        (1001, 1008, "causes on graves"),
        (1100, 1105, "character select labels"),
        (1200, 1209, "menu entry titles"),
        (1230, 1231, "continue screen"),
        (1232, 1235, "start menu and title"),
        (1236, 1236, "tutorial window"),
        (1250, 1251, "review request"),
        (1255, 1255, "back menu button"),
        (1260, 1269, "back menu texts"),
        (1300, 1305, "information menu"),
        (1400, 1408, "advertisement wait and house ad cards"),
        (1410, 1416, "house ads: play tips"),
        (1420, 1420, "house ads: a character to unlock"),
        (1422, 1423, "house ads: a character to unlock"),
        (1425, 1429, "house ads: the tower and the banner"),
        (1430, 1434, "settings sections"),
        (1450, 1467, "settings rows and options"),
        (1470, 1478, "settings: the controls"),
        (1480, 1494, "debug menu"),
        (1500, 1507, "tutorial"),
        (1520, 1520, "tutorial sign"),
        (1550, 1550, "prologue"),
        (1560, 1561, "room signs of the shop and the inn"),
    };

    public static IEnumerable<int> All => Ranges.SelectMany(r => Span(r.first, r.last));

    /// <summary>Option lists split at "/" and the number of options their control offers.</summary>
    public static readonly IReadOnlyDictionary<int, int> OptionCounts = new Dictionary<int, int>
    {
        [1451] = 3, // super cool speed: standstill, one fifth, normal
        [1453] = 4, // fast-forward ceiling: ×1 … ×4
        [1459] = 2, // camera: normal, wide
        [1461] = 2, // attack: automatic, on the button
        [1463] = 2, // language: the other one, Japanese
        [1465] = 2, // display: a window, the whole screen
        [1467] = 2, // scaling: whole pixel steps, fill
    };
}
