using Stackwell.Engine;

namespace Stackwell.Floor;

/// <summary>Throws out <see cref="dropNum"/> templates picked by weight from <see cref="item"/>, each gone after a while.</summary>
public sealed class DropItem : Component
{
    public const float PickLife = 6f;

    public GameObject?[] item = [];
    public int dropNum = 1;

    public void Drop()
    {
        for (int i = 0; i < dropNum; i++)
        {
            if (DropRate.Choose2(item) is not { } pick)
                continue;
            var thrown = ItemDrop.Throw(pick, transform.position);
            GameObject.Destroy(thrown, PickLife);
        }
    }
}
