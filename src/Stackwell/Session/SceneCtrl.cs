using Stackwell.Engine;

namespace Stackwell.Session;

/// <summary>The permanent scene controller: the frame rate and the debug switch, and the state every scene change shares.</summary>
public sealed class SceneCtrl : Component
{
    public const int FrameRate = 30;

    /// <summary>The fade scene being loaded; the fade remembers it to unload it.</summary>
    public static string loadSceneName = "";
    /// <summary>A scene change is under way: every scene-change component waits.</summary>
    public static bool dontFrame;

    /// <summary>Shows the debug switches of play scenes.</summary>
    public bool isDebug;

    public static void ResetStatics()
    {
        loadSceneName = "";
        dontFrame = false;
    }

    protected override void Awake() => Info.debug = isDebug;

    protected override void Start()
    {
        Time.targetFrameRate = FrameRate;
        GameObject.DontDestroyOnLoad(gameObject);
    }
}
