/*
 * Fires a shot with each special of the shipped table and checks the bullets it makes and what
 * they do to the enemy they hit. Stage puts down a shooter and a foe, Shoot makes the call under
 * test, and Watch steps the world while it gathers bullets. The chance in a special's row is
 * forced to 100 before firing, so no result hangs on a roll. The test framework makes a new
 * instance for each case, and the ShotWorld in it loads the tables afresh, which undoes that
 * change.
 */
using System.Numerics;
using Stackwell.Characters;
using Stackwell.Data;
using Stackwell.Engine;

namespace Stackwell.Tests.Characters;

/// <summary>The shot of one attack with each special of the table, rolled to fire, at a test enemy.</summary>
public sealed class SpecialShotTests : IDisposable
{
    /// <summary>
    /// The record of the plain shot. Some specials swap it for CharBase.SpecialBulletID, which is
    /// how the tests tell the two apart.
    /// </summary>
    const int Bolt = 401;
    const int Level = 5;
    const float Power = 10;
    /// <summary>
    /// An offset from the shooter. The bullet of effect type 0 keeps its height of 8 but appears at
    /// x 8, not 14 units out.
    /// </summary>
    static readonly Vector2 Muzzle = new(-14, 8);

    readonly ShotWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The ids come straight from the file, because the framework collects the cases before any
    /// ShotWorld has loaded DataBase.
    /// </summary>
    public static TheoryData<int> Specials()
    {
        var ids = new TheoryData<int>();
        foreach (var row in ShotWorld.ShippedRows(DataFiles.Special))
            ids.Add(int.Parse(row[0]));
        return ids;
    }

    (Target shooter, Target foe) Stage()
    {
        var shooter = world.Character(new Vector2(0, 0), CharTags.Player);
        // The shooter must face +x, where the foe stands 70 units away, near enough to be hit
        // within the one second watched.
        shooter.Turn(true);
        var foe = world.Character(new Vector2(70, 0), CharTags.Enemy);
        return (shooter, foe);
    }

    /// <summary>
    /// The result is null when nothing is fired, either for want of a bullet or because a melee
    /// special does not shoot.
    /// </summary>
    Routine? Shoot(Target shooter, int spid, bool melee) =>
        shooter.BulletSpecial2(world.BulletTemplate, shooter.transform, shooter.gameObject, melee, spid, Level,
            Bolt, 1, Muzzle, Power, Power, 1, 1);

    static List<Bullet> Bullets() => ShotWorld.All<Bullet>().ToList();

    /// <summary>Every bullet that shows up over <paramref name="seconds"/>, in the order they appear, with those already out.</summary>
    List<Bullet> Watch(float seconds)
    {
        var seen = Bullets();
        // The world runs 30 frames a second, so 0.6 seconds is 18 steps. Looking after each step
        // keeps bullets in the list that hit and vanish before the end.
        for (int frame = 0; frame < seconds * 30; frame++)
        {
            world.Step();
            foreach (var b in Bullets())
                if (!seen.Contains(b))
                    seen.Add(b);
        }
        return seen;
    }

    [Theory, MemberData(nameof(Specials))]
    public void Every_special_fired_once_at_a_test_enemy_does_what_its_row_says(int spid)
    {
        var special = DataBase.dataSpecial[spid];
        // The lower and upper chance are both set, so the roll succeeds at any level.
        special.percentMin = special.percentMax = 100;
        int value = DataBase.GetSpecialValue(spid, Level);
        var (shooter, foe) = Stage();

        Shoot(shooter, spid, melee: false);
        var first = Bullets();
        // Positions are copied out before Watch, whose steps move the bullets.
        var from = first.Select(b => b.transform.position).ToList();
        var all = Watch(1);

        var shots = all.Select(b => (b.tempID, b.velocityAdd.X, b.velocityAdd.Y)).ToList();
        // The defaults describe a plain shot: one bullet at normal power. A case changes only what
        // its special alters.
        int expectedShots = 1;
        float multiplier = 1;
        switch (special.effectType)
        {
            case 0:
                Assert.Equal([(CharBase.SpecialBulletID, 0f, 0f)], shots);
                Assert.Equal([new Vector2(8, 8)], from, new Vec2Near());
                break;
            case 1:
                multiplier = 2;
                break;
            case 3:
                Assert.Equal([(Bolt, 0f, 30f), (Bolt, 0f, -30f)], shots);
                expectedShots = 2;
                break;
            case 4:
                Assert.Equal([(Bolt, 0f, 30f), (Bolt, 0f, 0f), (Bolt, 0f, -30f)], shots);
                expectedShots = 3;
                break;
            case 5:
                Assert.True(Assert.Single(all).through);
                break;
            case 6:
            case 7:
                // Type 6 fires two and type 7 three. The last of three leaves at 0.4 seconds, well
                // inside the second that is watched.
                expectedShots = special.effectType == 6 ? 2 : 3;
                // One now and one every 0.2 s after.
                Assert.Single(first);
                Assert.Equal(expectedShots, all.Count);
                break;
            case 8:
                Assert.Equal(0.5f, foe.pwRate);
                Assert.True(foe.debuffCnt > 0);
                break;
            case 9:
                Assert.Equal(0.5f, foe.spRate);
                break;
            case 10:
                // The sideways push is random, so only its range can be checked.
                var scatter = Assert.Single(all).velocityAdd;
                Assert.Equal(0, scatter.X);
                Assert.InRange(scatter.Y, -40, 39);
                break;
            case 11:
                Assert.True(foe.stan);
                break;
            case 12:
                Assert.Equal([(CharBase.SpecialBulletID, 0f, 30f), (CharBase.SpecialBulletID, 0f, -30f)], shots);
                expectedShots = 2;
                break;
            case 13:
                Assert.Equal(special.value2, foe.additem);
                break;
            case 16:
                // The number of bounces is the value the table gives this special at the level
                // fired.
                Assert.Equal(value, Assert.Single(all).bound);
                break;
            default:
                // Bonuses of the equipped item (experience, coins, feet, jump, hit points) or nothing: a plain shot.
                Assert.Equal([(Bolt, 0f, 0f)], shots);
                Assert.All(all, b => Assert.False(b.through || b.bound > 0));
                break;
        }
        Assert.Equal(expectedShots, all.Count);
        Assert.All(all, b => Assert.Equal((spid, Level), (b.spid, b.splv)));
        // Every bullet must land exactly once. The foe has no invincibility time after a blow, so
        // close shots do not cancel each other.
        Assert.Equal(expectedShots, foe.hurt);
        float blow = Power * DataBase.dataBullet[all[0].tempID].powerRate;
        // With a power rate of 1 a blow is 10, so three shots leave 970 hit points, and one shot
        // of doubled power leaves 980.
        Assert.Equal(1000 - expectedShots * blow * multiplier, foe.hp, 2);
    }

    [Theory, MemberData(nameof(Specials))]
    public void A_melee_attack_shoots_only_when_its_special_makes_it(int spid)
    {
        var special = DataBase.dataSpecial[spid];
        special.percentMin = special.percentMax = 100;
        var (shooter, _) = Stage();

        var routine = Shoot(shooter, spid, melee: true);
        // Only effect types 0 and 12 bring a bullet of their own. The others merely change a shot,
        // and a melee swing has none to change.
        bool shoots = special.effectType is 0 or 12;
        Assert.Equal(shoots, routine is not null);
        // Checked without a step, so the bullet must be out as soon as the call returns.
        Assert.Equal(shoots, Bullets().Count > 0);
        Assert.All(Bullets(), b => Assert.Equal(CharBase.SpecialBulletID, b.tempID));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_burst_stops_when_its_shooter_is_gone_or_dead(bool dies)
    {
        // Type 7 is the longest burst, so two of its shots are still to come when the shooter
        // goes.
        int spid = DataBase.dataSpecial.Values.First(s => s.effectType == 7).id;
        DataBase.dataSpecial[spid].percentMin = DataBase.dataSpecial[spid].percentMax = 100;
        var (shooter, _) = Stage();
        Shoot(shooter, spid, melee: false);
        world.Step();
        if (dies)
            shooter.Death(Stackwell.Session.MessageType.Kill);
        else
            GameObject.Destroy(shooter.gameObject);
        // The later shots would be due at 0.2 and 0.4 seconds, both within this watch. The single
        // bullet is the first one, which Watch counts because it was already out.
        Assert.Single(Watch(0.6f));
    }

    [Fact]
    public void A_shot_with_no_bullet_fires_nothing()
    {
        var (shooter, _) = Stage();
        var routine = shooter.BulletSpecial2(world.BulletTemplate, shooter.transform, shooter.gameObject, false, 0, 0,
            0, 1, Muzzle, Power, Power, 1, 1);
        Assert.Null(routine);
        world.Step();
        Assert.Empty(Bullets());
    }

    sealed class Vec2Near : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.01f;
        /// <summary>
        /// Vectors that are merely near each other must not differ by hash, so all share one and
        /// Equals decides.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
