using System.Numerics;
using Stackwell.Data;
using Stackwell.Engine;

namespace Stackwell.Characters;

/// <summary>The player character as a scene holds it: body, capsule, sprite and its effect templates.</summary>
public static class PlayerTemplate
{
    public const string Tag = "Player";
    const int SpriteOrder = 10;

    /// <summary>The template, standing at <paramref name="start"/> until the scene places it.</summary>
    public static GameObject Build(Vector2 start)
    {
        var obj = CharacterBody.Template("Player", Tag, SpriteOrder, DataBase.GetSprite(1, 0));
        obj.transform.position = start;

        var player = obj.AddComponent<Player>();
        player.damageNum = CharDisplayKit.DamageNumber();
        player.jumpUpEffect = EffectAnime.Template("JumpUp", "fx_jump_up_", 2, 12);
        player.jumpDownEffect = EffectAnime.Template("JumpDown", "fx_jump_down_", 2, 12);
        player.walkEffect = EffectAnime.Template("WalkDust", "fx_walk_dust_", 2, 10, order: SpriteOrder - 1);
        player.lvEffect = EffectAnime.Template("LvSparkle", "fx_levelup_sparkle_", 5, 12, loop: true, realTime: true);
        player.lvUPEffect = EffectAnime.Template("LvLight", "fx_levelup_light_", 5, 10, loop: true, order: SpriteOrder - 1, realTime: true);
        // The scene's shared bullet when it has one.
        player.tempWeapon = WeaponKit.Build(CharAttach.main?.tempBullet ?? BulletKit.Build());
        return obj;
    }
}
