namespace Stackwell.Engine.Ads;

/// <summary>
/// The network the game's ad manager uses. The desktop sets one at start from the command line; until
/// then, and after <see cref="Reset"/>, a <see cref="NoAdNetwork"/> answers, so tests and tools never
/// show an ad they did not ask for.
/// </summary>
public static class AdNetwork
{
    public static IAdNetwork Current { get; set; } = new NoAdNetwork();

    public static void Reset() => Current = new NoAdNetwork();
}
