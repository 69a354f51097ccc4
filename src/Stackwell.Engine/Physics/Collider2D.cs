namespace Stackwell.Engine.Physics;

/// <summary>Base of the box, circle, capsule and edge colliders.</summary>
public abstract class Collider2D : Component
{
}
