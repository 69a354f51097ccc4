using Stackwell.Engine;

namespace Stackwell.Session;

/// <summary>
/// Starts a scene at a time scale of its own (a slow intro, say). It bypasses the hold flags on
/// purpose, so the next <see cref="Frame.SetFrameState"/> takes over again.
/// </summary>
public sealed class SetTimeScale : Component
{
    public float sp = 1f;

    protected override void Start() => Time.timeScale = sp;
}
