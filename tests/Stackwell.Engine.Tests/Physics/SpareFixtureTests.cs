/*
 * Checks that a collider built from fixtures released by an earlier collider cannot be told from
 * one built in a fresh world. Make builds a named case on its own body, and Solver writes the
 * resulting fixtures, query hits and body mass data as lines of text. The paired test runs the
 * next case alone in one world, then after a destroyed first case in another, and compares the two
 * lists. The last test drops a solid box made after a destroyed trigger and watches its contacts.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Stackwell.Engine.Physics;

namespace Stackwell.Engine.Tests.Physics;

/// <summary>Fixtures let go by one collider and taken up by the next: the same to the solver as new ones.</summary>
public class SpareFixtureTests
{
    // Each case: what the first collider was (its fixtures become spares), what the next one is.
    public static TheoryData<string, string> Pairs() => new()
    {
        { "box 10x10", "box 30x22" },
        { "box 30x22", "box 7x40 offset" },
        { "box 10x10", "box mirrored" },
        { "box turned", "box 12x8" },
        { "circle 5", "circle 9 offset" },
        { "capsule", "capsule lying" },
        { "capsule", "box 12x8" },
        { "box 12x8 trigger", "box 12x8" },
    };

    /// <summary>
    /// The object is switched off while its collider is set up and switched on last, so the
    /// collider goes live with its final size, offset, trigger flag and friction. A name that is
    /// neither a circle nor a capsule falls through to Box.
    /// </summary>
    static Collider2D Make(string what, Vector2 at)
    {
        var root = new GameObject(what);
        root.SetActive(false);
        root.transform.position = at;
        root.AddComponent<Rigidbody2D>().freezeRotation = true;
        var host = root;
        if (what == "box turned")
        {
            host = new GameObject("arm", root.transform);
            host.transform.localRotation = 25;
        }
        // A negative x scale flips the corners left to right, which reverses their winding; a
        // polygon's vertices and normals must still come out as they would on new fixtures.
        if (what == "box mirrored") root.transform.localScale = new Vector2(-1, 1);
        Collider2D c = what switch
        {
            "circle 5" => Circle(host, 5, Vector2.Zero),
            "circle 9 offset" => Circle(host, 9, new Vector2(3, -2)),
            "capsule" or "capsule lying" => Capsule(host, what == "capsule lying"),
            _ => Box(host, what),
        };
        c.isTrigger = what.EndsWith("trigger");
        // One case has its own friction, so the pairs that go to or from "box 30x22" show whether
        // the old value is replaced on a spare fixture.
        c.friction = what == "box 30x22" ? 0.1f : 0.4f;
        root.SetActive(true);
        return c;
    }

    static Collider2D Circle(GameObject host, float radius, Vector2 offset)
    {
        var c = host.AddComponent<CircleCollider2D>();
        c.radius = radius;
        c.offset = offset;
        return c;
    }

    static Collider2D Capsule(GameObject host, bool lying)
    {
        var c = host.AddComponent<CapsuleCollider2D>();
        c.size = lying ? new Vector2(16, 7) : new Vector2(10, 16);
        c.direction = lying ? CapsuleDirection2D.Horizontal : CapsuleDirection2D.Vertical;
        c.offset = new Vector2(0, 8);
        return c;
    }

    static Collider2D Box(GameObject host, string what)
    {
        var c = host.AddComponent<BoxCollider2D>();
        // The default size serves both "box 10x10" and "box turned"; a new case name without an
        // arm here silently becomes a 10 by 10 box.
        c.size = what switch
        {
            "box 30x22" => new Vector2(30, 22),
            "box 7x40 offset" => new Vector2(7, 40),
            "box 12x8" or "box 12x8 trigger" or "box mirrored" => new Vector2(12, 8),
            _ => new Vector2(10, 10),
        };
        if (what == "box 7x40 offset") c.offset = new Vector2(-5, 11);
        return c;
    }

    // Everything the solver reads of a collider's fixtures and its body, bit for bit.
    static List<string> Solver(Collider2D c)
    {
        var seen = new List<string>();
        foreach (var f in c.fixtures)
        {
            // The R format gives enough digits to tell neighbouring floats apart, so even a
            // last-bit difference makes the lists unequal. The tag is written as a comparison with
            // the collider, because the two worlds hold different collider objects and the
            // references could never match.
            seen.Add($"{f.Shape.GetType().Name} r{f.Shape.Radius:R} d{f.Shape.Density:R} m{f.Shape.MassData.Mass:R} " +
                     $"a{f.Shape.MassData.Area:R} c{f.Shape.MassData.Centroid.X:R},{f.Shape.MassData.Centroid.Y:R} i{f.Shape.MassData.Inertia:R} " +
                     $"fr{f.Friction:R} re{f.Restitution:R} s{f.IsSensor} cat{f.CollisionCategories} with{f.CollidesWith} g{f.CollisionGroup} " +
                     $"p{f.ProxyCount} tag{f.Tag == c}");
            switch (f.Shape)
            {
                case PolygonShape p:
                    // Vertices are listed in their stored order, so the same polygon starting from
                    // another corner counts as a difference.
                    for (var i = 0; i < p.Vertices.Count; i++)
                        seen.Add($"v{p.Vertices[i].X:R},{p.Vertices[i].Y:R} n{p.Normals[i].X:R},{p.Normals[i].Y:R}");
                    break;
                case CircleShape circle:
                    seen.Add($"at{circle.Position.X:R},{circle.Position.Y:R}");
                    break;
            }
        }
        // What the world's shape queries find of it.
        for (var x = 10f; x <= 70; x += 2)
            for (var y = 0f; y <= 60; y += 2)
                if (Physics2D.OverlapCircle(new Vector2(x, y), 0.5f) == c) seen.Add($"found {x},{y}");
        var body = c.attachedRigidbody!.link!.body;
        seen.Add($"body m{body.Mass:R} i{body.Inertia:R} lc{body.LocalCenter.X:R},{body.LocalCenter.Y:R} fixtures{body.FixtureList.Count}");
        return seen;
    }

    [Theory, MemberData(nameof(Pairs))]
    public void A_collider_given_spare_fixtures_is_to_the_solver_what_one_given_new_fixtures_is(string first, string next)
    {
        // Plain strings outlive the worlds they describe, so the comparison can wait until both
        // fixtures are disposed.
        List<string> fresh, reused;
        using (var f = new PhysicsFixture(gravity: 0))
        {
            var c = Make(next, new Vector2(40, 30));
            f.Steps(1);
            fresh = Solver(c);
        }
        using (var f = new PhysicsFixture(gravity: 0))
        {
            // The first collider stands at x = -60, outside the grid from 10 to 70 that Solver
            // probes, and the next one at the same place as in the fresh world.
            var old = Make(first, new Vector2(-60, 10));
            // Copied before the destroy, since the collider's own list is empty afterwards and the
            // reuse check needs the old references.
            var oldFixtures = old.fixtures.ToList();
            f.Steps(1);
            // Asked about, so that whatever the queries keep of its shapes is kept.
            Assert.Same(old, Physics2D.OverlapCircle(old.transform.position + old.offset, 2));
            // The collider may sit on the "arm" child, so the root is destroyed to take the body
            // along. The step that follows must run before the fixtures are expected to be gone.
            GameObject.Destroy(old.transform.root.gameObject);
            f.Steps(1);
            Assert.Empty(old.fixtures);
            var c = Make(next, new Vector2(40, 30));
            f.Steps(1);
            reused = Solver(c);
            // The point of it: a shape of the same kind that can take the new geometry is taken up again.
            if (first != "box turned") Assert.Contains(c.fixtures, oldFixtures.Contains);
        }
        Assert.Equal(fresh, reused);
    }

    [Fact]
    public void A_spare_fixture_keeps_nothing_of_its_last_collider_and_meets_what_a_new_one_meets()
    {
        using var f = new PhysicsFixture();
        f.StaticBox(new Vector2(0, -10), new Vector2(200, 20));
        var old = Make("box 12x8 trigger", new Vector2(0, 100));
        f.Steps(1);
        GameObject.Destroy(old.transform.root.gameObject);
        f.Steps(1);

        // The ground's top is at y = 0 and the box is 8 high, so after falling from 40 it should
        // rest with its centre at 4.
        var c = Make("box 12x8", new Vector2(0, 40));
        var log = c.gameObject.AddComponent<ContactLog>();
        f.Steps(60);

        // A trigger's spare stands on the ground as a solid box, and reports the touch as a collision.
        Assert.Equal(4, c.transform.position.Y, 0);
        Assert.Contains("collision enter static", log.events);
        Assert.DoesNotContain(log.events, e => e.StartsWith("trigger"));
        Assert.Same(c, Physics2D.OverlapPoint(new Vector2(0, 4)));
        Assert.All(c.fixtures, x => Assert.Same(c, x.Tag));
    }
}
