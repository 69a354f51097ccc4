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

    /// <summary>Tests leave the sound out: synthesising every clip takes a while.</summary>
    public static bool withSound = true;

    static IReadOnlyDictionary<int, AudioClip>? clips;

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build(Scene scene)
    {
        Data();
        if (DataBase.loadError is { } fault)
        {
            DataFaultScene.Build(fault);
            return;
        }
        if (withSound)
            SessionSceneKit.EnsureSound(clips ??= LoadClips());

        var tower = TowerFloorKit.Build();
        var attach = CharAttachKit.Build();
        tower.AttachMarkers(attach);

        SessionSceneKit.Build(Place.tower, info =>
        {
            if (info.cameraCtrl?.GetComponent<Camera>() is { } camera)
                TowerFloorKit.AttachCamera(tower, info, camera);
            info.playerCreate = true;
            info.pcData = PlayerTemplate.Build(new Vector2((TowerFloorKit.WellLeft + TowerFloorKit.WellRight) / 2, TowerFloorKit.WellY + TowerFloorKit.Cell));
        });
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
}
