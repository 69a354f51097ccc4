using System.Numerics;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Physics;
using Stackwell.Floor;

namespace Stackwell.Scenes;

/// <summary>
/// The ground of the tutorial: a walk along the foot of the tower in the storm, from a wall on the
/// left to a wall on the right — a hill to jump over, flat ground for the signs and the slime, and a
/// staircase up to the course's top beside the right wall. Behind it the wet tower wall, which goes up
/// far enough for the camera's slide down at the start and its flight up at the end, with the storm
/// clouds over its top.
/// </summary>
public static class TutorialCourse
{
    public const float Cell = 32;
    /// <summary>The walking surface of the ground.</summary>
    public const float GroundTop = 96;
    public const int Columns = 36;
    public const float Width = Columns * Cell;
    /// <summary>The camera's height over the course (the view's bottom on the world's 0).</summary>
    public const float CameraY = 240;
    /// <summary>The tower wall's top; the storm clouds above it.</summary>
    public const float TowerTop = 2600;
    const float SkyTop = 2900;
    const float BackTile = 64;
    /// <summary>The course's band of wall reaches this high; over it only the camera's columns go on.</summary>
    const float BandTop = 9 * BackTile;
    /// <summary>Half the view's width: the camera's middle stays this far in from either end.</summary>
    public const float ViewHalfWidth = 135;

    public const float StartX = 80;
    /// <summary>The hill to jump over: column and height in cells.</summary>
    static readonly (int column, int cells)[] Hill = [(8, 1), (9, 2), (10, 1)];
    /// <summary>The staircase to the top, one cell a step, ending on the goal's column.</summary>
    public const int StairsFirst = 28, GoalColumn = 34;
    const int RightWallCells = 8;

    // Sign places, as columns.
    public const int JumpSign = 5, BattleSign = 12, SlimeColumn = 15, MenuSign = 18, SuperCoolSign = 22,
        KanbanSign = 25, UeUeSign = 27;

    const int OrderBack = -300, OrderGround = -100, OrderSign = -50;

    public static float X(int column) => column * Cell + Cell / 2;

    /// <summary>The top of the ground (or step) at a column.</summary>
    public static float TopAt(int column)
    {
        foreach (var (c, cells) in Hill)
            if (c == column)
                return GroundTop + cells * Cell;
        if (column >= StairsFirst && column <= GoalColumn)
            return GroundTop + (column - StairsFirst + 1) * Cell;
        return GroundTop;
    }

    /// <summary>The goal stands on this.</summary>
    public static float GoalTop => TopAt(GoalColumn);
    /// <summary>The right wall's top, where the crates are.</summary>
    public static float RightWallTop => GroundTop + RightWallCells * Cell;

    /// <summary>The storm's renderers with their night and lit looks (the scene's lightning swaps them).</summary>
    public sealed record Backdrop(List<SpriteRenderer> Renderers, List<Sprite?> Night, List<Sprite?> Lit);

    /// <summary>Ground, walls and steps with their colliders, and the storm behind them.</summary>
    public static Backdrop Build()
    {
        var root = new GameObject("Course");
        Solid(root, "Ground", new Vector2(Cell, 0), new Vector2(Width - 2 * Cell, GroundTop), "block_ground", "block_ground_top");
        Solid(root, "LeftWall", new Vector2(0, 0), new Vector2(Cell, RightWallTop + 6 * Cell), "tile_wall", null);
        Solid(root, "RightWall", new Vector2(Width - Cell, 0), new Vector2(Cell, RightWallTop), "tile_wall", "block_ground_top");
        foreach (var (c, cells) in Hill)
            Solid(root, "Hill", new Vector2(c * Cell, GroundTop), new Vector2(Cell, cells * Cell), "block_stone", null);
        for (int c = StairsFirst; c <= GoalColumn; c++)
            Solid(root, "Stair", new Vector2(c * Cell, GroundTop), new Vector2(Cell, TopAt(c) - GroundTop), "block_stone", null);
        return Storm();
    }

    /// <summary>
    /// A static block of the "Block" layer from <paramref name="at"/> (bottom left), drawn in tiles:
    /// <paramref name="top"/> for its top row when given.
    /// </summary>
    static void Solid(GameObject root, string name, Vector2 at, Vector2 size, string look, string? top)
    {
        var obj = new GameObject(name, root.transform) { layer = GameLayers.Of(GameLayers.Block) };
        obj.transform.position = at;
        var rb = obj.AddComponent<Rigidbody2D>();
        rb.bodyType = RigidbodyType2D.Static;
        var box = obj.AddComponent<BoxCollider2D>();
        box.size = size;
        box.offset = size / 2;
        var body = Graphics.GetSprite(look);
        var cap = top is null ? body : Graphics.GetSprite(top);
        int cols = (int)MathF.Round(size.X / Cell), rows = (int)MathF.Round(size.Y / Cell);
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
                Tile(obj.transform, r == rows - 1 ? cap : body, at + new Vector2(c * Cell + Cell / 2, r * Cell + Cell / 2), OrderGround);
    }

    public static SpriteRenderer Tile(Transform parent, Sprite? look, Vector2 at, int order)
    {
        var tile = new GameObject("Tile", parent);
        tile.transform.position = at;
        var sr = tile.AddComponent<SpriteRenderer>();
        sr.sprite = look;
        sr.sortingOrder = order;
        return sr;
    }

    /// <summary>A sign board on a post, standing on the ground at a column.</summary>
    public static GameObject SignBoard(GameObject parent, int column, string look)
    {
        var board = new GameObject("Board", parent.transform);
        board.transform.position = new Vector2(X(column), TopAt(column));
        var sr = board.AddComponent<SpriteRenderer>();
        sr.sprite = Graphics.GetSprite(look);
        sr.sortingOrder = OrderSign;
        return board;
    }

    // The wall along the course, and up the tower where the camera slides down and flies up; clouds over it.
    static Backdrop Storm()
    {
        var root = new GameObject("Storm");
        var backdrop = new Backdrop(new(), new(), new());
        var wall = (Graphics.GetSprite("tut_tower"), Graphics.GetSprite("tut_tower_lightning"));
        var sky = (Graphics.GetSprite("tut_sky"), Graphics.GetSprite("tut_sky_lightning"));
        // The course's band, its full width.
        Fill(root, backdrop, -BackTile, Width + BackTile, 0, BandTop, wall, sky);
        // The columns the camera travels: at the start of the course and at its end.
        float start = ViewHalfWidth, end = Width - ViewHalfWidth;
        Fill(root, backdrop, start - ViewHalfWidth - BackTile, start + ViewHalfWidth + BackTile, BandTop, SkyTop, wall, sky);
        Fill(root, backdrop, end - ViewHalfWidth - BackTile, end + ViewHalfWidth + BackTile, BandTop, SkyTop, wall, sky);
        return backdrop;
    }

    static void Fill(GameObject root, Backdrop backdrop, float left, float right, float bottom, float top,
        (Sprite? night, Sprite? lit) wall, (Sprite? night, Sprite? lit) sky)
    {
        float x0 = MathF.Floor(left / BackTile) * BackTile;
        float y0 = MathF.Floor(bottom / BackTile) * BackTile;
        for (float y = y0; y < top; y += BackTile)
        {
            var look = y < TowerTop ? wall : sky;
            for (float x = x0; x < right; x += BackTile)
            {
                var sr = Tile(root.transform, look.night, new Vector2(x + BackTile / 2, y + BackTile / 2), OrderBack);
                backdrop.Renderers.Add(sr);
                backdrop.Night.Add(look.night);
                backdrop.Lit.Add(look.lit);
            }
        }
    }
}
