using System.Numerics;
using Stackwell.Engine.Physics;
using Stackwell.Session;

namespace Stackwell.Characters;

// Where the character stands, the play rectangle it keeps to, and the crush under a lowering block.
public abstract partial class CharBase
{
    // ---- Probes ----

    // World axes of the body, mirroring left out: the probes run along the character's own up and right.
    protected Vector2 Up
    {
        get
        {
            float a = transform.rotation * (MathF.PI / 180f);
            return new Vector2(-MathF.Sin(a), MathF.Cos(a));
        }
    }

    protected Vector2 Right
    {
        get
        {
            float a = transform.rotation * (MathF.PI / 180f);
            return new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
    }

    /// <summary>Half the capsule's world width less a unit: the probes stay just inside the body's sides.</summary>
    float ProbeInset => cc is null ? 4f : MathF.Max(0, cc.size.X * MathF.Abs(transform.lossyScale.X) * 0.5f - 1f);

    float CapsuleHeight => cc is null ? StandSize.Y : cc.size.Y * MathF.Abs(transform.lossyScale.Y);

    /// <summary>True when the character stands on something.</summary>
    public bool JumpGroundCheck()
    {
        int mask = layerBlock | layerHead | layerTakara | layerFallBlock | layerBlockFlashing;
        var p = transform.position;
        var up = Up;
        var side = Right * (ProbeInset * dir);
        if (Physics2D.Linecast(p + side + up, p + side - up, mask))
            return true;
        return Physics2D.Linecast(p - side + up, p - side - up, mask);
    }

    /// <summary>Clamps the position into the play rectangle; the first call only arms it.</summary>
    public void RectMove()
    {
        if (!rectFlag)
        {
            rectFlag = true;
            return;
        }
        var attach = CharAttach.main;
        if (attach is null || attach.rectTop is null || attach.rectDown is null || attach.rectLeft is null || attach.rectRight is null)
            return;
        MoveRectX = new Vector2(attach.rectLeft.transform.position.X, attach.rectRight.transform.position.X);
        float down = attach.rectDown.transform.position.Y;
        if (Info.main is { isFall: true })
            down -= 1000;
        MoveRectY = new Vector2(down, attach.rectTop.transform.position.Y);
        if (Info.main is { rectMoveFlag: false })
            return;
        var p = transform.position;
        var clamped = new Vector2(Math.Clamp(p.X, MoveRectX.X, MoveRectX.Y), Math.Clamp(p.Y, MoveRectY.X, MoveRectY.Y));
        if (clamped != p)
            transform.position = clamped;
    }

    /// <summary>
    /// Crush detection, every physics step: a falling block over the head squeezes the capsule to
    /// the gap left; under a unit the character is crushed. A block over a character in the air
    /// squeezes nothing.
    /// </summary>
    public void HeadDeath()
    {
        if (tubureFlag || deathFlag || cc is null)
            return;
        var p = transform.position;
        float k = ProbeInset;
        float top = CapsuleHeight;
        // Cast upward across the top of the head, from just inside it: the block pressing down is the
        // one the head has entered, and a line that starts inside a block reports it where it starts.
        var left = Physics2D.Linecast(new Vector2(p.X - k, p.Y + top - 2), new Vector2(p.X - k, p.Y + top + 2), layerFallBlock);
        var right = Physics2D.Linecast(new Vector2(p.X + k, p.Y + top - 2), new Vector2(p.X + k, p.Y + top + 2), layerFallBlock);
        if (!left && !right)
        {
            if (tubureColli)
                RestoreCollider();
            return;
        }

        var up = Up;
        if (!Physics2D.Linecast(p + up, p - up, layerBlock | layerTakara | layerHead))
            return;

        // The lower of the two undersides is what presses down; the upward probes meet them where they are.
        float z = left ? left.point.Y : p.Y + 100;
        if (right && right.point.Y < z)
            z = right.point.Y;
        float g = (z - p.Y) / MathF.Max(0.0001f, MathF.Abs(transform.lossyScale.Y)) - 0.5f;

        // A gap as tall as the body leaves it standing as it is.
        if (g >= StandSize.Y)
        {
            if (tubureColli)
                RestoreCollider();
            return;
        }
        if (g >= 1)
        {
            cc.size = new Vector2(StandSize.X, g);
            cc.offset = new Vector2(0, g * 0.5f);
            cc.direction = g < StandSize.X ? CapsuleDirection2D.Horizontal : CapsuleDirection2D.Vertical;
            tubureColli = true;
            return;
        }

        animeCnt = 0;
        tubureFlag = true;
        deathType = knockbackCnt > 0 ? MessageType.KnockBackSquash : MessageType.Squash;
        DeathKari();
        if (_isRendered)
            Sound.Play(13, 4);
    }

    void RestoreCollider()
    {
        if (cc is null)
            return;
        cc.size = StandSize;
        cc.offset = StandOffset;
        cc.direction = CapsuleDirection2D.Vertical;
        tubureColli = false;
    }
}
