using System.Numerics;
using Stackwell.Engine.Physics;

namespace Stackwell.Engine.Tests.Physics;

/// <summary>Colliders that change size or place at run time: their solver shapes are moved where they are.</summary>
public class ResizeTests
{
    public static TheoryData<string> Changes() => new()
    {
        "box grows", "box shrinks sideways", "box moves its offset", "box mirrored", "circle grows", "circle moves",
        "capsule squeezed", "capsule lies down", "capsule squeezed to a ball", "capsule on a turned child", "box on a child that turns",
    };

    // Makes the collider of a case on a body at (40, 30) in its first shape, or (changed) in its second:
    // set up while switched off, so that its solver shapes are made once, as they are at the end.
    static Collider2D Make(string change, bool changed)
    {
        var root = new GameObject("body");
        root.SetActive(false);
        root.transform.position = new Vector2(40, 30);
        // Dynamic, so that it has a mass to compare (no gravity in these worlds).
        var rb = root.AddComponent<Rigidbody2D>();
        rb.freezeRotation = true;
        var host = root;
        if (change is "capsule on a turned child" or "box on a child that turns")
        {
            host = new GameObject("arm", rb.transform);
            host.transform.localPosition = new Vector2(5, 2);
            host.transform.localRotation = change != "box on a child that turns" ? 30 : changed ? 10 : 0;
        }
        switch (change)
        {
            case "box on a child that turns":
                host.AddComponent<BoxCollider2D>().size = new Vector2(20, 8);
                break;
            case "box grows":
                host.AddComponent<BoxCollider2D>().size = changed ? new Vector2(30, 22) : new Vector2(10, 10);
                break;
            case "box shrinks sideways":
                host.AddComponent<BoxCollider2D>().size = changed ? new Vector2(4, 20) : new Vector2(20, 20);
                break;
            case "box moves its offset":
                var moved = host.AddComponent<BoxCollider2D>();
                moved.size = new Vector2(10, 10);
                moved.offset = changed ? new Vector2(6, -3) : Vector2.Zero;
                break;
            case "box mirrored":
                host.AddComponent<BoxCollider2D>().size = changed ? new Vector2(12, 8) : new Vector2(10, 10);
                host.AddComponent<BoxCollider2D>().offset = new Vector2(8, 0);
                if (changed) host.transform.localScale = new Vector2(-1, 1);
                break;
            case "circle grows":
                host.AddComponent<CircleCollider2D>().radius = changed ? 14 : 5;
                break;
            case "circle moves":
                var circle = host.AddComponent<CircleCollider2D>();
                circle.radius = 6;
                circle.offset = changed ? new Vector2(-4, 9) : Vector2.Zero;
                break;
            default:
                var capsule = host.AddComponent<CapsuleCollider2D>();
                capsule.size = new Vector2(10, 16);
                capsule.offset = new Vector2(0, 8);
                if (!changed) break;
                var g = change == "capsule lies down" ? 7f : change == "capsule squeezed to a ball" ? 10f : 12f;
                capsule.size = new Vector2(10, g);
                capsule.offset = new Vector2(0, g / 2);
                capsule.direction = g < 10 ? CapsuleDirection2D.Horizontal : CapsuleDirection2D.Vertical;
                break;
        }
        root.SetActive(true);
        return host.GetComponent<Collider2D>()!;
    }

    // Changes a collider made in its first shape into its second.
    static void Change(Collider2D c, string change)
    {
        switch (c)
        {
            case BoxCollider2D box when change == "box on a child that turns":
                // A small turn: each corner still lies the same way from the middle, but the edges face elsewhere.
                box.transform.localRotation = 10;
                break;
            case BoxCollider2D box when change == "box grows":
                box.size = new Vector2(30, 22);
                break;
            case BoxCollider2D box when change == "box shrinks sideways":
                box.size = new Vector2(4, 20);
                break;
            case BoxCollider2D box when change == "box moves its offset":
                box.offset = new Vector2(6, -3);
                break;
            case BoxCollider2D box when change == "box mirrored":
                box.size = new Vector2(12, 8);
                box.transform.localScale = new Vector2(-1, 1);
                break;
            case CircleCollider2D circle when change == "circle grows":
                circle.radius = 14;
                break;
            case CircleCollider2D circle:
                circle.offset = new Vector2(-4, 9);
                break;
            case CapsuleCollider2D capsule:
                var g = change == "capsule lies down" ? 7f : change == "capsule squeezed to a ball" ? 10f : 12f;
                capsule.size = new Vector2(10, g);
                capsule.offset = new Vector2(0, g / 2);
                capsule.direction = g < 10 ? CapsuleDirection2D.Horizontal : CapsuleDirection2D.Vertical;
                break;
        }
    }

    // Which points of a grid around the body a collider holds (by its shapes, and as the world's
    // point and shape queries find it), and what its body weighs.
    static (List<Vector2> inside, List<Vector2> found, float mass) Footprint(Collider2D c)
    {
        var inside = new List<Vector2>();
        var found = new List<Vector2>();
        for (var x = 10f; x <= 70; x += 1.5f)
            for (var y = 0f; y <= 60; y += 1.5f)
            {
                var p = new Vector2(x, y);
                if (c.OverlapPoint(p)) inside.Add(p);
                if (Physics2D.OverlapPoint(p) == c) found.Add(p);
                if (Physics2D.OverlapCircle(p, 0.5f) == c) found.Add(p + new Vector2(1000, 0));
            }
        return (inside, found, c.attachedRigidbody!.mass);
    }

    [Theory, MemberData(nameof(Changes))]
    public void A_collider_changed_at_run_time_holds_what_one_made_so_holds_and_weighs_the_same(string change)
    {
        (List<Vector2> inside, List<Vector2> found, float mass) made, changed;
        using (var f = new PhysicsFixture(gravity: 0))
        {
            var c = Make(change, changed: true);
            f.Steps(1);
            made = Footprint(c);
        }
        using (var f = new PhysicsFixture(gravity: 0))
        {
            var c = Make(change, changed: false);
            f.Steps(1);
            // Asked about in its first shape, so that whatever the queries keep of a shape is kept.
            Assert.NotEmpty(Footprint(c).found);
            Change(c, change);
            // Queries see a change of the collider's own at once; a turned transform reaches it at the next step.
            var atOnce = Footprint(c);
            f.Steps(1);
            changed = Footprint(c);
            if (change != "box on a child that turns") Same(changed, atOnce);
        }
        Assert.NotEmpty(made.inside);
        Same(made, changed);
    }

    static void Same((List<Vector2> inside, List<Vector2> found, float mass) a, (List<Vector2> inside, List<Vector2> found, float mass) b)
    {
        Assert.Equal(a.inside, b.inside);
        Assert.Equal(a.found, b.found);
        Assert.Equal(a.mass, b.mass, 4);
    }

    [Fact]
    public void A_resting_body_squeezed_by_degrees_stays_in_touch_without_parting_and_meeting_again()
    {
        using var f = new PhysicsFixture();
        f.StaticBox(new Vector2(0, -10), new Vector2(200, 20));
        var rb = f.Body(new Vector2(0, 1));
        var capsule = f.Add<CapsuleCollider2D>(rb);
        capsule.size = new Vector2(10, 16);
        capsule.offset = new Vector2(0, 8);
        var log = rb.gameObject.AddComponent<ContactLog>();
        f.Steps(20);
        Assert.Equal(1, log.events.Count(e => e == "collision enter static"));
        var fixtures = capsule.fixtures.ToList();

        for (var g = 15f; g >= 11; g -= 1)
        {
            capsule.size = new Vector2(10, g);
            capsule.offset = new Vector2(0, g / 2);
            f.Steps(1);
        }

        Assert.Equal(fixtures, capsule.fixtures);
        Assert.Equal(1, log.events.Count(e => e == "collision enter static"));
        Assert.DoesNotContain("collision exit static", log.events);
        Assert.Equal(11, Physics2D.Raycast(new Vector2(0, 100), -Vector2.UnitY).point.Y, 0);
    }
}
