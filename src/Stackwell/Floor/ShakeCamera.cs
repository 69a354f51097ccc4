using System.Numerics;
using Stackwell.Characters;
using Stackwell.Engine;

namespace Stackwell.Floor;

/// <summary>
/// Shakes its object around its parent: a new direction every 0.05 s for <see cref="shakeTime"/>
/// seconds, then back to the parent's position. It sits on the camera under the moving camera rig.
/// </summary>
public sealed class ShakeCamera : Component, ICameraShake
{
    public float shakeTime = 0.5f;
    public Vector2 shakeRange = new(0.2f, 0.2f);
    public float _shakeTime = -1;
    public float _timer;
    public bool _onShakeEnd;
    public Vector2 yureVec;
    public float yureCnt;

    const float Turn = 0.05f;

    public void SetData(float time, Vector2 range)
    {
        shakeTime = time;
        shakeRange = range;
    }

    public void Shake(float time, Vector2 range)
    {
        SetData(time, range);
        Shake();
    }

    public void Shake()
    {
        _shakeTime = shakeTime;
        _timer = 0;
    }

    protected override void Start()
    {
        _onShakeEnd = false;
        _shakeTime = -1;
        _timer = 0;
    }

    protected override void LateUpdate()
    {
        float dt = Time.deltaTime;
        if (_shakeTime >= _timer)
        {
            _onShakeEnd = true;
            _timer += dt;
            yureCnt += dt;
            if (yureCnt > Turn)
            {
                yureCnt = 0;
                yureVec = InsideUnitCircle();
            }
            transform.localPosition = shakeRange * yureVec * dt * 60;
        }
        else if (_onShakeEnd)
        {
            _onShakeEnd = false;
            transform.localPosition = Vector2.Zero;
        }
    }

    // The flat world keeps only x and y of a point inside the unit sphere.
    static Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var v = new Vector2(Rng.Range(-1f, 1f), Rng.Range(-1f, 1f));
            if (v.LengthSquared() <= 1)
                return v;
        }
    }
}
