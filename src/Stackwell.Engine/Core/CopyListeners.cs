using System.Reflection;
using System.Runtime.CompilerServices;

namespace Stackwell.Engine;

/// <summary>
/// Listeners copied with a tree. A listener bound to an object or component of the tree is bound
/// to its copy, so a button in a copied panel calls the copied panel. A lambda that captured nodes
/// of the tree gets captured values of its own, pointing at their copies; one that captured nothing
/// of the tree is shared as it is. Anything else a listener is bound to stays.
/// </summary>
internal static class CopyListeners
{
    static readonly Func<object, object> Clone =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!.CreateDelegate<Func<object, object>>();
    static readonly Dictionary<Type, FieldInfo[]> CapturedFields = new();

    public static TDelegate Copy<TDelegate>(TDelegate listener) where TDelegate : Delegate
    {
        if (!listener.HasSingleTarget)
        {
            var parts = listener.GetInvocationList();
            for (var i = 0; i < parts.Length; i++) parts[i] = Copy(parts[i]);
            return (TDelegate)Delegate.Combine(parts)!;
        }
        var target = listener.Target;
        var bound = Bound(target);
        return ReferenceEquals(bound, target) ? listener : (TDelegate)Delegate.CreateDelegate(listener.GetType(), bound, listener.Method);
    }

    static object? Bound(object? target) => target switch
    {
        null => null,
        GameObject g => g.copyTarget ?? g,
        Component c => c.copyTarget ?? c,
        _ when IsCaptureSet(target.GetType()) => Captured(target),
        _ => target,
    };

    static bool IsCaptureSet(Type t) => t.IsClass && t.IsDefined(typeof(CompilerGeneratedAttribute), false);

    // One capture set is shared by every lambda of its scope, so each copies into one set per tree.
    static object Captured(object set)
    {
        var copies = CopyContext.Current?.CaptureSets;
        if (copies is not null && copies.TryGetValue(set, out var known)) return known;
        object? copy = null;
        foreach (var f in FieldsOf(set.GetType()))
        {
            var value = f.GetValue(set);
            var mapped = Bound(value);
            if (ReferenceEquals(mapped, value)) continue;
            copy ??= Clone(set);
            f.SetValue(copy, mapped);
        }
        copy ??= set;
        copies?.Add(set, copy);
        return copy;
    }

    static FieldInfo[] FieldsOf(Type t)
    {
        if (CapturedFields.TryGetValue(t, out var fields)) return fields;
        fields = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(f => !f.FieldType.IsValueType && f.FieldType != typeof(string))
            .ToArray();
        CapturedFields[t] = fields;
        return fields;
    }
}
