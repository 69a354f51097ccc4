using Stackwell.Data;
using Stackwell.Engine;

namespace Stackwell.Session;

/// <summary>
/// In every scene: as the scene is made, it lays the black fade over it in its clearing state, so every
/// scene starts black and clears however it was reached, and, once in the process, brings in the
/// permanent scene controller and the sound manager.
/// </summary>
public sealed class SceneCtrlLoad : Component
{
    /// <summary>The sound scene is in.</summary>
    public static bool oneLoad;
    /// <summary>The scene controller is in.</summary>
    public static bool oneLoadScemeCtrl;

    /// <summary>Told the name of every scene that starts, in order (the run's report lists them).</summary>
    public static event Action<string>? sceneStarted;

    /// <summary>Start the scene black and let it clear.</summary>
    public bool blackFadeOut = true;

    public static void ResetStatics()
    {
        oneLoad = false;
        oneLoadScemeCtrl = false;
        sceneStarted = null;
    }

    protected override void Awake()
    {
        if (NextSceneVer2.GetSceneContainObject(gameObject) is { } scene)
            sceneStarted?.Invoke(scene);

        if (blackFadeOut)
        {
            if (SceneManager.GetSceneByName(ScenePaths.BlackFadeName) is null && SceneManager.IsRegistered(ScenePaths.BlackFade))
            {
                SceneCtrl.loadSceneName = ScenePaths.BlackFadeName;
                Load(ScenePaths.BlackFade);
            }
            NextSceneVer2.fadeStatus = 2;
        }
        if (!oneLoadScemeCtrl && Load(ScenePaths.SceneCtrl))
            oneLoadScemeCtrl = true;
        if (!oneLoad && Load(ScenePaths.Sound))
            oneLoad = true;
    }

    // A process that left a permanent scene out (a tool, a test of one scene) goes on without it.
    static bool Load(string path)
    {
        if (!SceneManager.IsRegistered(path))
        {
            DataLog.Warning($"scene loader: no scene {path}");
            return false;
        }
        SceneManager.LoadScene(path, LoadSceneMode.Additive);
        return true;
    }
}
