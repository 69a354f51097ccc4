using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Stackwell.Engine.Physics;

/// <summary>
/// The solver works in metres of 32 world units, so that a block falling a cell per step stays far
/// below its speed limit of two metres per step.
/// </summary>
internal static class PhysicsUnits
{
    public const float UnitsPerMetre = 32f;
    public const float MetresPerUnit = 1f / UnitsPerMetre;

    public static AVector2 ToMetres(Vector2 v) => new(v.X * MetresPerUnit, v.Y * MetresPerUnit);
    public static Vector2 ToUnits(AVector2 v) => new(v.X * UnitsPerMetre, v.Y * UnitsPerMetre);
    public static float ToRadians(float degrees) => degrees * (MathF.PI / 180f);
    public static float ToDegrees(float radians) => radians * (180f / MathF.PI);
}
