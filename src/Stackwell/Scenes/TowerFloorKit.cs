using System.Numerics;
using Stackwell.Characters;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Physics;
using Stackwell.Floor;
using Stackwell.Session;

namespace Stackwell.Scenes;

/// <summary>
/// The tower floor's machinery: the well of eight 32-unit columns between its walls, the first row of
/// ground, the background that follows the camera, the far sky, the spawner with its pivot and one
/// falling-block template per kind, the fill-in field, the play-rectangle markers and the camera rig.
/// Call <see cref="Build"/> before the session manager wakes (it reads the well's floor as it loads the
/// run), and <see cref="AttachCamera"/> from the session kit's configure step.
/// Blocks and everything standing on the grid have their position at the bottom middle of their cell.
/// </summary>
public static class TowerFloorKit
{
    // ---- Layout, world units ----
    public const int Columns = 8;
    public const int Cell = 32;
    /// <summary>Centre of column 0; column n is 32 × n to the right.</summary>
    public const float WellX = 17;
    /// <summary>Bottom of the first row of the first floor.</summary>
    public const float WellY = 0;
    public const float WellLeft = WellX - Cell / 2;
    public const float WellRight = WellLeft + Columns * Cell;
    /// <summary>Blocks appear 430 above the pivot: just over the top of the view with the floor line low.</summary>
    const float PivotLift = 100;
    /// <summary>The floor's walking surface sits at this line of the view (the same line the zoom keeps).</summary>
    public const float FloorLine = 137, ViewHeight = 480;
    /// <summary>
    /// The camera glides after the player's height: a hop (about 68 high) stays inside the dead zone, and
    /// trailing at most three cells keeps over 240 units of the well in view above the player's feet.
    /// </summary>
    const float CameraFollowTime = 0.2f, CameraDeadZone = 72, CameraMaxLag = 96;
    const int FoundationRows = 4;
    const int WallRowsAboveTower = 20;
    const float RectMargin = 5;
    const float RectTopAbove = 2000;
    const float RectDownBelow = 16;
    const float BackTileWidth = 9, BackTileHeight = 10;
    const float SkyScale = 4;
    const int StartCountdown = 5;
    const int PandoraCountdown = 30;
    /// <summary>The end row is for a short tower; the full tower ends at its boss instead.</summary>
    const int NoEndFloor = -1;

    // Drawing order, back to front. The inner wall ends where the tower does: the far sky, hung over
    // the last floor, is drawn in front of it, so the top floor stands open under the night.
    const int OrderBack = -200, OrderSky = -150, OrderFoundation = -10, OrderWall = -5, OrderBlock = 0, OrderHighlight = 15;

    internal static readonly string[] KindLook = { "block_stone", "block_enemy", "block_chest_wood", "block_pandora", "block_spike", "block_mimic" };
    static readonly string[] BackLooks = { "bg_low", "bg_mid", "bg_high" };

    /// <summary>Builds the tower floor into the active scene.</summary>
    public static TowerFloorParts Build()
    {
        GameLayers.Apply();
        FillIn.BuildTables();
        var looks = new GridLooks();

        var root = new GameObject("Tower");

        // Templates: ground, row highlight, background tile, far sky.
        var ground = Solid(GameObject.CreateTemplate("Ground"), GameLayers.Block, looks.Bottom("block_ground_top"));
        var highlight = Sprite(GameObject.CreateTemplate("RowHighlight"), looks.Bottom("tile_row_highlight"), OrderHighlight);
        string back = BackLookFor(FillIn.Floor);
        var backTile = BackTile(looks.Get(back));
        var sky = BackSky(looks);

        // What blocks turn into: stones, enemies and spike traps, then the chests, pandora boxes and
        // mimics of the chest kit, which make enemies and traps of their own.
        var content = new GameObject[Block.KindCount];
        content[(int)Block.Type.stone] = Solid(GameObject.CreateTemplate("Stone"), GameLayers.Block, looks.Bottom(KindLook[0]));
        content[(int)Block.Type.enemy] = EnemyTemplate.Build();
        content[(int)Block.Type.trap] = Trap(looks.Bottom(KindLook[(int)Block.Type.trap]));
        ChestKit.Build(content, looks);

        var dust = EffectAnime.Template("LandDust", "fx_land_dust_", 3, 16, order: OrderHighlight);
        var blocks = new GameObject[Block.KindCount];
        for (int k = 0; k < Block.KindCount; k++)
            blocks[k] = FallingBlock((Block.Type)k, looks.Bottom(KindLook[k]), content[k], dust, looks);

        // The rig the well raises a floor at a time: floor line, pivot, spawner and the vertical play bounds ride on it.
        var rig = new GameObject("FloorRig", root.transform);
        rig.AddComponent<CameraFillIn>();
        rig.transform.localPosition = new Vector2(0, WellY + FillIn.elevation);
        var clampDown = Marker(rig, "ClampDown", new Vector2(WellLeft + Columns * Cell / 2, WellY + Cell));
        var rectDown = Marker(rig, "RectDown", new Vector2(WellLeft + Columns * Cell / 2, WellY + Cell - RectDownBelow));
        var rectTop = Marker(rig, "RectTop", new Vector2(WellLeft + Columns * Cell / 2, WellY + Cell + RectTopAbove));
        var pivot = Marker(rig, "FallPivot", new Vector2(WellLeft + Columns * Cell / 2, WellY + PivotLift));

        var spawnerObject = new GameObject("FallBlock", rig.transform);
        spawnerObject.SetActive(false);
        spawnerObject.transform.localPosition = new Vector2(WellX, WellY + PivotLift + FallBlock.DropHeight);
        var spawner = spawnerObject.AddComponent<FallBlock>();
        spawner.block = blocks;
        // The first floor's pandora box: the countdown arms it, and it falls as a real pandora.
        spawner.pandoraOnly = blocks[(int)Block.Type.pandora];
        spawner.fallpivot = pivot;
        spawner.sideMax = Columns;
        spawner.startTime = StartCountdown;
        spawner.pandoraCountdown = PandoraCountdown;
        spawner.endFloor = NoEndFloor;
        spawner.endBlock = blocks[(int)Block.Type.stone];
        spawner.endBlockMax = Columns;

        // The well: walls, a foundation under the floor, the first row of ground.
        float towerTop = WellY + FillIn.GetElevation(FloorCount()) + WallRowsAboveTower * Cell;
        Walls(root, looks, towerTop);
        Foundation(rig, looks);
        var clampTop = Marker(root, "ClampTop", new Vector2(WellLeft + Columns * Cell / 2, towerTop));
        var clampLeft = Marker(root, "ClampLeft", new Vector2(WellLeft, WellY));
        var clampRight = Marker(root, "ClampRight", new Vector2(WellRight, WellY));
        var rectLeft = Marker(root, "RectLeft", new Vector2(WellLeft + RectMargin, WellY));
        var rectRight = Marker(root, "RectRight", new Vector2(WellRight - RectMargin, WellY));

        var lineUp = new GameObject("LineUp", root.transform);
        lineUp.SetActive(false);
        lineUp.transform.localPosition = new Vector2(WellX, WellY);
        var row = lineUp.AddComponent<LineUp>();
        row.num = Columns;
        row.interval = Cell;
        row.obj = ground;

        var fieldObject = new GameObject("FillIn", root.transform);
        fieldObject.SetActive(false);
        fieldObject.transform.localPosition = new Vector2(WellX, WellY);
        var field = fieldObject.AddComponent<FillIn>();
        field.intervalX = Columns;
        field.interval = Cell;
        field.layerHit = Layers.GetMask(GameLayers.Block, GameLayers.Takara, GameLayers.BlockFlashing);
        field.layerHitY = Layers.GetMask(GameLayers.FallBlock);
        field.layerDelete = Layers.GetMask(GameLayers.Block, GameLayers.Takara, GameLayers.BlockFlashing,
            GameLayers.FallBlock, GameLayers.Body, GameLayers.Player, GameLayers.Enemy, GameLayers.DropItem);
        field.obj = ground;
        field.sprite = highlight;
        field.backObj = backTile;
        field.backPandoraSprite = looks.Get(back + "_pandora");
        field.backLooks = Array.ConvertAll(BackLooks, looks.Get);
        field.backPandoraLooks = Array.ConvertAll(BackLooks, name => looks.Get(name + "_pandora"));
        field.backFloorCount = FloorCount();
        field.fall = spawner;
        field.cam = rig;

        // The spawner takes its start delay before the field's first frame adds the floor start to it;
        // both wake before the session manager, which reads the floor counter as it wakes.
        spawnerObject.SetActive(true);
        fieldObject.SetActive(true);
        lineUp.SetActive(true);

        return new TowerFloorParts
        {
            Root = root, FillIn = field, Spawner = spawner, FloorRig = rig, FallPivot = pivot,
            BlockTemplates = blocks, ContentTemplates = content, Ground = ground, BackSky = sky,
            RectTop = rectTop, RectDown = rectDown, RectLeft = rectLeft, RectRight = rectRight,
            ClampDown = clampDown, ClampTop = clampTop, ClampLeft = clampLeft, ClampRight = clampRight,
        };
    }

    /// <summary>
    /// Puts the session's camera on a rig that follows the player in height, kept inside the well and
    /// on the floor line, with the shaker between rig and camera; hands the session manager the
    /// spawner, the rig and the far sky. Call before the session manager wakes.
    /// </summary>
    public static void AttachCamera(TowerFloorParts parts, Info info, Camera camera)
    {
        var rig = new GameObject("CameraRig");
        rig.SetActive(false);
        rig.transform.position = camera.transform.position;
        var control = rig.AddComponent<CameraControl>();
        control.high = true;
        control.followTime = CameraFollowTime;
        control.deadZone = CameraDeadZone;
        control.maxLag = CameraMaxLag;
        var clamp = rig.AddComponent<CameraClamp>();
        clamp.top = parts.ClampTop;
        clamp.down = parts.ClampDown;
        clamp.left = parts.ClampLeft;
        clamp.right = parts.ClampRight;
        clamp.offsetDown = FloorLine;
        clamp.offsetDownW = ViewHeight;
        camera.transform.SetParent(rig.transform, false);
        camera.transform.localPosition = Vector2.Zero;
        if (camera.GetComponent<CameraAspect>() is null)
            camera.gameObject.AddComponent<CameraAspect>();
        camera.gameObject.AddComponent<ShakeCamera>();
        rig.SetActive(true);

        info.cameraCtrl = rig;
        info.fall = parts.Spawner.gameObject;
        info.backSkyObj = parts.BackSky;
        info.isBackSky = true;
    }

    /// <summary>The inner wall of the tower by floor: mossy low down, brick in the middle, crystal at the top.</summary>
    public static string BackLookFor(int floor)
    {
        int third = Math.Max(1, FloorCount() / BackLooks.Length);
        return BackLooks[Math.Min(BackLooks.Length - 1, floor / third)];
    }

    static int FloorCount() =>
        DataBase.dataExp.TryGetValue("player", out var exp) ? (int)exp.floorMax : 30;

    // ---- Templates ----

    static GameObject FallingBlock(Block.Type type, Sprite? look, GameObject content, GameObject dust, GridLooks looks)
    {
        var obj = GameObject.CreateTemplate("FallBlock_" + type);
        Body(obj, GameLayers.FallBlock, look);
        var block = obj.AddComponent<Block>();
        block.type = type;
        block.change = content;
        block.layerGround = Layers.GetMask(GameLayers.Block, GameLayers.Takara, GameLayers.BlockFlashing);
        block.dustEffect = dust;
        if (type == Block.Type.chest)
        {
            block.sprite2 = looks.Bottom(ChestKit.GradeLooks[0]);
            block.sprite2_2 = looks.Bottom(ChestKit.GradeLooks[1]);
            block.sprite3 = looks.Bottom(ChestKit.GradeLooks[2]);
            block.sprite3_2 = looks.Bottom(ChestKit.GradeLooks[3]);
        }
        return obj;
    }

    /// <summary>A resting spike block that hurts the player by a share of its hit points.</summary>
    static GameObject Trap(Sprite? look)
    {
        var obj = Solid(GameObject.CreateTemplate("Trap"), GameLayers.Block, look);
        obj.AddComponent<RatioDamage>();
        return obj;
    }

    /// <summary>A cell-sized kinematic body on the grid: resting blocks stay put until the collapse lets them fall.</summary>
    internal static GameObject Solid(GameObject obj, string layer, Sprite? look)
    {
        Body(obj, layer, look);
        return obj;
    }

    static void Body(GameObject obj, string layer, Sprite? look)
    {
        obj.layer = GameLayers.Of(layer);
        var rb = obj.AddComponent<Rigidbody2D>();
        rb.bodyType = RigidbodyType2D.Kinematic;
        rb.freezeRotation = true;
        var box = obj.AddComponent<BoxCollider2D>();
        box.size = new Vector2(Cell, Cell);
        box.offset = new Vector2(0, Cell / 2);
        Sprite(obj, look, OrderBlock);
    }

    static GameObject Sprite(GameObject obj, Sprite? look, int order)
    {
        var sr = obj.AddComponent<SpriteRenderer>();
        sr.sprite = look;
        sr.sortingOrder = order;
        return obj;
    }

    // 288 × 320 of wall tiles from its origin up; three of them cover the view.
    static GameObject BackTile(Sprite? look)
    {
        var tile = GameObject.CreateTemplate("BackTile");
        for (int r = 0; r < BackTileHeight; r++)
            for (int c = 0; c < BackTileWidth; c++)
            {
                var piece = new GameObject("Back", tile.transform);
                piece.transform.localPosition = new Vector2((c - (BackTileWidth - 1) / 2) * Cell, r * Cell + Cell / 2);
                Sprite(piece, look, OrderBack);
            }
        return tile;
    }

    static GameObject BackSky(GridLooks looks)
    {
        var sky = GameObject.CreateTemplate("BackSky");
        string[] bands = { "bg_sky_low", "bg_sky_mid", "bg_sky_top" };
        for (int i = 0; i < bands.Length; i++)
        {
            var band = new GameObject(bands[i], sky.transform);
            band.transform.localPosition = new Vector2(0, 32 + 64 * i);
            Sprite(band, looks.Get(bands[i]), OrderSky);
        }
        var moon = new GameObject("Moon", sky.transform);
        moon.transform.localPosition = new Vector2(18, 170);
        Sprite(moon, looks.Get("bg_moon"), OrderSky + 1);
        sky.transform.localScale = new Vector2(SkyScale, SkyScale);
        return sky;
    }

    // ---- Scene pieces ----

    static void Walls(GameObject root, GridLooks looks, float top)
    {
        float bottom = WellY - FoundationRows * Cell;
        int rows = (int)MathF.Ceiling((top - bottom) / Cell);
        Wall(root, "WallLeft", WellLeft - Cell / 2, looks.Get("tile_wall_left"), bottom, rows);
        Wall(root, "WallRight", WellRight + Cell / 2, looks.Get("tile_wall_right"), bottom, rows);
    }

    static void Wall(GameObject root, string name, float x, Sprite? look, float bottom, int rows)
    {
        var wall = new GameObject(name, root.transform) { layer = GameLayers.Of(GameLayers.Wall) };
        wall.transform.localPosition = new Vector2(x, bottom);
        var rb = wall.AddComponent<Rigidbody2D>();
        rb.bodyType = RigidbodyType2D.Static;
        var box = wall.AddComponent<BoxCollider2D>();
        box.size = new Vector2(Cell, rows * Cell);
        box.offset = new Vector2(0, rows * Cell / 2f);
        for (int r = 0; r < rows; r++)
        {
            var tile = new GameObject("Tile", wall.transform);
            tile.transform.localPosition = new Vector2(0, r * Cell + Cell / 2);
            Sprite(tile, look, OrderWall);
        }
    }

    // Ground to look at under the floor's first row; it rises with the floors, so the cleared rows below never show.
    static void Foundation(GameObject rig, GridLooks looks)
    {
        var foundation = new GameObject("Foundation", rig.transform);
        var look = looks.Get("block_ground");
        for (int r = 1; r <= FoundationRows; r++)
            for (int c = 0; c < Columns; c++)
            {
                var tile = new GameObject("Tile", foundation.transform);
                tile.transform.localPosition = new Vector2(WellX + c * Cell, WellY - r * Cell + Cell / 2);
                Sprite(tile, look, OrderFoundation);
            }
    }

    static GameObject Marker(GameObject parent, string name, Vector2 local)
    {
        var marker = new GameObject(name, parent.transform);
        marker.transform.localPosition = local;
        return marker;
    }
}
