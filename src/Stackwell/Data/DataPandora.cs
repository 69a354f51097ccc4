/*
 * Holds one pandora row: the inherited rarity, floors and weight, the rarity range of a change,
 * and two groups of outcome ratios, one for blocks and one for chests. The ratios are stored as
 * read, without scaling them to a common sum.
 */
namespace Stackwell.Data;

public sealed class DataPandora : DataObject
{
    public int changeRareMin;
    public int changeRareMax;
    public float blockChangeNoneRatio;
    public float blockChangeEnemyRatio;
    public float blockChangeChestRatio;
    public float blockChangeTrapRatio;
    public float chestChangeNoneRatio;
    public float chestChangeEnemyRatio;
    public float chestChangePandoraRatio;

    public DataPandora() { }

    public DataPandora(CsvCells aa)
    {
        id = aa.Int(0, "id");
        rare = aa.Int(1, "rare");
        encounterRatio = aa.Float(2, "encounterRatio");
        aa.Range(3, "floorMin-floorMax", ref floorMin, ref floorMax);
        // Like the floors above, both bounds share one cell, so twelve columns fill fourteen
        // fields.
        aa.Range(4, "changeRareMin-changeRareMax", ref changeRareMin, ref changeRareMax);
        blockChangeNoneRatio = aa.Float(5, "blockChangeNoneRatio");
        blockChangeEnemyRatio = aa.Float(6, "blockChangeEnemyRatio");
        blockChangeChestRatio = aa.Float(7, "blockChangeChestRatio");
        blockChangeTrapRatio = aa.Float(8, "blockChangeTrapRatio");
        chestChangeNoneRatio = aa.Float(9, "chestChangeNoneRatio");
        chestChangeEnemyRatio = aa.Float(10, "chestChangeEnemyRatio");
        chestChangePandoraRatio = aa.Float(11, "chestChangePandoraRatio");
    }

    /// <summary>
    /// The row has no name column, so each record reports the same fixed label.
    /// </summary>
    public override string LotteryName => "パンドラ";
}
