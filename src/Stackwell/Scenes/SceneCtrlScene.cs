using Stackwell.Engine;
using Stackwell.Floor;
using Stackwell.Session;

namespace Stackwell.Scenes;

/// <summary>The permanent scene controller and the grave store, brought in once per process by the first scene.</summary>
public static class SceneCtrlScene
{
    public const string Name = ScenePaths.SceneCtrlName;

    public static void Register() => SceneManager.Register(Name, Build);

    static void Build(Scene scene)
    {
        var obj = new GameObject("SceneCtrl");
        obj.AddComponent<SceneCtrl>();
        new GameObject("GraveOnline").AddComponent<GraveOnline>();
    }
}
