using System.Collections;

namespace Stackwell.Data;

/// <summary>
/// Records by id that walk in the order of the file's rows; every lottery depends on that order.
/// </summary>
public sealed class DataTable<T> : IReadOnlyDictionary<int, T>
{
    readonly Dictionary<int, T> byId = new();
    readonly List<KeyValuePair<int, T>> rows = new();
    readonly Dictionary<int, int> lines = new();

    public T this[int key] => byId[key];
    public int Count => rows.Count;
    public IEnumerable<int> Keys => rows.Select(r => r.Key);
    public IEnumerable<T> Values => rows.Select(r => r.Value);

    /// <summary>Adds a record; a key that is already there fails as a map does.</summary>
    public void Add(int key, T value, int line = 0)
    {
        byId.Add(key, value);
        rows.Add(new KeyValuePair<int, T>(key, value));
        lines[key] = line;
    }

    /// <summary>The line of the file the record came from (0 when it was not read from a file).</summary>
    public int LineOf(int key) => lines.GetValueOrDefault(key);

    public void Clear()
    {
        byId.Clear();
        rows.Clear();
        lines.Clear();
    }

    public bool ContainsKey(int key) => byId.ContainsKey(key);
    public bool TryGetValue(int key, out T value) => byId.TryGetValue(key, out value!);
    public IEnumerator<KeyValuePair<int, T>> GetEnumerator() => rows.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
