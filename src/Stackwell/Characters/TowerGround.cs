namespace Stackwell.Characters;

/// <summary>
/// Where the player stands when a tower floor begins: the top of the well's ground. The well points
/// <see cref="Top"/> at its own numbers; without a well the player keeps its height.
/// </summary>
public static class TowerGround
{
    static float? DefaultTop() => null;

    public static Func<float?> TopSource = DefaultTop;

    public static float? Top => TopSource();

    public static void ResetStatics() => TopSource = DefaultTop;
}
