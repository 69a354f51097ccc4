using Stackwell.Engine.Drawing;

namespace Stackwell.Ads;

/// <summary>What one house ad shows: a heading, a few pictures (each a list of frames), and its lines.</summary>
public sealed record HouseAdCreative(HouseAdKind kind, string header, IReadOnlyList<Sprite[]> pictures, string body);

public enum HouseAdKind
{
    Tip,
    Character,
    Tower,
}
