
namespace Stackwell.Scenes;

/// <summary>Every scene a run passes through, with the fade and the two permanent scenes they bring in.</summary>
public static class GameScenes
{
    public static void Register()
    {
        NewTitleScene.Register();
        TutorialScene.Register();
        PlayScene.Register();
        ShopScene.Register();
        InnScene.Register();
        BossScene.Register();
        FallScene.Register();
        RegisterPermanent();
    }

    /// <summary>The black fade, the scene controller and the sound scene.</summary>
    public static void RegisterPermanent()
    {
        BlackFadeScene.Register();
        SceneCtrlScene.Register();
        SoundScene.Register();
    }
}
