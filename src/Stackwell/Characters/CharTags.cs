using Stackwell.Engine;

namespace Stackwell.Characters;

/// <summary>The tags that tell the two sides of a fight apart.</summary>
public static class CharTags
{
    public const string Player = "Player";
    public const string Enemy = "Enemy";

    /// <summary>True when an attack owned by a character tagged <paramref name="ownerTag"/> may hurt <paramref name="obj"/>: the player's hurt enemies, enemies' hurt the player.</summary>
    public static bool IsFoe(string ownerTag, GameObject obj) =>
        ownerTag == Player ? obj.CompareTag(Enemy) : ownerTag == Enemy && obj.CompareTag(Player);

    /// <summary>
    /// True when <paramref name="obj"/> is the player and not dead: a body falling out of the well
    /// passes chests, goods, souls and mimics without taking or waking them.
    /// </summary>
    public static bool IsLivingPlayer(GameObject obj) =>
        obj.CompareTag(Player) && obj.GetComponent<CharBase>() is not ({ deathFlag: true } or { deathKari: true });
}
