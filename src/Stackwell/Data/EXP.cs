using Stackwell.Engine;
using Stackwell.Engine.Curves;

namespace Stackwell.Data;

/// <summary>
/// Levels from experience: <see cref="table"/> holds the experience needed for each level index,
/// read off <see cref="curveLVAndEXP"/>. An enemy's level comes from the floor through
/// <see cref="curveFloorAndLV"/>. The player's table also fixes the number of floors.
/// </summary>
public class EXP : Component
{
    public AnimationCurve curveLVAndEXP = AnimationCurve.Linear(0, 0, 1, 1);
    public AnimationCurve curveFloorAndLV = AnimationCurve.Linear(0, 0, 1, 1);
    public float expMax = 6000;
    public float lvMax = 20;
    public float floorMax = 30;
    public float testEnemyBaseEXP = 3;
    public float testEnemyLVUPEXPRate = 1;
    public List<int> table = new();

    /// <summary>Takes shape and size from the data and rebuilds the table.</summary>
    public void Apply(DataExp data)
    {
        curveLVAndEXP = data.curveLVAndEXP;
        curveFloorAndLV = data.curveFloorAndLV;
        expMax = data.expMax;
        lvMax = data.lvMax;
        floorMax = data.floorMax;
        testEnemyBaseEXP = data.testEnemyBaseEXP;
        testEnemyLVUPEXPRate = data.testEnemyLVUPEXPRate;
        ExpUpdate();
    }

    protected override void Start() => ExpUpdate();

    public void ExpUpdate()
    {
        var next = new List<int>();
        for (int c = 0; c < lvMax; c++)
            next.Add((int)(curveLVAndEXP.Evaluate(c / (lvMax - 1)) * expMax));
        table = next;
    }

    /// <summary>The level index (from 0) of a total experience.</summary>
    public int GetLV(float exp)
    {
        if (exp >= expMax)
            return (int)(lvMax - 1);
        for (int i = 0; i <= lvMax - 2 && i + 1 < table.Count; i++)
            if (exp < table[i + 1])
                return i;
        return (int)(lvMax - 1);
    }

    public int GetFloorLV(int floor) => GetLV(FloorEXP(floor));

    public int GetLVEXP(int lv) => table[Math.Clamp(lv, 0, table.Count - 1)];

    public int GetNextEXP(int lv) => lv + 1 < table.Count && lv >= -1 ? table[lv + 1] : 0;

    int FloorEXP(int floor) => (int)(curveFloorAndLV.Evaluate(floor / (floorMax - 1)) * expMax);

    /// <summary>Balancing aid: each level's total and step of experience.</summary>
    public List<string> GetTotalExp()
    {
        ExpUpdate();
        var lines = new List<string>();
        for (int i = 0; i < table.Count; i++)
            lines.Add($"■LV {i + 1}■TotalEXP {table[i]}■必要EXP {table[i] - (i > 0 ? table[i - 1] : 0)}");
        lines.ForEach(DataLog.Warning);
        return lines;
    }

    /// <summary>Balancing aid: experience, level and test-enemy kills needed floor by floor.</summary>
    public List<string> GetIdealLV()
    {
        ExpUpdate();
        var lines = new List<string>();
        int previous = 0;
        for (int f = 0; f < floorMax; f++)
        {
            int e = FloorEXP(f);
            int g = e - previous;
            previous = e;
            string kills = "";
            if (g > 0)
                kills = ((int)(g / (testEnemyBaseEXP + testEnemyBaseEXP * testEnemyLVUPEXPRate * GetLV(e)))).ToString();
            lines.Add($"■F {f + 1}■TotalEXP {e}■必要EXP {g}■LV {GetLV(e) + 1} ■討伐数 {kills}");
        }
        lines.ForEach(DataLog.Warning);
        return lines;
    }
}
