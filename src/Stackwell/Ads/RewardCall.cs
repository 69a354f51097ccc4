using Stackwell.Engine;

namespace Stackwell.Ads;

/// <summary>
/// The reward of one rewarded show: it runs at most once, and not at all when the component that
/// asked for it is gone by the time the reward is earned (its scene closed meanwhile).
/// </summary>
public sealed class RewardCall
{
    readonly Component? owner;
    Action? houshu;

    public RewardCall(Component? owner, Action houshu)
    {
        this.owner = owner;
        this.houshu = houshu;
    }

    public bool Granted { get; private set; }

    /// <summary>Runs the reward unless it ran already or its owner is gone; true when it ran now.</summary>
    public bool Grant()
    {
        var reward = houshu;
        houshu = null;
        if (reward is null)
            return false;
        if (owner is not null && !owner.IsAlive)
        {
            AdManager.log($"Ads: the reward's owner {owner} is gone; the reward is dropped");
            return false;
        }
        Granted = true;
        reward();
        return true;
    }
}
