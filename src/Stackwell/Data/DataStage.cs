/*
 * Holds the settings of a stretch of floors: well size, fall speed, interval and the ratios of
 * block contents and rooms. Only floorMin is read from the table; floorMax and rare stay 0.
 */
namespace Stackwell.Data;

public sealed class DataStage : DataObject
{
    public int stackY;
    public int stackX;
    public float spRate;
    public float interval;
    public float stoneRatio;
    public float enemyRatio;
    public float chestRatio;
    public float pandoraRatio;
    public float trapRatio;
    public float mimicRatio;
    public float doorPercente;
    public float innRatio;
    public float shopRatio;
    public float bossRatio;

    /// <summary>
    /// The table has no weight column, so each stage starts with weight 1. The CsvCells constructor
    /// chains here to get it; without that the weight would be 0.
    /// </summary>
    public DataStage() => encounterRatio = 1;

    public DataStage(CsvCells aa) : this()
    {
        id = aa.Int(0, "id");
        floorMin = aa.Int(1, "floorMin");
        stackY = aa.Int(2, "stackY");
        stackX = aa.Int(3, "stackX");
        spRate = aa.Float(4, "spRate");
        interval = aa.Float(5, "interval");
        stoneRatio = aa.Float(6, "stoneRatio");
        enemyRatio = aa.Float(7, "enemyRatio");
        chestRatio = aa.Float(8, "chestRatio");
        pandoraRatio = aa.Float(9, "pandoraRatio");
        trapRatio = aa.Float(10, "trapRatio");
        mimicRatio = aa.Float(11, "mimicRatio");
        // Read as a whole number, then widened to the float field.
        doorPercente = aa.Int(12, "doorPercente");
        innRatio = aa.Float(13, "innRatio");
        shopRatio = aa.Float(14, "shopRatio");
        bossRatio = aa.Float(15, "bossRatio");
    }
}
