/*
 * Adds a dictionary lookup that returns the caller's default for a missing key.
 */
namespace Stackwell.Data;

public static class DictionaryExtensions
{
    public static TValue GetOrDefault<TKey, TValue>(this IDictionary<TKey, TValue> dic, TKey key, TValue defaultValue) =>
        dic.TryGetValue(key, out var value) ? value : defaultValue;
}
