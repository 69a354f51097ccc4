namespace Stackwell.Engine;

/// <summary>
/// Destruction waits for the end of the frame, so that everything that runs in a frame sees the same
/// objects. Delayed destruction counts scaled time.
/// </summary>
internal sealed class DestructionQueue
{
    readonly List<object> dueNow = new();
    readonly List<(object target, float at)> delayed = new();
    readonly EngineLoop loop;

    public DestructionQueue(EngineLoop loop) => this.loop = loop;

    public void Queue(GameObject? obj, float delay)
    {
        if (obj is null || obj.destroyed) return;
        if (delay > 0) { delayed.Add((obj, Time.time + delay)); return; }
        if (obj.destroyQueued) return;
        obj.destroyQueued = true;
        dueNow.Add(obj);
    }

    public void Queue(Component? component, float delay)
    {
        if (component is null || component.destroyed) return;
        if (component is Transform t) { Queue(t.gameObject, delay); return; }
        if (delay > 0) { delayed.Add((component, Time.time + delay)); return; }
        if (component.destroyQueued) return;
        component.destroyQueued = true;
        dueNow.Add(component);
    }

    /// <summary>Moves delays that have run out into this frame's list, then destroys that list.</summary>
    public void Flush()
    {
        for (var i = delayed.Count - 1; i >= 0; i--)
        {
            if (delayed[i].at > Time.time) continue;
            var target = delayed[i].target;
            delayed.RemoveAt(i);
            if (target is GameObject g) Queue(g, 0);
            else Queue((Component)target, 0);
        }
        // Destroying can queue more (OnDestroy of one destroys another): take turns until quiet.
        for (var i = 0; i < dueNow.Count; i++)
        {
            switch (dueNow[i])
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
    }

    static void DisableTree(GameObject obj)
    {
        foreach (var c in obj.Components.ToArray())
            if (c is not Transform) c.Deactivate();
        foreach (var child in obj.transform.children.ToArray())
            DisableTree(child.gameObject);
    }

    void DestroyTree(GameObject obj)
    {
        obj.destroyed = true;
        foreach (var c in obj.Components.ToArray())
        {
            if (c.destroyed) continue;
            loop.Routines.StopAll(c);
            c.destroyed = true;
            if (c.awoken && c is not Transform) EngineLoop.Invoke(c, Callback.OnDestroy);
        }
        foreach (var child in obj.transform.children.ToArray())
            DestroyTree(child.gameObject);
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
