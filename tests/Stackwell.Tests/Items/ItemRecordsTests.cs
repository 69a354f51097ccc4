/*
 * Runs each row of the item table through the chest hand-over and compares the player's status
 * with a prediction worked out from the row alone. For each good the test resets the shared
 * GoodsWorld, takes a snapshot, predicts the outcome, hands the good over and, if its type takes a
 * slot, uses it from slot 0. Mismatches are gathered in a list and asserted once at the end, so
 * one run reports every failing good. The prediction must be made before the hand-over, because it
 * reads the player's live HPMAX.
 */
using Stackwell.Characters;
using Stackwell.Data;
using Stackwell.Items;
using Stackwell.Session;

namespace Stackwell.Tests.Items;

/// <summary>Every good of the shipped table, obtained once as a chest hands it over and, if it went into the bag, used from there.</summary>
public sealed class ItemRecordsTests : IDisposable
{
    readonly GoodsWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Value equality of the record lets two snapshots be compared with one operator, and "with"
    /// derives an expected status from an earlier one.
    /// </summary>
    readonly record struct Status(int raiseHP, int raiseSTR, float exp, float hp, float fullness, int coins, int points, int meals, int recoveries);

    Status Now()
    {
        var pc = world.Player;
        return new(pc.raiseHP, pc.raiseSTR, pc.totalEXP, pc.hp, pc.fullness, pc.myCoin, world.Info.pointData.point, pc.totalEat, pc.totalRecovery);
    }

    /// <summary>
    /// Low hp and fullness leave room for a heal or a meal to show; at full values the caps would
    /// hide the effect.
    /// </summary>
    void StartOver()
    {
        var pc = world.Player;
        pc.raiseHP = pc.raiseSTR = pc.myCoin = pc.totalEat = pc.totalRecovery = 0;
        pc.totalEXP = 0;
        pc.hp = 1;
        pc.fullness = 10;
        world.Info.pointData.point = 0;
        world.Info.messageList.Clear();
        ItemList.DataInit();
    }

    /// <summary>What the good's effect column promises, from the status before.</summary>
    Status Expected(DataItem item, Status s)
    {
        // The cast cuts any fraction, so the prediction works in whole amounts.
        int n = (int)item.effectvalue;
        float hpMax = world.Player.HPMAX;
        // Heals and meals are capped at their maximum. CarePercent adds a share of the maximum:
        // with n = 50, a maximum of 40 and hp 1, the result is 21. An effect without an arm is
        // expected to leave the status unchanged.
        return (ItemEffect.Kouka)item.effect switch
        {
            ItemEffect.Kouka.HPMaxUp => s with { raiseHP = s.raiseHP + n },
            ItemEffect.Kouka.STRUp => s with { raiseSTR = s.raiseSTR + n },
            ItemEffect.Kouka.ExpUp => s with { exp = s.exp + n },
            ItemEffect.Kouka.Care => s with { hp = MathF.Min(s.hp + n, hpMax), recoveries = s.recoveries + 1 },
            ItemEffect.Kouka.Coin => s with { coins = s.coins + n },
            ItemEffect.Kouka.Food => s with { fullness = MathF.Min(s.fullness + n, Player.FullnessMax), meals = s.meals + 1 },
            ItemEffect.Kouka.CarePercent => s with { hp = MathF.Min(s.hp + n / 100f * hpMax, hpMax), recoveries = s.recoveries + 1 },
            ItemEffect.Kouka.INN => s with { hp = hpMax, fullness = MathF.Min(s.fullness + 100, Player.FullnessMax) },
            ItemEffect.Kouka.PointUp => s with { points = s.points + n },
            _ => s,
        };
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_good_of_the_table_does_what_its_row_names(bool japanese)
    {
        StringLocalize.none = japanese;
        // With an empty table the loop below would pass without checking anything.
        Assert.NotEmpty(DataBase.dataItem);
        var wrong = new List<string>();
        foreach (var item in DataBase.dataItem.Values)
        {
            StartOver();
            var type = (ItemEffect.Type)item.type;
            var before = Now();
            var expected = Expected(item, before);

            ItemEffect.GetItem2(item.id, null, true);
            if (ItemEffect.TakesSlot(type))
            {
                if (!ItemList.itemBool[0] || ItemList.itemNum[0] != item.id || !ItemList.newFlag[0])
                    wrong.Add($"{item.id}: not in the first slot with the new mark");
                // Exact comparison is right here, for nothing should have touched the status yet.
                if (Now() != before)
                    wrong.Add($"{item.id}: acted before it was used");
                ItemList.SetUse(0);
            }
            else if (ItemList.itemBool[0])
            {
                wrong.Add($"{item.id}: took a slot");
            }

            var after = Now();
            // Experience past a level heals in full, as every level-up does.
            if ((ItemEffect.Kouka)item.effect == ItemEffect.Kouka.ExpUp && world.Player.LV > 1)
                expected = expected with { hp = world.Player.HPMAX };
            if (!Near(after, expected))
                wrong.Add($"{item.id} {item.name.GetText()} ({(ItemEffect.Kouka)item.effect}): {after} instead of {expected}");
            var messages = world.Info.messageList;
            if (messages.Count == 0)
                wrong.Add($"{item.id}: no message");
            // A '[' left in a message means a placeholder was not filled in; only messages holding
            // "[unknown" are let through.
            foreach (var m in messages)
                if (m.Contains('[') && !m.Contains("[unknown"))
                    wrong.Add($"{item.id}: a token left in \"{m}\"");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    /// <summary>
    /// Zeroing the three floats in both copies makes the record comparison cover just the whole
    /// numbers; the floats are then compared to within 0.001.
    /// </summary>
    static bool Near(Status a, Status b) =>
        a with { hp = 0, fullness = 0, exp = 0 } == b with { hp = 0, fullness = 0, exp = 0 }
        && MathF.Abs(a.hp - b.hp) < 1e-3f && MathF.Abs(a.fullness - b.fullness) < 1e-3f && MathF.Abs(a.exp - b.exp) < 1e-3f;
}
