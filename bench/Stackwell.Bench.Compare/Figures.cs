/*
 * Gathers the figures of many benchmark runs, kept apart by source tree, and turns them into one
 * table at the end. Add only stores values under their text key, and nothing is sorted or reduced
 * until Print asks Median for each side. Tree defines no equality of its own, so Print must be
 * given the same instances that were passed to Add.
 */
namespace Stackwell.Bench.Compare;

/// <summary>Every figure of every round, by side; printed as medians and their ratio.</summary>
sealed class Figures
{
    readonly Dictionary<Tree, Dictionary<string, List<double>>> bySide = new();
    /// <summary>
    /// Keys in the order first seen on either side, so a figure that only one side reported still
    /// gets its row.
    /// </summary>
    readonly List<string> order = new();

    public void Add(Tree tree, List<Dictionary<string, double>> results)
    {
        if (!bySide.TryGetValue(tree, out var mine)) bySide[tree] = mine = new();
        foreach (var result in results)
            foreach (var (key, value) in result)
            {
                if (!mine.TryGetValue(key, out var list)) mine[key] = list = new();
                list.Add(value);
                if (!order.Contains(key)) order.Add(key);
            }
    }

    public void Print(Tree baseline, Tree candidate)
    {
        Console.WriteLine($"{"figure (median of the rounds)",-44}{"baseline",12}{"this tree",12}{"ratio",9}");
        foreach (var key in order)
        {
            var b = Median(baseline, key);
            var c = Median(candidate, key);
            // The ratio stays blank when a side has no value or the baseline is 0, as with an exit
            // code of 0.
            var ratio = b is { } x && c is { } y && x != 0 ? $"{y / x,9:F2}" : $"{"",9}";
            Console.WriteLine($"{key,-44}{Show(b),12}{Show(c),12}{ratio}");
        }
        Console.WriteLine("ratio: this tree's figure over the baseline's (below 1 is less time, fewer bytes, less memory).");
    }

    double? Median(Tree tree, string key)
    {
        if (!bySide.TryGetValue(tree, out var mine) || !mine.TryGetValue(key, out var list) || list.Count == 0) return null;
        var sorted = list.Order().ToArray();
        // An even count takes the mean of the middle two: 1, 2, 3, 10 gives 2.5.
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    static string Show(double? v) => v switch
    {
        null => "-",
        { } x when Math.Abs(x) >= 100 => x.ToString("F0"),
        { } x => x.ToString("G4"),
    };
}
