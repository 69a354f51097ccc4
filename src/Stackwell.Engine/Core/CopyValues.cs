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

    public static T[]? Array<T>(T[]? value) => value is null ? null : (T[])value.Clone();

    public static T[]? ArrayOfNodes<T>(T[]? value)
    {
        if (value is null) return null;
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
