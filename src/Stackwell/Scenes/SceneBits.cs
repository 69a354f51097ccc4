using System.Numerics;
using Stackwell.Engine;
using Stackwell.Session;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Physics;
using Stackwell.Floor;

namespace Stackwell.Scenes;

/// <summary>The small pieces the room and floor builders lay out: markers, still tiles, props and the music.</summary>
public static class SceneBits
{
    /// <summary>The scene's music on channel 0, started on its first frame.</summary>
    public static void Music(int soundID) => new GameObject("Music").AddComponent<SoundStart>().soundID = soundID;

    /// <summary>An empty object at a world position: a place the scene's parts read.</summary>
    public static GameObject Marker(GameObject parent, string name, Vector2 at)
    {
        var marker = new GameObject(name, parent.transform);
        marker.transform.position = at;
        return marker;
    }

    /// <summary>A still sprite at a world position.</summary>
    public static void Tile(GameObject parent, Sprite? look, Vector2 at, int order) =>
        NewTile(parent, look, order).transform.position = at;

    /// <summary>A still sprite at a position of its parent's.</summary>
    public static void TileLocal(GameObject parent, Sprite? look, Vector2 local, int order) =>
        NewTile(parent, look, order).transform.localPosition = local;

    static GameObject NewTile(GameObject parent, Sprite? look, int order)
    {
        var tile = new GameObject("Tile", parent.transform);
        var sr = tile.AddComponent<SpriteRenderer>();
        sr.sprite = look;
        sr.sortingOrder = order;
        return tile;
    }

    /// <summary>A named sprite standing at a world position.</summary>
    public static GameObject Prop(GameObject parent, string name, string look, float x, float y, int order)
    {
        var prop = new GameObject(name, parent.transform);
        prop.transform.position = new Vector2(x, y);
        var sr = prop.AddComponent<SpriteRenderer>();
        sr.sprite = Graphics.GetSprite(look);
        sr.sortingOrder = order;
        return prop;
    }

    /// <summary>
    /// A solid column of stone tiles standing on <paramref name="bottom"/> at <paramref name="x"/> of
    /// its parent: the tower's side wall in a room or on the top floor, stopping the player and the camera.
    /// </summary>
    public static void SideWall(GameObject parent, string name, float x, float bottom, int rows, string look, int order)
    {
        const float Cell = TowerFloorKit.Cell;
        var wall = new GameObject(name, parent.transform) { layer = GameLayers.Of(GameLayers.Wall) };
        wall.transform.localPosition = new Vector2(x, bottom);
        wall.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Static;
        var box = wall.AddComponent<BoxCollider2D>();
        box.size = new Vector2(Cell, rows * Cell);
        box.offset = new Vector2(0, rows * Cell / 2);
        var sprite = Graphics.GetSprite(look);
        for (int r = 0; r < rows; r++)
            TileLocal(wall, sprite, new Vector2(0, Cell / 2 + r * Cell), order);
    }
}
