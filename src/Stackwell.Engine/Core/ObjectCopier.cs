using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Stackwell.Engine;

/// <summary>
/// Deep copies of object trees. Each component is a memberwise clone; every field that points at an
/// object or component inside the copied tree is pointed at its copy (also inside arrays and lists),
/// references to anything outside stay, and arrays, lists, dictionaries and sets are never shared with the original.
/// Other reference types (sprites, clips, records, delegates) are shared.
/// </summary>
internal static class ObjectCopier
{
    static readonly Func<object, object> Clone = (Func<object, object>)Delegate.CreateDelegate(
        typeof(Func<object, object>),
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!);

    static readonly Dictionary<Type, FieldInfo[]> FieldPlans = new();

    public static T CopyComponentOwner<T>(T original, Transform? parent, Vector2? position) where T : Component
    {
        var map = new CopyMap();
        var copy = CopyTree(original.gameObject, map);
        Place(copy, parent, position);
        return (T)map.Components[original];
    }

    public static GameObject Copy(GameObject original, Transform? parent, Vector2? position)
    {
        var copy = CopyTree(original, new CopyMap());
        Place(copy, parent, position);
        return copy;
    }

    static GameObject CopyTree(GameObject original, CopyMap map)
    {
        if (original.destroyed) throw new InvalidOperationException($"{original.name} is destroyed and cannot be copied");
        var root = CopyNode(original, map);
        foreach (var (source, copy) in map.Components)
            Remap(copy, map);
        foreach (var (source, copy) in map.Components)
            if (copy is not Transform) EngineLoop.Guard(copy, () => copy.OnCopied(source));
        return root;
    }

    static GameObject CopyNode(GameObject source, CopyMap map)
    {
        var copy = new GameObject(source.name, template: false);
        copy.CopyFlagsFrom(source);
        copy.transform.CopyLocalFrom(source.transform);
        map.Objects[source] = copy;
        map.Components[source.transform] = copy.transform;
        foreach (var c in source.Components)
        {
            if (c is Transform || c.destroyed) continue;
            var clone = (Component)Clone(c);
            clone.ResetForCopy(copy);
            copy.AddCopiedComponent(clone);
            map.Components[c] = clone;
        }
        foreach (var child in source.transform.children)
        {
            var childCopy = CopyNode(child.gameObject, map);
            copy.transform.AttachChildCopy(childCopy.transform);
        }
        return copy;
    }

    static void Place(GameObject copy, Transform? parent, Vector2? position)
    {
        if (parent is not null)
        {
            parent.AttachChildCopy(copy.transform);
            if (parent.gameObject.isTemplateObject) copy.MarkTemplate(true);
        }
        else copy.EnterRoot(SceneManager.ActiveSceneForNewObjects());
        if (position is { } p) copy.transform.position = p;
        copy.HierarchyActiveChanged(false);
    }

    static void Remap(Component copy, CopyMap map)
    {
        foreach (var field in PlanFor(copy.GetType()))
        {
            var value = field.GetValue(copy);
            if (value is null) continue;
            var mapped = MapValue(value, map);
            if (!ReferenceEquals(mapped, value)) field.SetValue(copy, mapped);
        }
    }

    static object MapValue(object value, CopyMap map)
    {
        switch (value)
        {
            case GameObject g:
                return map.Objects.GetValueOrDefault(g, g);
            case Component c:
                return map.Components.GetValueOrDefault(c, c);
            case Array array:
                var arrayCopy = (Array)array.Clone();
                if (IsReferenceToNodes(array.GetType().GetElementType()!))
                    for (var i = 0; i < arrayCopy.Length; i++)
                        if (arrayCopy.GetValue(i) is { } item) arrayCopy.SetValue(MapValue(item, map), i);
                return arrayCopy;
            case IDictionary dict when IsGeneric(value, typeof(Dictionary<,>)):
                return CopyDictionary(dict, map);
            case IEnumerable set when IsGeneric(value, typeof(HashSet<>)):
                return CopySet(set, map);
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var listCopy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                var mapItems = IsReferenceToNodes(value.GetType().GetGenericArguments()[0]);
                foreach (var item in list)
                    listCopy.Add(mapItems && item is not null ? MapValue(item, map) : item);
                return listCopy;
            default:
                return value;
        }
    }

    // Interfaces count too: a component is often held by one.
    static bool IsReferenceToNodes(Type t) =>
        typeof(GameObject).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t) || t == typeof(object) || t.IsInterface;

    static bool IsGeneric(object value, Type definition) =>
        value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == definition;

    static object CopyDictionary(IDictionary dict, CopyMap map)
    {
        var type = dict.GetType();
        var comparer = type.GetProperty("Comparer")!.GetValue(dict);
        var copy = (IDictionary)Activator.CreateInstance(type, comparer)!;
        var args = type.GetGenericArguments();
        bool mapKeys = IsReferenceToNodes(args[0]), mapValues = IsReferenceToNodes(args[1]);
        foreach (DictionaryEntry e in dict)
            copy[mapKeys ? MapValue(e.Key, map) : e.Key] = mapValues && e.Value is not null ? MapValue(e.Value, map) : e.Value;
        return copy;
    }

    static object CopySet(IEnumerable set, CopyMap map)
    {
        var type = set.GetType();
        var comparer = type.GetProperty("Comparer")!.GetValue(set);
        var copy = Activator.CreateInstance(type, comparer)!;
        var add = type.GetMethod("Add")!;
        var mapItems = IsReferenceToNodes(type.GetGenericArguments()[0]);
        foreach (var item in set)
            add.Invoke(copy, [mapItems && item is not null ? MapValue(item, map) : item]);
        return copy;
    }

    static FieldInfo[] PlanFor(Type type)
    {
        if (FieldPlans.TryGetValue(type, out var plan)) return plan;
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.FieldType.IsValueType && f.FieldType != typeof(string))
                    fields.Add(f);
        plan = fields.ToArray();
        FieldPlans[type] = plan;
        return plan;
    }

    sealed class CopyMap
    {
        public readonly Dictionary<GameObject, GameObject> Objects = new(ReferenceEqualityComparer.Instance);
        public readonly Dictionary<Component, Component> Components = new(ReferenceEqualityComparer.Instance);
    }
}
