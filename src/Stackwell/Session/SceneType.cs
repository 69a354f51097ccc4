namespace Stackwell.Session;

/// <summary>The game's scenes. A scene's path is "Scenes/" and the name (the boss floor is Scenes/Boss).</summary>
public enum SceneType
{
    Logo = 0,
    Title = 1,
    Play = 2,
    Result = 3,
    End = 4,
    Manual = 5,
    GameOver = 6,
    NameEntry = 7,
    Twitter = 8,
    Result2 = 9,
    CharSelect = 10,
    INN = 11,
    Shop = 12,
    NewTitle = 13,
    Fall = 14,
    Boss = 15,
    Fall_MOVIE = 16,
}
