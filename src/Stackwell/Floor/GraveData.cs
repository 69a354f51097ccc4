namespace Stackwell.Floor;

/// <summary>One stored grave: who died, of what (a death cause from 1, 0 for none) and on which floor.</summary>
public sealed class GraveData
{
    public string? name;
    public int cause;
    public int floor;
    public string id = "";
}
