using System.Numerics;

namespace Stackwell.Session;

/// <summary>The camera mover the session manager aims at the player (the camera of the floor implements it).</summary>
public interface ICameraTarget
{
    /// <summary>Head for <paramref name="destination"/> over <paramref name="time"/> seconds; 0 jumps at the next update.</summary>
    void SetDestination(Vector2 destination, float time);
    /// <summary>One step toward the destination; <paramref name="soku"/> arrives at once.</summary>
    void Approaches(bool soku);
}
