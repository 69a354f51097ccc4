using Stackwell.Engine;

namespace Stackwell.Floor;

/// <summary>Marks the object the well raises when a floor is finished (the camera's floor line rides on it).</summary>
public sealed class CameraFillIn : Component
{
}
