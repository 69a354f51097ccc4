/*
 * Selects which component of a capsule's size is its length.
 */
namespace Stackwell.Engine.Physics;

public enum CapsuleDirection2D
{
    Vertical,
    Horizontal,
}
