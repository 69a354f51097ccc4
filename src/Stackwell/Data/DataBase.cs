using Stackwell.Engine.Drawing;

namespace Stackwell.Data;

/// <summary>
/// Every table of the game, filled once per process and read by id everywhere else. The scene's
/// data component calls <see cref="Awake"/>; tests and the data check call <see cref="LoadAll"/>.
/// </summary>
public partial class DataBase
{
    public static readonly DataTable<DataPlayer> dataPlayer = new();
    public static readonly DataTable<DataEnemy> dataEnemy = new();
    public static readonly DataTable<DataStage> dataStage = new();
    public static readonly DataTable<DataBullet> dataBullet = new();
    public static readonly DataTable<DataItem> dataItem = new();
    public static readonly DataTable<DataChest> dataChest = new();
    public static readonly DataTable<DataText> dataText = new();
    public static readonly DataTable<DataPandora> dataPandora = new();
    public static readonly DataTable<DataSpecial> dataSpecial = new();
    public static readonly DataTable<DataShop> dataShop = new();
    public static readonly List<DataStaff> dataStaff = new();
    /// <summary>The experience tables by name ("player", "enemy").</summary>
    public static readonly Dictionary<string, DataExp> dataExp = new();

    public static readonly string[] textureName =
    {
        "drop_item", "char_new", "weapon_sword", "weapon_bow", "weapon_arrow",
        "weapon_parabola", "weapon_throw", "weapon_throw2", "char_death", "char_face",
    };

    public static bool loadone;
    public static SpriteAtlas? atlas2;
    /// <summary>Sprites by name; a name the atlas lacks is kept as null so it is not asked again.</summary>
    public static Dictionary<string, Sprite?> clonesprite = new();
    // The same cache by sheet and number, so that a look-up makes no name; emptied with it.
    static readonly Dictionary<(string sheet, int number), Sprite?> spriteByNumber = new();
    /// <summary>The row being turned into a record.</summary>
    public static List<string>? aa;
    /// <summary>Why the tables could not be loaded or cannot be played, or null. The game shows it instead of starting.</summary>
    public static DataLoadError? loadError;
    /// <summary>What the last load read but the game plays around (damaged text, NUL bytes), in file order.</summary>
    public static readonly List<DataFault> loadWarnings = new();

    /// <summary>
    /// What a data component does when it is created: a fresh sprite cache every time; the tables
    /// only the first time. Tables that fail to load, or load but fail the data check, leave their
    /// first fault in <see cref="loadError"/> (not retried) and every fault in the error log; what
    /// the check only warns about goes to the warning log.
    /// </summary>
    public static void LoadOnce(string dataDir, SpriteAtlas? atlas, bool debugLoad = false)
    {
        clonesprite = new Dictionary<string, Sprite?>();
        spriteByNumber.Clear();
        if (atlas != null)
            atlas2 = atlas;
        if (loadone)
            return;
        loadone = true;
        try
        {
            LoadAll(dataDir, debugLoad);
        }
        catch (DataLoadError e)
        {
            loadError = e;
            DataLog.Error(e.Message);
            return;
        }
        var check = DataCheckFaults.Examine(withSprites: atlas2 != null);
        foreach (var warning in check.Warnings)
            DataLog.Warning("warning: " + warning.Message);
        foreach (var fault in check.Faults)
            DataLog.Error(fault.Message);
        if (check.Faults.Count > 0)
            loadError = check.Faults[0].ToError();
    }

    /// <summary>
    /// Reads every table from <paramref name="dataDir"/> in the game's order. The first fault stops
    /// the loading and is thrown; the tables read before it stay filled.
    /// </summary>
    public static void LoadAll(string dataDir, bool debugLoad = false)
    {
        string F(string file) => Path.Combine(dataDir, debugLoad ? DataFiles.Debug(file) : file);
        // A second load starts from empty tables rather than failing on its own keys.
        ClearTables();
        loadWarnings.Clear();
        if (!debugLoad)
            LoadData(F(DataFiles.Staff), dataStaff);
        LoadBaseParameter(ReadFile(F(DataFiles.BaseParameter)), Path.GetFileName(F(DataFiles.BaseParameter)));
        LoadData(F(DataFiles.Player), dataPlayer, r => new DataPlayer(r));
        LoadData(F(DataFiles.Enemy), dataEnemy, r => new DataEnemy(r));
        LoadData(F(DataFiles.Stage), dataStage, r => new DataStage(r));
        LoadData(F(DataFiles.Bullet), dataBullet, r => new DataBullet(r));
        LoadData(F(DataFiles.Item), dataItem, r => new DataItem(r));
        LoadData(F(DataFiles.Chest), dataChest, r => new DataChest(r));
        LoadData(F(DataFiles.Text), dataText, r => new DataText(r));
        LoadData(F(DataFiles.Pandora), dataPandora, r => new DataPandora(r));
        LoadData(F(DataFiles.Special), dataSpecial, r => new DataSpecial(r));
        LoadData(F(DataFiles.Shop), dataShop, r => new DataShop(r));
        DataExp.Load(Path.Combine(dataDir, DataFiles.Exp), Path.Combine(dataDir, DataFiles.ExpCurve), dataExp);
    }

    /// <summary>One keyed table: each row becomes a record under the integer in its first cell.</summary>
    public static void LoadData<T>(string path, DataTable<T> data, Func<CsvCells, T> make)
    {
        string file = Path.GetFileName(path);
        foreach (var row in ReadRows(ReadFile(path), file))
        {
            aa = row.Cells;
            var cells = new CsvCells(file, row.Line, row.Cells);
            int key = cells.Int(0, "id");
            var record = make(cells);
            if (data.ContainsKey(key))
                throw new DataLoadError(file, row.Line, 1, $"id {key} is already used by an earlier row");
            data.Add(key, record, row.Line);
        }
    }

    /// <summary>The staff roll, a list in file order.</summary>
    public static void LoadData(string path, List<DataStaff> data)
    {
        string file = Path.GetFileName(path);
        foreach (var row in ReadRows(ReadFile(path), file))
        {
            aa = row.Cells;
            data.Add(new DataStaff(new CsvCells(file, row.Line, row.Cells)));
        }
    }

    internal static List<CsvRow> ReadRows(string csvText, string file)
    {
        List<CsvRow> rows;
        try
        {
            rows = CsvReader.Parse(csvText);
        }
        catch (CsvFormatException e)
        {
            throw new DataLoadError(file, e.Line, 0, "a quoted cell is never closed (\" missing)", e);
        }
        CsvReader.DeleteComment(rows);
        CsvReader.DeleteHeadNull(rows);
        NoteDamagedCells(rows, file);
        return rows;
    }

    // Bytes that are not UTF-8 read as U+FFFD and a NUL reads as itself; a number cell with either
    // fails on its own, but a text would show them, and "12\0" still reads as 12. Both are signs of a
    // damaged file, so they are named even where the game can go on.
    static void NoteDamagedCells(List<CsvRow> rows, string file)
    {
        foreach (var row in rows)
            for (int c = 0; c < row.Cells.Count; c++)
            {
                string cell = row.Cells[c];
                if (cell.Contains('\uFFFD'))
                    loadWarnings.Add(new DataFault(file, row.Line, c + 1, "the cell holds bytes that are not UTF-8 (shown as \uFFFD)", IsWarning: true));
                if (cell.Contains('\0'))
                    loadWarnings.Add(new DataFault(file, row.Line, c + 1, "the cell holds NUL bytes (the file may be damaged)", IsWarning: true));
            }
    }

    static string ReadFile(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataLoadError(Path.GetFileName(path), 0, 0, $"cannot be read ({e.Message})", e);
        }
    }

    /// <summary>Sprite <paramref name="spriteID"/> of sheet number <paramref name="textureID"/>: drop_item_12 is (0, 12).</summary>
    public static Sprite? GetSprite(int textureID, int spriteID) => GetSprite(textureName[textureID], spriteID);

    public static Sprite? GetSprite(string sheet, int number)
    {
        if (spriteByNumber.TryGetValue((sheet, number), out var sprite))
            return sprite;
        string name = sheet + "_" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (!clonesprite.TryGetValue(name, out sprite))
        {
            sprite = atlas2?.Get(name);
            clonesprite[name] = sprite;
        }
        spriteByNumber[(sheet, number)] = sprite;
        return sprite;
    }

    public static Sprite? GetItemSprite(int tempID) => GetSprite(0, dataItem[tempID].spriteID);

    /// <summary>The first sprite of an enemy: its group's walk frame 0 (twelve frames a group).</summary>
    public static Sprite? GetCharSprite(int id) => GetSprite(1, dataEnemy[id].spriteID * CharFrames);

    /// <summary>Frames per character group on the char_new sheet.</summary>
    public const int CharFrames = 12;

    public static string GetDataText(int tempID) => dataText[tempID].text.GetText();

    public static string GetItemDataMessage(int tempID) => GetDataText(dataItem[tempID].dataTextID);

    public static string GetItemEffectMessage(int tempID) => GetDataText(dataItem[tempID].useTextID);

    static void ClearTables()
    {
        dataPlayer.Clear(); dataEnemy.Clear(); dataStage.Clear(); dataBullet.Clear(); dataItem.Clear();
        dataChest.Clear(); dataText.Clear(); dataPandora.Clear(); dataSpecial.Clear(); dataShop.Clear();
        dataStaff.Clear(); dataExp.Clear();
    }

    /// <summary>Empty tables, default base values, nothing loaded: a clean start for tests.</summary>
    public static void ResetStatics()
    {
        ClearTables();
        loadone = false;
        loadError = null;
        loadWarnings.Clear();
        baseRowLines = [];
        atlas2 = null;
        clonesprite = new Dictionary<string, Sprite?>();
        spriteByNumber.Clear();
        aa = null;
        logGetItemID = "";
        ResetBaseParameters();
    }
}
