using System.Numerics;
using Stackwell.Engine;

namespace Stackwell.Characters;

/// <summary>Builds a play scene's <see cref="CharAttach"/>: the shared effect templates and the four play-rectangle markers.</summary>
public static class CharAttachKit
{
    /// <summary>The play rectangle: x from <paramref name="left"/> to <paramref name="right"/>, y from <paramref name="down"/> to <paramref name="top"/>.</summary>
    public static CharAttach Build(float left, float right, float down, float top)
    {
        var obj = new GameObject("CharAttach");
        obj.SetActive(false);
        var attach = obj.AddComponent<CharAttach>();
        attach.rectLeft = Marker(obj, "RectLeft", new Vector2(left, 0));
        attach.rectRight = Marker(obj, "RectRight", new Vector2(right, 0));
        attach.rectDown = Marker(obj, "RectDown", new Vector2((left + right) / 2, down));
        attach.rectTop = Marker(obj, "RectTop", new Vector2((left + right) / 2, top));

        attach.hitDirEffect = EffectAnime.Template("HitSpark", "fx_hit_spark_", 3, 16, order: 30);
        attach.fallEffect = EffectAnime.Template("FallOut", "fx_fall_out_", 3, 12, loop: true, order: 30);
        attach.blockBreakEffect = EffectAnime.Template("BlockBreak", "block_break_", 3, 12, order: 25);
        attach.badFullness = EffectAnime.Still("Hungry", "mark_hungry", 30);
        attach.badFullness2 = EffectAnime.Still("Starving", "mark_starving", 30);
        attach.badPower = EffectAnime.Still("PowerDown", "mark_power_down", 30);
        attach.badSpeed = EffectAnime.Still("SpeedDown", "mark_speed_down", 30);
        attach.badStan = EffectAnime.Template("Stun", "mark_stun_", 3, 8, loop: true, order: 30);
        obj.SetActive(true);
        return attach;
    }

    static GameObject Marker(GameObject parent, string name, Vector2 at)
    {
        var marker = new GameObject(name, parent.transform);
        marker.transform.position = at;
        return marker;
    }
}
