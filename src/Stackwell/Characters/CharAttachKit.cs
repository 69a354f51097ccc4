using System.Numerics;
using Stackwell.Engine;

namespace Stackwell.Characters;

/// <summary>Builds a play scene's <see cref="CharAttach"/> with the effect templates every character shares.</summary>
public static class CharAttachKit
{
    /// <summary>The registry with its effect templates; the well hands it the play-rectangle markers.</summary>
    public static CharAttach Build()
    {
        var obj = new GameObject("CharAttach");
        obj.SetActive(false);
        var attach = obj.AddComponent<CharAttach>();
        attach.hpBar = CharDisplayKit.HpBar();
        attach.hitDirEffect = EffectAnime.Template("HitSpark", "fx_hit_spark_", 3, 16, order: 30);
        attach.fallEffect = EffectAnime.Template("FallOut", "fx_fall_out_", 3, 12, loop: true, order: 30);
        attach.blockBreakEffect = EffectAnime.Template("BlockBreak", "block_break_", 3, 12, order: 25);
        attach.badFullness = EffectAnime.Still("Hungry", "mark_hungry", 30);
        attach.badFullness2 = EffectAnime.Still("Starving", "mark_starving", 30);
        attach.badPower = EffectAnime.Still("PowerDown", "mark_power_down", 30);
        attach.badSpeed = EffectAnime.Still("SpeedDown", "mark_speed_down", 30);
        attach.badStan = EffectAnime.Template("Stun", "mark_stun_", 3, 8, loop: true, order: 30);
        attach.tempBullet = BulletKit.Build();
        obj.SetActive(true);
        return attach;
    }
}
