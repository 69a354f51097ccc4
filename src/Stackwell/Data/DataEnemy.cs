/*
 * Holds one row of the enemy table: fighting values, floors, action script, drops and up to two
 * bullet and effect sets. The constructor fills the fields from a CsvCells reader by fixed cell
 * numbers, and DataCheckFaults later tests the ids and ranges against the other tables.
 * LotteryName answers with the enemy's own localized name.
 */
namespace Stackwell.Data;

public sealed class DataEnemy : DataObject
{
    public StringLocalize name = new();
    public float hp;
    public float atk;
    public float movesp;
    public float jump;
    public float exp;
    public float gold;
    public float knockPower;
    public float knockSusceptible;
    public float floorRate;
    public List<string> action = new();
    public int spriteID;
    public int goldPercent;
    public int itemPercent;
    public int itemRareMin;
    public int itemRareMax;
    public List<int> encounterType = new();
    public float skillRate;
    public int bulletID;
    public int specialID;
    public int specialLV;
    public int isKnockBackTolerant;
    public int isPreliminaryAction;
    public int flyFlag;
    public int bulletID2;
    public int specialID2;
    public int specialLV2;
    public int noEnemy;

    public DataEnemy() { }

    public DataEnemy(CsvCells aa)
    {
        id = aa.Int(0, "id");
        // The table has English in cell 1 and Japanese in cell 2, but StringLocalize takes
        // Japanese first, so the cells are read in reverse.
        name = new StringLocalize(aa.Text(2, "Japanese name"), aa.Text(1, "English name"));
        hp = aa.Float(3, "hp");
        atk = aa.Float(4, "atk");
        movesp = aa.Float(5, "movesp");
        jump = aa.Float(6, "jump");
        exp = aa.Float(7, "exp");
        gold = aa.Float(8, "gold");
        knockPower = aa.Float(9, "knockPower");
        knockSusceptible = aa.Float(10, "knockSusceptible");
        floorRate = aa.Float(11, "floorRate");
        // Both ends are set to 0 before Range gets them by reference, so an end it does not write
        // stays 0.
        floorMin = 0;
        floorMax = 0;
        aa.Range(12, "floorMin-floorMax", ref floorMin, ref floorMax);
        encounterRatio = aa.Float(13, "encounterRatio");
        action = aa.TextList(14, "action");
        spriteID = aa.Int(15, "spriteID");
        goldPercent = aa.Int(16, "goldPercent");
        itemPercent = aa.Int(17, "itemPercent");
        itemRareMin = 0;
        itemRareMax = 0;
        aa.Range(18, "itemRareMin-itemRareMax", ref itemRareMin, ref itemRareMax);
        encounterType = aa.IntList(19, "encounterType", strict: true);
        rare = aa.Int(20, "rare");
        skillRate = aa.Float(21, "skillRate");
        (bulletID, specialID, specialLV) = aa.Triple(22, "bulletID@specialID@specialLV");
        // Cell 23 is not read: the triple before this starts at cell 22 and the next read is 24.
        // The gap must stay, or the later fields shift by one column.
        isKnockBackTolerant = aa.Int(24, "isKnockBackTolerant");
        isPreliminaryAction = aa.Int(25, "isPreliminaryAction");
        flyFlag = aa.Int(26, "flyFlag");
        (bulletID2, specialID2, specialLV2) = aa.Triple(27, "bulletID2@specialID2@specialLV2");
        noEnemy = aa.Int(28, "noEnemy");
    }

    public override string LotteryName => name.GetText();
}
