using Stackwell.Characters;
using Stackwell.Data;
using Stackwell.Floor;
using Stackwell.Items;

namespace Stackwell.Autoplay;

/// <summary>
/// The fighting figures of the run report: enemies killed by a blow, coins picked up from the floor
/// (what the kills paid and the player collected), souls collected and goods picked up from the floor.
/// </summary>
public static class FightFigures
{
    static int kills, coinsEarned, soulsCollected, itemsPicked;

    public static void Install()
    {
        Clear();
        Enemy.killLog -= CountKill;
        Enemy.killLog += CountKill;
        ItemDrop.pickLog -= CountPick;
        ItemDrop.pickLog += CountPick;
        SoulEffect.soulLog -= CountSoul;
        SoulEffect.soulLog += CountSoul;
    }

    static void CountKill(Enemy enemy) => kills++;

    static void CountSoul(float exp) => soulsCollected++;

    static void CountPick(int item)
    {
        if (!DataBase.dataItem.TryGetValue(item, out var good))
            return;
        if (good.type == (int)ItemEffect.Type.Coin)
            coinsEarned += (int)good.effectvalue;
        else
            itemsPicked++;
    }

    public static void Collect(Action<string, object?> set)
    {
        set("kills", kills);
        set("coinsEarned", coinsEarned);
        set("soulsCollected", soulsCollected);
        set("itemsPicked", itemsPicked);
    }

    static void Clear() => kills = coinsEarned = soulsCollected = itemsPicked = 0;

    public static void ResetStatics()
    {
        Clear();
        Enemy.killLog -= CountKill;
        ItemDrop.pickLog -= CountPick;
        SoulEffect.soulLog -= CountSoul;
    }
}
