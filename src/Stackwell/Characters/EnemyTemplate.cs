using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Floor;

namespace Stackwell.Characters;

/// <summary>
/// The enemy as a scene holds it: the body and capsule every character has, its effects, the soul it
/// leaves and the coins it pays. Whoever makes one sets its record id; its first frame loads the rest.
/// </summary>
public static class EnemyTemplate
{
    /// <summary>Drawn just behind the player where they overlap.</summary>
    const int SpriteOrder = 9;

    public static GameObject Build(GameObject? damageNum = null)
    {
        var obj = CharacterBody.Template("Enemy", Enemy.Tag, SpriteOrder, DataBase.GetSprite(1, 12 * DataBase.CharFrames));

        var enemy = obj.AddComponent<Enemy>();
        enemy.damageNum = damageNum ?? CharDisplayKit.DamageNumber();
        enemy.soul = DropKit.Soul();
        enemy.warpEffect = EffectAnime.Template("WarpOut", "fx_warp_out_", 4, 10, order: SpriteOrder + 1);
        enemy.warpchipEffect = EffectAnime.Template("WarpIn", "fx_warp_in_", 4, 10, order: SpriteOrder + 1);
        enemy.reserveEffect = EffectAnime.Template("WindUp", "fx_glint_", 3, 8, order: SpriteOrder + 2);

        obj.AddComponent<Gold>().FindCoins();
        return obj;
    }
}
