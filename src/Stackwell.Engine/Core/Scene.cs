namespace Stackwell.Engine;

/// <summary>A loaded scene: a name and the root objects built into it.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();

    internal Scene(string name) => this.name = name;

    public string name { get; }
    public bool isLoaded { get; internal set; } = true;
    public ListView<GameObject> rootObjects => new(roots);
    public int rootCount => roots.Count;

    public override string ToString() => name;
}
