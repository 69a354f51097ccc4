/*
 * Runs coins, goods and souls on a tower floor built by EnemyWorld, and checks how they are paid
 * out, pooled and picked up. Pickups are provoked by placing an object on the player and stepping
 * the world. A refused object must be touched afresh, so the tests move it back onto the player
 * before expecting it to be taken.
 */
using System.Numerics;
using Stackwell.Characters;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Floor;
using Stackwell.Items;
using Stackwell.Session;
using Stackwell.Tests.Characters;

namespace Stackwell.Tests.Floor;

/// <summary>Coins, goods and souls on a real tower floor.</summary>
public sealed class DropTests : IDisposable
{
    readonly EnemyWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Turns a coin's tempID into the amount it pays, so the tests can speak in values.
    /// </summary>
    static int Worth(int tempID) => (int)DataBase.dataItem[tempID].effectvalue;

    [Theory]
    [InlineData(1234, "500,500,100,100,10,10,10,1,1,1,1")]
    [InlineData(55, "50,5")]
    [InlineData(0, "")]
    public void Coins_are_paid_in_the_fewest_pieces(int volume, string pieces)
    {
        var payer = new GameObject("Payer");
        payer.transform.position = world.Player.transform.position + new Vector2(60, 40);
        var gold = payer.AddComponent<Gold>();
        gold.FindCoins();

        gold.DropGold(volume);

        // Sorting makes the result independent of the order of dropping. 1234 gives two 500s, two
        // 100s, three 10s and four 1s, and 55 gives 50 and 5. Nothing to pay leaves no coins and
        // an empty string.
        var coins = EnemyWorld.All<ItemDrop>().Select(d => Worth(d.tempID)).OrderDescending();
        Assert.Equal(pieces, string.Join(",", coins));
    }

    [Fact]
    public void Coins_taken_again_from_their_pool_fly_and_land_as_the_first_ones_did()
    {
        var payer = new GameObject("Payer");
        payer.transform.position = world.Player.transform.position + new Vector2(60, 40);
        var gold = payer.AddComponent<Gold>();
        gold.FindCoins();

        (List<ItemDrop> coins, List<string> flight) Pay()
        {
            // Whole tenths of a second, so that each throw meets the fixed steps alike.
            world.Step((3 - Time.frameCount % 3) % 3);
            // The same seed before each payment gives both the same throws, so a difference can
            // only come from state left in a reused coin.
            Rng.Reset(7);
            gold.DropGold(555);
            // 555 is paid as 500, 50 and 5, three different tempIDs, so this order lines up the
            // coins of both payments.
            var coins = EnemyWorld.All<ItemDrop>().OrderBy(c => c.tempID).ToList();
            var flight = new List<string>();
            for (int f = 0; f < 45; f++)
            {
                world.Step();
                // The R format writes floats without loss, so even the smallest drift between the
                // two flights fails the comparison.
                foreach (var c in coins)
                    flight.Add($"{f} {c.tempID} {c.transform.position.X:R},{c.transform.position.Y:R} {c.coinCnt:R} {c.log}");
            }
            // Destroying the coins hands them back to their pool, and the steps after let that
            // finish before the next payment takes them.
            foreach (var c in coins)
                GameObject.Destroy(c.gameObject);
            world.Step(3);
            return (coins, flight);
        }

        var first = Pay();
        var again = Pay();

        Assert.Equal(3, first.coins.Count);
        // Equal lists mean the very same coin objects came back; without that the flight
        // comparison would prove nothing about reuse.
        Assert.Equal(first.coins, again.coins);
        Assert.Equal(first.flight, again.flight);
    }

    [Fact]
    public void A_good_for_the_bag_stays_on_the_floor_while_the_bag_is_full_and_is_taken_once_there_is_room()
    {
        Info.muteki = true;
        // Marks the slots as taken without putting goods in them, which is enough for the bag to
        // count as full.
        Array.Fill(ItemList.itemBool, true);
        int food = DataBase.dataItem.Values.First(i => i.type == (int)ItemEffect.Type.Food).id;
        var player = world.Player;
        var drop = GameObject.Instantiate(world.Info.itemDrop!, player.transform.position + new Vector2(0, 2)).GetComponent<ItemDrop>()!;
        drop.tempID = food;
        world.Step(3);

        Assert.True(drop.IsAlive, "a full bag took the good");
        string full = world.Info.ReplaceText(DataBase.dataText[(int)MessageType.PackTooFull].text.GetText());
        Assert.Contains(world.Info.messageList, m => m.Contains(full));

        ItemList.itemBool[7] = false;
        // Taken 60 units away for three steps, so that the return counts as a new touch and not as
        // the old contact going on.
        drop.transform.position = player.transform.position + new Vector2(60, 2);
        world.Step(3);
        drop.transform.position = player.transform.position + new Vector2(0, 2);
        world.Step(3);

        Assert.False(drop.IsAlive, "the good was not taken once the bag had room");
        Assert.Contains(food, ItemList.itemNum);
    }

    [Fact]
    public void A_soul_touched_in_its_first_tenth_of_a_second_is_collected_on_the_next_touch()
    {
        Info.muteki = true;
        var player = world.Player;
        var soul = GameObject.Instantiate(EnemyWorld.Template.GetComponent<Enemy>()!.soul!, player.transform.position + new Vector2(0, 4))
            .GetComponent<SoulEffect>()!;
        soul.Drop(10);
        float exp = player.totalEXP;
        // The soul starts on the player, so the touch comes at once. It is ignored, and staying
        // there for 1.5 seconds does not make up for it.
        world.StepSeconds(1.5);
        Assert.True(soul.IsAlive, "the soul was collected by a touch in its first tenth of a second");

        soul.transform.position = player.transform.position + new Vector2(0, 4);
        world.Step(2);

        Assert.False(soul.IsAlive);
        Assert.Equal(exp + 10, player.totalEXP);
    }

    [Fact]
    public void The_bag_s_experience_bonus_adds_to_a_soul()
    {
        ItemList.main!.addexp = 50;
        var soul = new GameObject("Soul").AddComponent<SoulEffect>();
        soul.Drop(10);
        // 10 plus 50 percent is 15. The bonus is already in exp after Drop, before the soul is
        // collected.
        Assert.Equal(15, soul.exp);
    }
}
