using System.Numerics;
using Stackwell.Engine;

namespace Stackwell.Characters;

/// <summary>
/// What a character needs of the weapon object it holds: to turn it with the body, and what a shot
/// reads (<see cref="CharBase.BulletSpecial"/>). The weapons implement it.
/// </summary>
public interface ICharWeapon
{
    void Turn(bool left);

    /// <summary>Template of the bullets this weapon fires; null fires nothing.</summary>
    GameObject? bulletTemplate { get; }
    /// <summary>The bullet id the weapon fires; 0 is none.</summary>
    int bulletID { get; }
    /// <summary>The character that swings or fires it.</summary>
    CharBase? owner { get; }
    /// <summary>Where a bullet appears, in the weapon parent's space.</summary>
    Vector2 bulletOffset { get; }
    float powerMin { get; }
    float powerMax { get; }
    float knockRate { get; }
    float attackBonus { get; }
    Transform transform { get; }
}
