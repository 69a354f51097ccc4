/*
 * Checks which sprites a frame draws, in what order and where, by running whole frames in a
 * PresentationWorld and reading back what its recording backend kept. A test makes the world,
 * installs an atlas with UseAtlas, adds a camera, places renderers with Put and then steps. Put
 * hides the first letter of a name in the tint's red channel and DrawnOrder turns the recorded
 * tints back into letters, so a drawing order reads as a string such as "eabcd". The atlas is
 * static state, cleared when the world is disposed.
 */
using System.Numerics;
using Stackwell.Engine.Drawing;

namespace Stackwell.Engine.Tests.Drawing;

public class FrameRendererTests
{
    /// <summary>
    /// The pivot (0.5, 0) is the bottom middle, so a sprite placed at (x, y) covers x-8 to x+8 and
    /// y to y+16. The bounds worked out in the tests below rest on this.
    /// </summary>
    static Sprite UseAtlas()
    {
        var atlas = new SpriteAtlas();
        var page = atlas.AddTexture(new Image(64, 64));
        var sprite = new Sprite("block", page, 0, 0, 16, 16, new Vector2(0.5f, 0));
        atlas.Add(sprite);
        Graphics.Atlas = atlas;
        return sprite;
    }

    /// <summary>
    /// The name must start with a character that fits in a byte, and differ from the others
    /// wherever a test tells renderers apart.
    /// </summary>
    static SpriteRenderer Put(string name, Sprite sprite, Vector2 at, int order = 0)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingOrder = order;
        // The tint names the renderer in the recording.
        r.color = new Color((byte)name[0], 255, 255);
        return r;
    }

    static string DrawnOrder(RecordingRenderBackend b) => string.Concat(b.Sprites.Select(s => (char)s.tint.R));

    [Fact]
    public void Sprites_draw_by_sorting_order_then_by_creation()
    {
        using var w = new PresentationWorld();
        var s = UseAtlas();
        w.MainCamera(new(135, 240));
        Put("c", s, new(100, 100), order: 2);
        Put("a", s, new(110, 100), order: 0);
        Put("d", s, new(120, 100), order: 2);
        Put("b", s, new(130, 100), order: 1);
        Put("e", s, new(140, 100), order: -1);
        w.Step();
        // The -1 goes first, then 0 and 1. "c" and "d" share order 2, so the one created earlier
        // comes first.
        Assert.Equal("eabcd", DrawnOrder(w.Render));
    }

    // Frames enough for still renderers to be filed by rows of the world (about a second).
    const int Settle = 40;

    [Fact]
    public void A_sorting_order_changed_after_many_frames_draws_in_the_new_order()
    {
        using var w = new PresentationWorld();
        var s = UseAtlas();
        w.MainCamera(new(135, 240));
        var a = Put("a", s, new(100, 100), order: 0);
        Put("b", s, new(110, 100), order: 1);
        var c = Put("c", s, new(120, 100), order: 2);
        // 40 steps of 1/30 s are about 1.3 s, long enough that the changes below hit renderers
        // that have already settled, not fresh ones.
        w.Step(Settle);
        Assert.Equal("abc", DrawnOrder(w.Render));

        c.sortingOrder = -1;
        w.Step();
        Assert.Equal("cab", DrawnOrder(w.Render));

        a.sortingOrder = 5;
        w.Step();
        Assert.Equal("cba", DrawnOrder(w.Render));

        // Back to an order it shares: behind the later one again, as made.
        a.sortingOrder = 1;
        w.Step();
        // "a" and "b" now share order 1 and "a" was created first, so the tie falls back to
        // creation and not to the time of the last change.
        Assert.Equal("cab", DrawnOrder(w.Render));
    }

    [Theory]
    [InlineData("moved into view", true)]
    [InlineData("its parent moved into view", true)]
    [InlineData("given a taller sprite that reaches into view", true)]
    [InlineData("flipped down into view", true)]
    [InlineData("moved out of view", false)]
    [InlineData("moved to a layer the camera leaves out", false)]
    public void A_sprite_that_stood_still_for_long_is_drawn_where_it_is_now(string change, bool drawn)
    {
        using var w = new PresentationWorld();
        var s = UseAtlas();
        // At y = -20 the 16-high block ends at -4, below the view, while this 64-high one reaches
        // 44 and shows.
        var tall = new Sprite("tall", s.Texture, 0, 0, 16, 64, new Vector2(0.5f, 0));
        Graphics.Atlas!.Add(tall);
        var cam = w.MainCamera(new(135, 240));   // sees x 0–270, y 0–480
        cam.cullingMask = 1 << 0;
        var parent = new GameObject("parent");
        var r = Put("r", s, new(135, 240));
        r.transform.SetParent(parent.transform);
        // Where each case starts: just out of the view, or in it for the cases that take it out.
        r.transform.position = change switch
        {
            "given a taller sprite that reaches into view" => new(135, -20),
            "flipped down into view" => new(135, 490),
            "moved out of view" or "moved to a layer the camera leaves out" => new(135, 240),
            _ => new(135, 900),
        };
        w.Step(Settle);
        // The start must be the opposite of the expected end; otherwise the last assertions could
        // pass without the change having been noticed.
        Assert.Equal(!drawn, r.isVisible);

        switch (change)
        {
            case "moved into view": r.transform.position = new(135, 240); break;
            // The parent stood at the origin, so the child's local y is 900 and 900 - 660 = 240
            // puts it mid-view. Only the parent's transform is written, so the move has to reach
            // the settled child through the hierarchy.
            case "its parent moved into view": parent.transform.position = new(0, -660); break;
            case "given a taller sprite that reaches into view": r.sprite = tall; break;
            // At y = 490 the sprite covers 490 to 506. Flipped about its bottom pivot it covers
            // 474 to 490 and dips under the view's top edge at 480.
            case "flipped down into view": r.flipY = true; break;
            case "moved out of view": r.transform.position = new(135, 900); break;
            // The camera's mask holds only layer 0, so layer 5 drops the sprite although it has
            // not moved.
            case "moved to a layer the camera leaves out": r.gameObject.layer = 5; break;
        }
        w.Step();

        Assert.Equal(drawn, r.isVisible);
        Assert.Equal(drawn ? "r" : "", DrawnOrder(w.Render));
    }

    [Fact]
    public void Many_still_tiles_draw_only_those_the_camera_sees_in_their_order()
    {
        using var w = new PresentationWorld();
        var s = UseAtlas();
        var cam = w.MainCamera(new(135, 240));
        var tiles = new List<SpriteRenderer>();
        // A column of tiles twice as tall as the view, alternating orders.
        for (var row = 0; row < 60; row++)
            tiles.Add(Put(row % 2 == 0 ? "a" : "b", s, new(135, row * 16), order: row % 2));
        w.Step(Settle);
        // The view is 480 high: the lower 30 tiles, order 0 before order 1.
        Assert.Equal(new string('a', 15) + new string('b', 15), DrawnOrder(w.Render));
        // Row 29 covers 464 to 480 and is seen. Row 30 starts exactly at 480, and touching the
        // edge does not count as visible.
        Assert.Equal(Enumerable.Range(0, 60).Select(row => row < 30), tiles.Select(t => t.isVisible));

        // Only the camera moves here, to see y 480 to 960. The tiles stay still, so the settled
        // ones must be looked up again for the new view, and rows 30 to 59 swap places with the
        // lower half.
        cam.transform.position = new(135, 720);
        w.Step();

        Assert.Equal(new string('a', 15) + new string('b', 15), DrawnOrder(w.Render));
        Assert.Equal(Enumerable.Range(0, 60).Select(row => row >= 30), tiles.Select(t => t.isVisible));
    }

    [Fact]
    public void Visible_means_the_main_camera_saw_it_in_the_last_frame()
    {
        using var w = new PresentationWorld();
        var s = UseAtlas();
        w.MainCamera(new(135, 240));
        var inside = Put("i", s, new(135, 240));
        // Centred on x = -7, the 16-wide sprite spans -15 to 1 and overlaps the view, though its
        // pivot lies outside.
        var edge = Put("g", s, new(-7, 240));       // half of it pokes into the view
        var outside = Put("o", s, new(135, 900));
        Assert.False(inside.isVisible);             // nothing drawn yet
        w.Step();
        Assert.True(inside.isVisible);
        Assert.True(edge.isVisible);
        Assert.False(outside.isVisible);
        Assert.Equal(2, w.Render.Sprites.Count);

        outside.transform.position = new(135, 240);
        // Deactivating has to clear the flag by the next frame, even though the sprite still
        // stands inside the view.
        inside.gameObject.SetActive(false);
        w.Step();
        Assert.True(outside.isVisible);
        Assert.False(inside.isVisible);
    }

    [Fact]
    public void A_camera_draws_only_the_layers_of_its_mask_and_only_the_main_one_marks_visibility()
    {
        using var w = new PresentationWorld();
        var s = UseAtlas();
        var main = w.MainCamera(new(135, 240));
        main.cullingMask = 1 << 0;
        var back = new GameObject("Back Camera").AddComponent<Camera>();
        back.transform.position = new(135, 240);
        back.cullingMask = 1 << 5;
        // Depth decides the order between cameras before sorting order does: -1 puts all of this
        // camera's sprites ahead of the main camera's.
        back.depth = -1;
        var scenery = Put("s", s, new(135, 240));
        scenery.gameObject.layer = 5;
        var hero = Put("h", s, new(135, 240));
        w.Step();
        Assert.Equal("sh", DrawnOrder(w.Render)); // the back camera first, by depth
        Assert.True(hero.isVisible);
        // The scenery was drawn, as the "s" above proves, but not by the camera tagged main, so it
        // does not count as visible.
        Assert.False(scenery.isVisible);
    }

    [Fact]
    public void A_negative_x_scale_mirrors_the_sprite_about_its_pivot()
    {
        using var w = new PresentationWorld();
        var s = UseAtlas();
        w.MainCamera(new(135, 240));
        var r = Put("m", s, new(135, 240));
        w.Step();
        var upright = w.Render.Sprites[0].transform;
        r.transform.localScale = new(-1, 1);
        w.Step();
        var mirrored = w.Render.Sprites[0].transform;

        // The sign of the determinant tells handedness: a flip along one axis makes it negative,
        // whatever the scale or position.
        Assert.True(upright.GetDeterminant() > 0);
        Assert.True(mirrored.GetDeterminant() < 0);
        // Same pivot on screen: the bottom middle of the quad stays put.
        var pivot = new Vector2(8, 16);
        // The quad's own coordinates run from the top left with y down, so the bottom middle of a
        // 16 × 16 sprite is (8, 16).
        Assert.Equal(Vector2.Transform(pivot, upright), Vector2.Transform(pivot, mirrored), new Vec2Comparer(0.5f));
        // 540 × 960 window: two window pixels per world unit, the world's y up the window's y down.
        Assert.Equal(new Vector2(270, 480), Vector2.Transform(pivot, upright), new Vec2Comparer(0.5f));
        // TransformNormal leaves out the translation, so this measures scale and rotation alone:
        // one art pixel to the right is two window pixels.
        Assert.Equal(new Vector2(2, 0), Vector2.TransformNormal(Vector2.UnitX, upright), new Vec2Comparer(1e-4f));
    }

    [Fact]
    public void Particles_burst_fall_and_run_out()
    {
        using var w = new PresentationWorld();
        w.MainCamera(new(135, 240));
        var go = new GameObject("Sparks");
        go.transform.position = new(135, 240);
        var fx = go.AddComponent<ParticleEffect>();
        fx.burstCount = 12;
        // With no steady rate the burst is the sole source of particles, so the count after the
        // first frame is exactly 12.
        fx.rateOverTime = 0;
        fx.startLifetime = 0.5f;
        fx.duration = 0.1f;
        fx.Play();
        w.Step();
        Assert.Equal(12, fx.particleCount);
        Assert.True(fx.isVisible);
        // 21 frames in all make 0.7 s, past the 0.1 s of emission plus the 0.5 s a particle lives.
        w.Step(20);
        Assert.Equal(0, fx.particleCount);
        Assert.False(fx.isPlaying);
    }
}
