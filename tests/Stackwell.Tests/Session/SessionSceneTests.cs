/*
 * Runs the play scene that SessionSceneKit builds, as a player would meet it: opening fade, queued
 * messages, waits, menu, touch buttons and HUD layout. The constructor registers a builder that
 * keeps the built parts, then loads the scene; tests reach Info and the buttons through Parts.
 * Pointer input is set first and takes effect in the next stepped frame, where buttons write to
 * the static Key2.isKey table. Button positions are known only after a frame has been drawn, so
 * those tests step before asking for window bounds.
 */
using Stackwell.Menus;
using System.Numerics;
using Stackwell.Engine;
using Stackwell.Engine.UI;
using Stackwell.Scenes;
using Stackwell.Session;

namespace Stackwell.Tests.Session;

/// <summary>A play scene's session part, built by the kit and run headless frame by frame.</summary>
public sealed class SessionSceneTests : IDisposable
{
    const string SceneName = "SessionKitTest";

    readonly HubWorld world = new();
    SessionSceneParts? parts;

    public SessionSceneTests()
    {
        // Registration has to come before LoadScene, and the builder must have run by the time the
        // constructor returns, because tests read Parts without stepping first.
        SceneManager.Register(SceneName, _ => parts = SessionSceneKit.Build(Place.tower));
        SceneManager.LoadScene(SceneName);
    }

    public void Dispose() => world.Dispose();

    SessionSceneParts Parts => parts!;

    [Fact]
    public void The_scene_opens_black_clears_in_a_fade_and_shows_queued_messages_in_turn()
    {
        var info = Parts.Info;
        Assert.Same(info, Info.main);
        Assert.True(info.IsFade);
        Assert.Equal(1f, info.fadeImage!.color.Af);

        // Both are queued before the first frame. Only the head of the queue is on screen, so the
        // second waits until the first has used up its 1.5 s.
        info.SetMessage("first", life: 1.5f);
        info.SetMessage("second", life: 1.5f);
        world.Step(1, 0.1);
        Assert.False(Info.actDont);
        Assert.Equal("first", info.topMessage!.GetComponent<UIText>()!.text);
        Assert.Same(info.messagePos!.transform, info.topMessage.transform.parent);

        // Together with the first step this makes 1.5 s, enough to end both the 1.3 s fade and the
        // first message.
        world.Step(14, 0.1);
        Assert.False(info.isFadePlay);
        Assert.Equal(0f, info.fadeImage.color.Af);
        Assert.Equal("second", info.topMessage!.GetComponent<UIText>()!.text);
        // A message stays in the list while it is shown and leaves when its life ends, so the list
        // now holds only the visible one.
        Assert.Equal(new[] { "second" }, info.messageList);
    }

    [Fact]
    public void A_wait_holds_play_and_lets_go_by_itself()
    {
        var info = Parts.Info;
        world.Step(2, 0.1);

        info.SetWait(0.3f);
        // Both flags go up inside SetWait itself, with no frame in between, so nothing can act
        // before the next step.
        Assert.True(Info.actDont);
        Assert.True(Info.ctrDont);
        world.Step(4, 0.1);

        Assert.False(Info.actDont);
        Assert.False(Info.ctrDont);
    }

    [Fact]
    public void A_menu_stops_time_and_closing_it_runs_time_again()
    {
        var info = Parts.Info;
        world.Step(2, 0.1);

        info.IsMenu = true;
        // The setter stops time at once; after closing, the scale is read only when a frame has
        // passed.
        Assert.Equal(0f, Time.timeScale);
        world.Step(3, 0.1);
        info.IsMenu = false;
        world.Step();

        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_jump_button_under_the_mouse_presses_the_up_key_and_lets_go_of_it()
    {
        world.Step(3, 0.1); // drawn once: the buttons know where they are on the window
        // The reader gets a frame of its own before the press, so it is running when the key goes
        // down.
        var reader = new GameObject("Reader").AddComponent<Key2>();
        world.Step();
        var at = Parts.Jump.rectTransform.WindowBounds().center;

        world.Input.Pointer(at, true);
        world.Step();
        Assert.True(Key2.isKey[(int)Key2.Type.u]);
        Assert.True(Parts.Jump.isPressed);
        // The reader sees the press although no keyboard key is down: the button writes to the
        // shared table that Key2 components read.
        Assert.True(reader.GetKeyU());

        world.Input.Pointer(at, false);
        world.Step();
        Assert.False(Key2.isKey[(int)Key2.Type.u]);
        Assert.False(Parts.Jump.isPressed);
    }

    [Fact]
    public void A_thumb_sliding_from_left_onto_right_switches_the_press_and_lifting_it_lets_go_of_right()
    {
        world.Step(3, 0.1);
        var left = Parts.Left.rectTransform.WindowBounds().center;
        var right = Parts.Right.rectTransform.WindowBounds().center;

        world.Input.Pointer(left, true);
        world.Step();
        Assert.True(Key2.isKey[(int)Key2.Type.l]);

        // The pointer stays down while it moves, so this is one continuous touch and not a second
        // press.
        world.Input.Pointer(right, true);
        world.Step();
        Assert.False(Key2.isKey[(int)Key2.Type.l]);
        Assert.True(Key2.isKey[(int)Key2.Type.r]);
        Assert.True(Parts.Right.isPressed);
        Assert.False(Parts.Left.isPressed);

        // The lift reaches the button the finger went down on; it passes the release to its partner.
        world.Input.Pointer(right, false);
        world.Step();
        Assert.False(Key2.isKey[(int)Key2.Type.r]);
        Assert.False(Parts.Right.isPressed || Parts.Left.isPressed);
    }

    [Fact]
    public void A_finger_sliding_onto_a_button_that_is_no_partner_presses_nothing()
    {
        world.Step(3, 0.1);
        var right = Parts.Right.rectTransform.WindowBounds().center;
        var menu = Parts.Menu.rectTransform.WindowBounds().center;

        world.Input.Pointer(right, true);
        world.Step();
        world.Input.Pointer(menu, true);
        world.Step();

        // Right keeps its press although the finger has left it, because only a partner button can
        // take a press over. Lifting over Menu still releases Right, the button the touch began
        // on.
        Assert.True(Parts.Right.isPressed);
        Assert.False(Parts.Menu.isPressed);
        world.Input.Pointer(menu, false);
        world.Step();
        Assert.False(Parts.Right.isPressed);
    }

    [Fact]
    public void The_five_buttons_sit_in_one_row_along_the_bottom_inside_the_screen()
    {
        world.Step();
        // Listed in the expected screen order, since the loop compares each box with its left
        // neighbour.
        ActionButton[] row = [Parts.Left, Parts.Right, Parts.Menu, Parts.Attack, Parts.Jump];
        var boxes = row.Select(b => b.rectTransform.WindowBounds()).ToArray();
        var view = Parts.Canvas.viewRect;

        for (int i = 1; i < boxes.Length; i++)
        {
            Assert.True(boxes[i].x >= boxes[i - 1].xMax, "left to right without overlap");
            Assert.Equal(boxes[0].y, boxes[i].y, 1);
        }
        Assert.True(boxes[0].x >= 0 && boxes[^1].xMax <= view.width);
        // Window y grows downwards, so a y above half the view height means the lower half of the
        // screen.
        Assert.True(boxes[0].yMax <= Stackwell.Engine.Drawing.Screen.height && boxes[0].y > view.height / 2);
        Assert.Same(Parts.Menu.gameObject, Parts.Canvas.transform.Find("ButtonUI/ButtonPause")!.gameObject);
    }

    [Fact]
    public void The_life_bar_fill_follows_the_hit_points()
    {
        var info = Parts.Info;
        info.TakeHP(25, 100);
        world.Step();

        var fill = info.lifeColor!.rectTransform;
        // The fill is drawn by moving its right anchor: 25 of 100 puts it at 0.25. That is below
        // 35 percent, hence the danger colour.
        Assert.Equal(0.25f, fill.anchorMax.X, 5);
        Assert.Equal(HudKit.LifeDanger, info.lifeColor.color);
    }
}
