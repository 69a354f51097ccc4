using Stackwell.Ads;
using Stackwell.Engine.Ads;

namespace Stackwell.Scenes;

/// <summary>The ad networks a run can use, by the name the command line gives.</summary>
public static class AdNetworkChoice
{
    /// <summary>The house ads, watched by a player.</summary>
    public const string House = "house";
    /// <summary>No ads at all; offers that need one are not made.</summary>
    public const string None = "none";
    /// <summary>The house ads running through by themselves, rewards earned: for runs nobody watches.</summary>
    public const string Grant = "grant";

    public static readonly IReadOnlyList<string> Names = [House, None, Grant];

    public static IAdNetwork For(string name, int seed) => name switch
    {
        None => new NoAdNetwork(),
        Grant => new HouseAdNetwork(AdKit.HouseScreen, grant: true, seed),
        House => new HouseAdNetwork(AdKit.HouseScreen, grant: false, seed),
        _ => throw new ArgumentException($"no ad network named \"{name}\"", nameof(name)),
    };
}
