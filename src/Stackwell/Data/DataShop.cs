namespace Stackwell.Data;

/// <summary>An advertisement offer of the counter, available after <see cref="interval"/> seconds of play.</summary>
public sealed class DataShop : DataObject
{
    public float interval;
    public int adsItemID;

    public DataShop() { }

    public DataShop(CsvCells aa)
    {
        id = aa.Int(0, "id");
        encounterRatio = aa.Float(1, "encounterRatio");
        interval = aa.Float(2, "interval");
        adsItemID = aa.Int(3, "adsItemID");
    }
}
