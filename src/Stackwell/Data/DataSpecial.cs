/*
 * Holds one special effect row: its texts, the ranges for percent and added value, and the limits
 * on what it may be granted to. Floors and encounterRatio have no column here and stay 0, and
 * LotteryName keeps the base label.
 */
namespace Stackwell.Data;

public sealed class DataSpecial : DataObject
{
    public StringLocalize text = new();
    public int textID;
    public int effectType;
    public int percentMin;
    public int percentMax;
    public int value2;
    public int valueAddMin;
    public int valueAddMax;
    public List<int> grantWeaponType = new();
    public int grantItemID;
    public int grantRareMin;
    public int grantRareMax;
    public int effectTime;
    // Never filled by the table; the live values come from GetSpecialPercent and GetSpecialValue.
    public int percent;
    public int value;

    public DataSpecial() { }

    public DataSpecial(CsvCells aa)
    {
        id = aa.Int(0, "id");
        // Index 1 is not read, so the names sit at 2 (English) and 3 (Japanese).
        text = new StringLocalize(aa.Text(3, "Japanese name"), aa.Text(2, "English name"));
        textID = aa.Int(4, "textID");
        effectType = aa.Int(5, "effectType");
        percentMin = aa.Int(6, "percentMin");
        percentMax = aa.Int(7, "percentMax");
        value2 = aa.Int(8, "value2");
        valueAddMin = aa.Int(9, "valueAddMin");
        valueAddMax = aa.Int(10, "valueAddMax");
        // One cell holds the whole list, so its length may differ from row to row.
        grantWeaponType = aa.IntList(11, "grantWeaponType");
        grantItemID = aa.Int(12, "grantItemID");
        aa.Range(13, "grantRareMin-grantRareMax", ref grantRareMin, ref grantRareMax);
        rare = aa.Int(14, "rare");
        effectTime = aa.Int(15, "effectTime");
    }
}
