/*
 * Holds one row of the chest table, read from its cells by the constructor, and gives the name
 * under which chests go in a lottery.
 */
namespace Stackwell.Data;

public sealed class DataChest : DataObject
{
    public int encounterRareMin;
    public int encounterRareMax;
    public List<int> encounterType = new();
    public int gtype;

    public DataChest() { }

    public DataChest(CsvCells aa)
    {
        id = aa.Int(0, "id");
        rare = aa.Int(1, "rare");
        encounterRatio = aa.Float(2, "encounterRatio");
        aa.Range(3, "floorMin-floorMax", ref floorMin, ref floorMax);
        aa.Range(4, "encounterRareMin-encounterRareMax", ref encounterRareMin, ref encounterRareMax);
        encounterType = aa.IntList(5, "encounterType");
        gtype = aa.Int(6, "gtype");
    }

    /// <summary>
    /// The row has no name column, so chests share this one.
    /// </summary>
    public override string LotteryName => "たからばこ";
}
