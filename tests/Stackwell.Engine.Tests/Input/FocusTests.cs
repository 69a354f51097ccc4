/*
 * Follows a loss of window focus through the input system to the game buttons, the UI and the
 * components that handle pausing. The tests hold something down, switch HasFocus on the fake input
 * backend and step, since the change is noticed when a frame runs. Two small components record
 * what reaches them: Listener the pause calls, Pressable the pointer state.
 */
using System.Numerics;
using Stackwell.Engine.Input;
using Stackwell.Engine.Tests.Drawing;
using Stackwell.Engine.UI;

namespace Stackwell.Engine.Tests.Input;

/// <summary>The window going to the background lets go of everything held and tells the components that listen.</summary>
public class FocusTests
{
    sealed class Listener : Component, IApplicationPauseHandler
    {
        /// <summary>
        /// Keeps the calls in order and not just the last value, so a repeated notice shows up as
        /// an extra entry.
        /// </summary>
        public readonly List<bool> heard = new();
        public void OnApplicationPause(bool pause) => heard.Add(pause);
    }

    sealed class Pressable : Component, IPointerDownHandler, IPointerUpHandler
    {
        public bool down;
        public void OnPointerDown(PointerEvent e) => down = true;
        public void OnPointerUp(PointerEvent e) => down = false;
    }

    [Fact]
    public void Losing_focus_releases_keys_and_pointers_and_each_change_is_told_once()
    {
        using var w = new PresentationWorld();
        var listener = new GameObject("Listener").AddComponent<Listener>();
        new GameObject("EventSystem").AddComponent<UIEventSystem>();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var button = new GameObject("Button", canvas.transform);
        // Anchors from zero to one with no offsets stretch the button over the whole canvas, so a
        // pointer anywhere in the window hits it.
        button.AddComponent<RectTransform>().Set(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        button.AddComponent<UIImage>();
        var pressable = button.AddComponent<Pressable>();
        w.Step();

        w.Input.SetKey(Key.RightArrow, true);
        w.Input.Pointer(new Vector2(270, 480), true);
        w.Step();
        Assert.True(GameButtons.Right.held);
        Assert.True(pressable.down);

        w.Input.HasFocus = false;
        w.Step();
        // The key and the mouse are still down on the hardware: the background takes neither.
        Assert.False(GameButtons.Right.held);
        Assert.False(pressable.down);
        Assert.Equal([true], listener.heard);

        // Still in the background: nothing more to tell.
        w.Step(3);
        Assert.Equal([true], listener.heard);

        // No key is set again here. The backend still reports the arrow as down, so the button is
        // held once more as soon as focus returns.
        w.Input.HasFocus = true;
        w.Step();
        Assert.Equal([true, false], listener.heard);
        Assert.True(GameButtons.Right.held);
    }

    [Fact]
    public void A_button_held_on_screen_is_let_go_with_the_focus()
    {
        using var w = new PresentationWorld();
        w.Step();
        // A screen hold counts at once, without a frame, and has no hardware key behind it, so
        // losing focus must clear it separately.
        GameButtons.Left.SetScreenHeld(true);
        Assert.True(GameButtons.Left.held);

        w.Input.HasFocus = false;
        w.Step();

        Assert.False(GameButtons.Left.held);
    }
}
