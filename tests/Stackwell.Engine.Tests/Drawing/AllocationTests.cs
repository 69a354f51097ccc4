/*
 * Guards the rule that a settled frame of input, UI events and drawing allocates no managed
 * memory. The test builds a scene with sprites, a scrolled list and labels, lets it settle for a
 * few frames, swaps in a backend that keeps nothing, and then compares the thread's allocation
 * counter before and after twenty frames. Anything added between the two readings counts towards
 * the result, so the measured loop must itself stay free of allocations.
 */
using System.Numerics;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.UI;

namespace Stackwell.Engine.Tests.Drawing;

public class AllocationTests
{
    [Fact]
    public void Drawing_a_frame_of_sprites_texts_and_a_scrolled_list_allocates_nothing()
    {
        using var w = new PresentationWorld();
        var atlas = new SpriteAtlas();
        var page = atlas.AddTexture(new Image(32, 32));
        var sprite = new Sprite("s", page, 0, 0, 16, 16, new Vector2(0.5f, 0));
        atlas.Add(sprite);
        Graphics.Atlas = atlas;
        w.MainCamera(new(135, 240));
        for (var i = 0; i < 50; i++)
        {
            var go = new GameObject("s" + i);
            go.transform.position = new(i * 7 % 300, i * 13 % 500);
            var r = go.AddComponent<SpriteRenderer>();
            r.sprite = sprite;
            // Three interleaved sorting orders make the renderer order the sprites instead of
            // taking them as created.
            r.sortingOrder = i % 3;
        }
        new GameObject("EventSystem").AddComponent<UIEventSystem>();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var view = new GameObject("Scroll", canvas.transform);
        view.AddComponent<RectTransform>().sizeDelta = new(400, 400);
        var scroll = view.AddComponent<UIScrollView>();
        var content = new GameObject("Content", view.transform);
        scroll.content = content.AddComponent<RectTransform>().Set(new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, Vector2.Zero);
        content.AddComponent<UIVerticalLayout>();
        for (var i = 0; i < 30; i++)
        {
            var row = new GameObject("row", content.transform);
            row.AddComponent<RectTransform>().sizeDelta = new(0, 40);
            row.AddComponent<UIImage>().sprite = sprite;
            row.AddComponent<UIButton>();
            var t = new GameObject("label", row.transform);
            t.AddComponent<RectTransform>().Stretch();
            // The colour tag and the katakana bring markup parsing and non-Latin glyphs into the
            // measured text.
            t.AddComponent<UIText>().text = "<color=#ff0000>HP</color> 12/30 ハラ";
        }
        w.Step(3);
        // Thirty rows of 40 units come to at least 1200, well over the 400-unit view, so there is
        // room to scroll by 120 and rows fall outside it.
        scroll.ScrollTo(120);
        var es = UIEventSystem.current!;
        w.Input.Pointer(new(270, 480), false);

        // The recording backend keeps strings; the plain one keeps nothing, as a real one would.
        Graphics.Backend = new NullRenderBackend();
        // One draw before the first reading keeps one-time work, such as JIT compilation, out of
        // the count.
        w.Renderer.Draw();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            Stackwell.Engine.Input.InputSystem.Update();
            es.Process();
            w.Renderer.Draw();
        }
        // The counter is read before Assert.Equal runs, so the assertion's own allocations are not
        // included. It covers the current thread only.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
