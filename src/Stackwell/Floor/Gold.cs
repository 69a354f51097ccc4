using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Session;

namespace Stackwell.Floor;

/// <summary>
/// Scatters coins from its object: a sum is paid in the fewest coins of 500, 100, 50, 10, 5 and 1,
/// each a copy of the scene's dropped-good template thrown up and away.
/// </summary>
public sealed class Gold : Component
{
    // Item keys of the six coins.
    public int gold500;
    public int gold100;
    public int gold50;
    public int gold10;
    public int gold5;
    public int gold1;

    public void DropGold(int volume)
    {
        if (volume <= 0)
            return;
        int left = volume;
        left -= PullOut(500, left, gold500);
        left -= PullOut(100, left, gold100);
        left -= PullOut(50, left, gold50);
        left -= PullOut(10, left, gold10);
        left -= PullOut(5, left, gold5);
        PullOut(1, left, gold1);
    }

    /// <summary>Scatters ⌊<paramref name="volumeMax"/> / <paramref name="volume"/>⌋ coins of that value; returns their worth.</summary>
    public int PullOut(int volume, int volumeMax, int tempID)
    {
        int count = volumeMax / volume;
        // A denomination the item table lacks is paid in the smaller coins instead.
        if (count <= 0 || tempID == 0 || Info.main?.itemDrop is not { } template)
            return tempID == 0 ? 0 : count * volume;
        for (int i = 0; i < count; i++)
        {
            var coin = ItemDrop.Throw(template, transform.position);
            if (coin.GetComponent<ItemDrop>() is { } pick)
                pick.tempID = tempID;
            if (coin.GetComponent<SpriteAnimation>() is { } anime)
                anime.destroyTime = DataBase.baseDropItemLife;
        }
        return count * volume;
    }

    /// <summary>The coin keys from the item table: the coin good worth each denomination, 0 where none is.</summary>
    public void FindCoins()
    {
        gold500 = CoinWorth(500);
        gold100 = CoinWorth(100);
        gold50 = CoinWorth(50);
        gold10 = CoinWorth(10);
        gold5 = CoinWorth(5);
        gold1 = CoinWorth(1);
    }

    static int CoinWorth(int value)
    {
        foreach (var item in DataBase.dataItem.Values)
            if (item.type == (int)Items.ItemEffect.Type.Coin && (int)item.effectvalue == value)
                return item.id;
        return 0;
    }
}
