using System.Numerics;
using Stackwell.Characters;
using Stackwell.Content;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Audio;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Physics;
using Stackwell.Floor;
using Stackwell.Session;

namespace Stackwell.Scenes;

/// <summary>
/// A tower floor in play: the data, the sound, the session (HUD, buttons, fades), the well and its
/// falling blocks, the characters' shared effects and the player.
/// </summary>
public static class PlayScene
{
    public const string Name = "Play";

    // The well as the characters see it: inner walls at x = 1 and 257, ground top at y = 32.
    const float WellLeft = 1;
    const float WellRight = 257;
    const float GroundTop = 32;
    const float RectMargin = 5;
    const float RectTopAbove = 2000;
    const float RectDownBelow = 16;

    /// <summary>Tests leave the sound out: synthesising every clip takes a while.</summary>
    public static bool withSound = true;

    static IReadOnlyDictionary<int, AudioClip>? clips;

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build(Scene scene)
    {
        GameLayers.Apply();
        Data();
        if (withSound)
            SessionSceneKit.EnsureSound(clips ??= LoadClips());

        var attach = CharAttachKit.Build(WellLeft + RectMargin, WellRight - RectMargin, GroundTop - RectDownBelow, GroundTop + RectTopAbove);
        StandInWell();

        SessionSceneKit.Build(Place.tower, info =>
        {
            info.playerCreate = true;
            info.pcData = PlayerTemplate.Build(new Vector2((WellLeft + WellRight) / 2, GroundTop));
        });
        _ = attach;
    }

    static void Data()
    {
        var obj = new GameObject("DataBase");
        obj.SetActive(false);
        var data = obj.AddComponent<DataBase>();
        data.atlas = Graphics.Atlas;
        obj.SetActive(true);
    }

    static IReadOnlyDictionary<int, AudioClip> LoadClips()
    {
        try
        {
            return SoundLoader.Load(Path.Combine(AppContext.BaseDirectory, "assets", "audio"));
        }
        catch (Exception e) when (e is IOException or ContentException or UnauthorizedAccessException)
        {
            DataLog.Error("audio: " + e.Message);
            return new Dictionary<int, AudioClip>();
        }
    }

    // Until the tower's own well is in: a floor of ground between two walls.
    static void StandInWell()
    {
        var well = new GameObject("StandInWell");
        Solid(well, "Ground", GameLayers.Block, new Vector2((WellLeft + WellRight) / 2, GroundTop - 16), new Vector2(WellRight - WellLeft, 32));
        Solid(well, "WallLeft", GameLayers.Wall, new Vector2(WellLeft - 16, 240), new Vector2(32, 2000));
        Solid(well, "WallRight", GameLayers.Wall, new Vector2(WellRight + 16, 240), new Vector2(32, 2000));
        TowerGround.TopSource = static () => GroundTop - 32;
    }

    static void Solid(GameObject parent, string name, string layer, Vector2 at, Vector2 size)
    {
        var obj = new GameObject(name, parent.transform) { layer = GameLayers.Of(layer) };
        obj.transform.position = at;
        var rb = obj.AddComponent<Rigidbody2D>();
        rb.bodyType = RigidbodyType2D.Static;
        obj.AddComponent<BoxCollider2D>().size = size;
    }
}
