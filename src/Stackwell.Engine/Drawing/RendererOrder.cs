namespace Stackwell.Engine.Drawing;

/// <summary>Sorting order first, then creation order: a total order, so an unstable sort is still repeatable.</summary>
internal sealed class RendererOrder : IComparer<Renderer>
{
    public static readonly RendererOrder Instance = new();

    public int Compare(Renderer? a, Renderer? b)
    {
        if (ReferenceEquals(a, b)) return 0;
        if (a is null) return -1;
        if (b is null) return 1;
        var c = a.sortingOrder.CompareTo(b.sortingOrder);
        return c != 0 ? c : a.serial.CompareTo(b.serial);
    }
}
