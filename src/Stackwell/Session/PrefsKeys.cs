namespace Stackwell.Session;

/// <summary>Every key of the preference store, and the value each gives while absent.</summary>
public static class PrefsKeys
{
    public const string PlayerData = "playerData";
    public const string PointData = "pointData";
    public const string History = "history";
    public const string PlayerID = "playerID";
    public const string IsFallFlag = "isFallFlag";
    public const string TotalTime = "totalTime";
    public const string Best = "best";
    public const string MyName = "myname";
    public const string IsLoadTutorial = "isLoadTutorial";
    public const string CameraVol = "cameraVol";
    public const string DifficultyVol = "difficultyVol";
    public const string FastforwardVol = "fastforwardVol";
    public const string AutoattackVol = "autoattackVol";
    public const string LanguageFlag = "languageFlag";
    public const string LanguageType = "languageType";
    public const string MusicVol = "musicVol";
    public const string SoundVol = "soundVol";
    /// <summary>How the picture fills the window: 0 whole pixel steps, 1 fill (see <see cref="ScaleSetting"/>).</summary>
    public const string ScaleVol = "scaleVol";
    /// <summary>A window (0) or the whole screen (1), see <see cref="FullScreenSetting"/>.</summary>
    public const string FullScreenVol = "fullScreenVol";
    /// <summary>The keys and pad buttons of the game's buttons as the player set them, see <see cref="KeyBindings"/>.</summary>
    public const string KeyMap = "keyMap";
    /// <summary>Written by the older settings screen as a copy of difficultyVol; nothing reads it.</summary>
    public const string NanidoVol = "nanidoVol";
    public const string GraveData = "GraveData";

    /// <summary>Where a record text that no longer reads is kept, so the player's run is never thrown away unseen.</summary>
    public const string UnreadableSuffix = ".unreadable";

    public const string DefaultMyName = "NO NAME";
    public const int DefaultCameraVol = 0;
    public const int DefaultDifficultyVol = 2;
    public const int DefaultFastforwardVol = 1;
    public const int DefaultAutoattackVol = 1;
    public const int DefaultLanguageFlag = 0;
    public const int DefaultLanguageType = 0;
    public const int DefaultMusicVol = 2;
    public const int DefaultSoundVol = 2;
    public const int DefaultScaleVol = 0;
    public const int DefaultFullScreenVol = 0;

    /// <summary>Names are cut to this many byte units (a full-width character counts 2).</summary>
    public const int MyNameBytes = 16;
}
