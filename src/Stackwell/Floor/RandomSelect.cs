using Stackwell.Engine;

namespace Stackwell.Floor;

/// <summary>A template that stands for a group: picking it picks one of <see cref="change"/> instead.</summary>
public sealed class RandomSelect : Component
{
    public GameObject?[] change = [];

    public GameObject? GetGameObject() => DropRate.Choose2(change);
}
