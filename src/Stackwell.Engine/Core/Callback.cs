namespace Stackwell.Engine;

/// <summary>The callbacks the loop makes, so that one guarded call site serves them all without delegates.</summary>
internal enum Callback
{
    Awake,
    OnEnable,
    Start,
    FixedUpdate,
    Update,
    LateUpdate,
    OnDisable,
    OnDestroy,
}
