/*
 * Checks that a transform's world values follow its parent chain, that reparenting converts
 * between world and local values, and that path, component and active-state lookups walk the same
 * tree. The tests open a TestWorld before making objects, because its constructor loads the scene
 * they go into; disposing it shuts the loop down. No frames are stepped, so the expected values
 * must hold right after each assignment. Positions are compared through Near, which allows for
 * float rounding.
 */
using System.Numerics;
using Stackwell.Engine;

namespace Stackwell.Engine.Tests.Core;

public class TransformTests
{
    static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_position_follows_parent_translation_rotation_and_scale()
    {
        using var w = new TestWorld();
        var parent = new GameObject("p");
        parent.transform.position = new Vector2(10, 0);
        parent.transform.localRotation = 90;
        parent.transform.localScale = new Vector2(2, 2);
        var child = new GameObject("c", parent.transform);
        child.transform.localPosition = new Vector2(1, 0);

        // The local offset is scaled, then rotated, then moved: (1, 0) becomes (2, 0), turns 90
        // degrees to (0, 2), and lands at (10, 2). Rotating the other way would give (10, -2).
        Near(new Vector2(10, 2), child.transform.position);
        // A transform's own world position is its local origin, so the inverse gives (0, 0) and
        // the added (1, 0) makes up the expected value.
        Near(new Vector2(1, 0), child.transform.InverseTransformPoint(child.transform.position) + new Vector2(1, 0));
        Assert.Equal(90, child.transform.rotation, 3);
        Near(new Vector2(2, 2), child.transform.lossyScale);
    }

    [Fact]
    public void A_negative_x_scale_mirrors_the_children()
    {
        using var w = new TestWorld();
        var body = new GameObject("body");
        body.transform.position = new Vector2(50, 50);
        var hand = new GameObject("hand", body.transform);
        hand.transform.localPosition = new Vector2(8, 4);
        Near(new Vector2(58, 54), hand.transform.position);

        body.transform.localScale = new Vector2(-1, 1);
        // Only the x offset flips around the body: 50 - 8 = 42, while y stays at 50 + 4 = 54.
        Near(new Vector2(42, 54), hand.transform.position);
        Assert.Equal(-1, hand.transform.lossyScale.X);
    }

    [Fact]
    public void Reparenting_keeps_the_world_position_unless_told_not_to()
    {
        using var w = new TestWorld();
        var a = new GameObject("a");
        a.transform.position = new Vector2(100, 100);
        a.transform.localScale = new Vector2(-2, 1);
        var item = new GameObject("item");
        item.transform.position = new Vector2(30, 40);

        item.transform.SetParent(a.transform);
        // Keeping the world position under a parent at (100, 100) with scale (-2, 1) needs a local
        // position of (35, -60), since 100 - 2 * 35 = 30. The world scale of 1 likewise needs a
        // local x scale of -0.5.
        Near(new Vector2(30, 40), item.transform.position);
        Near(new Vector2(1, 1), item.transform.lossyScale);

        item.transform.SetParent(null);
        Near(new Vector2(30, 40), item.transform.position);
        Assert.Contains(item, SceneManager.activeScene!.rootObjects);

        // With worldPositionStays false the local numbers are kept as they were, so (30, 40) is
        // now read relative to the parent and the world position changes.
        item.transform.SetParent(a.transform, worldPositionStays: false);
        Near(new Vector2(30, 40), item.transform.localPosition);
    }

    [Fact]
    public void Paths_and_component_lookups_walk_the_tree()
    {
        using var w = new TestWorld();
        var root = new GameObject("root");
        var mid = new GameObject("mid", root.transform);
        var leaf = new GameObject("leaf", mid.transform);
        var marker = leaf.AddComponent<Marker>();

        Assert.Same(leaf.transform, root.transform.Find("mid/leaf"));
        Assert.Null(root.transform.Find("mid/none"));
        Assert.Same(marker, root.GetComponentInChildren<Marker>());
        Assert.Same(marker, leaf.GetComponentInParent<Marker>());
        Assert.Null(root.GetComponentInParent<Marker>());

        mid.SetActive(false);
        // The marker's own object is still switched on; its inactive parent alone hides it from
        // the default search.
        Assert.Null(root.GetComponentInChildren<Marker>());
        Assert.Same(marker, root.GetComponentInChildren<Marker>(includeInactive: true));
        Assert.Single(root.GetComponentsInChildren<Marker>(includeInactive: true));
        Assert.False(leaf.activeInHierarchy);
        Assert.True(leaf.activeSelf);
    }

    [Fact]
    public void A_transform_cannot_go_under_its_own_child()
    {
        using var w = new TestWorld();
        var a = new GameObject("a");
        var b = new GameObject("b", a.transform);
        Assert.Throws<InvalidOperationException>(() => a.transform.SetParent(b.transform));
    }

    sealed class Marker : Component;
}
