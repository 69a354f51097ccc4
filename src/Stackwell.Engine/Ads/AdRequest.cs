namespace Stackwell.Engine.Ads;

/// <summary>What a load asks the network for. The game asks for nothing personal: no keywords, no identifiers.</summary>
public sealed record AdRequest
{
    /// <summary>Only ads that use nothing known about the player.</summary>
    public bool nonPersonalized { get; init; } = true;
}
