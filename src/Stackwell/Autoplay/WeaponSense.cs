using Stackwell.Data;
using Stackwell.Items;

namespace Stackwell.Autoplay;

/// <summary>
/// What a player learns of the weapon in hand by using it: how far in front it hurts and how long
/// after the press the blow lands. A sword's arc comes down in front at the end of its swing; a bow
/// looses early in its draw, throws and wands at the end of theirs, and then the shot flies. A heavy
/// weapon swings slower than a light one.
/// </summary>
public static class WeaponSense
{
    /// <summary>Closest a level blow lands: nearer, the bodies touch and the arc passes overhead.</summary>
    public const float MinReach = 12;
    /// <summary>A level blow of a sword lands this far in front of the body's middle.</summary>
    public const float MeleeReach = 27;
    // A tome's lobbed page hurts level only just in front.
    const float TomeReach = 18;
    /// <summary>A shot is worth loosing at anything this near on the same level.</summary>
    public const float ShotReach = 120;
    // Frames of the weapon's run before the blow lands or the shot leaves, at its speed in frames a second.
    const float SwingFrames = 8, BowFrames = 3, ThrowFrames = 7, DrawnFrames = 6;
    // Speeds of the shots in flight, and the frame the game takes to start a weapon.
    const float ArrowSpeed = 340, ThrownSpeed = 260, BoltSpeed = 270, DiscSpeed = 360;
    const float StartDelay = 0.03f;

    /// <summary>
    /// A blow is pressed to land this long after an enemy's blinking ends: one that meets it still
    /// blinking is spent for the rest of its swing, and the landing is known only to a frame or so.
    /// </summary>
    public const float LandAfter = 0.1f;

    public enum Kind { None, Melee, Shot }

    /// <summary>The equipped good's kind of blow.</summary>
    public static Kind Held() => Type() switch
    {
        null => Kind.None,
        1 or 2 or 3 or 5 => Kind.Shot,
        _ => Kind.Melee,
    };

    /// <summary>How far in front of the body a level blow of the equipped weapon lands.</summary>
    public static float Reach() => Type() switch
    {
        1 or 2 or 3 or 5 => ShotReach,
        4 => TomeReach,
        _ => MeleeReach,
    };

    /// <summary>Seconds from pressing attack to the blow landing on something <paramref name="distance"/> away.</summary>
    public static float LandTime(float distance)
    {
        var kind = Type();
        float framesPerSecond = Speed() / 100f * DataBase.baseWeaponSP;
        if (framesPerSecond <= 0)
            framesPerSecond = DataBase.baseWeaponSP;
        return StartDelay + kind switch
        {
            2 => BowFrames / framesPerSecond + distance / ArrowSpeed,
            1 => ThrowFrames / framesPerSecond + distance / ThrownSpeed,
            3 => ThrowFrames / framesPerSecond + distance / BoltSpeed,
            5 => DrawnFrames / framesPerSecond + distance / DiscSpeed,
            4 => DrawnFrames / framesPerSecond,
            _ => SwingFrames / framesPerSecond,
        };
    }

    // The weapon type of the equipped good; none when it is no weapon.
    static int? Type()
    {
        int id = ItemList.GetEItemID();
        if (!DataBase.dataItem.TryGetValue(id, out var item) || item.type != (int)ItemEffect.Type.Weapon)
            return null;
        return item.weaponType;
    }

    // The equipped weapon's speed with its rolls, in hundredths.
    static float Speed()
    {
        int e = ItemList.e;
        if (e < 0 || !DataBase.dataItem.ContainsKey(ItemList.itemNum[e]))
            return 100;
        DataBase.GetWeaponPower(ItemList.itemNum[e], ItemList.itemMin[e], ItemList.itemMax[e], ItemList.itemSp[e], ItemList.itemKnock[e],
            out _, out _, out float speed, out _);
        return speed;
    }
}
