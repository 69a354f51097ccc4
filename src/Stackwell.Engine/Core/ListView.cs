using System.Collections;

namespace Stackwell.Engine;

/// <summary>
/// A read-only view of a list that <c>foreach</c> walks without allocating (the list's own enumerator,
/// not a boxed one): for the lists game code walks every frame (a scene's roots, the loaded scenes).
/// </summary>
public readonly struct ListView<T> : IReadOnlyList<T>
{
    readonly List<T>? list;

    public ListView(List<T> list) => this.list = list;

    public int Count => list?.Count ?? 0;
    public T this[int index] => list is null ? throw new ArgumentOutOfRangeException(nameof(index)) : list[index];

    public List<T>.Enumerator GetEnumerator() => (list ?? Empty).GetEnumerator();
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    static readonly List<T> Empty = new();
}
