namespace Stackwell.Engine.Ads;

/// <summary>A full-screen ad that grants a reward when the player watches it through.</summary>
public interface IRewardedAd : IFullScreenAd
{
    /// <summary>Shows the ad; <paramref name="earned"/> runs when the reward is earned, at most once, and never when closed early.</summary>
    void Show(Action<AdReward> earned);
}
