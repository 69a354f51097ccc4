/*
 * Checks how EXP turns its curves into a table of level thresholds and into enemy levels by floor.
 * Most tests use straight curves, where the expected numbers follow from plain division over 20
 * levels, 6000 points and 30 floors. The last one applies the shipped curves and checks only their
 * shape, so they can be rebalanced within those bounds.
 */
using Stackwell.Data;
using Stackwell.Engine.Curves;

namespace Stackwell.Tests.Data;

public sealed class EXPTests
{
    /// <summary>
    /// ExpUpdate fills the table from the curves, so it has to come after both are set.
    /// </summary>
    static EXP Straight()
    {
        var exp = new EXP
        {
            curveLVAndEXP = AnimationCurve.Linear(0, 0, 1, 1),
            curveFloorAndLV = AnimationCurve.Linear(0, 0, 1, 1),
        };
        exp.ExpUpdate();
        return exp;
    }

    [Fact]
    public void AStraightCurveSpreadsTheLevelsEvenly()
    {
        var exp = Straight();
        Assert.Equal(20, exp.table.Count);
        // The 20 levels have 19 gaps, so level 1 starts at 6000 / 19 = 315.8, cut to 315, and
        // level 2 at 631.6, cut to 631.
        Assert.Equal(new[] { 0, 315, 631, 947 }, exp.table.Take(4));
        Assert.Equal(6000, exp.table[^1]);
        // The range allows one point below the whole-number result, since a float just under a
        // whole number is cut down to the one before.
        for (int c = 0; c < 20; c++)
            Assert.InRange(exp.table[c], c * 6000 / 19 - 1, c * 6000 / 19);
    }

    /// <summary>
    /// A threshold belongs to the level it opens: 314 is still level 0 and 315 is level 1. Totals
    /// past the table stay at the last level, 19.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(314f, 0)]
    [InlineData(315f, 1)]
    [InlineData(400f, 1)]
    [InlineData(5999f, 18)]
    [InlineData(6000f, 19)]
    [InlineData(99999f, 19)]
    public void LevelFromExperience(float total, int level) => Assert.Equal(level, Straight().GetLV(total));

    /// <summary>
    /// At the last level there is no next threshold and the answer is 0, so a caller must not take
    /// that as a goal. Levels past the end count as the last.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 315)]
    [InlineData(18, 5684, 6000)]
    [InlineData(19, 6000, 0)]
    [InlineData(50, 6000, 0)]
    public void ThresholdsOfALevelAndTheNext(int level, int here, int next)
    {
        var exp = Straight();
        Assert.Equal(here, exp.GetLVEXP(level));
        Assert.Equal(next, exp.GetNextEXP(level));
    }

    /// <summary>
    /// Floors 0 to 29 spread over levels 0 to 19: floor 15 gives 15 * 19 / 29 = 9.8, which is cut
    /// to 9.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(29, 19)]
    [InlineData(15, 9)]
    public void EnemiesTakeTheLevelOfTheFloor(int floor, int level) => Assert.Equal(level, Straight().GetFloorLV(floor));

    [Fact]
    public void TheBalancingAidsListEveryLevelAndFloor()
    {
        var exp = Straight();
        Assert.Equal(20, exp.GetTotalExp().Count);
        var floors = exp.GetIdealLV();
        Assert.Equal(30, floors.Count);
        Assert.StartsWith("■F 1■TotalEXP 0", floors[0]);
    }

    [Fact]
    public void TheShippedCurvesRiseThroughTheTower()
    {
        DataBase.ResetStatics();
        DataBase.LoadAll(Path.Combine(AppContext.BaseDirectory, "assets", "data"));
        var player = new EXP();
        player.Apply(DataBase.dataExp["player"]);
        var enemy = new EXP();
        enemy.Apply(DataBase.dataExp["enemy"]);
        // Both objects have already taken what they need, so the shared tables can be emptied
        // before an assertion has the chance to fail.
        DataBase.ResetStatics();

        Assert.Equal(30f, player.floorMax);
        // Thresholds must rise strictly, because a level that starts where the next one does could
        // never be held.
        for (int i = 1; i < player.table.Count; i++)
            Assert.True(player.table[i] > player.table[i - 1], $"level {i}");
        // Enemy levels may stay equal from one floor to the next but must not drop.
        for (int f = 1; f < enemy.floorMax; f++)
            Assert.True(enemy.GetFloorLV(f) >= enemy.GetFloorLV(f - 1), $"floor {f}");
        Assert.Equal(0, enemy.GetFloorLV(0));
        Assert.True(enemy.GetFloorLV(29) >= 15);
    }
}
