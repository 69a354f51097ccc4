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
    readonly List<GameObject> objects = new();

    public static CopyContext Rent() => Pool.Count > 0 ? Pool.Pop() : new CopyContext();

    public static void Return(CopyContext ctx)
    {
        ctx.ForgetTargets();
        ctx.Components.Clear();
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
