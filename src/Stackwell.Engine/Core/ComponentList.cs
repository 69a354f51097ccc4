namespace Stackwell.Engine;

/// <summary>
/// The enabled components of active objects in the order they were enabled: all of them, and the
/// three walks of the frame — those that override FixedUpdate, Update and LateUpdate. A sprite or a
/// collider is in no frame walk and costs the frame nothing. Removal during a walk leaves a hole that
/// is closed before the next one, so a walk never skips or repeats anyone.
/// </summary>
internal sealed class ComponentList
{
    internal readonly Walk All = new(3), FixedUpdates = new(0), Updates = new(1), LateUpdates = new(2);
    readonly List<Component> pendingStart = new();
    int walking;

    public int Count => All.Count;

    public Walk For(Callback callback) => callback switch
    {
        Callback.FixedUpdate => FixedUpdates,
        Callback.Update => Updates,
        _ => LateUpdates,
    };

    public void Add(Component c)
    {
        All.Add(c);
        if ((c.hooks & Hooks.FixedUpdate) != 0) FixedUpdates.Add(c);
        if ((c.hooks & Hooks.Update) != 0) Updates.Add(c);
        if ((c.hooks & Hooks.LateUpdate) != 0) LateUpdates.Add(c);
        if (!c.started && !c.startQueued)
        {
            c.startQueued = true;
            pendingStart.Add(c);
        }
    }

    public void Remove(Component c)
    {
        All.Remove(c);
        FixedUpdates.Remove(c);
        Updates.Remove(c);
        LateUpdates.Remove(c);
    }

    public void BeginWalk()
    {
        // Holes left by removals between walks are closed once, here, not at each removal.
        if (walking++ > 0) return;
        All.CloseHoles();
        FixedUpdates.CloseHoles();
        Updates.CloseHoles();
        LateUpdates.CloseHoles();
    }

    public void EndWalk() => walking--;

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

    public void Clear()
    {
        All.Clear();
        FixedUpdates.Clear();
        Updates.Clear();
        LateUpdates.Clear();
        pendingStart.Clear();
    }

    /// <summary>One callback's components; each knows its place in each walk, so removal is one store.</summary>
    internal sealed class Walk(int slot)
    {
        Component?[] items = new Component?[256];
        int count;
        int holes;

        internal int RawCount => count;
        public int Count => count - holes;
        internal Component? this[int i] => items[i];

        public void Add(Component c)
        {
            if (count == items.Length) Array.Resize(ref items, items.Length * 2);
            Place(c) = count;
            items[count++] = c;
        }

        public void Remove(Component c)
        {
            ref var i = ref Place(c);
            if (i < 0 || i >= count || !ReferenceEquals(items[i], c)) return;
            items[i] = null;
            i = -1;
            holes++;
        }

        ref int Place(Component c)
        {
            if (slot == 0) return ref c.fixedUpdateAt;
            if (slot == 1) return ref c.updateAt;
            if (slot == 2) return ref c.lateUpdateAt;
            return ref c.listAt;
        }

        public void CloseHoles()
        {
            if (holes == 0) return;
            var w = 0;
            for (var r = 0; r < count; r++)
                if (items[r] is { } c)
                {
                    Place(c) = w;
                    items[w++] = c;
                }
            Array.Clear(items, w, count - w);
            count = w;
            holes = 0;
        }

        public void Clear()
        {
            for (var i = 0; i < count; i++)
                if (items[i] is { } c) Place(c) = -1;
            Array.Clear(items, 0, count);
            count = holes = 0;
        }
    }
}
