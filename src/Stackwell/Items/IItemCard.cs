namespace Stackwell.Items;

/// <summary>The panel that describes one good (the item card): the bag hands it a slot's rolls, the counter its goods.</summary>
public interface IItemCard
{
    void SetRollData(int tempID, int min, int max, int sp, int knock, float valueRate, int spid, int splv, int shopValue);
}
