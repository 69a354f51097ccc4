namespace Stackwell.Session;

/// <summary>Lets a list be stored as a JSON object: {"target":[…]}.</summary>
public sealed class Serialization<T>
{
    public List<T> target = new();

    public Serialization() { }

    public Serialization(List<T> target) => this.target = target;

    public List<T> ToList() => target;
}
