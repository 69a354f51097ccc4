namespace Stackwell.Items;

/// <summary>
/// The bag's one call into the item effects, which are built after the bag. The item effects point
/// <see cref="Use2"/> at their own Use2; until then using a good from the bag does nothing.
/// </summary>
public static class ItemEffectSeam
{
    public static Action<int> Use2 = NoEffect;

    static void NoEffect(int tempID) { }

    public static void ResetStatics() => Use2 = NoEffect;
}
