using System.Numerics;

namespace Stackwell.Engine.Physics;

/// <summary>A point of contact; the normal points from the other collider towards the one told.</summary>
public readonly record struct ContactPoint2D(Vector2 point, Vector2 normal);
