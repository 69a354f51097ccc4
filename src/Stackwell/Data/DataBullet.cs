/*
 * Holds one row of the bullet table, copied cell by cell from a CsvCells reader into plain fields.
 */
namespace Stackwell.Data;

public sealed class DataBullet : DataObject
{
    public string text = "";
    public int category;
    /// <summary>
    /// Counts whole sprites, not frames: the data check multiplies it by the frame count of the
    /// bullet's category.
    /// </summary>
    public int spriteID;
    public float powerRate;
    public float speedRate;
    public float lifeRate;
    public int explosionFlag;
    public int effectType;
    public int flipNotFlag;
    public float knockRate;

    public DataBullet() { }

    /// <summary>
    /// Cells are counted from 0, while the data check reports columns from 1.
    /// </summary>
    public DataBullet(CsvCells aa)
    {
        id = aa.Int(0, "id");
        text = aa.Text(1, "label");
        category = aa.Int(2, "category");
        spriteID = aa.Int(3, "spriteID");
        powerRate = aa.Float(4, "powerRate");
        speedRate = aa.Float(5, "speedRate");
        lifeRate = aa.Float(6, "lifeRate");
        explosionFlag = aa.Int(7, "explosionFlag");
        effectType = aa.Int(8, "effectType");
        flipNotFlag = aa.Int(9, "flipNotFlag");
        knockRate = aa.Float(10, "knockRate");
    }
}
