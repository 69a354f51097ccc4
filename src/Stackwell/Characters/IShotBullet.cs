using System.Numerics;

namespace Stackwell.Characters;

/// <summary>What a weapon's shot sets on each bullet it makes. The bullets implement it.</summary>
public interface IShotBullet
{
    int tempID { get; set; }
    float damageRate { get; set; }
    float lifeAdd { get; set; }
    Vector2 addVelocity { get; set; }
    bool piercing { get; set; }
    int bounce { get; set; }
    int spid { get; set; }
    int splv { get; set; }

    void Turn(bool left);
    void SetParent(CharBase? owner);
    void SetData(float powerMin, float powerMax, float knockRate, float attackBonus);
}
