/*
 * Takes a blow through the special's roll, two refusals (attacker still listed, target
 * invincible), hit point loss, facing, knock-back and, at zero, death. Damage starts the timers;
 * HitListUpdate, DebuffUpdate and Tenmetu run them down by frame time and undo their effects, so a
 * character needs all three called regularly. The three attacker lists are parallel: one index is
 * one attacker, and entries are added and removed together.
 */
using System.Numerics;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Session;

namespace Stackwell.Characters;

// Hits: specials, debuffs, the hit list and the invincibility blink.
public abstract partial class CharBase
{
    // ---- Damage ----

    /// <summary>
    /// One hit. <paramref name="type"/> is 1 for traps and ratio damage; <paramref name="hitDir"/> is
    /// a hitting bullet's x velocity, 0 otherwise.
    /// </summary>
    public virtual void Damage(GameObject target, float damage, int type, float knockRate, bool noNockBack,
        int spid, int splv, bool isMuteki, float hitDir)
    {
        // Cleared before the roll, which may set it again, so an earlier hit's item does not carry
        // over.
        additem = 0;
        float rate = RollSpecial(spid, splv, noNockBack);

        if (IsHitLocked(target))
            return;
        // Listed before the invincibility test: an attacker refused there is still locked out for
        // HitLockTime.
        attackerList.Add(target);
        attackerListCnt.Add(HitLockTime);
        attackerListLife.Add(target.incarnation);

        if (body2Cnt > 0 && isMuteki)
            return;

        float d = rate * damage;
        if (damageNum is not null)
        {
            // The number drops the fraction: a loss of 7.5 shows 7.
            var num = GameObject.InstantiatePooled(damageNum, transform, transform.position + Up * 32);
            num.GetComponent<DamageNum>()?.SetText((int)d);
        }

        hp = MathF.Max(hp - d, 0);
        nextHP = hp;
        // Restarts the countdown even for a hit that ignored invincibility.
        body2Cnt = mutekiTime;

        // Turns to face the blow's source: a bullet flying toward −x (hitDir < 0) turns the body
        // to +x, dir −1. The spark and the knock-back below both read this facing, so it has to
        // come first.
        if (hp <= 0 || !noNockBack)
        {
            if (hitDir != 0)
                Turn(hitDir < 0);
            else
                Turn(target.transform.position.X > transform.position.X);
        }

        if (_isRendered)
            Sound.Play(7, 3);

        if (CharAttach.main?.hitDirEffect is { } hitTemplate)
        {
            var fx = GameObject.InstantiatePooled(hitTemplate, transform.position);
            var s = fx.transform.localScale;
            fx.transform.localScale = new Vector2(dirBool ? MathF.Abs(s.X) : -MathF.Abs(s.X), s.Y);
            GameObject.Destroy(fx, 1f);
        }

        reserveFlag = false;
        actionFlag2 = false;

        // A killing blow throws the body even when knock-back is off or isThrough is set.
        if ((!noNockBack && !isThrough) || nextHP <= 0)
        {
            if (rb2d is null || !rb2d.IsAlive)
            {
                DataLog.Warning("警告 rb2dが無くなった " + name);
            }
            else
            {
                knockbackCnt = 0.5f;
                // Set before Death, which doubles this velocity for Kill and replaces it for other
                // causes.
                rb2d.velocity = new Vector2(DataBase.baseKnockBackVol * dir * knockRate, DataBase.baseKnockBackVol2);
            }
        }

        if (nextHP <= 0)
        {
            Death(type == 1 ? MessageType.Trap : MessageType.Kill);
            if (_isRendered)
                Sound.Play(5, 4, true);
        }
    }

    /// <summary>Rolls the attack's special; returns the damage multiplier. Runs even when the hit is refused.</summary>
    float RollSpecial(int spid, int splv, bool noNockBack)
    {
        if (!DataBase.dataSpecial.TryGetValue(spid, out var special))
            return 1;
        int percent = DataBase.GetSpecialPercent(spid, splv);
        // The roll is never below 0, so a percent of 0 never triggers.
        if (Rng.Range(0, 100) >= percent)
            return 1;
        // Effect types without a case here leave the damage at rate 1.
        switch (special.effectType)
        {
            case 1:
                return 2;
            case 8:
                pwRate = 0.5f;
                Debuff(special, noNockBack, ref badPower, CharAttach.main?.badPower, MessageType.BadPow);
                break;
            case 9:
                spRate = 0.5f;
                Debuff(special, noNockBack, ref badSpeed, CharAttach.main?.badSpeed, MessageType.BadSpeed);
                break;
            case 11:
                stan = true;
                Debuff(special, noNockBack, ref badStan, CharAttach.main?.badStan, MessageType.BadStan);
                break;
            case 13:
                additem = special.value2;
                break;
        }
        return 1;
    }

    void Debuff(DataSpecial special, bool noNockBack, ref GameObject? marker, GameObject? template, MessageType message)
    {
        // Debuffs share this one timer, so a new one resets the time left for those already
        // running. An effectTime of 3 gives 3.5 s with knock-back, 3 s without.
        debuffCnt = special.effectTime + (noNockBack ? 0f : 0.5f);
        if ((marker is null || !marker.IsAlive) && template is not null)
        {
            marker = GameObject.Instantiate(template, transform, transform.position + Up * 16);
            GameObject.Destroy(marker, debuffCnt);
        }
        // Only the character that Info holds as pc gets the message and sound.
        if (Info.main is { } info && info.pc is { } pc && pc.gameObject == gameObject)
        {
            info.SetMessageSel(message, false);
            Sound.Play(45, 4, true);
        }
    }

    bool IsHitLocked(GameObject target)
    {
        for (int i = 0; i < attackerList.Count; i++)
            if (attackerList[i] == target && attackerListLife[i] == target.incarnation)
                return true;
        return false;
    }

    /// <summary>Ages the hit list by the frame time.</summary>
    public void HitListUpdate()
    {
        float dt = Time.deltaTime;
        // Runs backwards because RemoveAt shifts later entries down, which would make a forward
        // loop skip one.
        for (int i = attackerListCnt.Count - 1; i >= 0; i--)
        {
            attackerListCnt[i] -= dt;
            if (attackerListCnt[i] <= 0)
            {
                attackerListCnt.RemoveAt(i);
                attackerList.RemoveAt(i);
                attackerListLife.RemoveAt(i);
            }
        }
    }

    /// <summary>Counts debuffs down; run every frame while the game is not held.</summary>
    public void DebuffUpdate()
    {
        if (debuffCnt <= 0)
            return;
        debuffCnt -= Time.deltaTime;
        // Reached once per countdown, since the guard above returns afterwards; all three debuffs
        // end together.
        if (debuffCnt <= 0)
        {
            spRate = 1;
            pwRate = 1;
            stan = false;
        }
    }

    /// <summary>Invincibility countdown with three blinks a second.</summary>
    public void Tenmetu()
    {
        // Death and DeathKari zero body2Cnt, so stopping here leaves a dead body on the Default
        // layer they gave it.
        if (body2Cnt <= 0)
            return;
        body2Cnt -= Time.deltaTime;
        // Each phase lasts a sixth of a second: 1.5 s left gives 9 % 2 = 1, dimmed; 1.4 s gives
        // 8.4 % 2 = 0.4, cut to 0, opaque.
        if (spriteRenderer is not null)
            spriteRenderer.color = Color.White.WithAlpha((int)(body2Cnt * 6 % 2) == 1 ? 0.7f : 1f);
        if (body2Cnt < 0)
        {
            // A negative index means no such layer, and the current one is kept.
            gameObject.layer = Layers.NameToLayer("Body") is var body and >= 0 ? body : gameObject.layer;
            if (spriteRenderer is not null)
                spriteRenderer.color = Color.White;
            // Stops sideways motion but keeps the fall speed.
            if (rb2d is not null)
                rb2d.velocity = new Vector2(0, rb2d.velocity.Y);
        }
    }
}
