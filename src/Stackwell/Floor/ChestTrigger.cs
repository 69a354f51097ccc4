using Stackwell.Engine;
using Stackwell.Engine.Physics;

namespace Stackwell.Floor;

/// <summary>
/// The touch area of a chest, a child a little larger than the chest's solid box. It wakes a frame
/// late, so a chest landing on the player opens only once it rests there.
/// </summary>
public sealed class ChestTrigger : Component
{
    Collider2D? area;
    Chest? chest;

    protected override void Awake()
    {
        area = GetComponent<Collider2D>();
        if (area is not null)
            area.enabled = false;
        chest = transform.parent?.GetComponent<Chest>();
    }

    protected override void Start()
    {
        if (area is not null)
            area.enabled = true;
    }

    protected override void OnTriggerEnter2D(Collider2D other) => chest?.Hit(other);
}
