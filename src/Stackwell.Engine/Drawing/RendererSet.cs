using System.Numerics;

namespace Stackwell.Engine.Drawing;

/// <summary>
/// The enabled renderers, kept for the draw phase so that a frame does only what changed:
/// <list type="bullet">
/// <item>the drawing order (sorting order, then creation) is kept sorted; a renderer that is added or
/// changes its order is put back in its place, nothing else is sorted again;</item>
/// <item>a renderer that has not moved for a second's worth of frames is filed by rows of the world,
/// and a camera looks only at the rows it sees; one that moves (its transform or its shape changed)
/// goes back to those whose bounds are asked for each frame.</item>
/// </list>
/// A well full of still tiles costs a camera the tiles of the rows on screen, not every tile.
/// </summary>
internal sealed class RendererSet
{
    public static readonly RendererSet Shared = new();

    // World units per row; a tile is 32.
    const float RowHeight = 64;
    // Frames without a move before a renderer is filed by rows.
    const int SettleFrames = 30;
    // Taller than this many rows (a backdrop) it stays with the moving ones: one test a frame.
    const int MaxRows = 8;

    readonly List<Renderer?> ordered = new(512);
    int holes;
    readonly List<Renderer> reorder = new();
    readonly List<Renderer> moving = new(256);
    readonly Dictionary<int, List<Renderer>> rows = new();
    int stamp;

    Renderer[] visible = new Renderer[256];
    int[] keys = new int[256];

    public void Add(Renderer r)
    {
        if (r.inSet) return;
        r.inSet = true;
        r.orderIndex = -1;
        r.boundsDirty = true;
        Queue(r);
        AddMoving(r);
    }

    public void Remove(Renderer r)
    {
        if (!r.inSet) return;
        r.inSet = false;
        if (r.orderIndex >= 0)
        {
            ordered[r.orderIndex] = null;
            r.orderIndex = -1;
            holes++;
        }
        if (r.reorderQueued)
        {
            r.reorderQueued = false;
            reorder.Remove(r);
        }
        if (r.inRows) RemoveFromRows(r);
        else RemoveMoving(r);
    }

    public void OrderChanged(Renderer r)
    {
        if (r.orderIndex >= 0)
        {
            ordered[r.orderIndex] = null;
            r.orderIndex = -1;
            holes++;
        }
        Queue(r);
    }

    /// <summary>A filed renderer moved or changed shape: back to the ones looked at every frame.</summary>
    public void Unsettle(Renderer r)
    {
        RemoveFromRows(r);
        AddMoving(r);
    }

    void Queue(Renderer r)
    {
        if (r.reorderQueued) return;
        r.reorderQueued = true;
        reorder.Add(r);
    }

    void AddMoving(Renderer r)
    {
        r.movingIndex = moving.Count;
        r.stillFrames = 0;
        moving.Add(r);
    }

    void RemoveMoving(Renderer r)
    {
        var i = r.movingIndex;
        if (i < 0) return;
        var last = moving[^1];
        moving[i] = last;
        last.movingIndex = i;
        moving.RemoveAt(moving.Count - 1);
        r.movingIndex = -1;
    }

    static int Row(float y) => (int)MathF.Floor(y / RowHeight);

    void AddToRows(Renderer r)
    {
        RemoveMoving(r);
        r.inRows = true;
        r.rowFirst = Row(r.bounds.yMin);
        r.rowLast = Row(r.bounds.yMax);
        for (var row = r.rowFirst; row <= r.rowLast; row++)
        {
            if (!rows.TryGetValue(row, out var list)) rows[row] = list = new List<Renderer>();
            list.Add(r);
        }
    }

    void RemoveFromRows(Renderer r)
    {
        r.inRows = false;
        for (var row = r.rowFirst; row <= r.rowLast; row++)
            if (rows.TryGetValue(row, out var list))
            {
                var i = list.IndexOf(r);
                if (i < 0) continue;
                list[i] = list[^1];
                list.RemoveAt(list.Count - 1);
            }
    }

    /// <summary>Once a frame, before the cameras: the order put right, the moving renderers' bounds asked for.</summary>
    public void Prepare()
    {
        if (reorder.Count > 0 || holes * 4 > ordered.Count + 64) Reorder();
        for (var i = moving.Count - 1; i >= 0; i--)
        {
            var r = moving[i];
            if (!r.BoundsFollowTransform || r.boundsDirty || r.boundsVersion != r.transform.version)
            {
                r.RefreshBounds();
                r.stillFrames = 0;
            }
            else if (++r.stillFrames >= SettleFrames && r.hasBounds &&
                     Row(r.bounds.yMax) - Row(r.bounds.yMin) < MaxRows)
                AddToRows(r);
        }
    }

    void Reorder()
    {
        // Holes are left until they are many: the order around them holds.
        if (holes * 4 <= ordered.Count + 64 && TryAppend()) return;
        // Out with the holes and with those to be placed again, keeping the rest in order.
        var w = 0;
        for (var i = 0; i < ordered.Count; i++)
            if (ordered[i] is { reorderQueued: false } r) ordered[w++] = r;
        ordered.RemoveRange(w, ordered.Count - w);
        holes = 0;
        foreach (var r in reorder)
        {
            r.reorderQueued = false;
            if (!r.inSet) continue;
            ordered.Insert(PlaceOf(r), r);
        }
        reorder.Clear();
        for (var i = 0; i < ordered.Count; i++) ordered[i]!.orderIndex = i;
    }

    // What is made last usually draws over everything: onto the end, nothing moved.
    bool TryAppend()
    {
        Renderer? last = null;
        for (var i = ordered.Count - 1; i >= 0 && last is null; i--) last = ordered[i];
        foreach (var r in reorder)
        {
            if (!r.inSet) continue;
            if (last is not null && RendererOrder.Instance.Compare(last, r) > 0) return false;
            last = r;
        }
        foreach (var r in reorder)
        {
            r.reorderQueued = false;
            if (!r.inSet) continue;
            r.orderIndex = ordered.Count;
            ordered.Add(r);
        }
        reorder.Clear();
        return true;
    }

    // After the last renderer that draws before it.
    int PlaceOf(Renderer r)
    {
        int lo = 0, hi = ordered.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (RendererOrder.Instance.Compare(ordered[mid], r) < 0) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    /// <summary>
    /// The renderers a camera sees (bounds meet its view, layer in its mask), in drawing order. The
    /// span is valid until the next call.
    /// </summary>
    public ReadOnlySpan<Renderer> Visible(in Rect world, int cullingMask)
    {
        stamp++;
        var n = 0;
        for (var i = 0; i < moving.Count; i++)
        {
            var r = moving[i];
            if (r.hasBounds && r.bounds.Overlaps(world)) Consider(r, cullingMask, ref n);
        }
        var last = Row(world.yMax);
        for (var row = Row(world.yMin); row <= last; row++)
        {
            if (!rows.TryGetValue(row, out var list)) continue;
            for (var i = 0; i < list.Count; i++)
            {
                var r = list[i];
                if (r.stamp != stamp && r.bounds.Overlaps(world)) Consider(r, cullingMask, ref n);
            }
        }
        // A few on screen are sorted by their place in the order; many are picked out of it as it stands.
        if (n * (BitOperations.Log2((uint)n) + 1) < ordered.Count) Array.Sort(keys, visible, 0, n);
        else
        {
            var k = 0;
            for (var i = 0; i < ordered.Count; i++)
                if (ordered[i] is { } r && r.stamp == stamp && r.seen) visible[k++] = r;
        }
        return visible.AsSpan(0, n);
    }

    void Consider(Renderer r, int cullingMask, ref int n)
    {
        r.stamp = stamp;
        var layer = r.gameObject.layer;
        r.seen = (uint)layer >= 32 || (cullingMask & (1 << layer)) != 0;
        if (!r.seen) return;
        if (n == visible.Length)
        {
            Array.Resize(ref visible, n * 2);
            Array.Resize(ref keys, n * 2);
        }
        visible[n] = r;
        keys[n] = r.orderIndex;
        n++;
    }

    public void Clear()
    {
        foreach (var r in ordered)
            if (r is not null) Forget(r);
        foreach (var r in reorder) Forget(r);
        foreach (var r in moving) Forget(r);
        foreach (var list in rows.Values)
            foreach (var r in list) Forget(r);
        ordered.Clear();
        reorder.Clear();
        moving.Clear();
        rows.Clear();
        holes = 0;
        Array.Clear(visible);
    }

    static void Forget(Renderer r)
    {
        r.inSet = r.inRows = r.reorderQueued = false;
        r.orderIndex = r.movingIndex = -1;
    }
}
