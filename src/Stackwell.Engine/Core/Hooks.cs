namespace Stackwell.Engine;

/// <summary>
/// The callbacks of <see cref="Component"/> that run over and over (every step, every frame, every
/// contact) and that a component type may override. The frame walks and the contact tracker call a
/// component only for what its type overrides: a pile of plain blocks, a wall of tiles cost no calls.
/// </summary>
[Flags]
internal enum Hooks
{
    None = 0,
    FixedUpdate = 1 << 0,
    Update = 1 << 1,
    LateUpdate = 1 << 2,
    TriggerEnter = 1 << 3,
    TriggerStay = 1 << 4,
    TriggerExit = 1 << 5,
    CollisionEnter = 1 << 6,
    CollisionStay = 1 << 7,
    CollisionExit = 1 << 8,
}
