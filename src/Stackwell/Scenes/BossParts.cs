using Stackwell.Engine;

namespace Stackwell.Scenes;

/// <summary>What the boss floor's builder put into the scene, for the fight and the tests.</summary>
public sealed class BossParts
{
    public required GameObject Root { get; init; }
    public required SessionSceneParts Session { get; init; }
    /// <summary>Where the lord stands, in front of the throne.</summary>
    public required GameObject BossPos { get; init; }
    /// <summary>The tower lord.</summary>
    public required Characters.Enemy Boss { get; init; }
    /// <summary>The floor, a body per column, left to right; the collapse lets them fall.</summary>
    public required List<GameObject> FloorColumns { get; init; }
}
