using System.Numerics;
using Stackwell.Engine;

namespace Stackwell.Floor;

/// <summary>Moves its object at <see cref="velocity"/> (units a second of scaled time) until <see cref="stopWith"/> has landed.</summary>
public sealed class Drift : Component
{
    public Vector2 velocity;
    /// <summary>The fall whose end stops this drift; none drifts on.</summary>
    public FallMain? stopWith;

    protected override void Update()
    {
        if (stopWith is { isFinish: true })
            return;
        transform.position += velocity * Time.deltaTime;
    }
}
