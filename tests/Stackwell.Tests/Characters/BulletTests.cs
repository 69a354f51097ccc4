/*
 * Fires bullets by their record id in a ShotWorld and checks how they fly, whom they hurt and how
 * they end. Most tests place characters or solid boxes, fire with an owner whose tag sets the
 * bullet's side, step the world and then read the characters' hurt counts and blows. The setup
 * callback of Fire overrides single fields of a bullet, so one record can serve several cases. The
 * last tests cover bullets taken again from the pool and memory use in flight.
 */
using System.Numerics;
using Stackwell.Characters;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Floor;

namespace Stackwell.Tests.Characters;

public sealed class BulletTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case has its own ShotWorld, ended by
    /// Dispose.
    /// </summary>
    readonly ShotWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Makes a shooter with nothing but a tag, which decides whom its bullets may hurt, and a
    /// place, which most tests keep well away from the line of fire.
    /// </summary>
    static GameObject Owner(string tag, Vector2 at)
    {
        var owner = new GameObject("Owner") { tag = tag };
        owner.transform.position = at;
        return owner;
    }

    /// <summary>
    /// Sets both ends of the special's chance to 100 so that luck plays no part. It changes the
    /// record in DataBase itself, so call it before firing.
    /// </summary>
    static void AlwaysFires(int spid)
    {
        var special = DataBase.dataSpecial[spid];
        special.percentMin = special.percentMax = 100;
    }

    [Theory]
    [InlineData(200, true)]
    [InlineData(200, false)]
    [InlineData(300, true)]
    [InlineData(350, false)]
    [InlineData(401, true)]
    [InlineData(100, true)]
    public void A_bullet_leaves_the_way_it_faces_at_its_records_speed_and_ends_when_its_flight_time_is_up(int id, bool towardsPlusX)
    {
        var record = DataBase.dataBullet[id];
        var bullet = world.Fire(id, new Vector2(0, 200), null, towardsPlusX);
        world.Step();

        // The base speed is 200 and the sign follows the facing: a speedRate of 1.5 fired towards
        // minus x gives -300.
        float vx = 200 * record.speedRate * (towardsPlusX ? 1 : -1);
        Assert.Equal(vx, bullet.body!.velocity.X, 1);
        world.Step(5);
        if (record.category == 0)
            Assert.True(bullet.body.velocity.Y < 250 - 50, "a lobbed bullet must fall");
        else
            Assert.Equal(0, bullet.body.velocity.Y, 3);

        // Six steps, 0.2 seconds, have already passed. The first wait therefore ends about 0.05
        // seconds before the flight time is up, and the second about 0.25 seconds after it.
        float flight = bullet.lifeTime * bullet.lifeRate;
        world.Seconds(flight - 0.25f);
        Assert.True(bullet.IsAlive, "the bullet ended before its flight time");
        world.Seconds(0.1f + 0.2f);
        Assert.False(bullet.IsAlive, "the bullet outlived its flight time");
    }

    public static TheoryData<string, string, bool> Sides => new()
    {
        // owner's tag, tag of the character in the way, hurt
        { CharTags.Player, CharTags.Enemy, true },
        { CharTags.Enemy, CharTags.Player, true },
        { CharTags.Player, CharTags.Player, false },
        { CharTags.Enemy, CharTags.Enemy, false },
        { "Untagged", CharTags.Enemy, false },
    };

    [Theory, MemberData(nameof(Sides))]
    public void A_bullet_hurts_only_the_other_side(string ownerTag, string victimTag, bool hurts)
    {
        var victim = world.Character(new Vector2(40, 0), victimTag);
        world.Fire(401, new Vector2(0, 7), Owner(ownerTag, new Vector2(-200, 0)));
        world.Seconds(0.5f);
        Assert.Equal(hurts ? 1 : 0, victim.hurt);
    }

    [Fact]
    public void A_bullet_flies_out_of_its_owner_unhurt_and_on_to_the_foe()
    {
        var owner = world.Character(new Vector2(0, 0), CharTags.Player);
        var foe = world.Character(new Vector2(60, 0), CharTags.Enemy);
        world.Fire(401, new Vector2(0, 7), owner.gameObject);
        world.Seconds(0.5f);
        Assert.Equal(0, owner.hurt);
        // An empty list says more than a zero hurt count: the bullet must not even have tried to
        // strike its owner.
        Assert.Empty(owner.blows);
        Assert.Equal(1, foe.hurt);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_piercing_bullet_hurts_each_character_in_its_way_once_and_flies_on(bool piercing)
    {
        var foes = new[] { 40f, 80f, 120f }.Select(x => world.Character(new Vector2(x, 0), CharTags.Enemy)).ToArray();
        var bullet = world.Fire(200, new Vector2(0, 7), Owner(CharTags.Player, new Vector2(-300, 0)), setup: b => b.through = piercing);
        // At about 320 a second the bullet covers some 190 in this time, enough to pass the last
        // foe at 120.
        world.Seconds(0.6f);

        if (piercing)
        {
            Assert.All(foes, f => Assert.Single(f.blows));
            Assert.All(foes, f => Assert.Equal(1, f.hurt));
            Assert.True(bullet.IsAlive && !bullet.destroy, "a piercing bullet keeps flying");
        }
        else
        {
            Assert.Equal(new[] { 1, 0, 0 }, foes.Select(f => f.hurt));
            Assert.False(bullet.IsAlive);
        }
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(3, false)]
    [InlineData(2, true)]
    public void A_bouncing_bullet_turns_back_at_blocks_bound_times_then_breaks_and_never_runs_out_of_flight(int bound, bool piercing)
    {
        // The walls are 32 wide, so their near faces stand at -200 and 200. At about 320 a second
        // the first is met after some 0.6 seconds and each crossing takes 1.25, so three bounces
        // fit well within the 300 frames.
        world.Solid(new Vector2(-216, 0), new Vector2(32, 200));
        world.Solid(new Vector2(216, 0), new Vector2(32, 200));
        var bullet = world.Fire(200, new Vector2(0, 0), null, setup: b =>
        {
            b.bound = bound;
            b.through = piercing;
        });
        world.Step();
        int turns = 0;
        float sign = MathF.Sign(bullet.body!.velocity.X);
        bool outlivedFlight = false;
        for (int frame = 0; frame < 300 && bullet.IsAlive && !bullet.destroy; frame++)
        {
            world.Step();
            // The step may have ended the bullet, so this is asked again before its velocity is
            // read.
            if (!bullet.IsAlive || bullet.destroy)
                break;
            float now = MathF.Sign(bullet.body.velocity.X);
            // A frame with no sideways speed is not a turn; only a change to the opposite sign
            // counts.
            if (now != 0 && now != sign)
            {
                turns++;
                sign = now;
            }
            // A lifeCnt below zero on a bullet still flying shows that its flight time no longer
            // ends it. With bound 0 the first wall breaks the bullet before that can happen.
            outlivedFlight |= bullet.lifeCnt < 0;
            Assert.InRange(MathF.Abs(bullet.body.velocity.X), 300, 340);
        }
        // The loop also stops at the destroy mark; one more step lets the marked bullet really go.
        world.Step();
        Assert.Equal(bound, turns);
        Assert.False(bullet.IsAlive, "the bullet must break on the wall after its last bounce");
        Assert.Equal(bound > 0, outlivedFlight);
    }

    [Fact]
    public void An_explosion_hurts_every_foe_within_48_once_while_it_lasts_and_spares_its_own_side()
    {
        // Measured from the blast at (0, 8), near is about 22 away, edge 41 and far 71. The
        // friend, at 23, is in range and spared only for its tag, while late starts far outside
        // and is moved in later.
        var near = world.Character(new Vector2(20, 0), CharTags.Player);
        var edge = world.Character(new Vector2(-40, 0), CharTags.Player);
        var far = world.Character(new Vector2(70, 0), CharTags.Player);
        var late = world.Character(new Vector2(0, 150), CharTags.Player);
        var friend = world.Character(new Vector2(-20, 20), CharTags.Enemy);
        // The self-destruct blast: it stands still and goes off at once.
        var blast = world.Fire(400, new Vector2(0, 8), Owner(CharTags.Enemy, new Vector2(0, 0)));
        Assert.True(world.Runner.StepUntil(() => blast.isBoom, 10), "the blast never went off");

        world.Step(4);
        // Walking into a blast that is still going hurts too.
        late.transform.position = new Vector2(0, 0);
        int frames = 0;
        // The cap of 30 keeps a blast that never ends from hanging the test; the range check then
        // fails instead.
        while (blast.IsAlive && frames < 30)
        {
            world.Step();
            frames++;
        }
        Assert.InRange(frames, 6, 9);
        Assert.Equal(1, near.hurt);
        Assert.Equal(1, edge.hurt);
        Assert.Equal(1, late.hurt);
        Assert.Equal(0, far.hurt);
        Assert.Equal(0, friend.hurt);
    }

    [Fact]
    public void An_explosive_bullet_blows_up_where_it_meets_the_first_foe_and_the_blast_stays_there()
    {
        var first = world.Character(new Vector2(40, 0), CharTags.Enemy);
        var beside = world.Character(new Vector2(40, 20), CharTags.Enemy);
        // Well out of the blast, on down the arrow's way.
        var beyond = world.Character(new Vector2(140, 0), CharTags.Enemy);
        var bullet = world.Fire(205, new Vector2(0, 7), Owner(CharTags.Player, new Vector2(-300, 0)));
        Assert.True(world.Runner.StepUntil(() => bullet.isBoom, 15), "the arrow never went off");
        // Noted at the moment of the explosion, to be compared after 0.3 seconds: the blast must
        // not drift on with the arrow's speed.
        var at = bullet.transform.position;
        world.Seconds(0.3f);

        Assert.True(bullet.IsAlive, "the blast lasts its time");
        Assert.Equal(at, bullet.transform.position);
        Assert.Equal(1, first.hurt);
        Assert.Equal(1, beside.hurt);
        Assert.Equal(0, beyond.hurt);
        // The blast is the bullet's own object, not a new one, so it is named as the attacker.
        Assert.All(first.blows, b => Assert.Same(bullet.gameObject, b.attacker));
    }

    [Fact]
    public void A_bullet_leaves_a_dead_body_alone()
    {
        var dead = world.Character(new Vector2(40, 0), CharTags.Enemy);
        dead.deathFlag = true;
        var bullet = world.Fire(401, new Vector2(0, 7), Owner(CharTags.Player, new Vector2(-300, 0)));
        world.Seconds(0.4f);
        Assert.Empty(dead.blows);
        Assert.False(bullet.destroy, "the bullet flies on past a body");
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(26, 1)]
    [InlineData(2, 2)]
    [InlineData(25, 2)]
    public void A_special_of_effect_type_one_doubles_the_blow(int spid, float multiplier)
    {
        AlwaysFires(spid);
        var foe = world.Character(new Vector2(40, 0), CharTags.Enemy);
        world.Fire(401, new Vector2(0, 7), Owner(CharTags.Player, new Vector2(-300, 0)), setup: b =>
        {
            b.spid = spid;
            b.splv = 5;
        });
        world.Seconds(0.4f);
        // The foe starts with 1000 hp and the base blow is 10. With a powerRate of 1.5 a plain
        // blow would leave 985 and a doubled one 970.
        float blow = 10 * DataBase.dataBullet[401].powerRate;
        Assert.Equal(1000 - blow * multiplier, foe.hp, 3);
    }

    [Theory]
    [InlineData(GameLayers.Takara, Chest.ChestTag, 150, false)]
    [InlineData(GameLayers.Takara, Chest.ChestTag, 0, true)]
    [InlineData(GameLayers.Takara, Chest.ChestTag, -150, true)]
    [InlineData(GameLayers.Block, "Untagged", 150, true)]
    public void A_shot_flies_through_a_chest_only_while_rising(string layer, string tag, float rise, bool breaks)
    {
        world.Solid(new Vector2(60, 0), new Vector2(32, 32), layer, tag);
        // The box's near face is at 60 - 16 = 44, reached after 44 / 320 = 0.1375 seconds. A rise
        // of 150 gains about 20.6 in that time, so that shot starts at -20.6 and meets the face at
        // height 0.
        const float speed = 320;
        // Aimed so it meets the middle of the box's near face.
        var bullet = world.Fire(200, new Vector2(0, -rise * 44 / speed), null, setup: b => b.velocityAdd = new Vector2(0, rise));
        // Long enough to reach about 128, well past the far face at 76, if nothing stops the shot.
        world.Seconds(0.4f);
        Assert.Equal(breaks, !bullet.IsAlive);
        if (!breaks)
            Assert.True(bullet.transform.position.X > 90, "the rising shot must come out past the chest");
    }

    [Theory]
    [InlineData(0, -200, "BreakChips")]
    [InlineData(240, 0, "BreakSpark")]
    public void A_breaking_bullet_leaves_the_look_of_the_face_it_hit_on_what_it_hit(float vx, float vy, string effect)
    {
        // From (40, 0) the stone either drops onto this block's top at -24 or flies level into the
        // wall's near face at 84, so each case meets just one of the two.
        var block = world.Solid(new Vector2(40, -40), new Vector2(32, 32));
        var wall = world.Solid(new Vector2(100, 0), new Vector2(32, 100));
        // A thrown stone: plain ends. Its own push forward is cancelled to aim it.
        var bullet = world.Fire(300, new Vector2(40, 0), null, setup: b => b.velocityAdd = new Vector2(vx - 240, vy));
        world.Seconds(0.5f);
        Assert.False(bullet.IsAlive);
        var hit = vy < 0 ? block : wall;
        // Searched among the children of what was hit, so the effect must hang on that object and
        // not merely exist.
        Assert.Contains(hit.GetComponentsInChildren<EffectAnime>(), fx => fx.name == effect);
    }

    [Fact]
    public void A_fire_shot_leaves_a_burst_that_scorches_the_shooters_foes_but_not_its_friends()
    {
        var owner = Owner(CharTags.Player, new Vector2(-300, 0));
        var struck = world.Character(new Vector2(40, 0), CharTags.Enemy);
        // Invincible for a moment after the shot, as every fighter is: the burst adds nothing to it.
        struck.mutekiTime = 1.5f;
        var above = world.Character(new Vector2(40, 15), CharTags.Enemy);
        var friend = world.Character(new Vector2(28, 15), CharTags.Player);
        world.Fire(402, new Vector2(0, 7), owner);
        world.Seconds(0.3f);

        // Single also proves that the shot left exactly one burst.
        var burn = Assert.Single(ShotWorld.All<Weapons>());
        Assert.Same(owner, burn.myParent);
        Assert.Equal(1, struck.hurt);
        Assert.Equal(1, above.hurt);
        // The attacker is the burst, so the shot itself passed this foe by.
        Assert.Same(burn.gameObject, above.blows[0].attacker);
        Assert.Equal(0, friend.hurt);
    }

    [Fact]
    public void A_bullet_taken_again_from_the_pool_flies_bounces_and_breaks_as_the_first_one_did()
    {
        world.Solid(new Vector2(-216, 0), new Vector2(32, 200));
        world.Solid(new Vector2(216, 0), new Vector2(32, 200));
        var owner = Owner(CharTags.Player, new Vector2(-400, 0));

        (Bullet bullet, List<Vector2> path, int breaks) Flight()
        {
            var bullet = world.Fire(200, new Vector2(0, 0), owner, setup: b => b.bound = 2);
            var path = new List<Vector2>();
            // Also sets the length of the wait below: after 51 frames it takes 42 steps, 93 in
            // all, which is a multiple of three.
            int frames = 0;
            for (; frames < 200 && bullet.IsAlive; frames++)
            {
                path.Add(bullet.transform.position);
                world.Step();
            }
            // Whole tenths of a second, so that the next flight meets the fixed steps as this one did.
            world.Step(40 + (3 - (frames + 40) % 3) % 3);
            return (bullet, path, ShotWorld.All<EffectAnime>().Count());
        }

        var first = Flight();
        var again = Flight();

        // Without this the test could pass on two separate bullets and say nothing about reuse.
        Assert.Same(first.bullet, again.bullet);
        Assert.False(again.bullet.IsAlive);
        // Two empty paths would be equal as well, so the flight must have a real length.
        Assert.True(first.path.Count > 30, "the first bullet never flew");
        Assert.Equal(first.path, again.path);
        // Each break's effect is gone after its second; none is left over from the first flight.
        Assert.Equal(0, again.breaks);
    }

    [Fact]
    public void The_next_shot_taken_from_the_pool_hurts_a_foe_the_last_life_of_the_same_bullet_just_hit()
    {
        var foe = world.Character(new Vector2(40, 0), CharTags.Enemy);
        var owner = Owner(CharTags.Player, new Vector2(-200, 0));
        var first = world.Fire(401, new Vector2(0, 7), owner);
        // Stops as soon as the bullet has ended, so that it can be taken from the pool again while
        // the foe's lock from the first blow is still running.
        for (int i = 0; i < 30 && first.IsAlive; i++)
            world.Step();
        Assert.Equal(1, foe.hurt);
        Assert.False(first.IsAlive);

        // Well inside the foe's hit lock of the first blow: only the same shot may be refused there.
        var second = world.Fire(401, new Vector2(0, 7), owner);
        Assert.Same(first, second);
        world.Seconds(0.2f);
        Assert.Equal(2, foe.hurt);
    }

    [Fact]
    public void Bullets_in_flight_and_in_their_blast_allocate_nothing_from_frame_to_frame()
    {
        var owner = Owner(CharTags.Player, new Vector2(-400, 0));
        // Five kinds with four bullets each, flying both ways at heights from 310 to 340, make 20;
        // the blast is the twenty-first.
        foreach (int id in new[] { 200, 300, 350, 401, 100 })
            for (int i = 0; i < 4; i++)
                world.Fire(id, new Vector2(i * 40, 300 + id / 10f), owner, i % 2 == 0);
        // A blast that stays out for the whole count, hitting nobody.
        var blast = world.Fire(400, new Vector2(0, -300), owner, setup: b => b.lifeAdd = 0);
        // Lets the blast go off and the first frames' work finish before counting starts.
        world.Step(3);
        Assert.True(blast.isBoom);

        long before = GC.GetAllocatedBytesForCurrentThread();
        world.Step(8);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // Listing the bullets can allocate, so it waits until the byte count has been taken.
        Assert.True(ShotWorld.All<Bullet>().Count() > 20 && blast.IsAlive, "the bullets must still be out");
        Assert.True(bytes == 0, $"{bytes} bytes over 8 frames of 21 bullets");
    }
}
