/*
 * Holds one item row: its texts, sprites, price, weapon values and the floors and weight inherited
 * for lotteries. The CsvCells constructor reads by fixed index from 0, so a column moved in the
 * table must move here too. GetSpriteAnime turns the stored sprite id and frame count into sprites
 * on request and keeps no cache.
 */
using Stackwell.Engine.Drawing;

namespace Stackwell.Data;

public sealed class DataItem : DataObject
{
    public StringLocalize name = new();
    public int dataTextID;
    public int useTextID;
    public int spriteID;
    public int komaMax;
    public int type;
    public int effect;
    public float effectvalue;
    public int price;
    public int weaponType;
    public float powerMin;
    public float powerMax;
    public float spRate;
    public float knockBackRate;
    public int weaponSpriteID;
    public int bulletID;
    public int noEnemy;
    public int noChest;
    public int noShop;

    public DataItem() { }

    public DataItem(CsvCells aa)
    {
        id = aa.Int(0, "id");
        // The table has English before Japanese, while StringLocalize takes Japanese first; hence
        // index 2 before 1.
        name = new StringLocalize(aa.Text(2, "Japanese name"), aa.Text(1, "English name"));
        dataTextID = aa.Int(3, "dataTextID");
        useTextID = aa.Int(4, "useTextID");
        spriteID = aa.Int(5, "spriteID");
        komaMax = aa.Int(6, "komaMax");
        type = aa.Int(7, "type");
        effect = aa.Int(8, "effect");
        effectvalue = aa.Float(9, "effectvalue");
        price = aa.Int(10, "price");
        rare = aa.Int(11, "rare");
        // One cell holds both ends of the floor range, so the next column is 13.
        aa.Range(12, "floorMin-floorMax", ref floorMin, ref floorMax);
        encounterRatio = aa.Float(13, "encounterRatio");
        weaponType = aa.Int(14, "weaponType");
        powerMin = aa.Float(15, "powerMin");
        powerMax = aa.Float(16, "powerMax");
        spRate = aa.Float(17, "spRate");
        knockBackRate = aa.Float(18, "knockBackRate");
        weaponSpriteID = aa.Int(19, "weaponSpriteID");
        bulletID = aa.Int(20, "bulletID");
        noEnemy = aa.Int(21, "noEnemy");
        noChest = aa.Int(22, "noChest");
        noShop = aa.Int(23, "noShop");
    }

    /// <summary>
    /// Follows the current language, as GetText checks StringLocalize.none at each call.
    /// </summary>
    public override string LotteryName => name.GetText();

    /// <summary>The <see cref="komaMax"/> frames from <see cref="spriteID"/> on; a frame the atlas lacks is null.</summary>
    public Sprite?[] GetSpriteAnime()
    {
        // A negative komaMax gives an empty array instead of failing on the array size.
        var frames = new Sprite?[Math.Max(komaMax, 0)];
        for (int i = 0; i < frames.Length; i++)
            frames[i] = DataBase.GetSprite(0, spriteID + i);
        return frames;
    }
}
