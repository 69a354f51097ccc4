namespace Stackwell.Floor;

/// <summary>From <see cref="fromFloor"/> on, a floor is <see cref="intervalY"/> rows high.</summary>
public sealed class FloorLV
{
    public int fromFloor;
    public int intervalY;
}
