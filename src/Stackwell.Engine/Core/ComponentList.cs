namespace Stackwell.Engine;

/// <summary>
/// The enabled components of active objects, in the order they were enabled. Removal during a walk
/// leaves a hole that is closed after the walk, so a walk never skips or repeats anyone.
/// </summary>
internal sealed class ComponentList
{
    Component?[] items = new Component?[256];
    int count;
    int holes;
    int walking;
    readonly List<Component> pendingStart = new();

    public int Count => count - holes;
    internal int RawCount => count;
    internal Component? this[int i] => items[i];

    public void Add(Component c)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count++] = c;
        if (!c.started && !c.startQueued)
        {
            c.startQueued = true;
            pendingStart.Add(c);
        }
    }

    public void Remove(Component c)
    {
        var i = Array.IndexOf(items, c, 0, count);
        if (i < 0) return;
        items[i] = null;
        holes++;
        if (walking == 0) Compact();
    }

    public void BeginWalk() => walking++;

    public void EndWalk()
    {
        walking--;
        if (walking == 0 && holes > 0) Compact();
    }

    /// <summary>Start for everyone enabled since the last call, those enabled by a Start included.</summary>
    public void RunPendingStarts()
    {
        for (var i = 0; i < pendingStart.Count; i++)
        {
            var c = pendingStart[i];
            c.startQueued = false;
            if (c.started || !c.isActiveAndEnabled) continue;
            c.started = true;
            EngineLoop.Invoke(c, Callback.Start);
        }
        pendingStart.Clear();
    }

    /// <summary>Components disabled before their Start get it when they are enabled again.</summary>
    public void Requeue(Component c)
    {
        if (c.started || c.startQueued) return;
        c.startQueued = true;
        pendingStart.Add(c);
    }

    void Compact()
    {
        var w = 0;
        for (var r = 0; r < count; r++)
            if (items[r] is { } c) items[w++] = c;
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }

    public void Clear()
    {
        Array.Clear(items, 0, count);
        count = holes = 0;
        pendingStart.Clear();
    }
}
