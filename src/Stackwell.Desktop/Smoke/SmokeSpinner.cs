using Stackwell.Engine;

namespace Stackwell.Desktop.Smoke;

/// <summary>Turns its object, so the smoke picture shows a rotated quad.</summary>
public sealed class SmokeSpinner : Component
{
    public float degreesPerSecond = 90f;

    protected override void Update() => transform.localRotation += degreesPerSecond * Time.deltaTime;
}
