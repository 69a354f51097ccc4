using Stackwell.Engine.Drawing;

namespace Stackwell.Data;

/// <summary>
/// Loads every table and proves that what the game will look up is there: items, bullets,
/// specials, texts and (with an atlas) sprites named by records, the fixed ids, the id runs.
/// </summary>
public static class DataCheck
{
    /// <summary>0 when everything holds; 1 with one line per fault otherwise.</summary>
    public static int Run(string dataDir, SpriteAtlas? atlas, TextWriter output)
    {
        DataBase.ResetStatics();
        try
        {
            DataBase.LoadAll(dataDir);
        }
        catch (DataLoadError e)
        {
            output.WriteLine(e.Message);
            return 1;
        }
        DataBase.atlas2 = atlas;

        output.WriteLine($"{DataFiles.Staff}: {DataBase.dataStaff.Count} lines");
        output.WriteLine($"{DataFiles.BaseParameter}: {DataBase.BaseParameterRows} rows");
        output.WriteLine($"{DataFiles.Player}: {DataBase.dataPlayer.Count} characters");
        output.WriteLine($"{DataFiles.Enemy}: {DataBase.dataEnemy.Count} enemies");
        output.WriteLine($"{DataFiles.Stage}: {DataBase.dataStage.Count} stages");
        output.WriteLine($"{DataFiles.Bullet}: {DataBase.dataBullet.Count} bullets");
        output.WriteLine($"{DataFiles.Item}: {DataBase.dataItem.Count} items");
        output.WriteLine($"{DataFiles.Chest}: {DataBase.dataChest.Count} chests");
        output.WriteLine($"{DataFiles.Text}: {DataBase.dataText.Count} texts");
        output.WriteLine($"{DataFiles.Pandora}: {DataBase.dataPandora.Count} pandora boxes");
        output.WriteLine($"{DataFiles.Special}: {DataBase.dataSpecial.Count} special effects");
        output.WriteLine($"{DataFiles.Shop}: {DataBase.dataShop.Count} offers");
        output.WriteLine($"{DataFiles.Exp}: {DataBase.dataExp.Count} experience tables");

        var faults = new DataCheckFaults(atlas != null);
        faults.CheckAll();
        foreach (var line in faults.Lines)
            output.WriteLine(line);
        output.WriteLine(faults.Lines.Count == 0 ? "data check passed" : $"data check failed: {faults.Lines.Count} faults");
        return faults.Lines.Count == 0 ? 0 : 1;
    }
}
