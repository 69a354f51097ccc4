using System.Numerics;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Physics;
using Stackwell.Items;
using Stackwell.Session;
using Stackwell.Shop;

namespace Stackwell.Characters;

public sealed partial class Player
{
    /// <summary>Held longer than this, the jump button fast-forwards (and attacks in manual mode).</summary>
    public const float LongHold = 1.5f;
    /// <summary>Released sooner than this, the jump button jumps under the new controls.</summary>
    public const float TapTime = 0.25f;
    /// <summary>A jump only starts while the body is not already rising faster than this.</summary>
    const float JumpRiseLimit = 16f;
    const float FloatRiseCap = 90f;

    static bool NewControl => DataBase.baseNewControl == 1;

    /// <summary>Movement, jumps and attacks from the held buttons; every frame while alive and not knocked back.</summary>
    void CtrlPlay()
    {
        var info = Info.main;
        bool inFall = info is { place: Place.fall };
        bool grounded = JumpGroundCheck();
        if (Info.autoattackVol == 0)
            WeaponCreate(dir == -1);

        var v = rb2d?.velocity ?? Vector2.Zero;
        if (!grounded && (int)v.Y < 0)
        {
            jumpFlag = true;
        }
        else if (grounded && jumpFlag)
        {
            jumpFlag = false;
            if (!inFall)
                LooseEffect(jumpDownEffect, JumpEffectLife);
        }

        if (stan)
        {
            SetVelocity(new Vector2(0, v.Y));
            // A jump asked for while stunned is gone, not saved up for the moment the stun wears off.
            isNewJump = false;
            pushJ = false;
            return;
        }

        bool jump = false;
        // Keys and pads jump on the press under either scheme; only a finger waits for the release.
        bool requested = NewControl && !jumpByKeys ? isNewJump : pushJ;
        if (grounded && requested && v.Y <= JumpRiseLimit)
        {
            jumpFlag = true;
            LooseEffect(jumpUpEffect, JumpEffectLife);
            jump = true;
        }

        if (pushJ2)
        {
            // A keyboard has its own attack and fast-forward keys, so only the on-screen button's long hold does either.
            bool longHold = !jumpByKeys;
            if (longHold && Info.autoattackVol == 1 && debugSPRateCnt > LongHold)
                WeaponCreate(dirBool);
            if (fallG != 1)
            {
                // A floating character rises for as long as the button is held.
                if (v.Y > FloatRiseCap)
                    v.Y = FloatRiseCap;
                jump = true;
            }
            if (longHold)
            {
                debugSPRateCnt += Time.unscaledDeltaTime;
                if (debugSPRateCnt > LongHold)
                    debugSPRate = true;
            }
        }
        if (pushFF)
            debugSPRate = true;
        if (debugSPRate && (pushJ2 || pushFF))
        {
            debugSPRateTweenCnt = Math.Min(debugSPRateTweenCnt + Time.unscaledDeltaTime * 0.5f, Info.fastforwardVol + 1);
            Frame.SetFrameState(FrameState.cool, true);
        }

        float input = 0;
        if (pushR)
        {
            if (!pushJ2 && !pushAttack)
                Turn(true);
            input = 1;
        }
        else if (pushL)
        {
            if (!pushJ2 && !pushAttack)
                Turn(false);
            input = -1;
        }
        if (pushAttack && Info.autoattackVol == 1)
            WeaponCreate(dirBool);

        var bag = ItemList.main;
        float move = baseMoveSP * (1 + (bag?.addmove ?? 0) / 100f);
        if (inFall)
        {
            v = new Vector2(input * spRate * move * 2, 0);
        }
        else
        {
            float rise = jump ? baseJump * (1 + (bag?.addjump ?? 0) / 100f) : 0;
            v = new Vector2(input * spRate * move, v.Y + rise);
        }
        SetVelocity(v);
        isNewJump = false;
        pushJ = false;
    }

    void SetVelocity(Vector2 v)
    {
        if (rb2d is not null)
            rb2d.velocity = v;
    }

    // ---- Buttons ----

    bool AnyHeld => pushL || pushR || pushJ2 || pushAttack || pushFF;

    void Pressed()
    {
        if (!Info.actDont)
            Frame.SetFrameState(FrameState.cool, true);
    }

    void Released()
    {
        if (!Info.actDont && !AnyHeld)
            Frame.SetFrameState(FrameState.cool, false);
    }

    public void PushDownL()
    {
        pushL = true;
        Pressed();
    }

    public void PushUpL()
    {
        pushL = false;
        Released();
    }

    public void PushDownR()
    {
        pushR = true;
        Pressed();
    }

    public void PushUpR()
    {
        pushR = false;
        Released();
    }

    public void PushDownAttack()
    {
        pushAttack = true;
        Pressed();
    }

    public void PushUpAttack()
    {
        pushAttack = false;
        Released();
    }

    /// <summary>
    /// The jump button's press: at a door or a counter it interacts, elsewhere it asks for a jump. A dead
    /// body does neither: a door taken in the seconds before the game over would carry it, healed, into the
    /// next room.
    /// </summary>
    public void PushDownJ()
    {
        if (Info.actDont || GetIsDeath())
            return;
        var info = Info.main;
        bool touching = info is not null && (info.GetDoorTouch() || talkSwitch is not null || info.infoTouch);
        DataLog.Warning($"ジャンプキー押す door={info?.GetDoorTouch()} talk={talkSwitch is not null} info={info?.infoTouch} doorFlag={doorFlag}");
        if (touching && !doorFlag)
        {
            if (talkSwitch is not null)
                TalkStart();
            else if (info!.GetDoorTouch())
            {
                info.DoorEnter(true);
                info.isDoorInSe = true;
            }
            SetVelocity(Vector2.Zero);
            return;
        }
        pushJ = true;
    }

    public void PushDownJ2()
    {
        pushJ2 = true;
        jumpByKeys = false;
        Pressed();
    }

    /// <summary>Jump from a key or a pad: it jumps (or interacts) on the press under either scheme.</summary>
    public void PushDownJKey()
    {
        PushDownJ();
        PushDownJ2();
        jumpByKeys = true;
    }

    public void PushUpJ2()
    {
        var info = Info.main;
        bool touching = info is not null && (info.GetDoorTouch() || talkSwitch is not null || info.infoTouch);
        if (NewControl && !jumpByKeys && debugSPRateCnt < TapTime && (!touching || doorFlag))
            isNewJump = true;
        pushJ2 = false;
        jumpByKeys = false;
        if (!pushFF)
            ResetSPRate();
        Released();
    }

    /// <summary>The fast-forward button: time runs faster from the press, up to the chosen rate.</summary>
    public void PushDownFastForward()
    {
        pushFF = true;
        Pressed();
    }

    public void PushUpFastForward()
    {
        pushFF = false;
        // A finger still on the jump button keeps its own long hold running.
        if (!pushJ2 || jumpByKeys)
            ResetSPRate();
        Released();
    }

    public void KeyRelease() => KeyInit();

    public void KeyInit()
    {
        pushJ = pushL = pushR = pushAttack = pushJ2 = pushFF = jumpByKeys = false;
    }

    public bool GetMoveState() => pushL || pushR || pushJ2 || pushAttack;

    // ---- Attack ----

    /// <summary>
    /// Swings or fires the equipped weapon, facing <paramref name="left"/> (+x), unless one is still
    /// out: it removes itself when done, so holding attack repeats it. Nothing in the fall scene or
    /// with nothing equipped.
    /// </summary>
    public void WeaponCreate(bool left)
    {
        if (Info.main is { place: Place.fall } || weapon is { IsAlive: true } || weaponTempID <= 0 || tempWeapon is null)
            return;
        var obj = GameObject.Instantiate(tempWeapon, transform);
        var w = obj.GetComponent<Weapons>();
        if (w is null)
        {
            GameObject.Destroy(obj);
            return;
        }
        w.SetTempID(weaponTempID);
        w.Turn(left);
        w.SetParent(gameObject);
        w.SetPower2(ItemList.GetMin(), ItemList.GetMax(), ItemList.GetItemSp(), ItemList.GetItemKnock() + (int)(knockPower * 100),
            STR / 3, pwRate);
        Hold(w);
    }

    // ---- Counters and graves ----

    /// <summary>Shows the talk icon of a counter over the player, or takes it away.</summary>
    public void SetTalkIcon(GameObject? counter)
    {
        if (counter is not null && talkObj is null)
        {
            if (counter.GetComponent<TalkSwitch>()?.talkIcon is { } icon)
            {
                talkObj = GameObject.Instantiate(icon, transform);
                talkObj.SetActive(true);
            }
            talkSwitch = counter;
        }
        else if (counter is null && talkObj is not null)
        {
            GameObject.Destroy(talkObj);
            talkObj = null;
            talkSwitch = null;
        }
        else if (counter is null)
        {
            talkSwitch = null;
        }
    }

    void TalkStart() => talkSwitch?.GetComponent<TalkSwitch>()?.SetStart();

    /// <summary>Lays an offering on the grave the player stands at.</summary>
    public void GraveOsonae()
    {
        if (isHitGrave && hitGrave is { IsAlive: true } grave)
            grave.GetComponent<Floor.Grave>()?.Osonae();
    }

    // A grave the body stands in is the one the bag's offering goes to; the physics step forgets it again.
    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (!other.CompareTag(GraveTag) || GetIsDeath())
            return;
        isHitGrave = true;
        hitGrave = other.gameObject;
    }

    const string GraveTag = "Grave";
}
