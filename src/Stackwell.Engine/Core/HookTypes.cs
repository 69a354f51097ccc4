/*
 * Turns a component type into a mask of the callbacks it overrides, by testing each row of a
 * method table against the type with reflection and caching the result for later calls.
 */
using System.Reflection;
using Stackwell.Engine.Physics;

namespace Stackwell.Engine;

/// <summary>The hooks each component type overrides, looked up once per type.</summary>
internal static class HookTypes
{
    static readonly Dictionary<Type, Hooks> ByType = new();

    /// <summary>
    /// A null argument means the hook takes no parameters. A hook without a row here never gets its
    /// flag set.
    /// </summary>
    static readonly (string method, Type? argument, Hooks flag)[] Methods =
    [
        (nameof(Component.FixedUpdate), null, Hooks.FixedUpdate),
        (nameof(Component.Update), null, Hooks.Update),
        (nameof(Component.LateUpdate), null, Hooks.LateUpdate),
        (nameof(Component.OnTriggerEnter2D), typeof(Collider2D), Hooks.TriggerEnter),
        (nameof(Component.OnTriggerStay2D), typeof(Collider2D), Hooks.TriggerStay),
        (nameof(Component.OnTriggerExit2D), typeof(Collider2D), Hooks.TriggerExit),
        (nameof(Component.OnCollisionEnter2D), typeof(Collision2D), Hooks.CollisionEnter),
        (nameof(Component.OnCollisionStay2D), typeof(Collision2D), Hooks.CollisionStay),
        (nameof(Component.OnCollisionExit2D), typeof(Collision2D), Hooks.CollisionExit),
    ];

    public static Hooks Of(Type type)
    {
        if (ByType.TryGetValue(type, out var known)) return known;
        var flags = Hooks.None;
        foreach (var (method, argument, flag) in Methods)
        {
            var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic,
                argument is null ? Type.EmptyTypes : [argument]);
            // Without an override the lookup finds the inherited method, declared by Component. An
            // override in an intermediate base class counts too: Update and OnTriggerEnter2D give
            // 2 | 8 = 10.
            if (m is not null && m.DeclaringType != typeof(Component)) flags |= flag;
        }
        ByType[type] = flags;
        return flags;
    }
}
