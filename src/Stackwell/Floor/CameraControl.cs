using System.Numerics;
using Stackwell.Engine;
using Stackwell.Session;

namespace Stackwell.Floor;

/// <summary>Moves the camera toward a destination over a given time, on the axes it is told to follow.</summary>
public sealed class CameraControl : Component, ICameraTarget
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

    /// <summary>Camera height over the target when the scene gives no offset.</summary>
    public const float DefaultLift = 100f;

    protected override void Start()
    {
        CameraInit();
        startPosition = targetPosition = transform.position;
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
        if (timeToReachTarget == 0 || soku)
            t = 1;
        else
            t += Time.unscaledDeltaTime / timeToReachTarget;
        float k = Math.Clamp(t, 0f, 1f);
        var p = transform.position;
        float x = wide ? startPosition.X + (targetPosition.X - startPosition.X) * k : p.X;
        float y = high ? startPosition.Y + (targetPosition.Y - startPosition.Y) * k : p.Y;
        transform.position = new Vector2(x, y);
    }
}
