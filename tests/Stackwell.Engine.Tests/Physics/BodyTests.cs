/*
 * Runs rigid bodies and colliders through short scenes and checks where they end up, whether they
 * sleep and which collider a point or ray query finds. Each test builds its scene with
 * PhysicsFixture, changes something through the transform, body or collider, steps the world at
 * 0.02 seconds a step and then asserts. Many changes are made to a body already asleep, so those
 * tests first assert that it sleeps; without that they would prove nothing about waking.
 * CarrierAndPart sets up the two tests that change a collider's parent at run time.
 */
using System.Numerics;
using Stackwell.Engine.Physics;

namespace Stackwell.Engine.Tests.Physics;

public class BodyTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void Gravity_scale_multiplies_the_fall(float scale)
    {
        using var f = new PhysicsFixture(gravity: -1000);
        var rb = f.Body(new Vector2(0, 1000));
        f.Add<BoxCollider2D>(rb).size = new Vector2(10, 10);
        rb.gravityScale = scale;

        f.Steps(50);

        // One second of semi-implicit Euler: v grows by g·dt each step before moving.
        var expected = 1000 - 0.5f * 1000 * scale * (1 + 0.02f);
        // At scale 1 this is 1000 - 500 * 1.02 = 490; scale 0.5 gives 745, 0 stays at 1000 and -1
        // rises to 1510. Precision 0 compares the values rounded to whole units.
        Assert.Equal(expected, rb.transform.position.Y, 0);
        Assert.Equal(-1000 * scale, rb.velocity.Y, 0);
    }

    [Fact]
    public void A_body_taken_out_of_the_simulation_stays_put_and_touches_nothing()
    {
        using var f = new PhysicsFixture();
        var ground = f.StaticBox(new Vector2(0, 0), new Vector2(200, 20));
        var rb = f.Body(new Vector2(0, 30));
        f.Add<BoxCollider2D>(rb).size = new Vector2(10, 10);
        // Switched off before the first step, so gravity has had no chance to act and the height
        // must still be 30.
        rb.simulated = false;
        f.Steps(30);
        Assert.Equal(30, rb.transform.position.Y, 3);

        // The box's underside is at 25 and the ground's top at 10; 0.6 seconds is ample for that
        // fall of 15.
        rb.simulated = true;
        f.Steps(30);
        Assert.True(rb.GetComponent<BoxCollider2D>()!.IsTouching(ground.GetComponent<BoxCollider2D>()!));
    }

    [Fact]
    public void Moving_the_transform_moves_the_body()
    {
        using var f = new PhysicsFixture(gravity: 0);
        var rb = f.Body(new Vector2(0, 0), RigidbodyType2D.Kinematic);
        f.Add<BoxCollider2D>(rb).size = new Vector2(10, 10);
        rb.transform.position = new Vector2(100, 0);
        f.Steps(1);
        // The query follows one step, after which the collider must be found at the new place and
        // no longer at the old one.
        Assert.Same(rb.GetComponent<Collider2D>(), Physics2D.OverlapPoint(new Vector2(100, 0)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0, 0)));
    }

    /// <summary>
    /// The body is moved once through its own transform and once through its parent's, where its
    /// own local position does not change.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_at_rest_moved_by_game_code_falls_from_where_it_was_put(bool byItsParent)
    {
        using var f = new PhysicsFixture();
        f.StaticBox(new Vector2(0, 0), new Vector2(400, 20));
        var holder = new GameObject("holder");
        var rb = f.Body(new Vector2(0, 15));
        rb.transform.SetParent(holder.transform);
        f.Add<BoxCollider2D>(rb).size = new Vector2(10, 10);
        f.Steps(100);
        // The body must be asleep here, or the move below would not show that moving wakes it.
        Assert.False(rb.IsAwake());

        // The holder starts at the origin and the body rests near (0, 15) under it, so both
        // branches put the body near (50, 115).
        if (byItsParent) holder.transform.position = new Vector2(50, 100);
        else rb.transform.position = new Vector2(50, 115);
        f.Steps(50);

        // Ground top 10 plus half the box, 5, gives a resting height of 15. The fall of 100 takes
        // about 0.45 of the second stepped.
        Assert.Equal(new Vector2(50, 15), rb.transform.position, new ToleranceComparer(0.5f));
    }

    [Fact]
    public void A_body_at_rest_put_where_it_already_is_and_given_the_shape_it_has_sleeps_on()
    {
        using var f = new PhysicsFixture();
        f.StaticBox(new Vector2(0, 0), new Vector2(200, 20));
        var rb = f.Body(new Vector2(0, 16));
        var box = f.Add<BoxCollider2D>(rb);
        box.size = new Vector2(10, 10);
        f.Steps(100);
        Assert.False(rb.IsAwake());

        // Each of these assignments repeats the value already in force, so none of them may count
        // as a change and wake the body.
        rb.transform.position = rb.transform.position;
        rb.transform.localScale = Vector2.One;
        box.size = new Vector2(10, 10);
        box.offset = Vector2.Zero;
        box.isTrigger = false;
        f.Steps(1);

        Assert.False(rb.IsAwake());
    }

    [Fact]
    public void A_body_at_rest_moved_to_a_layer_that_passes_through_the_ground_falls_through_it()
    {
        using var f = new PhysicsFixture();
        Layers.Define(8, "Ghost");
        Layers.Define(9, "Floor");
        // Only the pair 8 and 9 is switched off. The box starts on layer 0, so it can come to rest
        // on the layer 9 floor first.
        Layers.SetCollision(8, 9, false);
        f.StaticBox(new Vector2(0, 0), new Vector2(200, 20), layer: 9);
        var rb = f.Body(new Vector2(0, 16));
        f.Add<BoxCollider2D>(rb).size = new Vector2(10, 10);
        f.Steps(100);
        Assert.False(rb.IsAwake());

        // The layer changes while the body sleeps on its contact, so that contact has to be
        // dropped and the body woken for it to fall.
        rb.gameObject.layer = 8;
        f.Steps(30);

        // The floor spans -10 to 10, so at -20 the box, 5 to each side, is wholly below it.
        Assert.True(rb.transform.position.Y < -20, $"still at {rb.transform.position.Y}");
    }

    [Fact]
    public void A_child_collider_moved_on_a_body_at_rest_is_found_where_it_was_put()
    {
        using var f = new PhysicsFixture();
        f.StaticBox(new Vector2(0, 0), new Vector2(400, 20));
        var rb = f.Body(new Vector2(0, 15));
        f.Add<BoxCollider2D>(rb).size = new Vector2(10, 10);
        var hand = new GameObject("hand", rb.transform);
        var reach = hand.AddComponent<CircleCollider2D>();
        reach.radius = 3;
        reach.isTrigger = true;
        f.Steps(100);
        Assert.False(rb.IsAwake());

        // The body rests near (0, 15), so this local offset puts the circle near (60, 35) in the
        // world, where the query looks.
        hand.transform.localPosition = new Vector2(60, 20);
        f.Steps(1);

        Assert.Same(reach, Physics2D.OverlapPoint(new Vector2(60, 35)));
        // The circle used to sit at the body's centre. The body's own box is still there, so the
        // check is only that the circle is not what is found.
        Assert.NotSame(reach, Physics2D.OverlapPoint(rb.transform.position));
    }

    /// <summary>
    /// A single step carries the shot from -30 to 50, so its start and end positions both miss the
    /// wall. Only a test of the path between them can stop it.
    /// </summary>
    [Theory]
    [InlineData(CollisionDetectionMode2D.Continuous, true)]
    [InlineData(CollisionDetectionMode2D.Discrete, false)]
    public void A_shot_crossing_a_thin_wall_in_one_step_is_stopped_only_when_continuous(CollisionDetectionMode2D mode, bool stopped)
    {
        using var f = new PhysicsFixture(gravity: 0);
        f.StaticBox(new Vector2(0, 0), new Vector2(4, 200));
        var shot = f.Body(new Vector2(-30, 0));
        f.Add<CircleCollider2D>(shot).radius = 2;
        shot.collisionDetectionMode = mode;
        shot.velocity = new Vector2(4000, 0);   // 80 units a step, the wall 4 thick

        f.Steps(5);

        Assert.Equal(stopped, shot.transform.position.X < 0);
    }

    [Fact]
    public void A_child_collider_joins_the_body_above_it_and_moves_with_it()
    {
        using var f = new PhysicsFixture(gravity: 0);
        var rb = f.Body(new Vector2(0, 0), RigidbodyType2D.Kinematic);
        var hand = new GameObject("hand", rb.transform);
        hand.transform.localPosition = new Vector2(20, 0);
        var box = hand.AddComponent<BoxCollider2D>();
        box.size = new Vector2(4, 4);
        // The link to the body exists as soon as the collider is added, before any step.
        Assert.Same(rb, box.attachedRigidbody);

        rb.velocity = new Vector2(0, 50);
        f.Steps(50);

        // 50 units a second for 50 steps is 50 units up, and the offset of 20 to the right is
        // kept.
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(20, 50)));
        Assert.Equal(new Vector2(20, 50), hand.transform.position, new ToleranceComparer(0.5f));
    }

    [Fact]
    public void A_collider_added_before_its_rigidbody_is_taken_over_by_it()
    {
        using var f = new PhysicsFixture();
        var o = new GameObject("late body");
        o.transform.position = new Vector2(0, 100);
        var box = o.AddComponent<BoxCollider2D>();
        // The order matters: the collider first stands alone, then adding the body to the same
        // object must claim it at once.
        Assert.Null(box.attachedRigidbody);
        var rb = o.AddComponent<Rigidbody2D>();
        Assert.Same(rb, box.attachedRigidbody);
        f.Steps(10);
        Assert.True(o.transform.position.Y < 100);
    }

    [Fact]
    public void Resizing_a_capsule_at_run_time_changes_what_it_blocks()
    {
        using var f = new PhysicsFixture(gravity: 0);
        var rb = f.Body(new Vector2(0, 0), RigidbodyType2D.Kinematic);
        var capsule = f.Add<CapsuleCollider2D>(rb);
        capsule.size = new Vector2(10, 14);
        capsule.offset = new Vector2(0, 7);
        // The capsule is 14 tall and centred at 7, so it spans 0 to 14, and a ray from above meets
        // it at 14.
        Assert.Equal(14, Physics2D.Raycast(new Vector2(0, 100), -Vector2.UnitY).point.Y, 0);

        // Squeezed below its width, a capsule lies down, as the crush rule does it.
        capsule.size = new Vector2(10, 7);
        // Half the new height, which keeps the underside at 0 while the top drops to 7.
        capsule.offset = new Vector2(0, 3.5f);
        capsule.direction = CapsuleDirection2D.Horizontal;
        f.Steps(1);
        Assert.Equal(7, Physics2D.Raycast(new Vector2(0, 100), -Vector2.UnitY).point.Y, 0);
    }

    [Fact]
    public void A_copy_of_a_falling_body_falls_on_as_fast()
    {
        using var f = new PhysicsFixture(gravity: -1000);
        var rb = f.Body(new Vector2(0, 1000));
        f.Add<BoxCollider2D>(rb).size = new Vector2(10, 10);
        f.Steps(20);

        var copy = GameObject.Instantiate(rb);

        Assert.Equal(rb.velocity.Y, copy.velocity.Y, 1);
        // After 20 steps the speed is about -400. This bound rules out the two velocities agreeing
        // only because both are near zero.
        Assert.True(copy.velocity.Y < -300);
    }

    [Fact]
    public void A_copied_body_gets_its_own_solver_body()
    {
        using var f = new PhysicsFixture(gravity: 0);
        // The template is only copied from. The body count of 2 below shows that it adds no body
        // to the world itself.
        var template = GameObject.CreateTemplate("block");
        template.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        template.AddComponent<BoxCollider2D>().size = new Vector2(32, 32);

        var a = GameObject.Instantiate(template, new Vector2(0, 0));
        var b = GameObject.Instantiate(template, new Vector2(100, 0));
        b.GetComponent<Rigidbody2D>()!.velocity = new Vector2(0, 100);
        f.Steps(10);

        Assert.Equal(0, a.transform.position.Y, 3);
        // 100 units a second over 0.2 seconds is 20, while the other copy must not move: a shared
        // solver body would carry both.
        Assert.Equal(20, b.transform.position.Y, 1);
        Assert.Equal(2, PhysicsWorld.Current.BodyCount);
    }

    /// <summary>
    /// Lets Assert.Equal accept two points no further apart than the tolerance. The hash is
    /// constant because points that count as equal must share a hash, and no hash of the
    /// coordinates could promise that.
    /// </summary>
    sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector2 v) => 0;
    }

    // A kinematic carrier at the origin; the part is a lone box collider 50 to its right.
    static (Rigidbody2D carrier, BoxCollider2D part) CarrierAndPart(PhysicsFixture f, bool partOnCarrier)
    {
        var carrier = f.Body(Vector2.Zero, RigidbodyType2D.Kinematic);
        f.Add<BoxCollider2D>(carrier).size = new Vector2(10, 10);
        var part = new GameObject("part", partOnCarrier ? carrier.transform : null);
        // Set as a world position after parenting, so the part is at (50, 0) in both cases.
        part.transform.position = new Vector2(50, 0);
        var box = part.AddComponent<BoxCollider2D>();
        box.size = new Vector2(10, 10);
        // One step with everything in place, so the tests change the parent of a collider the
        // world has already simulated.
        f.Steps(1);
        return (carrier, box);
    }

    [Fact]
    public void A_collider_released_from_a_moving_body_stays_where_it_was_put()
    {
        using var f = new PhysicsFixture(gravity: 0);
        var (carrier, part) = CarrierAndPart(f, partOnCarrier: true);
        Assert.Same(carrier, part.attachedRigidbody);

        // The carrier has not moved yet, so the part is let go at (50, 0). The carrier then climbs
        // 300 * 0.4 = 120.
        part.transform.SetParent(null, true);
        carrier.velocity = new Vector2(0, 300);
        f.Steps(20);

        Assert.Null(part.attachedRigidbody);
        Assert.Same(part, Physics2D.OverlapPoint(new Vector2(50, 0)));
        // This is where the part would be if it were still tied to the carrier.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(50, 120)));
    }

    [Fact]
    public void A_collider_taken_up_by_a_body_rides_it()
    {
        using var f = new PhysicsFixture(gravity: 0);
        var (carrier, part) = CarrierAndPart(f, partOnCarrier: false);
        Assert.Null(part.attachedRigidbody);

        part.transform.SetParent(carrier.transform, true);
        carrier.velocity = new Vector2(0, 300);
        f.Steps(20);

        Assert.Same(carrier, part.attachedRigidbody);
        Assert.Same(part, Physics2D.OverlapPoint(part.transform.position));
        // The part started at height 0, so 120 is wholly the carrier's travel.
        Assert.Equal(120, part.transform.position.Y, 0);
    }
}
