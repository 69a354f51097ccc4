/*
 * Swings and fires the player's weapons in a full PlayWorld and checks their timing, power,
 * bullets and hits. A test settles the world, calls Equip to fill the static ItemList, and then
 * Swing, which has the player create a weapon from the equipped slot. Rolls and rates are
 * therefore set between Equip and Swing. A weapon lives on for some frames after it is created,
 * and the next swing comes out only once it has gone.
 */
using System.Numerics;
using Stackwell.Characters;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Items;

namespace Stackwell.Tests.Characters;

/// <summary>The player's swings and shots in the real Play scene.</summary>
public sealed class WeaponTests : IDisposable
{
    readonly PlayWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>An empty bag but for <paramref name="item"/>, with no rolls, equipped.</summary>
    internal static void Equip(int item, int spid = 0, int splv = 0)
    {
        // Emptying the slots first makes the new item land in slot 0, the one equipped below and
        // the one whose rolls the tests edit.
        for (int i = 0; i < ItemList.SlotCount; i++)
            ItemList.SetDrop(i);
        ItemList.GetNewItem(item, false, null, true, spid, splv);
        ItemList.SetE(0);
    }

    static List<Bullet> Bullets() => ShotWorld.All<Bullet>().ToList();

    /// <summary>
    /// Needs something equipped, since it reads the weapon without a null check. The test for an
    /// empty hand calls WeaponCreate itself.
    /// </summary>
    Weapons Swing()
    {
        var player = world.Player;
        player.WeaponCreate(player.dirBool);
        return player.weapon!.GetComponent<Weapons>()!;
    }

    public static TheoryData<int, int, int, int, float> Kinds => new()
    {
        // item, special, frame that fires (-1: none), frames of the whole swing, seconds it stays after
        { 101, 0, -1, 8, 0.15f },   // sword: four frames twice, the second half turned
        { 101, 1, 7, 8, 0.15f },    // sword whose wave special shoots
        { 120, 0, 3, 5, 0.15f },    // bow
        { 110, 0, 6, 6, 0 },        // thrown stones, drawn with the stone
        { 130, 0, 6, 6, 0.15f },    // wand, drawn with its bolt
        { 140, 0, 4, 4, 0 },        // tome
        { 150, 0, 6, 6, 0 },        // shuriken
    };

    [Theory, MemberData(nameof(Kinds))]
    public void Each_kind_lasts_its_frames_fires_at_its_frame_and_then_goes(int item, int spid, int fireFrame, int frames, float stays)
    {
        world.Settle();
        // The special must be certain to fire, or the frame at which it shoots would depend on a
        // roll.
        if (spid != 0)
            DataBase.dataSpecial[spid].percentMin = DataBase.dataSpecial[spid].percentMax = 100;
        Equip(item, spid, 5);
        var w = Swing();
        Assert.Equal(frames, w.frameCount);

        int firedAt = -1, finishedAt = -1;
        double finished = 0, gone = 0, t = 0;
        var fired = new List<Bullet>();
        // A gone of 0 means the weapon is still there. If it outlasts the 90 frames, gone stays 0
        // and the range check below fails.
        for (int frame = 0; frame < 90 && gone == 0; frame++)
        {
            world.Step();
            t += PlayWorld.FrameSeconds;
            // The animation frame is the count times the speed with the fraction cut: a count of
            // 0.22 at a speed of 20 is 4.4, so frame 4.
            int k = (int)(w.animeCnt * w.animeSP);
            fired.AddRange(Bullets().Except(fired));
            if (firedAt < 0 && fired.Count > 0)
                firedAt = k;
            if (finishedAt < 0 && w.isFinish)
            {
                finishedAt = k;
                finished = t;
            }
            if (!w.IsAlive)
                gone = t;
        }

        Assert.Equal(fireFrame, firedAt);
        Assert.Equal(frames, finishedAt);
        // Both moments are seen only at the end of a step, so the time between them may come out
        // up to two frames long.
        Assert.InRange(gone - finished, stays, stays + 2 * PlayWorld.FrameSeconds);
        // A sword with a shooting special fires the special's bullet. The other kinds fire the one
        // named in their item row, and the plain sword fires none.
        int expectedBullet = spid != 0 ? CharBase.SpecialBulletID : DataBase.dataItem[item].bulletID;
        Assert.All(fired, b => Assert.Equal(expectedBullet, b.tempID));
    }

    /// <summary>
    /// Item 101 has a speed of 20, so a roll of -50 gives 10 and one of -90 gives 2. A roll of -150
    /// would make it -10, but it is held at a tenth, again 2.
    /// </summary>
    [Theory]
    [InlineData(0, 20)]
    [InlineData(-50, 10)]
    [InlineData(-90, 2)]
    [InlineData(-150, 2)]
    public void A_speed_roll_never_takes_a_weapon_below_a_tenth_of_its_speed(int roll, float animeSP)
    {
        world.Settle();
        Equip(101);
        ItemList.itemSp[0] = roll;
        Assert.Equal(animeSP, Swing().animeSP, 3);
    }

    [Fact]
    public void A_swing_takes_its_power_from_the_players_strength_and_the_slots_rolls()
    {
        world.Settle();
        var player = world.Player;
        Equip(103);
        (ItemList.itemMin[0], ItemList.itemMax[0], ItemList.itemKnock[0]) = (2, 3, 10);
        player.pwRate = 0.5f;
        var w = Swing();

        var item = DataBase.dataItem[103];
        // Integer division: a strength of 10 adds 3.
        int strength = player.STR / 3;
        // The 0.1 added before the cast keeps a product that falls just short of a whole number,
        // such as 6.9999, from being cut to 6. The slot's roll is added afterwards, unscaled.
        Assert.Equal(strength + (int)(item.powerMin * DataBase.baseItemPower + 0.1f) + 2, w.powerMin);
        Assert.Equal(strength + (int)(item.powerMax * DataBase.baseItemPower + 0.1f) + 3, w.powerMax);
        // Knockback is summed in whole percents and then divided: a roll of 10 and an item rate of
        // 0.3 give 0.4 for a player who adds none.
        Assert.Equal((10 + (int)(player.knockPower * 100) + (int)(item.knockBackRate * 100 + 0.0001f)) / 100f, w.knockRate, 3);
        // The player's power rate is carried separately and stays out of powerMin and powerMax, so
        // it is applied when the blow is dealt.
        Assert.Equal(0.5f, w.attackBonus);
        Assert.Contains(w.powerMin.ToString(System.Globalization.CultureInfo.CurrentCulture), Weapons.log);
    }

    public static TheoryData<int> WeaponItems()
    {
        var ids = new TheoryData<int>();
        // Rows with a 2 in their eighth cell are the ones treated as weapons, so a weapon added to
        // the table is tested without any change here.
        foreach (var row in ShotWorld.ShippedRows(DataFiles.Item))
            if (row[7] == "2")
                ids.Add(int.Parse(row[0]));
        return ids;
    }

    [Theory, MemberData(nameof(WeaponItems))]
    public void Every_weapon_of_the_item_table_swings_or_fires_and_goes(int item)
    {
        world.Settle();
        Equip(item);
        var w = Swing();
        var fired = new List<Bullet>();
        // The condition also gathers bullets at every check, so one that is gone before the weapon
        // is still counted.
        Assert.True(world.StepUntil(() =>
        {
            fired.AddRange(Bullets().Except(fired));
            return !w.IsAlive;
        }, 60), "the weapon never went");
        int bulletID = DataBase.dataItem[item].bulletID;
        Assert.Equal(bulletID != 0, fired.Count > 0);
        Assert.All(fired, b => Assert.Equal(bulletID, b.tempID));
        // The next swing comes out once this one is gone.
        Assert.NotSame(w, Swing());
    }

    [Fact]
    public void A_swing_hurts_a_foe_in_its_arc_once_and_spares_a_friend()
    {
        world.Settle();
        var player = world.Player;
        player.Turn(true);
        Equip(101);
        // Foe and friend stand equally far off, one in front and one behind. The friend has the
        // player's own tag.
        var foe = Target.Make(player.transform.position + new Vector2(16, 0), CharTags.Enemy, 100);
        var friend = Target.Make(player.transform.position + new Vector2(-16, 0), CharTags.Player, 100);
        var w = Swing();
        world.StepSeconds(0.6);

        Assert.Equal(1, foe.hurt);
        var (attacker, damage) = Assert.Single(foe.blows);
        // The blow is credited to the weapon's object and not to the player holding it.
        Assert.Same(w.gameObject, attacker);
        Assert.InRange(damage, w.powerMin * w.attackBonus, w.powerMax * w.attackBonus);
        Assert.Equal(0, friend.hurt);
        // Turned to face the blow that came from its left.
        Assert.Equal(1, foe.dir);
    }

    [Fact]
    public void A_bow_drawn_as_its_holder_dies_is_put_away_and_looses_no_arrow()
    {
        world.Settle();
        Equip(120);
        var bow = Swing();
        var player = world.Player;
        var blow = new GameObject("Blow");
        blow.transform.position = player.transform.position + new Vector2(-20, 0);
        // One point more than the hit points left, so this single blow kills.
        player.Damage(blow, player.hp + 1, 0, 1, false, 0, 0, true, 0);

        // Long enough for the bow to have reached its firing frame, the third, had it not been put
        // away.
        world.Step(20);

        Assert.False(bow.IsAlive);
        Assert.Empty(Bullets());
    }

    [Fact]
    public void The_weapon_is_the_equipped_slots_and_none_is_swung_with_nothing_equipped()
    {
        world.Settle();
        var player = world.Player;
        Equip(101);
        // Slot 0 is taken, so the bow goes to slot 1 and the sword stays equipped.
        ItemList.GetNewItem(120, false, null, true, 0, 0);
        Assert.Equal(101, Swing().tempID);
        // The sword has to be gone before the bow can come out.
        world.StepSeconds(1);

        ItemList.SetE(1);
        Assert.Equal(120, Swing().tempID);
        world.StepSeconds(1);

        ItemList.SetDrop(1);
        player.WeaponCreate(player.dirBool);
        // The field may be null or may still hold the finished weapon, and the pattern accepts
        // both.
        Assert.False(player.weapon is { IsAlive: true });
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_the_players_own_areas_carry_the_special_of_its_equipped_weapon(bool players)
    {
        world.Settle();
        Equip(101, 13, 5);
        // The area that a bullet effect leaves on a body. It is created directly here, so that its
        // owner is the only thing that differs between the cases.
        var burn = CharAttach.main!.tempBullet!.GetComponent<Bullet>()!.bulletEffect[2]!.bodyHit!;
        var enemy = Target.Make(world.Player.transform.position + new Vector2(60, 0), CharTags.Enemy, 100);
        var area = GameObject.Instantiate(burn, world.Player.transform.position + new Vector2(0, 40)).GetComponent<Weapons>()!;
        // The parent decides whose area it is. One owned by the enemy must keep 0 for special and
        // level, although the player has a special equipped.
        area.SetParent(players ? world.Player.gameObject : enemy.gameObject);
        world.Step();
        Assert.Equal(players ? (13, 5) : (0, 0), (area.spid, area.splv));
    }
}
