/*
 * Runs the real data tables, and once the real art, through the game's own loader and checks, so
 * an edit to an asset that breaks the game fails here. The first two tests rely on DataCheck.Run;
 * the others load every table into the static DataBase and query it by floor. The statics are
 * reset around each test so that no tables carry over.
 */
using Stackwell.Data;

namespace Stackwell.Tests.Data;

public sealed class ShippedDataTests : IDisposable
{
    static string Shipped => Path.Combine(AppContext.BaseDirectory, "assets", "data");

    public ShippedDataTests() => DataBase.ResetStatics();
    public void Dispose() => DataBase.ResetStatics();

    [Fact]
    public void EveryShippedTableLoadsAndTheDataCheckPasses()
    {
        var output = new StringWriter();
        int code = DataCheck.Run(Shipped, null, output);
        // The collected output becomes the failure message, so a failed run shows what the check
        // wrote.
        Assert.True(code == 0, output.ToString());
    }

    [Fact]
    public void EverySpriteARecordNamesIsInTheShippedArt()
    {
        var atlas = Stackwell.Content.ArtLoader.Load(Path.Combine(AppContext.BaseDirectory, "assets", "art"));
        var output = new StringWriter();
        int code = DataCheck.Run(Shipped, atlas, output);
        Assert.True(code == 0, output.ToString());
    }

    [Fact]
    public void TheEnemyScriptsUseEveryAction()
    {
        DataBase.LoadAll(Shipped);
        // Each enemy holds several scripts, and each script several actions, hence the two
        // flattening steps before duplicates are removed.
        var used = DataBase.dataEnemy.Values.SelectMany(e => e.action).SelectMany(ActionScript.Actions).ToHashSet();
        var missing = Enumerable.Range(0, ActionScript.LastAction + 1).Where(a => !used.Contains(a)).ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void EveryFloorOfTheTowerHasAStageWithADoorChance()
    {
        DataBase.LoadAll(Shipped);
        var exp = new EXP();
        exp.Apply(DataBase.dataExp["player"]);
        for (int floor = 0; floor < exp.floorMax; floor++)
        {
            // GetFloorMin yields the key of the stage that serves this floor, since a stage can
            // cover more than one.
            var stage = DataBase.dataStage[DataBase.GetFloorMin(floor, DataBase.dataStage)];
            Assert.True(stage.stackY > 0 && stage.doorPercente > 0, $"floor {floor}");
        }
    }

    [Fact]
    public void EveryKindAStageCanDropHasSomethingToDrawOnEachOfItsFloors()
    {
        DataBase.LoadAll(Shipped);
        for (int floor = 0; floor < 29; floor++)
        {
            var stage = DataBase.dataStage[DataBase.GetFloorMin(floor, DataBase.dataStage)];
            // A ratio of 0 means the stage does not drop that kind, so nothing need be found.
            // Enemies are drawn from rarities 0 to 5 and mimics from 6 to 10; a result of 0 means
            // that no record fits.
            if (stage.enemyRatio > 0)
                Assert.True(DataBase.GetFloorRare(floor, 0, 5, DataBase.dataEnemy) != 0, $"enemy on floor {floor}");
            if (stage.mimicRatio > 0)
                Assert.True(DataBase.GetFloorRare(floor, 6, 10, DataBase.dataEnemy) != 0, $"mimic on floor {floor}");
            if (stage.chestRatio > 0)
                Assert.True(DataBase.GetFloor(floor, DataBase.dataChest) != 0, $"chest on floor {floor}");
            if (stage.pandoraRatio > 0)
                Assert.True(DataBase.GetFloor(floor, DataBase.dataPandora) != 0, $"pandora on floor {floor}");
        }
    }
}
