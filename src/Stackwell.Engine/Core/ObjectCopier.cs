using System.Numerics;

namespace Stackwell.Engine;

/// <summary>
/// Deep copies of object trees. Each component is a memberwise clone; every field that points at an
/// object or component inside the copied tree is pointed at its copy (also inside arrays and lists),
/// references to anything outside stay, and arrays, lists, dictionaries and sets are never shared with the original.
/// A widget's listeners bound to the tree are bound to the copies (<see cref="CopyListeners"/>).
/// Other reference types (sprites, clips, records, delegates in plain fields) are shared.
/// Which fields need what is worked out once per component type (<see cref="CopyPlan"/>); while a tree
/// is copied each original knows its copy, so a copy costs no lookups and no reflection.
/// </summary>
internal static class ObjectCopier
{
    public static T CopyComponentOwner<T>(T original, Transform? parent, Vector2? position) where T : Component
    {
        var ctx = CopyContext.Rent();
        try
        {
            var root = CopyTree(original.gameObject, ctx);
            var result = (T)original.copyTarget!;
            Finish(ctx);
            Place(root, parent, position);
            return result;
        }
        finally { CopyContext.Return(ctx); }
    }

    public static GameObject Copy(GameObject original, Transform? parent, Vector2? position)
    {
        var copy = CopyUnplaced(original);
        Place(copy, parent, position);
        return copy;
    }

    /// <summary>A copy made and finished (OnCopied run) but in no scene yet: <see cref="Place"/> puts it there.</summary>
    public static GameObject CopyUnplaced(GameObject original)
    {
        var ctx = CopyContext.Rent();
        try
        {
            var copy = CopyTree(original, ctx);
            Finish(ctx);
            return copy;
        }
        finally { CopyContext.Return(ctx); }
    }

    static GameObject CopyTree(GameObject original, CopyContext ctx)
    {
        if (original.destroyed) throw new InvalidOperationException($"{original.name} is destroyed and cannot be copied");
        try
        {
            var root = CopyNode(original, ctx);
            CopyContext.Current = ctx;
            // Transforms are made by the copier itself, already pointing where they should.
            foreach (var (_, copy) in ctx.Components)
                if (copy is not Transform) CopyPlan.For(copy.GetType())(copy);
            return root;
        }
        catch
        {
            ctx.ForgetTargets();
            throw;
        }
        finally { CopyContext.Current = null; }
    }

    // Originals forget their copies before any game code runs, so that copies made by OnCopied map on their own.
    internal static void Finish(CopyContext ctx)
    {
        ctx.ForgetTargets();
        foreach (var (source, copy) in ctx.Components)
        {
            if (copy is Transform) continue;
            try { copy.OnCopied(source); }
            catch (Exception e) { EngineLoop.Current.ReportError(copy, e); }
        }
    }

    static GameObject CopyNode(GameObject source, CopyContext ctx)
    {
        var copy = new GameObject(source.name, template: false);
        copy.CopyFlagsFrom(source);
        copy.transform.CopyLocalFrom(source.transform);
        ctx.Map(source, copy);
        ctx.Map(source.transform, copy.transform);
        var components = source.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Transform || c.destroyed) continue;
            var clone = c.CloneForCopy();
            clone.ResetForCopy(copy);
            copy.AddCopiedComponent(clone);
            ctx.Map(c, clone);
        }
        var children = source.transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            var childCopy = CopyNode(children[i].gameObject, ctx);
            copy.transform.AttachChildCopy(childCopy.transform);
        }
        return copy;
    }

    /// <summary>Under the parent (or at the root of the active scene), at the position; it wakes if that is active.</summary>
    internal static void Place(GameObject copy, Transform? parent, Vector2? position)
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
}
