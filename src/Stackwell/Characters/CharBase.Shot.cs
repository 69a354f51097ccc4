using System.Collections;
using System.Numerics;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Items;

namespace Stackwell.Characters;

public abstract partial class CharBase
{
    // A special that turns any weapon into a shooter fires this bullet from here.
    const int SpecialBulletID = 303;
    static readonly Vector2 SpecialBulletOffset = new(-8, 8);
    const float ShotSpacing = 0.2f;

    /// <summary>Fires the bullets of weapon <paramref name="w"/> with the equipped item's special applied.</summary>
    public void BulletSpecial(ICharWeapon w, bool melee, int splv, float damageRate)
    {
        int itemSPID = ItemList.GetItemSPID();
        StartRoutine(BulletSpecial2(w, melee, itemSPID, splv, damageRate));
    }

    IEnumerator BulletSpecial2(ICharWeapon w, bool melee, int itemSPID, int splv, float damageRate)
    {
        var template = w.bulletTemplate;
        var parent = w.transform.parent;
        int bulletID = w.bulletID;
        var owner = w.owner;
        var offset = w.bulletOffset;
        float powerMin = w.powerMin, powerMax = w.powerMax, knockRate = w.knockRate, attackBonus = w.attackBonus;

        int count = 1;
        Vector2[] added = [Vector2.Zero];
        bool piercing = false;
        bool spaced = false;
        int bounce = 0;
        bool shootsAnyway = false;
        int value = 0;
        if (DataBase.dataSpecial.TryGetValue(itemSPID, out var special))
        {
            value = DataBase.GetSpecialValue(itemSPID, splv);
            if (Rng.Range(0, 100) < DataBase.GetSpecialPercent(itemSPID, splv))
            {
                switch (special.effectType)
                {
                    case 0:
                        bulletID = SpecialBulletID;
                        offset = SpecialBulletOffset;
                        shootsAnyway = true;
                        break;
                    case 3:
                        count = 2;
                        added = [new(0, 30), new(0, -30)];
                        break;
                    case 4:
                        count = 3;
                        added = [new(0, 30), Vector2.Zero, new(0, -30)];
                        break;
                    case 5:
                        piercing = true;
                        break;
                    case 6:
                        count = 2;
                        spaced = true;
                        break;
                    case 7:
                        count = 3;
                        spaced = true;
                        break;
                    case 10:
                        added = [new(0, Rng.Range(-40, 40))];
                        break;
                    case 12:
                        bulletID = SpecialBulletID;
                        offset = SpecialBulletOffset;
                        count = 2;
                        added = [new(0, 30), new(0, -30)];
                        shootsAnyway = true;
                        break;
                    case 16:
                        bounce = value;
                        break;
                }
            }
        }

        if (melee && !shootsAnyway)
            yield break;

        for (int i = 0; i < count; i++)
        {
            if (bulletID != 0 && template is not null)
            {
                var bullet = GameObject.Instantiate(template, parent);
                bullet.transform.localPosition += offset;
                bullet.transform.localRotation = 0;
                if (bullet.GetComponent<IShotBullet>() is { } shot)
                {
                    shot.tempID = bulletID;
                    shot.damageRate = damageRate;
                    shot.Turn(dir != 1);
                    shot.SetParent(owner);
                    bullet.transform.SetParent(null, true);
                    shot.SetData(powerMin, powerMax, knockRate, attackBonus);
                    shot.lifeAdd *= value / 100f;
                    shot.addVelocity = added[Math.Min(i, added.Length - 1)];
                    shot.piercing = piercing;
                    shot.bounce = bounce;
                    shot.spid = itemSPID;
                    shot.splv = splv;
                }
                else
                {
                    bullet.transform.SetParent(null, true);
                }
            }
            if (spaced)
                yield return Wait.Seconds(ShotSpacing);
        }
    }
}
