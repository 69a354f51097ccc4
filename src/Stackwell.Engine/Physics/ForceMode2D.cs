namespace Stackwell.Engine.Physics;

public enum ForceMode2D
{
    /// <summary>Applied over the step, scaled by the step and the mass.</summary>
    Force,
    /// <summary>A change of momentum at once.</summary>
    Impulse,
}
