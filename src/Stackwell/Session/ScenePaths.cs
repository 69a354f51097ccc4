namespace Stackwell.Session;

/// <summary>Where the scenes live: game scenes under "Scenes/", fades under "Scenes/Fade/", the permanent ones under "Scenes/Others/".</summary>
public static class ScenePaths
{
    public const string Root = "Scenes/";
    public const string Fade = "Scenes/Fade/";
    public const string Others = "Scenes/Others/";

    public const string BlackFadeName = "BlackFade";
    public const string SceneCtrlName = "SceneCtrl";
    public const string SoundName = "Sound";

    public const string BlackFade = Fade + BlackFadeName;
    public const string SceneCtrl = Others + SceneCtrlName;
    public const string Sound = Others + SoundName;

    public static string Of(SceneType scene) => Root + scene;
    public static string Of(FadeType fade) => Fade + fade;
}
