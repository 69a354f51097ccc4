using System.Numerics;

namespace Stackwell.Engine;

/// <summary>
/// The copies of one original kept for reuse (<see cref="GameObject.InstantiatePooled(GameObject)"/>),
/// so that what play makes by the hundred — shots, sparks, dust, damage numbers — costs no new objects.
/// <para>Taking a parked copy makes it over again exactly as a fresh copy would be made: every field of
/// every component is set anew from the original (references into the tree pointed at the copy's own
/// nodes, the arrays and lists it was given refilled in place, <see cref="RecopyPlan"/>), the place,
/// names, tags, layers and active flags restored, the engine's bookkeeping cleared, and OnCopied run; then
/// Awake, OnEnable and Start follow in the usual order.</para>
/// <para>A pooled copy is returned by destroying it, as any object is destroyed (<see cref="GameObject.Destroy(GameObject?, float)"/>,
/// with or without a delay, with its parent, with its scene): OnDisable and OnDestroy run, its routines
/// stop and its bodies leave the physics; then it is parked instead of let go. Whatever was put under it
/// in play is destroyed with it, pooled copies among that going back to their own pools. A copy whose own
/// shape changed in play (a component or an object of its tree destroyed or moved out) does not match its
/// original any more and is let go when next looked at.</para>
/// <para>A destroyed pooled copy comes back as another copy: keep no reference to it past its
/// destruction, and nothing it owned (its lists are refilled). A delayed destruction asked for in one
/// life never ends the next.</para>
/// </summary>
internal sealed class CopyPool
{
    /// <summary>At most this many parked copies per original; more are let go.</summary>
    internal const int Capacity = 256;

    readonly GameObject original;
    readonly Stack<GameObject> parked = new();

    CopyPool(GameObject original) => this.original = original;

    internal int ParkedCount => parked.Count;

    public static GameObject Take(GameObject original, Transform? parent, Vector2? position)
    {
        if (original.destroyed) throw new InvalidOperationException($"{original.name} is destroyed and cannot be copied");
        var pool = original.copyPool ??= new CopyPool(original);
        var copy = pool.TakeCopy();
        ObjectCopier.Place(copy, parent, position);
        return copy;
    }

    GameObject TakeCopy()
    {
        while (parked.Count > 0)
        {
            var copy = parked.Pop();
            if (Reuse(copy)) return copy;
        }
        var fresh = ObjectCopier.CopyUnplaced(original);
        Adopt(fresh, fresh);
        fresh.pooledBy = this;
        return fresh;
    }

    static void Adopt(GameObject node, GameObject root)
    {
        node.pooledRoot = root;
        var children = node.transform.children;
        for (var i = 0; i < children.Count; i++) Adopt(children[i].gameObject, root);
    }

    // Makes a parked copy the original's fresh copy again; false when its shape no longer matches.
    bool Reuse(GameObject copy)
    {
        var ctx = CopyContext.Rent();
        try
        {
            var slots = 0;
            if (!Match(original, copy, copy, ctx, ref slots))
            {
                ctx.ForgetTargets();
                copy.pooledBy = null;
                return false;
            }
            if (copy.pooledMade is null || copy.pooledMade.Length != slots)
                copy.pooledMade = new object?[slots];
            var made = copy.pooledMade;
            CopyContext.Current = ctx;
            var at = 0;
            foreach (var (source, target) in ctx.Components)
            {
                if (target is Transform t)
                {
                    t.ResetForReuse((Transform)source);
                    continue;
                }
                var (run, used) = RecopyPlan.For(target.GetType());
                target.ResetForReuse(source);
                run(source, target, made, at);
                at += used;
            }
            CopyContext.Current = null;
            copy.MarkTemplate(false);
            ObjectCopier.Finish(ctx);
            return true;
        }
        catch
        {
            ctx.ForgetTargets();
            throw;
        }
        finally
        {
            CopyContext.Current = null;
            CopyContext.Return(ctx);
        }
    }

    // Walks the original and the copy side by side: the same components, of the same types, and the
    // same children, all of the copy's own tree. Maps each original node to its copy as it goes and
    // gives the objects their original's name and flags.
    static bool Match(GameObject source, GameObject copy, GameObject root, CopyContext ctx, ref int slots)
    {
        if (copy.pooledRoot != root) return false;
        var sourceComponents = source.Components;
        var copyComponents = copy.Components;
        var n = 0;
        for (var i = 0; i < sourceComponents.Count; i++)
        {
            var c = sourceComponents[i];
            // A copy never had the original's destroyed components.
            if (c.destroyed && c is not Transform) continue;
            if (n >= copyComponents.Count || copyComponents[n].GetType() != c.GetType()) return false;
            n++;
        }
        if (n != copyComponents.Count) return false;
        var sourceChildren = source.transform.children;
        var copyChildren = copy.transform.children;
        if (sourceChildren.Count != copyChildren.Count) return false;

        ctx.Map(source, copy);
        copy.ResetForReuse(source);
        n = 0;
        for (var i = 0; i < sourceComponents.Count; i++)
        {
            var c = sourceComponents[i];
            if (c.destroyed && c is not Transform) continue;
            var target = copyComponents[n++];
            ctx.Map(c, target);
            if (target is not Transform) slots += RecopyPlan.For(target.GetType()).slots;
        }
        for (var i = 0; i < sourceChildren.Count; i++)
            if (!Match(sourceChildren[i].gameObject, copyChildren[i].gameObject, root, ctx, ref slots))
                return false;
        return true;
    }

    /// <summary>
    /// Takes back pooled copies from a tree just destroyed (its callbacks have run, it is unhooked):
    /// the tree itself when it is one, else any it holds.
    /// </summary>
    internal static void Reclaim(GameObject node)
    {
        if (node.pooledBy is { } pool)
        {
            pool.Park(node);
            return;
        }
        var children = node.transform.children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i].gameObject;
            if (child.pooledBy is not null) child.transform.DetachFromParentForDestroy();
            Reclaim(child);
        }
    }

    void Park(GameObject copy)
    {
        Strip(copy, copy);
        copy.MarkTemplate(true);
        if (parked.Count < Capacity) parked.Push(copy);
        else copy.pooledBy = null;
    }

    // The copy's own tree stays; anything put under it in play goes (destroyed with it already).
    static void Strip(GameObject node, GameObject root)
    {
        // Delayed destructions asked for in this life are void from now on.
        node.incarnation++;
        var children = node.transform.children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i].gameObject;
            if (child.pooledRoot == root)
            {
                Strip(child, root);
                continue;
            }
            child.transform.DetachFromParentForDestroy();
            Reclaim(child);
        }
    }
}
