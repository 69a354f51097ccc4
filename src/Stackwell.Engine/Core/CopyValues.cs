using System.Reflection;

namespace Stackwell.Engine;

/// <summary>
/// The steps of a <see cref="CopyPlan"/>: each takes a field's value in a fresh copy and gives what the
/// copy keeps. A node (object or component) of the tree being copied becomes its copy through the
/// original's <c>copyTarget</c>; anything else stays itself.
/// </summary>
internal static class CopyValues
{
    static readonly Dictionary<Type, Func<object, object>?> ByRuntimeType = new();

    /// <summary>Whether values of a declared type may be nodes of the tree (interfaces count: a component is often held by one).</summary>
    public static bool MayBeNode(Type t) =>
        typeof(GameObject).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t) || t == typeof(object) || t.IsInterface;

    static class Items<T>
    {
        public static readonly bool MayBeNodes = MayBeNode(typeof(T));
    }

    public static T? Node<T>(T? value) where T : class => value switch
    {
        GameObject g => (T)(object)(g.copyTarget ?? g),
        Component c => (T)(object)(c.copyTarget ?? c),
        _ => value,
    };

    public static T? InTree<T>(T? value) where T : class, ICopiedInTree => value is null ? null : (T)value.CopyInTree();

    static T Item<T>(T item) => item is null ? item : (T)Any(item);

    // An empty array holds nothing to share, so copies keep the original's.
    public static T[]? Array<T>(T[]? value) => value is null || value.Length == 0 ? value : (T[])value.Clone();

    public static T[]? ArrayOfNodes<T>(T[]? value)
    {
        if (value is null || value.Length == 0) return value;
        var copy = (T[])value.Clone();
        for (var i = 0; i < copy.Length; i++) copy[i] = Item(copy[i]);
        return copy;
    }

    public static T? ShallowArray<T>(T? value) where T : class => value is null ? null : (T)((System.Array)(object)value).Clone();

    public static List<T>? List<T>(List<T>? value)
    {
        // A list of a kind of its own is shared, as any other object is.
        if (value is null || value.GetType() != typeof(List<T>)) return value;
        var copy = new List<T>(value.Count);
        if (Items<T>.MayBeNodes)
            foreach (var item in value) copy.Add(Item(item));
        else copy.AddRange(value);
        return copy;
    }

    public static Dictionary<TKey, TValue>? Dictionary<TKey, TValue>(Dictionary<TKey, TValue>? value) where TKey : notnull
    {
        if (value is null || value.GetType() != typeof(Dictionary<TKey, TValue>)) return value;
        var copy = new Dictionary<TKey, TValue>(value.Count, value.Comparer);
        bool keys = Items<TKey>.MayBeNodes, values = Items<TValue>.MayBeNodes;
        foreach (var (k, v) in value)
            copy[keys ? Item(k) : k] = values ? Item(v) : v;
        return copy;
    }

    public static HashSet<T>? Set<T>(HashSet<T>? value)
    {
        if (value is null || value.GetType() != typeof(HashSet<T>)) return value;
        var copy = new HashSet<T>(value.Comparer);
        var nodes = Items<T>.MayBeNodes;
        foreach (var item in value) copy.Add(nodes ? Item(item) : item);
        return copy;
    }

    // Refills for a pooled copy taken again (RecopyPlan): the collection the copy was given last time,
    // still in its field, is filled with what a fresh copy would get instead of being made anew. Only
    // one the copier made itself (kept in its slot) is written into: anything else the field holds by
    // then (a table's shared array, say) is left alone and a new one is made, as for a fresh copy.

    static bool Ours(object? old, object? value, object?[] made, int slot) =>
        old is not null && !ReferenceEquals(old, value) && ReferenceEquals(old, made[slot]);

    // What a fresh copy gets, remembered as ours only when it is a new collection (not the original's own).
    static TCollection? Made<TCollection>(TCollection? value, TCollection? copy, object?[] made, int slot) where TCollection : class
    {
        made[slot] = ReferenceEquals(copy, value) ? null : copy;
        return copy;
    }

    public static T[]? RefillArray<T>(T[]? value, T[]? old, object?[] made, int slot)
    {
        if (value is null || value.Length == 0 || !Ours(old, value, made, slot) || old!.Length != value.Length)
            return Made(value, Array(value), made, slot);
        value.CopyTo(old, 0);
        return old;
    }

    public static T[]? RefillArrayOfNodes<T>(T[]? value, T[]? old, object?[] made, int slot)
    {
        if (value is null || value.Length == 0 || !Ours(old, value, made, slot) || old!.Length != value.Length)
            return Made(value, ArrayOfNodes(value), made, slot);
        for (var i = 0; i < value.Length; i++) old[i] = Item(value[i]);
        return old;
    }

    public static List<T>? RefillList<T>(List<T>? value, List<T>? old, object?[] made, int slot)
    {
        if (value is null || value.GetType() != typeof(List<T>) || !Ours(old, value, made, slot))
            return Made(value, List(value), made, slot);
        old!.Clear();
        if (Items<T>.MayBeNodes)
            foreach (var item in value) old.Add(Item(item));
        else old.AddRange(value);
        return old;
    }

    public static Dictionary<TKey, TValue>? RefillDictionary<TKey, TValue>(Dictionary<TKey, TValue>? value, Dictionary<TKey, TValue>? old, object?[] made, int slot) where TKey : notnull
    {
        if (value is null || value.GetType() != typeof(Dictionary<TKey, TValue>) || !Ours(old, value, made, slot) || !Equals(old!.Comparer, value.Comparer))
            return Made(value, Dictionary(value), made, slot);
        old.Clear();
        bool keys = Items<TKey>.MayBeNodes, values = Items<TValue>.MayBeNodes;
        foreach (var (k, v) in value)
            old[keys ? Item(k) : k] = values ? Item(v) : v;
        return old;
    }

    public static HashSet<T>? RefillSet<T>(HashSet<T>? value, HashSet<T>? old, object?[] made, int slot)
    {
        if (value is null || value.GetType() != typeof(HashSet<T>) || !Ours(old, value, made, slot) || !Equals(old!.Comparer, value.Comparer))
            return Made(value, Set(value), made, slot);
        old.Clear();
        var nodes = Items<T>.MayBeNodes;
        foreach (var item in value) old.Add(nodes ? Item(item) : item);
        return old;
    }

    /// <summary>A field of an open kind (object, an interface): what it holds decides, by the step of its own type.</summary>
    public static T? Open<T>(T? value) where T : class => value is null ? null : (T)Any(value);

    static object Any(object value)
    {
        switch (value)
        {
            case GameObject g: return g.copyTarget ?? g;
            case Component c: return c.copyTarget ?? c;
        }
        var type = value.GetType();
        if (!ByRuntimeType.TryGetValue(type, out var step))
        {
            step = StepOf(type);
            ByRuntimeType[type] = step;
        }
        return step is null ? value : step(value);
    }

    // A held value's own type's step, made callable on an object once per type.
    static Func<object, object>? StepOf(Type type)
    {
        var step = CopyPlan.StepFor(type);
        if (step is null || step.Name == nameof(Open) || step.Name == nameof(Node)) return null;
        var adapt = typeof(CopyValues).GetMethod(nameof(Adapt), BindingFlags.Static | BindingFlags.NonPublic)!.MakeGenericMethod(type);
        return (Func<object, object>)adapt.Invoke(null, [step])!;
    }

    static Func<object, object> Adapt<T>(MethodInfo step) where T : class
    {
        var f = step.CreateDelegate<Func<T?, T?>>();
        return o => f((T)o)!;
    }
}
