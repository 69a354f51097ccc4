using Stackwell.Engine;

namespace Stackwell.Scenes.Showcase;

/// <summary>
/// A tower floor that asks for an ad at once, to look at the house ads over play: a rewarded card
/// after the waiting panel (--scene AdRewardShowcase) or an interstitial (--scene
/// AdInterstitialShowcase). Not part of the game.
/// </summary>
public static class AdShowcaseScene
{
    public const string RewardName = "AdRewardShowcase";
    public const string InterstitialName = "AdInterstitialShowcase";

    public static void Register()
    {
        SceneManager.Register(RewardName, scene => Build(scene, rewarded: true));
        SceneManager.Register(InterstitialName, scene => Build(scene, rewarded: false));
    }

    static void Build(Scene scene, bool rewarded)
    {
        PlayScene.Build(scene);
        var obj = new GameObject("AdShowcase");
        obj.SetActive(false);
        obj.AddComponent<AdShowcase>().rewarded = rewarded;
        obj.SetActive(true);
    }
}
