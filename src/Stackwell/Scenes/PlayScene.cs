using System.Numerics;
using Stackwell.Characters;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Floor;
using Stackwell.Session;

namespace Stackwell.Scenes;

/// <summary>
/// A tower floor in play: the data, the session (HUD, buttons, fades), the well and its falling
/// blocks, the doors a floor may open, the characters' shared effects and the player.
/// </summary>
public static class PlayScene
{
    public const string Name = "Play";
    /// <summary>The tower's tunes, from the foot to the floors below the lord.</summary>
    static readonly int[] TowerTunes = [47, 48, 49, 50];

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build(Scene scene)
    {
        if (!BuildData())
            return;

        var tower = TowerFloorKit.Build();
        var attach = CharAttachKit.Build();
        tower.AttachMarkers(attach);
        new GameObject("Music").AddComponent<TowerMusic>().tunes = TowerTunes;

        SessionSceneKit.Build(Place.tower, info =>
        {
            if (info.cameraCtrl?.GetComponent<Camera>() is { } camera)
                TowerFloorKit.AttachCamera(tower, info, camera);
            info.playerCreate = true;
            DoorKit.BuildSpawner(info, TowerFloorKit.WellLeft, TowerFloorKit.WellRight, TowerFloorKit.Cell);
            GraveKit.Build(info);
            info.pcData = PlayerTemplate.Build(new Vector2((TowerFloorKit.WellLeft + TowerFloorKit.WellRight) / 2, TowerFloorKit.WellY + TowerFloorKit.Cell));
        });
    }

    /// <summary>
    /// The scene's data component: the first of the process loads the tables, later ones only refresh
    /// the sprites. False when the tables could not be loaded: the scene then says why instead.
    /// </summary>
    public static bool BuildData()
    {
        var obj = new GameObject("DataBase");
        obj.SetActive(false);
        var data = obj.AddComponent<DataBase>();
        data.atlas = Graphics.Atlas;
        obj.SetActive(true);
        if (DataBase.loadError is { } fault)
        {
            DataFaultScene.Build(fault);
            return false;
        }
        return true;
    }
}
