namespace Stackwell.Characters;

/// <summary>
/// Where a tower floor begins: the fill-in's height plus the floor's elevation. The player starts a
/// cell above it. The well points <see cref="TopSource"/> at its own numbers; without a well the
/// player keeps its height.
/// </summary>
public static class TowerGround
{
    static float? DefaultTop() => null;

    public static Func<float?> TopSource = DefaultTop;

    public static float? Top => TopSource();

    public static void ResetStatics() => TopSource = DefaultTop;
}
