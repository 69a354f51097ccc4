/*
 * Keeps an object's components in one list and answers searches from it. Both ways of adding end
 * in AddComponentInstance, which attaches, lists and then wakes the component. Downward searches
 * go depth first, an object before its children, and the upward one follows transform parents. The
 * union of overridden hooks is cached, and adding or removing a component makes it stale.
 */
namespace Stackwell.Engine;

/// <summary>
/// An object's components: adding them (an active object wakes them at once) and finding them on it,
/// below it or above it. A destroyed component is never found.
/// </summary>
public sealed partial class GameObject
{
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponentInstance(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        // A type that isn't a Component fails at this cast, before anything is attached or listed.
        var c = (Component)(Activator.CreateInstance(type) ?? throw new ArgumentException(type.Name));
        AddComponentInstance(c);
        return c;
    }

    /// <summary>
    /// The order matters: the component is attached, listed and the hook cache dropped before
    /// Activate, so code run by waking can already find it with GetComponent.
    /// </summary>
    void AddComponentInstance(Component c)
    {
        if (destroyed) throw new InvalidOperationException($"{name} is destroyed");
        c.Attach(this);
        components.Add(c);
        listenedKnown = false;
        if (activeInHierarchy) c.Activate();
    }

    public T? GetComponent<T>() where T : class
    {
        // List order decides between several matches, so the earliest added wins; T may be an
        // interface.
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in components)
            if (c is T t && !c.destroyed) results.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && !isTemplate) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in transform.children)
        {
            var obj = child.gameObject;
            if (!includeInactive && !obj.activeSelfFlag) continue;
            var found = obj.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        // Cleared only here, since the recursion appends to the same list and clearing deeper down
        // would lose what was already found.
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        // An inactive object cuts off its whole subtree, even children whose own flag is on.
        if (!includeInactive && !activeSelfFlag) return;
        foreach (var c in components)
            if (c is T t && !c.destroyed) results.Add(t);
        foreach (var child in transform.children)
            child.gameObject.CollectInChildren(results, includeInactive);
    }

    /// <summary>The first component of type T on this object or the nearest parent that has one.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself and doesn't look at active flags.
        for (var t = transform; t is not null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// The live list, not a copy: DestructionQueue copies it before running callbacks that may add
    /// or remove components.
    /// </summary>
    internal IReadOnlyList<Component> Components => components;

    internal void RemoveComponent(Component c)
    {
        components.Remove(c);
        listenedKnown = false;
    }

    /// <summary>The hooks any of its components overrides (enabled or not).</summary>
    internal Hooks HooksListened
    {
        get
        {
            if (listenedKnown) return listened;
            var all = Hooks.None;
            for (var i = 0; i < components.Count; i++) all |= components[i].hooks;
            listened = all;
            listenedKnown = true;
            return all;
        }
    }
}
