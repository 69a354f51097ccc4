using Stackwell.Engine;
using Stackwell.Floor;
using Stackwell.Menus;

namespace Stackwell.Shop;

/// <summary>
/// The counter scene's shared widgets, in one place for the counter to find: the item card on its
/// unrolling panel, the confirmation dialog on its own, and the camera the counter points at the goods.
/// Each panel carries its own key reader.
/// </summary>
public sealed class ShopAttach : Component
{
    public static ShopAttach? main;

    /// <summary>The item card's panel (a <c>MenuItemData</c> inside).</summary>
    public Roll2? itemRoll;
    /// <summary>The confirmation dialog's panel (a <see cref="MenuChoose"/> inside).</summary>
    public Roll2? apllyRoll;
    public CameraControl? cam;

    protected override void Awake() => main = this;

    protected override void OnDestroy()
    {
        if (main == this)
            main = null;
    }

    public static void ResetStatics() => main = null;
}
