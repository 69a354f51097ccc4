using System.Numerics;
using Stackwell.Engine;

namespace Stackwell.Floor;

/// <summary>
/// Moves the camera toward a destination over a given time, on the axes it is told to follow. With a
/// <see cref="followTime"/>, a destination given with no time (the session aims at the player every
/// frame) is followed smoothly in height instead of pinned: hops inside the <see cref="deadZone"/> leave
/// the view still, the camera settles on the player once they stand, and it never trails more than
/// <see cref="maxLag"/>, so the view above a climbing player always shows what is falling onto them.
/// </summary>
public sealed class CameraControl : Component
{
    public Vector2 offset;
    public float offsetx;
    /// <summary>Keep the placement the scene gave the camera as the offset from its first target.</summary>
    public bool offsetFlag;
    public bool offsetXflip;
    /// <summary>Follow in x.</summary>
    public bool wide;
    /// <summary>Follow in y.</summary>
    public bool high;
    public Vector2 startPosition;
    public Vector2 targetPosition;
    public float t;
    public float timeToReachTarget;

    /// <summary>Seconds the height takes to settle most of the way (a time constant); 0 pins the height to the target.</summary>
    public float followTime;
    /// <summary>How far the target may move from the height the camera settled on while it is still moving, before the camera follows.</summary>
    public float deadZone;
    /// <summary>The most the followed height may trail the target, either way.</summary>
    public float maxLag = float.PositiveInfinity;

    /// <summary>Camera height over the target when the scene gives no offset.</summary>
    public const float DefaultLift = 100f;
    /// <summary>A target slower than this (units a second of game time) for <see cref="SteadyTime"/> is standing, not at the top of a hop.</summary>
    const float SteadySpeed = 15f, SteadyTime = 0.1f;

    float aimY, lastTargetY, steadyCnt;

    protected override void Start()
    {
        CameraInit();
        startPosition = targetPosition = transform.position;
        aimY = lastTargetY = targetPosition.Y;
    }

    protected override void LateUpdate() => Approaches(false);

    public void CameraInit()
    {
        offset = offsetFlag ? transform.position - targetPosition : new Vector2(0, DefaultLift);
        offsetx = offset.X;
    }

    public void OffsetFlip(int dir)
    {
        if (offsetXflip)
            offset = new Vector2(offsetx * dir, offset.Y);
    }

    public void SetDestination(Vector2 destination, float time)
    {
        t = 0;
        startPosition = transform.position;
        targetPosition = destination + offset;
        timeToReachTarget = time;
    }

    public void Approaches(bool soku)
    {
        bool follow = followTime > 0 && timeToReachTarget == 0 && !soku;
        if (timeToReachTarget == 0 || soku)
            t = 1;
        else
            t += Time.unscaledDeltaTime / timeToReachTarget;
        float k = Math.Clamp(t, 0f, 1f);
        var p = transform.position;
        float x = wide ? startPosition.X + (targetPosition.X - startPosition.X) * k : p.X;
        float y = p.Y;
        if (high)
            y = follow ? FollowHeight(p.Y) : startPosition.Y + (targetPosition.Y - startPosition.Y) * k;
        if (!follow)
        {
            aimY = lastTargetY = targetPosition.Y;
            steadyCnt = SteadyTime;
        }
        transform.position = new Vector2(x, y);
    }

    float FollowHeight(float y)
    {
        float target = targetPosition.Y;
        float dt = Time.deltaTime;
        if (dt > 0)
            steadyCnt = MathF.Abs(target - lastTargetY) < SteadySpeed * dt ? steadyCnt + dt : 0;
        if (steadyCnt >= SteadyTime)
            aimY = target;
        else if (target > aimY + deadZone)
            aimY = target - deadZone;
        else if (target < aimY - deadZone)
            aimY = target + deadZone;
        lastTargetY = target;

        float ease = 1f - MathF.Exp(-Time.unscaledDeltaTime / followTime);
        y += (aimY - y) * ease;
        return Math.Clamp(y, target - maxLag, target + maxLag);
    }
}
