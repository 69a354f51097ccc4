/*
 * Checks which contact callbacks objects receive, in what order and how often, for solid and
 * trigger colliders. A ContactLog on an object turns each callback into a line such as "collision
 * enter ground", and the tests compare those lines after stepping the scene. Object names are
 * therefore part of the expected results; objects that are not renamed appear as "static" or
 * "body". RestingCrate brings a crate to sleep for the tests about sleeping pairs, and callers
 * clear its log before the part they measure. The last test counts allocated bytes instead of
 * events.
 */
using System.Numerics;
using Stackwell.Engine.Physics;

namespace Stackwell.Engine.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void A_falling_body_reports_collision_enter_once_with_normals_pointing_at_each_side()
    {
        using var f = new PhysicsFixture();
        var ground = f.StaticBox(new Vector2(0, 0), new Vector2(200, 20));
        ground.name = "ground";
        var groundLog = ground.AddComponent<ContactLog>();
        var rb = f.Body(new Vector2(0, 40));
        rb.gameObject.name = "crate";
        f.Add<BoxCollider2D>(rb).size = new Vector2(10, 10);
        var log = rb.gameObject.AddComponent<ContactLog>();

        f.Steps(60);

        Assert.Equal("collision enter ground", log.events[0]);
        // Exactly one enter over 60 steps: once the crate has landed, the contact goes on as stay.
        Assert.Single(log.events, e => e.StartsWith("collision enter"));
        Assert.Contains("collision stay ground", log.events);
        // Each side gets the normal that points towards itself: up for the crate, down for the
        // ground.
        Assert.Equal(new Vector2(0, 1), log.points[0].normal);
        Assert.Equal(new Vector2(0, -1), groundLog.points[0].normal);
        // On the ground's top, give or take part of the last step's fall: the crate moves in whole steps.
        Assert.Equal(10, log.points[0].point.Y, tolerance: 1.5);
    }

    [Fact]
    public void A_trigger_passed_through_reports_enter_stay_exit_in_order()
    {
        using var f = new PhysicsFixture(gravity: 0);
        var zone = f.StaticBox(new Vector2(0, 0), new Vector2(40, 40), trigger: true);
        zone.name = "zone";
        var rb = f.Body(new Vector2(-100, 0));
        rb.gameObject.name = "runner";
        f.Add<CircleCollider2D>(rb).radius = 5;
        var log = rb.gameObject.AddComponent<ContactLog>();
        var zoneLog = zone.AddComponent<ContactLog>();
        // 4 units a step for 60 steps takes the runner from -100 to 140. With radius 5 it meets
        // the zone at about -25 and leaves it at about 25.
        rb.velocity = new Vector2(200, 0);

        f.Steps(60);

        // The second word of each line is the kind of event. Distinct keeps first-seen order, so
        // the many stays shrink to one.
        var kinds = log.events.Select(e => e.Split(' ')[1]).Distinct().ToArray();
        Assert.Equal(new[] { "enter", "stay", "exit" }, kinds);
        Assert.Equal("trigger enter zone", log.events[0]);
        Assert.Equal("trigger exit zone", log.events[^1]);
        Assert.Equal("trigger enter runner", zoneLog.events[0]);
        // A trigger does not stop anything.
        Assert.True(rb.transform.position.X > 100);
    }

    [Fact]
    public void Disabling_a_collider_ends_its_contacts_with_an_exit()
    {
        using var f = new PhysicsFixture(gravity: 0);
        var zone = f.StaticBox(new Vector2(0, 0), new Vector2(40, 40), trigger: true);
        var rb = f.Body(new Vector2(0, 0));
        f.Add<CircleCollider2D>(rb).radius = 5;
        var log = rb.gameObject.AddComponent<ContactLog>();
        f.Steps(2);

        zone.GetComponent<BoxCollider2D>()!.enabled = false;

        // Asserted before the next step: the exit is raised while the collider is being disabled,
        // not left for the solver.
        Assert.Equal("trigger exit static", log.events[^1]);
        f.Steps(2);
        // Two further steps must add nothing after that exit, neither a second exit nor a stay.
        Assert.Equal("trigger exit static", log.events[^1]);
    }

    /// <summary>
    /// Disables its target from inside the enter callback, that is, while the engine is still
    /// delivering contact events. With no target it does nothing.
    /// </summary>
    sealed class SwitchOffOnEnter : Component
    {
        public Collider2D? target;
        protected internal override void OnTriggerEnter2D(Collider2D other)
        {
            if (target is not null) target.enabled = false;
        }
    }

    [Fact]
    public void A_child_collider_switched_off_by_a_contact_callback_still_ends_the_contact_for_its_body()
    {
        using var f = new PhysicsFixture(gravity: 0);
        var zone = f.StaticBox(new Vector2(0, 0), new Vector2(40, 40), trigger: true);
        var rb = f.Body(new Vector2(0, 0));
        var hand = new GameObject("hand", rb.transform);
        var reach = hand.AddComponent<CircleCollider2D>();
        reach.radius = 5;
        var bodyLog = rb.gameObject.AddComponent<ContactLog>();
        // The component sits on the zone, so it is the other side of the contact that switches the
        // circle off.
        zone.AddComponent<SwitchOffOnEnter>().target = reach;

        f.Steps(3);

        // The whole list is compared: the exit must follow the enter with no stay between them.
        // The log is on the body although the collider is on its child.
        Assert.Equal(new[] { "trigger enter static", "trigger exit static" }, bodyLog.events);
    }

    [Fact]
    public void A_trigger_turned_solid_while_touching_ends_the_trigger_contact_and_begins_a_collision()
    {
        using var f = new PhysicsFixture(gravity: 0);
        var zone = f.StaticBox(new Vector2(0, 0), new Vector2(40, 40), trigger: true);
        // The zone's top is at 20 and the circle's underside at 19, so they overlap by 1 without
        // the body being deep inside.
        var rb = f.Body(new Vector2(0, 24));
        f.Add<CircleCollider2D>(rb).radius = 5;
        var log = rb.gameObject.AddComponent<ContactLog>();
        f.Steps(2);
        // Drops the trigger's enter and stay, leaving only what the change to solid brings about.
        log.events.Clear();

        zone.GetComponent<BoxCollider2D>()!.isTrigger = false;
        f.Steps(2);

        // The old contact must end before the new one begins, and both must happen within the two
        // steps.
        Assert.Equal(new[] { "trigger exit static", "collision enter static", "collision stay static" }, log.events);
    }

    [Fact]
    public void Layers_that_do_not_collide_pass_through_each_other()
    {
        using var f = new PhysicsFixture();
        Layers.Define(8, "Ghost");
        Layers.Define(9, "Floor");
        Layers.SetCollision(8, 9, false);
        f.StaticBox(new Vector2(0, 0), new Vector2(200, 20), layer: 9);
        var ghost = f.Body(new Vector2(0, 40), layer: 8);
        f.Add<BoxCollider2D>(ghost).size = new Vector2(10, 10);
        // The crate stays on layer 0 as the control: the same floor that lets the ghost through
        // must hold it at 10 + 5 = 15.
        var crate = f.Body(new Vector2(50, 40));
        f.Add<BoxCollider2D>(crate).size = new Vector2(10, 10);

        f.Steps(60);

        Assert.True(ghost.transform.position.Y < -50);
        Assert.Equal(15, crate.transform.position.Y, 0);
    }

    [Fact]
    public void A_kinematic_box_lowered_onto_a_capsule_standing_on_a_static_box_presses_it_from_above()
    {
        using var f = new PhysicsFixture();
        // Centred at -16 and 32 tall, the floor has its top at 0. The capsule spans 0 to 14 above
        // its body's position, so it stands with the body at 0.
        var floor = f.StaticBox(new Vector2(0, -16), new Vector2(96, 32));
        floor.name = "floor";
        var player = f.Body(new Vector2(0, 0));
        player.gameObject.name = "player";
        var capsule = f.Add<CapsuleCollider2D>(player);
        capsule.size = new Vector2(10, 14);
        capsule.offset = new Vector2(0, 7);
        var log = player.gameObject.AddComponent<ContactLog>();
        f.Steps(20);
        Assert.Equal(0, player.transform.position.Y, 0);

        var block = f.Body(new Vector2(0, 60), RigidbodyType2D.Kinematic);
        block.gameObject.name = "block";
        f.Add<BoxCollider2D>(block).size = new Vector2(32, 32);
        // The block's underside starts at 44 and comes down 60 * 0.8 = 48 in the 40 steps, so it
        // meets the capsule's top after about half a second and goes on.
        block.velocity = new Vector2(0, -60);
        f.Steps(40);

        // The kinematic block keeps its pace whatever is under it; the capsule is caught between.
        Assert.Equal(60 - 60 * 0.8f, block.transform.position.Y, 0);
        Assert.True(capsule.IsTouching(block.GetComponent<BoxCollider2D>()!));
        Assert.True(capsule.IsTouching(floor.GetComponent<BoxCollider2D>()!));
        // The capsule is told the block presses from above.
        Assert.Equal(-1, log.firstContactWith["block"].normal.Y, 1);
        // The block's underside has come below the capsule's top (14 above its feet).
        Assert.True(block.transform.position.Y - 16 < 14, "block has pressed into the capsule's space");
    }

    // A crate dropped a little onto the ground, stepped until it has come to rest and gone to sleep.
    static (Rigidbody2D crate, BoxCollider2D box, ContactLog log, GameObject ground) RestingCrate(PhysicsFixture f)
    {
        var ground = f.StaticBox(new Vector2(0, 0), new Vector2(200, 20));
        ground.name = "ground";
        var crate = f.Body(new Vector2(0, 16));
        crate.gameObject.name = "crate";
        var box = f.Add<BoxCollider2D>(crate);
        box.size = new Vector2(10, 10);
        var log = crate.gameObject.AddComponent<ContactLog>();
        f.Steps(120);
        // Every caller relies on the crate being asleep, so the helper fails here and not later in
        // a confusing way.
        Assert.False(crate.IsAwake());
        return (crate, box, log, ground);
    }

    [Fact]
    public void A_sleeping_pair_stays_touching_in_silence_and_speaks_again_once_woken()
    {
        using var f = new PhysicsFixture();
        var (crate, box, log, ground) = RestingCrate(f);
        Assert.Equal("collision enter ground", log.events[0]);
        log.events.Clear();

        f.Steps(30);

        // Asleep: no stay and no exit, and the pair still touches.
        Assert.Empty(log.events);
        // Silence must not be read as parting: the touching state has to outlive the callbacks.
        Assert.True(box.IsTouching(ground.GetComponent<BoxCollider2D>()!));
        Assert.True(box.IsTouchingLayers());

        crate.WakeUp();
        f.Steps(1);
        // Waking continues the old contact, so the first event is a stay and not a second enter.
        Assert.Equal(new[] { "collision stay ground" }, log.events);
    }

    /// <summary>
    /// Each case ends the contact by a different route: moving the transform, disabling the
    /// collider, leaving the simulation or destroying the object.
    /// </summary>
    [Theory]
    [InlineData("lifted away")]
    [InlineData("collider switched off")]
    [InlineData("taken out of the simulation")]
    [InlineData("destroyed")]
    public void A_sleeping_pair_ends_with_one_exit_however_it_parts(string how)
    {
        using var f = new PhysicsFixture();
        var (crate, box, log, ground) = RestingCrate(f);
        // Added once the crate is asleep, so this log holds only events from the parting onwards.
        var groundLog = ground.AddComponent<ContactLog>();
        log.events.Clear();

        switch (how)
        {
            case "lifted away": crate.transform.position = new Vector2(0, 200); break;
            case "collider switched off": box.enabled = false; break;
            case "taken out of the simulation": crate.simulated = false; break;
            case "destroyed": GameObject.Destroy(crate.gameObject); break;
        }
        f.Steps(3);

        Assert.Equal(new[] { "collision exit crate" }, groundLog.events);
        // In the destroyed case the crate's own log is not checked, only the ground's.
        if (how != "destroyed") Assert.Equal(new[] { "collision exit ground" }, log.events);
        Assert.False(box.IsTouching(ground.GetComponent<BoxCollider2D>()!));
    }

    [Fact]
    public void A_body_that_falls_asleep_on_a_trigger_keeps_it_entered_until_it_leaves()
    {
        using var f = new PhysicsFixture();
        f.StaticBox(new Vector2(0, 0), new Vector2(200, 20));
        // The zone spans 10 to 30 in height and the resting crate 10 to 20, so the crate falls
        // asleep wholly inside it.
        var zone = f.StaticBox(new Vector2(0, 20), new Vector2(40, 20), trigger: true);
        zone.name = "zone";
        var crate = f.Body(new Vector2(0, 16));
        f.Add<BoxCollider2D>(crate).size = new Vector2(10, 10);
        var log = crate.gameObject.AddComponent<ContactLog>();
        f.Steps(120);
        Assert.False(crate.IsAwake());
        // The crate also logs collisions with the ground, so the trigger lines are picked out
        // first.
        Assert.Equal("trigger enter zone", log.events.First(e => e.StartsWith("trigger")));
        log.events.Clear();

        f.Steps(10);
        Assert.Empty(log.events);

        // Setting the velocity must wake the crate. It has to travel 25 units to clear the zone,
        // and ten steps at this speed cover up to 80.
        crate.velocity = new Vector2(400, 0);
        f.Steps(10);
        Assert.Contains("trigger exit zone", log.events);
        // Waking inside the zone must not report entering it again.
        Assert.DoesNotContain("trigger enter zone", log.events);
    }

    [Fact]
    public void A_body_whose_only_collider_is_a_trigger_falls_through_the_floor_it_reports()
    {
        using var f = new PhysicsFixture();
        f.StaticBox(new Vector2(0, 0), new Vector2(200, 20)).name = "floor";
        var ghost = f.Body(new Vector2(0, 40));
        var zone = f.Add<CircleCollider2D>(ghost);
        zone.radius = 6;
        // The body's only collider is now a trigger, so nothing is left to hold it up, though the
        // floor is solid.
        zone.isTrigger = true;
        var log = ghost.gameObject.AddComponent<ContactLog>();

        f.Steps(40);

        Assert.True(ghost.transform.position.Y < -40, $"held at {ghost.transform.position.Y}");
        // Stays are filtered out because their number depends on how many steps the fall through
        // the floor takes.
        Assert.Equal(new[] { "trigger enter floor", "trigger exit floor" }, log.events.Where(e => !e.Contains("stay")));
    }

    [Fact]
    public void Bodies_moving_through_triggers_allocate_nothing_step_after_step()
    {
        // Without gravity the bodies keep their height and stay over the zones, each spanning 20
        // units at a spacing of 30.
        using var f = new PhysicsFixture(gravity: 0);
        for (var i = 0; i < 4; i++)
            f.StaticBox(new Vector2(i * 30, 0), new Vector2(20, 20), trigger: true);
        var bodies = new List<Rigidbody2D>();
        for (var i = 0; i < 4; i++)
        {
            var rb = f.Body(new Vector2(i * 30 - 5, 0));
            f.Add<BoxCollider2D>(rb).size = new Vector2(8, 8);
            // A sleeping body would skip the very work being measured.
            rb.sleepMode = RigidbodySleepMode2D.NeverSleep;
            bodies.Add(rb);
        }
        // Lets the enter events and other first-time allocations happen before the count starts.
        f.Steps(5);

        // This counter covers the current thread only, so tests running on other threads do not
        // add to it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            // The direction flips each step, so a body moves 0.6 units and back and remains in its
            // zone. What is measured is the steady run of an ongoing contact.
            foreach (var rb in bodies) rb.velocity = new Vector2(i % 2 == 0 ? 30 : -30, 0);
            f.Steps(1);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
