namespace Stackwell.Engine;

/// <summary>
/// Destruction waits for the end of the frame, so that everything that runs in a frame sees the same
/// objects. Delayed destruction counts scaled time. Each entry keeps the incarnation of the object it
/// was asked for: a pooled copy parked and taken again in the meantime is another copy, and is left be.
/// </summary>
internal sealed class DestructionQueue
{
    readonly List<(object target, int incarnation)> dueNow = new();
    readonly List<(object target, float at, int incarnation)> delayed = new();
    readonly EngineLoop loop;
    // Snapshots of component and child lists for the callbacks' walks, which may change the lists they walk.
    readonly Stack<List<Component>> componentLists = new();
    readonly Stack<List<Transform>> childLists = new();

    public DestructionQueue(EngineLoop loop) => this.loop = loop;

    public void Queue(GameObject? obj, float delay)
    {
        if (obj is null || obj.destroyed) return;
        if (delay > 0) { delayed.Add((obj, Time.time + delay, obj.incarnation)); return; }
        if (obj.destroyQueued) return;
        obj.destroyQueued = true;
        dueNow.Add((obj, obj.incarnation));
    }

    public void Queue(Component? component, float delay)
    {
        if (component is null || component.destroyed) return;
        if (component is Transform t) { Queue(t.gameObject, delay); return; }
        var incarnation = component.gameObject.incarnation;
        if (delay > 0) { delayed.Add((component, Time.time + delay, incarnation)); return; }
        if (component.destroyQueued) return;
        component.destroyQueued = true;
        dueNow.Add((component, incarnation));
    }

    static int IncarnationOf(object target) => target is GameObject g ? g.incarnation : ((Component)target).gameObject.incarnation;

    /// <summary>Moves delays that have run out into this frame's list, then destroys that list.</summary>
    public void Flush()
    {
        for (var i = delayed.Count - 1; i >= 0; i--)
        {
            if (delayed[i].at > Time.time) continue;
            var (target, _, incarnation) = delayed[i];
            delayed.RemoveAt(i);
            if (IncarnationOf(target) != incarnation) continue;
            if (target is GameObject g) Queue(g, 0);
            else Queue((Component)target, 0);
        }
        // Destroying can queue more (OnDestroy of one destroys another): take turns until quiet.
        for (var i = 0; i < dueNow.Count; i++)
        {
            var (target, incarnation) = dueNow[i];
            if (IncarnationOf(target) != incarnation) continue;
            switch (target)
            {
                case GameObject g: DestroyNow(g); break;
                case Component c: DestroyComponentNow(c); break;
            }
        }
        dueNow.Clear();
    }

    public void DestroyNow(GameObject obj)
    {
        if (obj.destroyed) return;
        obj.destroyQueued = true;
        // Callbacks first (while the tree is intact), then unhook it.
        var wasActive = obj.activeInHierarchy;
        if (wasActive) DisableTree(obj);
        DestroyTree(obj);
        if (obj.transform.parent is null) obj.LeaveRoot();
        else obj.transform.DetachFromParentForDestroy();
        CopyPool.Reclaim(obj);
    }

    void DisableTree(GameObject obj)
    {
        var components = Rent(componentLists);
        components.AddRange(obj.Components);
        foreach (var c in components)
            if (c is not Transform) c.Deactivate();
        Return(componentLists, components);
        var children = Rent(childLists);
        children.AddRange(obj.transform.children);
        foreach (var child in children) DisableTree(child.gameObject);
        Return(childLists, children);
    }

    void DestroyTree(GameObject obj)
    {
        obj.destroyed = true;
        var components = Rent(componentLists);
        components.AddRange(obj.Components);
        foreach (var c in components)
        {
            if (c.destroyed) continue;
            loop.Routines.StopAll(c);
            c.destroyed = true;
            if (c.awoken && c is not Transform) EngineLoop.Invoke(c, Callback.OnDestroy);
        }
        Return(componentLists, components);
        var children = Rent(childLists);
        children.AddRange(obj.transform.children);
        foreach (var child in children) DestroyTree(child.gameObject);
        Return(childLists, children);
    }

    static List<T> Rent<T>(Stack<List<T>> lists) => lists.Count > 0 ? lists.Pop() : new List<T>();

    static void Return<T>(Stack<List<T>> lists, List<T> list)
    {
        list.Clear();
        lists.Push(list);
    }

    void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        c.Deactivate();
        loop.Routines.StopAll(c);
        c.destroyed = true;
        if (c.awoken) EngineLoop.Invoke(c, Callback.OnDestroy);
        c.gameObject.RemoveComponent(c);
    }

    public void Clear()
    {
        dueNow.Clear();
        delayed.Clear();
    }
}
