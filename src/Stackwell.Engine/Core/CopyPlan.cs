using System.Reflection;
using System.Reflection.Emit;

namespace Stackwell.Engine;

/// <summary>
/// How a copy of one component type is made its own, worked out once per type: for each field that
/// may point into the copied tree or hold a collection, the <see cref="CopyValues"/> step it takes —
/// a node pointed at its copy, an array, list, dictionary or set made anew (its items pointed at
/// their copies where they may be nodes), a field of an open kind (object, an interface) looked at
/// as it comes, a value that copies itself with its tree (a widget's listeners) asked to. Everything
/// else (numbers, strings, sprites, records, delegates) is left as the memberwise clone has it. The steps are compiled into one method per type, which also writes
/// readonly fields.
/// </summary>
internal static class CopyPlan
{
    static readonly Dictionary<Type, Action<Component>> Plans = new();

    public static Action<Component> For(Type type)
    {
        if (Plans.TryGetValue(type, out var plan)) return plan;
        plan = Build(type);
        Plans[type] = plan;
        return plan;
    }

    static Action<Component> Build(Type type)
    {
        var steps = new List<(FieldInfo field, MethodInfo step)>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (StepFor(f.FieldType) is { } step) steps.Add((f, step));
        if (steps.Count == 0) return static _ => { };

        var method = new DynamicMethod("CopyPlan_" + type.Name, null, [typeof(Component)], type.Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var self = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, self);
        foreach (var (field, step) in steps)
        {
            // self.field = step(self.field);
            il.Emit(OpCodes.Ldloc, self);
            il.Emit(OpCodes.Ldloc, self);
            il.Emit(OpCodes.Ldfld, field);
            il.Emit(OpCodes.Call, step);
            il.Emit(OpCodes.Stfld, field);
        }
        il.Emit(OpCodes.Ret);
        return (Action<Component>)method.CreateDelegate(typeof(Action<Component>));
    }

    /// <summary>The step a field of this declared type takes, as a method from that type to itself; null for none.</summary>
    internal static MethodInfo? StepFor(Type t)
    {
        if (t.IsValueType || t == typeof(string) || t.IsPointer) return null;
        if (t == typeof(GameObject) || typeof(Component).IsAssignableFrom(t))
            return Generic(nameof(CopyValues.Node), t);
        if (typeof(ICopiedInTree).IsAssignableFrom(t) && t.IsSealed)
            return Generic(nameof(CopyValues.InTree), t);
        if (t.IsArray)
        {
            var element = t.GetElementType()!;
            // Arrays of several dimensions are copied as they are, their items shared.
            if (t.GetArrayRank() != 1 || element.IsPointer) return Generic(nameof(CopyValues.ShallowArray), t);
            return Generic(CopyValues.MayBeNode(element) ? nameof(CopyValues.ArrayOfNodes) : nameof(CopyValues.Array), element);
        }
        if (t.IsGenericType)
        {
            var definition = t.GetGenericTypeDefinition();
            var args = t.GetGenericArguments();
            if (definition == typeof(List<>)) return Generic(nameof(CopyValues.List), args);
            if (definition == typeof(Dictionary<,>)) return Generic(nameof(CopyValues.Dictionary), args);
            if (definition == typeof(HashSet<>)) return Generic(nameof(CopyValues.Set), args);
        }
        // Open kinds may hold a node or a collection; a class of any other kind holds neither.
        if (t == typeof(object) || t.IsInterface || t == typeof(System.Array)) return Generic(nameof(CopyValues.Open), t);
        return null;
    }

    static MethodInfo Generic(string name, params Type[] args) =>
        typeof(CopyValues).GetMethod(name, BindingFlags.Static | BindingFlags.Public)!.MakeGenericMethod(args);
}
