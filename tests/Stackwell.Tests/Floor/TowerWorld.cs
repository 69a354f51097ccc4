using System.Numerics;
using Stackwell.Characters;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Physics;
using Stackwell.Engine.Storage;
using Stackwell.Floor;
using Stackwell.Items;
using Stackwell.Scenes;
using Stackwell.Session;
using Stackwell.Tests.Data;
using Stackwell.Tests.Session;

namespace Stackwell.Tests.Floor;

/// <summary>
/// A tower floor run headless: the real tables (a copy a test may change), the tower kit and a small
/// session manager with a stand-in player, stepped frame by frame on a hand clock.
/// </summary>
internal sealed class TowerWorld : IDisposable
{
    public const string SceneName = "TowerTest";

    public readonly TempDataDir Data = new();
    public readonly string PrefsDir = Path.Combine(Path.GetTempPath(), "stackwell-tower-" + Guid.NewGuid().ToString("N"));
    public readonly List<(CharBase who, MessageType cause)> Deaths = new();
    public HeadlessRunner Runner = null!;
    public TowerFloorParts Parts = null!;
    public Info Info = null!;
    public FakePlayer Player = null!;

    public FillIn Field => Parts.FillIn;
    public FallBlock Spawner => Parts.Spawner;

    public TowerWorld() => ResetAll();

    /// <summary>Loads the tables and builds the scene; <paramref name="beforeWake"/> runs before anything wakes.</summary>
    public TowerWorld Start(int floor = 0, Action<TowerFloorParts>? beforeWake = null, bool withPlayer = true)
    {
        DataBase.LoadAll(Data.Path);
        Directory.CreateDirectory(PrefsDir);
        Prefs.Open(PrefsDir, _ => { });
        CharBase.deathLog = (who, cause) => Deaths.Add((who, cause));
        Runner = new HeadlessRunner(seed: 7);
        SceneManager.Register(SceneName, _ =>
        {
            Parts = TowerFloorKit.Build();
            // As the session manager's loading of the saved run does.
            FillIn.Floor = floor;
            beforeWake?.Invoke(Parts);
            var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
            camera.transform.position = new Vector2(129, 240);
            camera.AddComponent<Camera>();

            var infoObject = new GameObject("Info");
            infoObject.SetActive(false);
            Info = infoObject.AddComponent<Info>();
            Info.place = Place.tower;
            Info.playerCreate = true;
            TowerFloorKit.AttachCamera(Parts, Info, camera.GetComponent<Camera>()!);
            infoObject.SetActive(true);
            // What the session manager's creation does with a player on a tower floor.
            if (withPlayer)
            {
                Player = new GameObject("Player").AddComponent<FakePlayer>();
                Info.pc = Player;
            }
            Field.InitCamera();
        });
        Runner.Load(SceneName);
        Runner.Step();
        return this;
    }

    public void Seconds(float seconds) => Runner.Step((int)MathF.Ceiling(seconds * 30));

    /// <summary>Drops the spawner's waits at once: its own delay and the floor start's pause.</summary>
    public void SkipFloorStart()
    {
        Spawner.startCnt = 0;
        Info.rollStartCnt = 0;
    }

    /// <summary>A resting copy of a content template with its bottom at row <paramref name="row"/> of column <paramref name="column"/>.</summary>
    public GameObject Rest(int column, int row, Block.Type kind = Block.Type.stone) =>
        GameObject.Instantiate(Parts.ContentTemplates[(int)kind], Cell(column, row));

    /// <summary>A falling block that hangs in the air (speed 0) until a test lets it go.</summary>
    public Block Hanging(int column, int row, bool flashing = false, Block.Type kind = Block.Type.stone)
    {
        var obj = GameObject.Instantiate(Parts.BlockTemplates[(int)kind], Cell(column, row));
        var block = obj.GetComponent<Block>()!;
        block.sp = 0;
        block.flashing = flashing;
        return block;
    }

    public Vector2 Cell(int column, int row) =>
        new(TowerFloorKit.WellX + column * TowerFloorKit.Cell, TowerFloorKit.WellY + FillIn.elevation + row * TowerFloorKit.Cell);

    /// <summary>A character of the well's size on the Body layer, held in place, that dies like any other.</summary>
    public Dweller Character(int column, int row, string tag)
    {
        var obj = new GameObject(tag) { tag = tag, layer = GameLayers.Of(GameLayers.Body) };
        obj.SetActive(false);
        obj.transform.position = Cell(column, row);
        obj.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var capsule = obj.AddComponent<CapsuleCollider2D>();
        capsule.size = CharBase.StandSize;
        capsule.offset = CharBase.StandOffset;
        var dweller = obj.AddComponent<Dweller>();
        obj.SetActive(true);
        return dweller;
    }

    public static IEnumerable<T> All<T>() where T : class
    {
        foreach (var scene in SceneManager.loadedScenes)
            foreach (var root in scene.rootObjects)
                foreach (var c in root.GetComponentsInChildren<T>())
                    yield return c;
    }

    public void Dispose()
    {
        int errors = Runner?.Loop.ErrorCount ?? 0;
        string? last = Runner?.Loop.LastError;
        Runner?.Loop.Shutdown();
        ResetAll();
        Data.Dispose();
        try { Directory.Delete(PrefsDir, true); } catch (IOException) { }
        Assert.True(errors == 0, last);
    }

    static void ResetAll() => GameStatics.ResetAll();
}

/// <summary>The smallest character: the base's deaths and nothing else.</summary>
internal sealed class Dweller : CharBase
{
    protected override void Awake() => Init();
}
