using System.Reflection;
using System.Reflection.Emit;

namespace Stackwell.Engine;

/// <summary>
/// How a pooled copy of one component type is made over again from its original, worked out once per
/// type: every field of the type and its bases below <see cref="Component"/> is set from the original as
/// a memberwise clone would set it, then given the <see cref="CopyPlan"/> step a fresh copy's field
/// gets — except that an array, list, dictionary or set the copier gave this copy last time is refilled
/// in place (see the refills of <see cref="CopyValues"/>), each such field keeping its own slot of the
/// copy's record of what it was given. The result is the fresh copy's state in the old objects.
/// </summary>
internal static class RecopyPlan
{
    internal delegate void Recopy(Component source, Component copy, object?[] made, int at);

    static readonly Dictionary<Type, (Recopy run, int slots)> Plans = new();

    /// <summary>The type's re-copy and how many collection slots it uses.</summary>
    public static (Recopy run, int slots) For(Type type)
    {
        if (Plans.TryGetValue(type, out var plan)) return plan;
        plan = Build(type);
        Plans[type] = plan;
        return plan;
    }

    static (Recopy, int) Build(Type type)
    {
        var method = new DynamicMethod("Recopy_" + type.Name, null,
            [typeof(Component), typeof(Component), typeof(object[]), typeof(int)], type.Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var source = il.DeclareLocal(type);
        var copy = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, source);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, copy);
        var slots = 0;
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var step = CopyPlan.StepFor(f.FieldType);
                var refill = step is null ? null : RefillOf(step);
                // copy.f = source.f, or step(source.f), or refill(source.f, copy.f, made, at + slot)
                il.Emit(OpCodes.Ldloc, copy);
                il.Emit(OpCodes.Ldloc, source);
                il.Emit(OpCodes.Ldfld, f);
                if (refill is not null)
                {
                    il.Emit(OpCodes.Ldloc, copy);
                    il.Emit(OpCodes.Ldfld, f);
                    il.Emit(OpCodes.Ldarg_2);
                    il.Emit(OpCodes.Ldarg_3);
                    il.Emit(OpCodes.Ldc_I4, slots++);
                    il.Emit(OpCodes.Add);
                    il.Emit(OpCodes.Call, refill);
                }
                else if (step is not null) il.Emit(OpCodes.Call, step);
                il.Emit(OpCodes.Stfld, f);
            }
        il.Emit(OpCodes.Ret);
        return ((Recopy)method.CreateDelegate(typeof(Recopy)), slots);
    }

    static readonly string[] Refillable =
        [nameof(CopyValues.Array), nameof(CopyValues.ArrayOfNodes), nameof(CopyValues.List), nameof(CopyValues.Dictionary), nameof(CopyValues.Set)];

    // The in-place form of a collection step, with the same type arguments; null for the other steps.
    static MethodInfo? RefillOf(MethodInfo step)
    {
        if (Array.IndexOf(Refillable, step.Name) < 0) return null;
        return typeof(CopyValues).GetMethod("Refill" + step.Name, BindingFlags.Static | BindingFlags.Public)!
            .MakeGenericMethod(step.GetGenericArguments());
    }
}
