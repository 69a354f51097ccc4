namespace Stackwell.Items;

/// <summary>The panel that describes one good (the item card): the bag hands it a slot's rolls, the counter its goods.</summary>
public interface IItemCard
{
    void SetRollData(int tempID, int min, int max, int sp, int knock, float valueRate, int spid, int splv, int shopValue);

    /// <summary>The card of an empty slot: only its "no item" line shows.</summary>
    void SetNoData() { }

    /// <summary>Shows or hides the price and the sold-out mark (a counter shows them, the bag does not).</summary>
    void ShowPrice(bool shown) { }

    /// <summary>Shows the sold-out stamp over the card, or takes it away.</summary>
    void ShowSold(bool sold) { }
}
