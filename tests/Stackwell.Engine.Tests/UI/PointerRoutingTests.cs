/*
 * Checks how touches and the mouse reach buttons, panels and scroll views on a canvas. Each test
 * builds a scene, steps the world once so that a layout has been drawn, then feeds one pointer
 * state per step and compares the log of button events with the expected sequence. That first step
 * matters because a press is routed by the last drawn layout. Positions are given in canvas units
 * and turned into window pixels by the scene.
 */
using Stackwell.Tests.Shared;
using System.Numerics;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Input;
using Stackwell.Engine.Tests.Drawing;
using Stackwell.Engine.UI;

namespace Stackwell.Engine.Tests.UI;

/// <summary>
/// A 540 × 960 window, one pixel per canvas unit: canvas (0, 0) is window (270, 480), canvas y up is window y down.
/// </summary>
public class PointerRoutingTests
{
    sealed class Scene : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the world exists before the first
        /// game object is made.
        /// </summary>
        public readonly PresentationWorld World = new();
        public readonly GameObject Canvas;
        public readonly List<string> Log = new();

        public Scene()
        {
            new GameObject("EventSystem").AddComponent<UIEventSystem>();
            Canvas = new GameObject("Canvas");
            Canvas.AddComponent<Canvas>();
        }

        /// <summary>
        /// Each event adds "name.event" to the shared log, so the log also shows the order between
        /// buttons. At the default size a button reaches 50 units to each side of its position.
        /// </summary>
        public UIButton Button(string name, Transform parent, Vector2 at, Vector2? size = null)
        {
            var go = new GameObject(name, parent);
            go.AddComponent<RectTransform>().sizeDelta = size ?? new(100, 100);
            go.GetComponent<RectTransform>()!.anchoredPosition = at;
            go.AddComponent<UIImage>();
            var b = go.AddComponent<UIButton>();
            b.onDown.AddListener(() => Log.Add(name + ".down"));
            b.onUp.AddListener(() => Log.Add(name + ".up"));
            b.onEnter.AddListener(() => Log.Add(name + ".enter"));
            b.onClick.AddListener(() => Log.Add(name + ".click"));
            return b;
        }

        /// <summary>
        /// The group passed in only carries settings: its three values are copied to a component
        /// added to the new object. The image is fully transparent but still catches the pointer,
        /// unless the group lets it through.
        /// </summary>
        public GameObject Panel(string name, Transform parent, CanvasGroup? group = null)
        {
            var go = new GameObject(name, parent);
            go.AddComponent<RectTransform>().Stretch();
            go.AddComponent<UIImage>().color = Color.Clear;
            if (group is not null)
            {
                var g = go.AddComponent<CanvasGroup>();
                g.interactable = group.interactable;
                g.blocksRaycasts = group.blocksRaycasts;
                g.alpha = group.alpha;
            }
            return go;
        }

        // Canvas units → window pixels.
        static Vector2 W(Vector2 canvas) => new(270 + canvas.X, 480 - canvas.Y);

        /// <summary>
        /// Runs one frame with a single finger at the point, or with none when null, which is how a
        /// finger is lifted. The touch keeps id 1, so calls in a row with different points are one
        /// finger sliding, not new presses. Canvas (10, 10) becomes window (280, 470).
        /// </summary>
        public void Finger(Vector2? canvasAt)
        {
            World.Input.Touches.Clear();
            if (canvasAt is { } p) World.Input.Touches.Add(new TouchPoint(1, W(p)));
            World.Step();
        }

        public void Mouse(Vector2 canvasAt, bool down)
        {
            World.Input.Pointer(W(canvasAt), down);
            World.Step();
        }

        /// <summary>
        /// Empties the log as it reads it, so each assertion sees only the events since the one
        /// before.
        /// </summary>
        public string Taken()
        {
            var s = string.Join(" ", Log);
            Log.Clear();
            return s;
        }

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void A_tap_presses_releases_and_clicks_the_button_under_it()
    {
        using var s = new Scene();
        s.Button("jump", s.Canvas.transform, new(0, 0));
        s.World.Step();
        s.Finger(new(10, 10));
        Assert.Equal("jump.enter jump.down", s.Taken());
        s.Finger(null);
        Assert.Equal("jump.up jump.click", s.Taken());
    }

    [Fact]
    public void A_finger_sliding_onto_another_button_enters_it_and_the_release_goes_to_the_pressed_one()
    {
        using var s = new Scene();
        s.Button("left", s.Canvas.transform, new(-60, 0));
        s.Button("right", s.Canvas.transform, new(60, 0));
        s.World.Step();
        s.Finger(new(-60, 0));
        // The buttons span x -110 to -10 and 10 to 110. The finger crosses to the second while
        // still down, so right gets an enter but no down.
        s.Finger(new(60, 0));
        Assert.Equal("left.enter left.down right.enter", s.Taken());
        s.Finger(null);
        Assert.Equal("left.up", s.Taken()); // let go over right: no click anywhere
    }

    [Fact]
    public void The_mouse_hovers_without_pressing_and_clicks_like_a_finger()
    {
        using var s = new Scene();
        s.Button("ok", s.Canvas.transform, new(0, 0));
        // At x 200 the mouse is outside the button, which ends at 50, so this frame logs nothing
        // and the enter comes from the next one.
        s.Mouse(new(200, 0), false);
        s.Mouse(new(0, 0), false);
        Assert.Equal("ok.enter", s.Taken());
        s.Mouse(new(0, 0), true);
        s.Mouse(new(0, 0), false);
        Assert.Equal("ok.down ok.up ok.click", s.Taken());
    }

    [Fact]
    public void The_topmost_of_overlapping_buttons_takes_the_press()
    {
        using var s = new Scene();
        s.Button("under", s.Canvas.transform, new(0, 0));
        s.Button("over", s.Canvas.transform, new(40, 0));
        s.World.Step();
        // At x 20 the finger is over both buttons, -50 to 50 and -10 to 90. The one added later to
        // the same parent lies on top.
        s.Finger(new(20, 0));
        Assert.Equal("over.enter over.down", s.Taken());
    }

    // A panel over a button: what its canvas group lets through.
    [Theory]
    [InlineData(true, true, "")]                                // an ordinary panel catches the press
    [InlineData(false, true, "")]                               // not interactable, still in the way
    [InlineData(true, false, "menu.enter menu.down")]           // lets the pointer through
    public void A_panel_over_a_button_blocks_it_unless_its_group_lets_the_pointer_through(bool interactable, bool blocks, string expected)
    {
        using var s = new Scene();
        s.Button("menu", s.Canvas.transform, new(0, 0));
        // The panel is added after the button and stretched over the canvas, so it lies in front.
        s.Panel("Dim", s.Canvas.transform, new CanvasGroup { interactable = interactable, blocksRaycasts = blocks });
        s.World.Step();
        s.Finger(new(0, 0));
        Assert.Equal(expected, s.Taken());
    }

    [Fact]
    public void Buttons_inside_a_group_that_is_not_interactable_take_no_input_until_it_is_again()
    {
        using var s = new Scene();
        var panel = s.Panel("Menu", s.Canvas.transform, new CanvasGroup { interactable = false });
        s.Button("back", panel.transform, new(0, 0));
        s.World.Step();
        s.Finger(new(0, 0));
        s.Finger(null);
        Assert.Equal("", s.Taken());

        // The group sits on the parent, and the change counts for the very next press without a
        // frame in between.
        panel.GetComponent<CanvasGroup>()!.interactable = true;
        s.Finger(new(0, 0));
        s.Finger(null);
        Assert.Equal("back.enter back.down back.up back.click", s.Taken());
    }

    [Fact]
    public void A_button_switched_off_takes_no_press_and_a_hidden_one_catches_nothing()
    {
        using var s = new Scene();
        var off = s.Button("off", s.Canvas.transform, new(0, 0));
        off.interactable = false;
        s.Button("hidden", s.Canvas.transform, new(0, 200)).gameObject.SetActive(false);
        s.Button("under", s.Canvas.transform, new(0, 200));
        s.World.Step();
        s.Finger(new(0, 0));
        // The finger is lifted between the two presses; otherwise the second would be a slide and
        // give no down. The switched-off button logs nothing, not even an enter.
        s.Finger(null);
        s.Finger(new(0, 200));
        Assert.Equal("under.enter under.down", s.Taken());
    }

    // The pointer is routed by the layout of the last drawn frame: a press lands on what the player saw.
    [Fact]
    public void A_button_moved_after_the_drawing_is_pressed_where_it_was_seen_until_a_frame_shows_it_moved()
    {
        using var s = new Scene();
        var b = s.Button("jump", s.Canvas.transform, new(0, 0));
        s.World.Step();

        b.rectTransform.anchoredPosition = new(0, 200);
        // This step still routes by the layout drawn with the button at (0, 0), so the press
        // misses. The same step then draws the button at its new place, where the later press
        // finds it.
        s.Finger(new(0, 200));
        Assert.Equal("", s.Taken());
        s.Finger(null);

        s.Finger(new(0, 200));
        Assert.Equal("jump.enter jump.down", s.Taken());
    }

    [Fact]
    public void A_button_shown_after_the_drawing_takes_the_very_next_press()
    {
        using var s = new Scene();
        var b = s.Button("shown", s.Canvas.transform, new(0, 0));
        b.gameObject.SetActive(false);
        s.World.Step();

        b.gameObject.SetActive(true);
        // Unlike a move, becoming active needs no drawn frame first: the button was hidden in the
        // last one and is still hit.
        s.Finger(new(0, 0));

        Assert.Equal("shown.enter shown.down", s.Taken());
    }

    [Fact]
    public void An_on_screen_button_holds_its_game_button_and_keys_hold_it_too()
    {
        using var s = new Scene();
        var b = s.Button("jump", s.Canvas.transform, new(0, 0));
        b.holds = GameButtons.Jump;
        s.World.Step();
        s.Finger(new(0, 0));
        Assert.True(GameButtons.Jump.held);
        // The on-screen press counts as held but not as hardwareHeld, so the two tell a touch from
        // a real key.
        Assert.False(GameButtons.Jump.hardwareHeld);
        s.Finger(null);
        Assert.False(GameButtons.Jump.held);

        s.World.Input.SetKey(Key.Space, true);
        s.World.Step();
        Assert.True(GameButtons.Jump.held);
    }

    [Fact]
    public void Dragging_a_scroll_view_scrolls_it_and_the_button_pressed_there_gives_no_click()
    {
        using var s = new Scene();
        var view = new GameObject("Scroll", s.Canvas.transform);
        view.AddComponent<RectTransform>().sizeDelta = new(400, 400);
        var scroll = view.AddComponent<UIScrollView>();
        var content = new GameObject("Content", view.transform);
        var crt = content.AddComponent<RectTransform>().Set(new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 0));
        content.AddComponent<UIVerticalLayout>();
        scroll.content = crt;
        for (var i = 0; i < 10; i++)
        {
            var b = s.Button("row" + i, content.transform, Vector2.Zero, new(0, 100));
        }
        s.World.Step();
        // Ten rows of 100 make 1000, though the content was created with no height: the vertical
        // layout has set it during the step.
        Assert.Equal(1000, crt.rect.height);

        // The view spans y -200 to 200 and row0 its top 100, so 150 is on row0. The offset follows
        // the whole way from the press, 250 - 150 = 100, and the drag turns the release into an up
        // without a click.
        s.Finger(new(0, 150));   // on row0
        s.Finger(new(0, 170));
        s.Finger(new(0, 250));   // dragged up 100
        s.Finger(null);
        Assert.Equal("row0.enter row0.down row0.up", s.Taken());
        Assert.Equal(100, scroll.scrollOffset, 3);

        // Window (270, 480) is canvas (0, 0), inside the view, so the wheel goes to it. The offset
        // stops at content less view, 1000 - 400 = 600, where the normalized position is 0.
        s.World.Input.MousePosition = new(270, 480);
        s.World.Input.MouseWheel = -20;  // far past the end
        s.World.Step();
        s.World.Input.MouseWheel = 0;
        Assert.Equal(600, scroll.scrollOffset, 3);
        Assert.Equal(0, scroll.verticalNormalizedPosition, 3);
    }

    [Fact, ExpectsCallbackErrors]
    public void A_thrown_listener_is_reported_and_the_other_listeners_still_run()
    {
        using var s = new Scene();
        var b = s.Button("ok", s.Canvas.transform, new(0, 0));
        // Listeners run in the order added: the scene's own logs ok.down, this one throws, and the
        // next must still log. The error is counted by the loop and does not escape from the step.
        b.onDown.AddListener(() => throw new InvalidOperationException("boom"));
        b.onDown.AddListener(() => s.Log.Add("after"));
        s.World.Step();
        s.Finger(new(0, 0));
        Assert.Equal("ok.enter ok.down after", s.Taken());
        Assert.Equal(1, s.World.Loop.ErrorCount);
    }
}
