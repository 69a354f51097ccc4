using Stackwell.Engine;
using Stackwell.Engine.UI;
using Stackwell.Floor;

namespace Stackwell.Scenes;

/// <summary>What the fall scene's builder put into the scene, for the tests.</summary>
public sealed class FallParts
{
    public required GameObject Root { get; init; }
    public required SessionSceneParts Session { get; init; }
    public required FallMain Main { get; init; }
    /// <summary>The staff roll's column.</summary>
    public required RectTransform Credits { get; init; }
}
