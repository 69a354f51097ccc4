namespace Stackwell.Data;

/// <summary>What every drawn record has: an id, a rarity, the floors it belongs to and its weight.</summary>
public abstract class DataObject
{
    public int id;
    public int rare;
    public int floorMin;
    public int floorMax;
    public float encounterRatio;

    /// <summary>The name a lottery report gives a drawn record.</summary>
    public virtual string LotteryName => "無し";
}
