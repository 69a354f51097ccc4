namespace Stackwell.Engine.Physics;

/// <summary>How a body's moves are tested against others: where each step leaves it, or along its path.</summary>
public enum CollisionDetectionMode2D
{
    Discrete,
    Continuous,
}
