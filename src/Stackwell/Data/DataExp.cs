/*
 * Loads the experience tables from two CSV files and holds their sizes and curves until EXP.Apply
 * takes them over. Load makes two passes over one dictionary: the sizes file creates each entry
 * with empty curves, then the curves file adds keys to entries found by name, so the sizes must
 * come first. A last check rejects a table without keys for both curves. A failure throws and
 * leaves the entries added so far in the dictionary.
 */
using Stackwell.Engine.Curves;

namespace Stackwell.Data;

/// <summary>The shape and size of one experience table, as the data gives it.</summary>
public sealed class DataExp
{
    public string name = "";
    /// <summary>The line of the sizes file it was read from (0 when it was not read from a file).</summary>
    public int line;
    /// <summary>
    /// EXP multiplies curve values by this: with the linear default curve, level index 1 of 20
    /// needs (int)(1/19 * 6000) = 315.
    /// </summary>
    public float expMax = 6000;
    public float lvMax = 20;
    public float floorMax = 30;
    /// <summary>
    /// EXP.GetIdealLV counts base + base * rate * level index as the experience per kill, so 3 + 3
    /// * 1 * 2 = 9 at index 2.
    /// </summary>
    public float testEnemyBaseEXP = 3;
    public float testEnemyLVUPEXPRate = 1;
    public AnimationCurve curveLVAndEXP = AnimationCurve.Linear(0, 0, 1, 1);
    public AnimationCurve curveFloorAndLV = AnimationCurve.Linear(0, 0, 1, 1);

    /// <summary>Reads the sizes (one row per table) and the curve keys (one row per key, in time order).</summary>
    public static void Load(string sizesPath, string curvesPath, Dictionary<string, DataExp> into)
    {
        string sizesFile = Path.GetFileName(sizesPath);
        foreach (var row in DataBase.ReadRows(ReadFile(sizesPath), sizesFile))
        {
            var cells = new CsvCells(sizesFile, row.Line, row.Cells);
            var exp = new DataExp
            {
                name = cells.Text(0, "table"),
                line = row.Line,
                expMax = cells.Float(1, "expMax"),
                lvMax = cells.Float(2, "lvMax"),
                floorMax = cells.Float(3, "floorMax"),
                testEnemyBaseEXP = cells.Float(4, "testEnemyBaseEXP"),
                testEnemyLVUPEXPRate = cells.Float(5, "testEnemyLVUPEXPRate"),
                curveLVAndEXP = new AnimationCurve(),
                curveFloorAndLV = new AnimationCurve(),
            };
            // EXP divides by lvMax - 1 and floorMax - 1, so a 1 here would divide by zero. If both
            // are too small, lvMax is reported.
            if (exp.lvMax < 2 || exp.floorMax < 2)
                throw cells.Fault(exp.lvMax < 2 ? 2 : 3, "lvMax and floorMax must be at least 2");
            if (!into.TryAdd(exp.name, exp))
                throw cells.Fault(0, $"table \"{exp.name}\" is already defined");
        }

        string curvesFile = Path.GetFileName(curvesPath);
        foreach (var row in DataBase.ReadRows(ReadFile(curvesPath), curvesFile))
        {
            var cells = new CsvCells(curvesFile, row.Line, row.Cells);
            string table = cells.Text(0, "table");
            if (!into.TryGetValue(table, out var exp))
                throw cells.Fault(0, $"no table \"{table}\" in {sizesFile}");
            var key = new Keyframe(cells.Float(2, "time"), cells.Float(3, "value"), cells.Float(4, "inTangent"), cells.Float(5, "outTangent"));
            switch (cells.Text(1, "curve"))
            {
                case "level": exp.curveLVAndEXP.AddKey(key); break;
                case "floor": exp.curveFloorAndLV.AddKey(key); break;
                default: throw cells.Fault(1, "curve must be \"level\" or \"floor\"");
            }
        }
        // Walks the whole dictionary, so entries the caller put in beforehand must have keys as
        // well.
        foreach (var exp in into.Values)
            if (exp.curveLVAndEXP.length == 0 || exp.curveFloorAndLV.length == 0)
                throw new DataLoadError(curvesFile, 0, 0, $"table \"{exp.name}\" needs keys for both curves");
    }

    static string ReadFile(string path)
    {
        try { return File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataLoadError(Path.GetFileName(path), 0, 0, $"cannot be read ({e.Message})", e);
        }
    }
}
