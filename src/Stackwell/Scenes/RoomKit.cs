using System.Numerics;
using Stackwell.Characters;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Physics;
using Stackwell.Floor;
using Stackwell.Session;

namespace Stackwell.Scenes;

/// <summary>
/// A room off the tower: the shop or the inn. Left to right: the door back to the floor the run came
/// from, the row of display stands, the counter with the clerk behind it on a raised step, and the
/// room's own furniture; a back wall with windows, shelves and lamps, stone side walls, a board floor.
/// The counter object carries the trigger zone in front of the counter and the trade counter
/// (<see cref="CounterKit"/>), which sets out the clerk and the stands at their markers.
/// Everything stands on its bottom edge at <see cref="FloorTop"/>; x runs from 0 at the left wall.
/// </summary>
public static class RoomKit
{
    public const float Cell = 32;
    /// <summary>The walking surface; the camera keeps it on the same line of the view as a tower floor's.</summary>
    public const float FloorTop = 32;
    const int FloorRows = 5;
    /// <summary>Rows of the room's own back wall; the tower's masonry goes on above its ceiling beam.</summary>
    const int RoomRows = 6;
    const int WallRows = 12;

    // Left to right, in world units from the room's left edge.
    public const float DoorX = 48;
    /// <summary>The player comes in beside the door, not in it.</summary>
    public const float ArriveX = 76;
    public const float DisplayX = 96;
    public const float StandSpacing = 32;
    /// <summary>The counter's three tiles are centred here and 32 either side; the clerk stands behind the middle.</summary>
    public const float CounterX = 336;
    const float StepHeight = 8;
    // The zone in front of the counter where the jump button opens it.
    const float ZoneLeft = 272, ZoneRight = 384, ZoneHeight = 40;
    const float WindowRow = 3, ShelfRow = 2;
    const float Ceiling = FloorTop + RoomRows * Cell;

    // Drawing order, back to front; characters draw at 10.
    const int OrderWall = -200, OrderWallDecor = -190, OrderProp = -20, OrderStep = 1,
        OrderCounter = 3, OrderSideWall = -5;

    // The play rectangle for the characters: the room's inside, with room above for jumps.
    const float RectAbove = 400, RectBelow = 16, RectInset = 5;

    /// <summary>What makes one room differ from the other.</summary>
    public sealed class Plan
    {
        public required Place place;
        public required int widthCells;
        public required string wall, wallBase, window, counterLeft, counterMid, counterRight, doorLook;
        /// <summary>The clerk's record in the enemy table.</summary>
        public required int clerkEnemyID;
        /// <summary>What the counter sells: weapons, or the inn's night, recovery goods and food.</summary>
        public required Shop.TalkSwitch.ShopType shopType;
        /// <summary>Windows, as wall columns.</summary>
        public int[] windowColumns = [];
        /// <summary>Shelves, as wall columns.</summary>
        public int[] shelfColumns = [];
        public float[] lampXs = [];
        /// <summary>The room's own furniture, with its bottom-middle x.</summary>
        public (string look, float x)[] props = [];
        /// <summary>The room's tune; none when 0.</summary>
        public int music;
    }

    /// <summary>
    /// Builds the room into the active scene with its session (after the scene's data component, which
    /// the plan's numbers come from); returns the pieces a trade counter needs.
    /// </summary>
    public static RoomParts Build(Plan plan)
    {
        GameLayers.Apply();
        float width = plan.widthCells * Cell;

        var root = new GameObject("Room");
        if (plan.music > 0)
            SceneBits.Music(plan.music);
        Floor(root, width);
        BackWall(root, plan, width);
        var (clampLeft, clampRight) = SideWalls(root, width);
        foreach (var x in plan.lampXs)
            Lamp(root, x);
        foreach (var (look, x) in plan.props)
            SceneBits.Prop(root, "Prop", look, x, FloorTop, OrderProp);

        var exit = DoorKit.Lasting("ExitDoor", new Vector2(DoorX, FloorTop), plan.doorLook, SceneType.Play);
        exit.transform.SetParent(root.transform, true);
        var display = SceneBits.Marker(root, "DisplayPos", new Vector2(DisplayX, FloorTop));
        var clerkPos = Clerk(root);
        Counter(root, plan);
        var counter = CounterZone(root);

        var attach = CharAttachKit.Build();
        attach.rectTop = SceneBits.Marker(root, "RectTop", new Vector2(width / 2, FloorTop + RectAbove));
        attach.rectDown = SceneBits.Marker(root, "RectDown", new Vector2(width / 2, FloorTop - RectBelow));
        attach.rectLeft = SceneBits.Marker(root, "RectLeft", new Vector2(Cell / 2 + RectInset, FloorTop));
        attach.rectRight = SceneBits.Marker(root, "RectRight", new Vector2(width - Cell / 2 - RectInset, FloorTop));
        var clampDown = SceneBits.Marker(root, "ClampDown", new Vector2(width / 2, FloorTop));
        var clampTop = SceneBits.Marker(root, "ClampTop", new Vector2(width / 2, FloorTop + WallRows * Cell));

        var session = SessionSceneKit.Build(plan.place, info =>
        {
            info.playerCreate = true;
            info.pcData = PlayerTemplate.Build(new Vector2(ArriveX, FloorTop));
            if (info.cameraCtrl?.GetComponent<Camera>() is { } camera)
                AttachCamera(info, camera, clampLeft, clampRight, clampDown, clampTop);
        });

        // A room has no well to count floors: the HUD shows the floor the run stands on.
        session.FloorNum.Value = FillIn.Floor + 1;

        var parts = new RoomParts
        {
            Root = root, Session = session, ExitDoor = exit, Counter = counter, ClerkPos = clerkPos,
            DisplayPos = display, Width = width,
        };
        // After the session: the goods are drawn for the floor the saved run stands on.
        parts.Talk = CounterKit.Build(parts, plan.shopType, plan.clerkEnemyID);
        return parts;
    }

    /// <summary>
    /// The camera on a rig that follows the player sideways, kept between <paramref name="left"/> and
    /// <paramref name="right"/> (in the middle when they are closer than the view is wide), with the
    /// floor on the view's floor line. Call before the session manager wakes.
    /// </summary>
    public static void AttachCamera(Info info, Camera camera, GameObject left, GameObject right, GameObject down, GameObject top)
    {
        var rig = new GameObject("CameraRig");
        rig.SetActive(false);
        rig.transform.position = camera.transform.position;
        var control = rig.AddComponent<CameraControl>();
        control.wide = true;
        var clamp = rig.AddComponent<CameraClamp>();
        clamp.top = top;
        clamp.down = down;
        clamp.left = left;
        clamp.right = right;
        clamp.offsetDown = TowerFloorKit.FloorLine;
        clamp.offsetDownW = TowerFloorKit.ViewHeight;
        camera.transform.SetParent(rig.transform, false);
        camera.transform.localPosition = Vector2.Zero;
        camera.gameObject.AddComponent<ShakeCamera>();
        rig.SetActive(true);
        info.cameraCtrl = rig;
    }

    // ---- The shell ----

    static void Floor(GameObject root, float width)
    {
        var floor = new GameObject("Floor", root.transform) { layer = GameLayers.Of(GameLayers.Block) };
        var rb = floor.AddComponent<Rigidbody2D>();
        rb.bodyType = RigidbodyType2D.Static;
        var box = floor.AddComponent<BoxCollider2D>();
        box.size = new Vector2(width, FloorRows * Cell);
        box.offset = new Vector2(width / 2, FloorTop - FloorRows * Cell / 2);
        var look = Graphics.GetSprite("room_floor");
        for (int r = 0; r < FloorRows; r++)
            for (float x = Cell / 2; x < width; x += Cell)
                SceneBits.Tile(floor, look, new Vector2(x, FloorTop - Cell / 2 - r * Cell), OrderWall + 1);
    }

    // The room's boards up to a ceiling beam, the tower's stone above it.
    static void BackWall(GameObject root, Plan plan, float width)
    {
        var wall = new GameObject("BackWall", root.transform);
        var plain = Graphics.GetSprite(plan.wall);
        var baseRow = Graphics.GetSprite(plan.wallBase);
        var window = Graphics.GetSprite(plan.window);
        var shelf = Graphics.GetSprite("room_shelf");
        var stone = Graphics.GetSprite("tile_wall");
        int columns = plan.widthCells;
        for (int r = 0; r < WallRows; r++)
            for (int c = 0; c < columns; c++)
            {
                var look = r >= RoomRows ? stone
                    : r == 0 ? baseRow
                    : r == WindowRow && plan.windowColumns.Contains(c) ? window
                    : r == ShelfRow && plan.shelfColumns.Contains(c) ? shelf
                    : plain;
                int order = look == window || look == shelf ? OrderWallDecor : OrderWall;
                SceneBits.Tile(wall, look, new Vector2(Cell / 2 + c * Cell, FloorTop + Cell / 2 + r * Cell), order);
            }
        for (int c = 0; c < columns; c++)
            SceneBits.Prop(wall, "Beam", "room_step", Cell / 2 + c * Cell, Ceiling, OrderWallDecor + 2);
    }

    // Stone walls of the tower at either end; they stop the player and the camera.
    static (GameObject left, GameObject right) SideWalls(GameObject root, float width)
    {
        SceneBits.SideWall(root, "WallLeft", Cell / 2, FloorTop - FloorRows * Cell, FloorRows + WallRows, "tile_wall_left", OrderSideWall);
        SceneBits.SideWall(root, "WallRight", width - Cell / 2, FloorTop - FloorRows * Cell, FloorRows + WallRows, "tile_wall_right", OrderSideWall);
        return (SceneBits.Marker(root, "ClampLeft", new Vector2(0, FloorTop)), SceneBits.Marker(root, "ClampRight", new Vector2(width, FloorTop)));
    }

    static void Lamp(GameObject root, float x)
    {
        var lamp = SceneBits.Prop(root, "Lamp", "room_lamp_0", x, Ceiling, OrderWallDecor + 1);
        var flicker = lamp.AddComponent<EffectAnime>();
        flicker.fps = 4;
        flicker.loop = true;
        flicker.frames.Add(Graphics.GetSprite("room_lamp_0"));
        flicker.frames.Add(Graphics.GetSprite("room_lamp_1"));
    }

    // ---- The trade ----

    /// <summary>The clerk's place, on the step behind the counter.</summary>
    static GameObject Clerk(GameObject root)
    {
        for (int i = -1; i <= 1; i++)
            SceneBits.Prop(root, "Step", "room_step", CounterX + i * Cell, FloorTop, OrderStep);
        return SceneBits.Marker(root, "ClerkPos", new Vector2(CounterX, FloorTop + StepHeight));
    }

    static void Counter(GameObject root, Plan plan)
    {
        var counter = new GameObject("CounterTop", root.transform);
        SceneBits.Tile(counter, Graphics.GetSprite(plan.counterLeft), new Vector2(CounterX - Cell, FloorTop + Cell / 2), OrderCounter);
        SceneBits.Tile(counter, Graphics.GetSprite(plan.counterMid), new Vector2(CounterX, FloorTop + Cell / 2), OrderCounter);
        SceneBits.Tile(counter, Graphics.GetSprite(plan.counterRight), new Vector2(CounterX + Cell, FloorTop + Cell / 2), OrderCounter);
    }

    /// <summary>The object the trade counter goes on: its trigger zone is the floor in front of the counter.</summary>
    static GameObject CounterZone(GameObject root)
    {
        var zone = new GameObject("Counter", root.transform);
        zone.transform.localPosition = new Vector2((ZoneLeft + ZoneRight) / 2, FloorTop);
        var rb = zone.AddComponent<Rigidbody2D>();
        rb.bodyType = RigidbodyType2D.Static;
        var box = zone.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(ZoneRight - ZoneLeft, ZoneHeight);
        box.offset = new Vector2(0, ZoneHeight / 2);
        return zone;
    }
}
