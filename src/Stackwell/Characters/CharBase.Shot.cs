using System.Collections;
using System.Numerics;
using Stackwell.Data;
using Stackwell.Engine;

namespace Stackwell.Characters;

// The shot: a weapon's bullets, shaped by the special of the attack.
public abstract partial class CharBase
{
    // A special that turns any weapon into a shooter fires this bullet from here.
    public const int SpecialBulletID = 303;
    static readonly Vector2 SpecialBulletOffset = new(-8, 8);
    const float ShotSpacing = 0.2f;
    const int ScatterRange = 40;

    static readonly Vector2[] Straight = [Vector2.Zero];
    static readonly Vector2[] Twin = [new(0, 30), new(0, -30)];
    static readonly Vector2[] Triple = [new(0, 30), Vector2.Zero, new(0, -30)];

    /// <summary>Fires the bullets of weapon <paramref name="w"/> with its special (the equipped item's) applied.</summary>
    public void BulletSpecial(Weapons w, bool melee, int splv, float damageRate)
    {
        BulletSpecial2(w.tempBullet, w.transform.parent, w.myParent, melee, w.spid, splv,
            w.bulletID, damageRate, w.bulletOffset, w.powerMin, w.powerMax, w.knockRate, w.attackBonus);
    }

    /// <summary>
    /// One attack's bullets: <paramref name="bulletID"/> from <paramref name="template"/>, made under
    /// <paramref name="parent"/> at <paramref name="offset"/> in its space (so they leave on the side it
    /// faces), owned by <paramref name="owner"/>, flying the way this character faces. The special
    /// (<paramref name="spid"/>, <paramref name="splv"/>) is rolled once and may add bullets, spread
    /// them, space them 0.2 s apart (scaled time), make them pierce or bounce, or swap in the special
    /// shot; a melee attack fires only when the special swaps it in. A bullet id of 0 fires nothing
    /// (null then: no routine runs).
    /// Enemies call this for their attacks; the player's weapons through <see cref="BulletSpecial"/>.
    /// </summary>
    public Routine? BulletSpecial2(GameObject? template, Transform? parent, GameObject? owner, bool melee, int spid, int splv,
        int bulletID, float damageRate, Vector2 offset, float powerMin, float powerMax, float knockRate, float attackBonus)
    {
        var shot = new Shot
        {
            template = template, parent = parent, owner = owner, spid = spid, splv = splv, bulletID = bulletID,
            damageRate = damageRate, offset = offset, powerMin = powerMin, powerMax = powerMax,
            knockRate = knockRate, attackBonus = attackBonus,
        };
        bool special = RollShotSpecial(ref shot);
        if (melee && !special || shot.bulletID == 0 || template is null || parent is null)
            return null;
        return StartRoutine(Shots(shot));
    }

    /// <summary>What one attack fires; filled by the firing side and the special's roll.</summary>
    struct Shot
    {
        public GameObject? template;
        public Transform? parent;
        public GameObject? owner;
        public int spid, splv, bulletID;
        public float damageRate, powerMin, powerMax, knockRate, attackBonus;
        public Vector2 offset;
        public int count;
        public Vector2[] added;
        public float scatter;
        public bool piercing, spaced;
        public int bounce, value;
    }

    // Rolls the special; true when it made a melee weapon shoot.
    static bool RollShotSpecial(ref Shot shot)
    {
        shot.count = 1;
        shot.added = Straight;
        if (!DataBase.dataSpecial.TryGetValue(shot.spid, out var special))
            return false;
        shot.value = DataBase.GetSpecialValue(shot.spid, shot.splv);
        if (Rng.Range(0, 100) >= DataBase.GetSpecialPercent(shot.spid, shot.splv))
            return false;
        switch (special.effectType)
        {
            case 0:
                shot.bulletID = SpecialBulletID;
                shot.offset = SpecialBulletOffset;
                return true;
            case 3:
                shot.count = 2;
                shot.added = Twin;
                break;
            case 4:
                shot.count = 3;
                shot.added = Triple;
                break;
            case 5:
                shot.piercing = true;
                break;
            case 6:
                shot.count = 2;
                shot.spaced = true;
                break;
            case 7:
                shot.count = 3;
                shot.spaced = true;
                break;
            case 10:
                shot.scatter = Rng.Range(-ScatterRange, ScatterRange);
                break;
            case 12:
                shot.bulletID = SpecialBulletID;
                shot.offset = SpecialBulletOffset;
                shot.count = 2;
                shot.added = Twin;
                return true;
            case 16:
                shot.bounce = shot.value;
                break;
        }
        return false;
    }

    IEnumerator Shots(Shot shot)
    {
        for (int i = 0; i < shot.count; i++)
        {
            // A shooter dead or gone between spaced shots ends the burst.
            if (shot.bulletID == 0 || shot.template is null || shot.parent is null || !shot.parent.IsAlive || GetIsDeath())
                yield break;
            var bullet = Bullet.Make(shot.template, shot.parent, shot.offset, shot.bulletID, shot.damageRate, dir != 1, shot.owner);
            if (bullet is not null)
            {
                bullet.SetData(shot.powerMin, shot.powerMax, shot.knockRate, shot.attackBonus);
                bullet.lifeAdd *= shot.value / 100f;
                bullet.velocityAdd = shot.added[Math.Min(i, shot.added.Length - 1)] + new Vector2(0, shot.scatter);
                bullet.through = shot.piercing;
                bullet.bound = shot.bounce;
                bullet.spid = shot.spid;
                bullet.splv = shot.splv;
            }
            if (shot.spaced)
                yield return Wait.Seconds(ShotSpacing);
        }
    }
}
