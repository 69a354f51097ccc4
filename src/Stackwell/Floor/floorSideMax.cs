namespace Stackwell.Floor;

/// <summary>From <see cref="fromFloor"/> on, the target row needs <see cref="sideMax"/> blocks.</summary>
public sealed class floorSideMax
{
    public int fromFloor;
    public int sideMax = 8;
}
