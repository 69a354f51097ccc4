using System.Numerics;
using Stackwell.Engine;
using Stackwell.Session;
using Stackwell.Engine.Drawing;

namespace Stackwell.Scenes;

/// <summary>The small pieces the room and floor builders lay out: markers, still tiles, props and the music.</summary>
public static class SceneBits
{
    /// <summary>An empty object at a world position: a place the scene's parts read.</summary>
    /// <summary>The scene's music on channel 0, started on its first frame.</summary>
    public static void Music(int soundID) => new GameObject("Music").AddComponent<SoundStart>().soundID = soundID;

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
}
