namespace Stackwell.Items;

/// <summary>The panel that describes one good. The card component is built with the item effects; the bag only hands it a slot's rolls.</summary>
public interface IItemCard
{
    void SetRollData(int tempID, int min, int max, int sp, int knock, float valueRate, int spid, int splv, int shopValue);
}
