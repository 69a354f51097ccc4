namespace Stackwell.Engine.Ads;

/// <summary>What a watched rewarded ad grants, as the network names it.</summary>
public sealed record AdReward(string type, double amount);
