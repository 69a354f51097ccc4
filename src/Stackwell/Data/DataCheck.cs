using Stackwell.Engine.Drawing;

namespace Stackwell.Data;

/// <summary>
/// Loads every table and proves that what the game will look up is there (items, bullets, specials,
/// texts and, with an atlas, sprites named by records; the fixed ids, the id runs) and that its
/// numbers can be played. Faults fail the check; warnings name what the game plays around.
/// </summary>
public static class DataCheck
{
    /// <summary>0 when nothing is at fault (warnings allowed); 1 otherwise. One line per fault, then per warning.</summary>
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
            output.WriteLine("data check failed: the tables stop loading there");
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

        var check = DataCheckFaults.Examine(withSprites: atlas != null);
        foreach (var fault in check.Faults)
            output.WriteLine(fault.Message);
        foreach (var warning in check.Warnings)
            output.WriteLine("warning: " + warning.Message);
        int faults = check.Faults.Count, warnings = check.Warnings.Count;
        string also = warnings == 0 ? "" : $" ({warnings} {(warnings == 1 ? "warning" : "warnings")}: the game plays around them)";
        output.WriteLine(faults == 0 ? $"data check passed{also}" : $"data check failed: {faults} {(faults == 1 ? "fault" : "faults")}{also}");
        return faults == 0 ? 0 : 1;
    }
}
