using System.Numerics;

namespace Stackwell.Characters;

/// <summary>A camera that can shake; the player shakes it when a hit lands. The floor's camera implements it.</summary>
public interface ICameraShake
{
    void Shake(float time, Vector2 range);
}
