using System.Numerics;
using Stackwell.Characters;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Physics;
using Stackwell.Floor;
using Stackwell.Session;

namespace Stackwell.Scenes;

/// <summary>
/// The top of the tower, where the lord waits: the well's width between its stone walls, a floor of
/// flagstones with a red runner from where the player comes up to the throne, a back wall of dark brick
/// with arched windows on a red sky, pillars, banners and braziers, and the lord before his throne.
/// The floor is one body per column
/// (each carrying the rows beneath it), so that the collapse can let the columns go one by one.
/// </summary>
public static class BossScene
{
    public const string Name = nameof(SceneType.Boss);
    /// <summary>The tower lord's record in the enemy table.</summary>
    public const int BossEnemyID = 38;
    const int Music = 53;

    const float Cell = TowerFloorKit.Cell;
    const int Columns = TowerFloorKit.Columns;
    const float FloorTop = RoomKit.FloorTop;
    const int FloorRows = 5, WallRows = 12;
    const float WellLeft = TowerFloorKit.WellLeft, WellRight = TowerFloorKit.WellRight;
    const float PlayerX = WellLeft + Cell * 1.5f;
    /// <summary>The lord stands in front of the throne, facing the player.</summary>
    const float BossX = WellLeft + Cell * 6;
    const float ThroneX = WellLeft + Cell * 7;
    const float BannerHook = FloorTop + 7 * Cell;
    const int WindowRow = 3;
    static readonly int[] WindowColumns = [1, 6];
    static readonly int[] PillarColumns = [0, 3];
    static readonly int[] BrazierColumns = [2, 5];
    const int PillarRows = 6;
    const float RectAbove = 400, RectBelow = 16, RectInset = 5;

    const float SkyScale = 2;
    const int SkyRows = 3;
    const int OrderSkyBelow = -300;
    const int OrderWall = -200, OrderWindow = -190, OrderPillar = -180, OrderProp = -20, OrderThrone = -10,
        OrderFloor = 0, OrderSideWall = -5;

    public static BossParts? Last { get; private set; }

    public static void Register() => SceneManager.Register(Name, Build);

    public static void ResetStatics() => Last = null;

    public static void Build(Scene scene)
    {
        if (!PlayScene.BuildData())
            return;
        GameLayers.Apply();

        var root = new GameObject("TowerTop");
        SceneBits.Music(Music);
        var floor = FloorColumns(root);
        SkyBelow(root);
        BackWall(root);
        SideWalls(root);
        Furniture(root, floor);
        var bossPos = BossMarker(root);

        var attach = CharAttachKit.Build();
        float middle = (WellLeft + WellRight) / 2;
        attach.rectTop = SceneBits.Marker(root, "RectTop", new Vector2(middle, FloorTop + RectAbove));
        attach.rectDown = SceneBits.Marker(root, "RectDown", new Vector2(middle, FloorTop - RectBelow));
        attach.rectLeft = SceneBits.Marker(root, "RectLeft", new Vector2(WellLeft + RectInset, FloorTop));
        attach.rectRight = SceneBits.Marker(root, "RectRight", new Vector2(WellRight - RectInset, FloorTop));
        var clampLeft = SceneBits.Marker(root, "ClampLeft", new Vector2(WellLeft, FloorTop));
        var clampRight = SceneBits.Marker(root, "ClampRight", new Vector2(WellRight, FloorTop));
        var clampDown = SceneBits.Marker(root, "ClampDown", new Vector2(middle, FloorTop));
        var clampTop = SceneBits.Marker(root, "ClampTop", new Vector2(middle, FloorTop + WallRows * Cell));

        var session = SessionSceneKit.Build(Place.boss, info =>
        {
            info.playerCreate = true;
            info.pcData = PlayerTemplate.Build(new Vector2(PlayerX, FloorTop));
            info.fallobj.AddRange(floor);
            if (info.cameraCtrl?.GetComponent<Camera>() is { } camera)
                RoomKit.AttachCamera(info, camera, clampLeft, clampRight, clampDown, clampTop);
        });
        session.FloorNum.Value = FillIn.Floor + 1;
        var lord = Lord(bossPos);

        Last = new BossParts { Root = root, Session = session, BossPos = bossPos, Boss = lord, FloorColumns = floor };
    }

    /// <summary>One resting body per column, its top a cell of walking surface, the rows below riding on it.</summary>
    static List<GameObject> FloorColumns(GameObject root)
    {
        var columns = new List<GameObject>(Columns);
        var stone = Graphics.GetSprite("boss_floor");
        var runner = Graphics.GetSprite("boss_floor_carpet");
        for (int c = 0; c < Columns; c++)
        {
            var column = new GameObject("FloorColumn" + c, root.transform) { layer = GameLayers.Of(GameLayers.Block) };
            column.transform.position = new Vector2(TowerFloorKit.WellX + c * Cell, FloorTop - Cell / 2);
            var rb = column.AddComponent<Rigidbody2D>();
            rb.bodyType = RigidbodyType2D.Kinematic;
            rb.freezeRotation = true;
            var box = column.AddComponent<BoxCollider2D>();
            box.size = new Vector2(Cell, Cell);
            // The runner lies from the player's side to the throne.
            SceneBits.TileLocal(column, c is > 0 and < Columns - 1 ? runner : stone, Vector2.Zero, OrderFloor);
            for (int r = 1; r < FloorRows; r++)
                SceneBits.TileLocal(column, stone, new Vector2(0, -r * Cell), OrderFloor);
            columns.Add(column);
        }
        return columns;
    }

    /// <summary>The dawn sky far below the tower's top, seen once the floor has fallen away.</summary>
    static void SkyBelow(GameObject root)
    {
        var sky = Graphics.GetSprite("fall_sky_0");
        float tile = (sky?.Width ?? 64) * SkyScale;
        for (int r = 0; r < SkyRows; r++)
            for (float x = WellLeft - tile / 2; x < WellRight + tile; x += tile)
            {
                var piece = new GameObject("SkyBelow", root.transform);
                piece.transform.position = new Vector2(x, FloorTop - tile / 2 - r * tile);
                piece.transform.localScale = new Vector2(SkyScale, SkyScale);
                var sr = piece.AddComponent<SpriteRenderer>();
                sr.sprite = sky;
                sr.sortingOrder = OrderSkyBelow;
            }
    }

    static void BackWall(GameObject root)
    {
        var wall = new GameObject("BackWall", root.transform);
        var brick = Graphics.GetSprite("boss_wall");
        var window = Graphics.GetSprite("boss_window");
        for (int r = 0; r < WallRows; r++)
            for (int c = 0; c < Columns; c++)
            {
                bool isWindow = r == WindowRow && WindowColumns.Contains(c);
                SceneBits.Tile(wall, isWindow ? window : brick, new Vector2(TowerFloorKit.WellX + c * Cell, FloorTop + Cell / 2 + r * Cell),
                    isWindow ? OrderWindow : OrderWall);
            }
        foreach (int c in PillarColumns)
        {
            float x = TowerFloorKit.WellX + c * Cell;
            for (int r = 0; r < PillarRows; r++)
            {
                string look = r == 0 ? "boss_pillar_base" : r == PillarRows - 1 ? "boss_pillar_cap" : "boss_pillar";
                SceneBits.Tile(wall, Graphics.GetSprite(look), new Vector2(x, FloorTop + Cell / 2 + r * Cell), OrderPillar);
            }
        }
    }

    static void SideWalls(GameObject root)
    {
        SceneBits.SideWall(root, "WallLeft", WellLeft - Cell / 2, FloorTop - FloorRows * Cell, FloorRows + WallRows, "tile_wall_left", OrderSideWall);
        SceneBits.SideWall(root, "WallRight", WellRight + Cell / 2, FloorTop - FloorRows * Cell, FloorRows + WallRows, "tile_wall_right", OrderSideWall);
    }

    // What stands on the floor rides on the column beneath it, and falls with it.
    static void Furniture(GameObject root, List<GameObject> floor)
    {
        SceneBits.Prop(On(floor, ThroneX), "Throne", "boss_throne", ThroneX, FloorTop, OrderThrone);
        foreach (int c in WindowColumns)
            Animated(root, "Banner", "boss_banner_", 2, 2, TowerFloorKit.WellX + c * Cell, BannerHook, OrderProp);
        foreach (int c in BrazierColumns)
        {
            float x = TowerFloorKit.WellX + c * Cell;
            Animated(On(floor, x), "Brazier", "boss_brazier_", 3, 6, x, FloorTop, OrderProp);
        }
    }

    static GameObject On(List<GameObject> floor, float x) => floor[Math.Clamp((int)((x - WellLeft) / Cell), 0, floor.Count - 1)];

    /// <summary>Where the lord stands, in front of the throne.</summary>
    static GameObject BossMarker(GameObject root) => SceneBits.Marker(root, "BossPos", new Vector2(BossX, FloorTop));

    /// <summary>The tower lord, an enemy of its record with the boss's part: its fall is the tower's.</summary>
    static Enemy Lord(GameObject at)
    {
        var lord = GameObject.Instantiate(EnemyTemplate.Build(), at.transform.position);
        lord.name = "TowerLord";
        var enemy = lord.GetComponent<Enemy>()!;
        enemy.SetTempID(Block.Type.enemy, BossEnemyID, "boss");
        enemy.isBoss = true;
        lord.SetActive(true);
        return enemy;
    }

    // ---- Small builders ----

    static void Animated(GameObject parent, string name, string prefix, int frames, float fps, float x, float y, int order)
    {
        var prop = SceneBits.Prop(parent, name, prefix + "0", x, y, order);
        var anime = prop.AddComponent<EffectAnime>();
        anime.fps = fps;
        anime.loop = true;
        for (int i = 0; i < frames; i++)
            anime.frames.Add(Graphics.GetSprite(prefix + i));
    }
}
