using System.Collections;

namespace Stackwell.Data;

/// <summary>
/// Records by id that walk in the order of the file's rows; every lottery depends on that order.
/// </summary>
public sealed class DataTable<T> : IReadOnlyDictionary<int, T>
{
    readonly Dictionary<int, T> byId = new();
    readonly List<KeyValuePair<int, T>> rows = new();

    public T this[int key] => byId[key];
    public int Count => rows.Count;
    public IEnumerable<int> Keys => rows.Select(r => r.Key);
    public IEnumerable<T> Values => rows.Select(r => r.Value);

    /// <summary>Adds a record; a key that is already there fails as a map does.</summary>
    public void Add(int key, T value)
    {
        byId.Add(key, value);
        rows.Add(new KeyValuePair<int, T>(key, value));
    }

    public void Clear()
    {
        byId.Clear();
        rows.Clear();
    }

    public bool ContainsKey(int key) => byId.ContainsKey(key);
    public bool TryGetValue(int key, out T value) => byId.TryGetValue(key, out value!);
    public IEnumerator<KeyValuePair<int, T>> GetEnumerator() => rows.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
