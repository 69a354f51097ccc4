namespace Stackwell.Data;

/// <summary>The file of each table under the data directory.</summary>
public static class DataFiles
{
    public const string Staff = "Staff.csv";
    public const string BaseParameter = "BaseParameter.csv";
    public const string Player = "Player.csv";
    public const string Enemy = "Enemy.csv";
    public const string Stage = "Stage.csv";
    public const string Bullet = "Bullet.csv";
    public const string Item = "Item.csv";
    public const string Chest = "Chest.csv";
    public const string Text = "Text.csv";
    public const string Pandora = "Pandora.csv";
    public const string Special = "Special.csv";
    public const string Shop = "Shop.csv";
    public const string Exp = "Exp.csv";
    public const string ExpCurve = "ExpCurve.csv";

    /// <summary>The shipped tables beside the executable.</summary>
    public static string ShippedDirectory => Path.Combine(AppContext.BaseDirectory, "assets", "data");

    /// <summary>The debug twin of a table: Enemy.csv → EnemyDebug.csv.</summary>
    public static string Debug(string file) => Path.GetFileNameWithoutExtension(file) + "Debug" + Path.GetExtension(file);
}
