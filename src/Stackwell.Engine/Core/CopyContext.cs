namespace Stackwell.Engine;

/// <summary>
/// One tree being copied: every original of it points at its copy (<c>copyTarget</c>) until
/// <see cref="ForgetTargets"/>, and the pairs are kept for the copies' OnCopied. Pooled: a copy made
/// inside another's OnCopied takes a context of its own.
/// </summary>
internal sealed class CopyContext
{
    static readonly Stack<CopyContext> Pool = new();

    public readonly List<(Component source, Component copy)> Components = new();
    /// <summary>The lambdas' capture sets copied so far, each to its copy (or to itself when it holds nothing of the tree).</summary>
    public readonly Dictionary<object, object> CaptureSets = new(ReferenceEqualityComparer.Instance);
    readonly List<GameObject> objects = new();

    /// <summary>The context whose copies are being pointed into their tree, while that runs.</summary>
    public static CopyContext? Current { get; set; }

    public static CopyContext Rent() => Pool.Count > 0 ? Pool.Pop() : new CopyContext();

    public static void Return(CopyContext ctx)
    {
        ctx.ForgetTargets();
        ctx.Components.Clear();
        ctx.CaptureSets.Clear();
        ctx.objects.Clear();
        Pool.Push(ctx);
    }

    public void Map(GameObject source, GameObject copy)
    {
        source.copyTarget = copy;
        objects.Add(source);
    }

    public void Map(Component source, Component copy)
    {
        source.copyTarget = copy;
        Components.Add((source, copy));
    }

    public void ForgetTargets()
    {
        foreach (var o in objects) o.copyTarget = null;
        foreach (var (source, _) in Components) source.copyTarget = null;
    }
}
