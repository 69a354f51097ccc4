using System.Collections;
using System.Numerics;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Session;

namespace Stackwell.Characters;

public sealed partial class Player
{
    /// <summary>Real seconds from death to the game over at the latest.</summary>
    public const float UntilGameOver = 6f;
    const float SpinInterval = 0.1f;
    static readonly Vector2 DeadJumpVelocity = new(0, 400);
    const float DeadJumpHold = 0.43f;

    /// <summary>Crushed: frozen where it stands, and the world slows down.</summary>
    public override void DeathKari()
    {
        base.DeathKari();
        Frame.SetFrameState(FrameState.gameover, true);
    }

    static readonly Vector2 ShakeRange = new(3, 3);
    const float ShakeTime = 0.2f;

    public override void Damage(GameObject target, float damage, int type, float knockRate, bool noNockBack,
        int spid, int splv, bool isMuteki, float hitDir)
    {
        // A body on its way out is past hurting: touches on the way would knock it about and kill it twice.
        if (Info.muteki || GetIsDeath())
            return;
        if (body2Cnt <= 0)
            Info.main?.cameraCtrl?.GetComponentInChildren<ICameraShake>()?.Shake(ShakeTime, ShakeRange);
        base.Damage(target, damage, type, knockRate * knockSusceptible, false, spid, splv, true, hitDir);
        StatusUpdate();
    }

    public override void Death(MessageType type)
    {
        // A body already thrown is past dying again: a second cause would restart its countdown and overwrite the first.
        if (deathFlag && !deathKari)
            return;
        bool isKari = deathKari;
        hpBarView?.SetVisible(false);
        base.Death(type);
        Frame.SetFrameState(FrameState.gameover, true);
        untilGameOverFlag = true;
        untilGameOverCnt = UntilGameOver;
        DataLog.Warning("死因:" + deathType);
        // A death without a cause (the clearing under a new floor) has no words of its own.
        Info.main?.SetMessageSel(DataBase.dataText.ContainsKey((int)deathType) ? (int)deathType : (int)MessageType.Unknown, false);
        // The number and the level-up light stay where they were instead of spinning with the body.
        for (int i = transform.childCount - 1; i >= 0; i--)
        {
            var child = transform.GetChild(i).gameObject;
            if (child == lveffect || child == lveffect2 || (damageNum is not null && child.name.StartsWith(damageNum.name, StringComparison.Ordinal)))
                child.transform.SetParent(null, true);
        }
        StartRoutine(DeadJump(isKari));
    }

    IEnumerator DeadJump(bool isKari)
    {
        if (isKari)
        {
            SetVelocity(Vector2.Zero);
            yield return Wait.EndOfFrame;
            SetVelocity(DeadJumpVelocity);
        }
        else
        {
            SetVelocity(DeadJumpVelocity);
            yield return Wait.RealSeconds(DeadJumpHold);
        }
    }

    /// <summary>The dead body spins; the game over follows after a while or once it has fallen out.</summary>
    void DeadFrame(float real)
    {
        if (!deathKari)
        {
            rollCnt += real;
            if (rollCnt >= SpinInterval)
            {
                rollCnt = 0;
                transform.localRotation += dirBool ? 90 : -90;
            }
        }
        if (!untilGameOverFlag)
            return;
        untilGameOverCnt -= real;
        if ((untilGameOverCnt <= 0 || DeathFallEnd()) && !gameOverFlag)
            GameOver();
    }

    public void GameOver()
    {
        gameOverFlag = true;
        Frame.SetFrameState(FrameState.gameover, false);
        Frame.SetFrameState(FrameState.cool, true);
        Sound.Stop(0);
        Sound.Play(0, 1);
        Info.main?.GameOver();
    }
}
