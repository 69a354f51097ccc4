/*
 * Checks what the static Physics2D queries return in a world without gravity. Row builds three
 * static boxes on the x axis, and a test then casts rays or shapes along +x or asks for overlaps,
 * comparing names, distances and normals. The expected numbers follow from the box edges: with a
 * half width of 10, the near faces stand at 90, 190 and 290.
 */
using System.Numerics;
using Stackwell.Engine.Physics;

namespace Stackwell.Engine.Tests.Physics;

public class QueryTests
{
    // Three boxes in a row along +x at 100, 200 and 300, 20 wide; the middle one a trigger on layer 8.
    static (PhysicsFixture f, GameObject[] boxes) Row()
    {
        var f = new PhysicsFixture(gravity: 0);
        Layers.Define(8, "Sensor");
        var boxes = new[]
        {
            f.StaticBox(new Vector2(300, 0), new Vector2(20, 20)),
            f.StaticBox(new Vector2(200, 0), new Vector2(20, 20), layer: 8, trigger: true),
            f.StaticBox(new Vector2(100, 0), new Vector2(20, 20)),
        };
        // The boxes are made farthest first and named by nearness: index 0 at x = 300 becomes
        // box3, index 2 at x = 100 becomes box1. A query that merely returned creation order would
        // fail the sorted checks.
        for (var i = 0; i < boxes.Length; i++) boxes[i].name = "box" + (3 - i);
        return (f, boxes);
    }

    [Fact]
    public void A_line_cast_finds_the_nearest_and_all_hits_come_sorted_by_distance()
    {
        var (f, _) = Row();
        // A deconstructed variable cannot itself be declared with using, so this second name
        // disposes the world when the test ends.
        using var _f = f;

        var first = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX);
        Assert.Equal("box1", first.collider!.name);
        Assert.Equal(90, first.distance, 2);
        Assert.Equal(new Vector2(-1, 0), first.normal);

        var all = Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX);
        Assert.Equal(new[] { "box1", "box2", "box3" }, all.Select(h => h.collider!.name));
        Assert.Equal(new[] { 90f, 190f, 290f }, all.Select(h => MathF.Round(h.distance)));
    }

    /// <summary>
    /// A distance of 250 reaches the faces at 90 and 190 but not 290, and 50 ends short of box1.
    /// The mask has one bit per layer: 1 &lt;&lt; 8 leaves the trigger, 1 &lt;&lt; 0 the two solid
    /// boxes.
    /// </summary>
    [Theory]
    [InlineData(~0, true, 250f, "box1,box2")]
    [InlineData(~0, false, 250f, "box1")]
    [InlineData(1 << 8, true, 250f, "box2")]
    [InlineData(1 << 0, true, 1000f, "box1,box3")]
    [InlineData(~0, true, 50f, "")]
    public void Line_casts_honour_mask_triggers_and_distance(int mask, bool triggers, float distance, string expected)
    {
        var (f, _) = Row();
        using var _f = f;
        Physics2D.queriesHitTriggers = triggers;
        var names = Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX, distance, mask).Select(h => h.collider!.name);
        Assert.Equal(expected, string.Join(",", names));
    }

    [Fact]
    public void A_cast_that_starts_inside_a_collider_hits_it_at_distance_zero()
    {
        var (f, _) = Row();
        using var _f = f;
        var hit = Physics2D.Raycast(new Vector2(100, 0), Vector2.UnitX);
        Assert.Equal("box1", hit.collider!.name);
        Assert.Equal(0, hit.distance);
        Assert.Equal("box1", Physics2D.BoxCast(new Vector2(95, 0), new Vector2(4, 4), 0, Vector2.UnitX).collider!.name);
    }

    /// <summary>
    /// Size is a full width for the box but a radius for the circle, so both reach 10 ahead of
    /// their centre and stop at 90 - 10 = 80.
    /// </summary>
    [Theory]
    [InlineData("box", 20f, 80f)]
    [InlineData("circle", 10f, 80f)]
    public void Shape_casts_stop_where_the_shape_first_touches(string shape, float size, float expectedDistance)
    {
        var (f, _) = Row();
        using var _f = f;
        var hit = shape == "box"
            ? Physics2D.BoxCast(Vector2.Zero, new Vector2(size, size), 0, Vector2.UnitX, 1000)
            : Physics2D.CircleCast(Vector2.Zero, size, Vector2.UnitX, 1000);
        Assert.Equal("box1", hit.collider!.name);
        Assert.Equal(expectedDistance, hit.distance, 0);
        Assert.Equal(-1, hit.normal.X, 1);
        Assert.False(Physics2D.BoxCast(new Vector2(0, 100), new Vector2(10, 10), 0, Vector2.UnitX, 1000));
    }

    [Fact]
    public void Overlaps_of_area_circle_and_point()
    {
        var (f, _) = Row();
        using var _f = f;
        Assert.Equal("box1", Physics2D.OverlapArea(new Vector2(85, -5), new Vector2(95, 5))!.name);
        Assert.Null(Physics2D.OverlapArea(new Vector2(120, -5), new Vector2(180, 5)));
        Assert.Equal(new[] { "box1", "box2" }, Physics2D.OverlapAreaAll(new Vector2(105, -1), new Vector2(195, 1)).Select(c => c.name).OrderBy(n => n));
        // The top of box2 is at y = 10, 15 below the circle's centre: radius 16 reaches it, 14
        // does not.
        Assert.Equal("box2", Physics2D.OverlapCircle(new Vector2(200, 25), 16)!.name);
        Assert.Null(Physics2D.OverlapCircle(new Vector2(200, 25), 14));
        Assert.Null(Physics2D.OverlapCircle(new Vector2(200, 0), 50, layerMask: 1));
        Assert.Equal("box3", Physics2D.OverlapPoint(new Vector2(305, 5))!.name);
    }
}
