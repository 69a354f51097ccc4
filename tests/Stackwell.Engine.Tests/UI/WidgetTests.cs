/*
 * Drives the name field, toggle group, slider and dropdown with scripted input and checks the
 * state and events that follow. Each test builds a Scene, adds widgets under its canvas, sets
 * pointer, key or typed input, and steps the world so that a frame takes it in. Positions are
 * canvas offsets from the middle of the view, which Tap turns into window pixels. Input and steps
 * must alternate, since a key or pointer set and released between two steps would leave no frame
 * that saw it down.
 */
using System.Numerics;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Input;
using Stackwell.Engine.Tests.Drawing;
using Stackwell.Engine.UI;

namespace Stackwell.Engine.Tests.UI;

public class WidgetTests
{
    sealed class Scene : IDisposable
    {
        public readonly PresentationWorld World = new();
        public readonly GameObject Canvas;

        public Scene()
        {
            new GameObject("EventSystem").AddComponent<UIEventSystem>();
            Canvas = new GameObject("Canvas");
            Canvas.AddComponent<Canvas>();
        }

        public T Widget<T>(Vector2 at, Vector2 size) where T : Component, new()
        {
            var go = new GameObject(typeof(T).Name, Canvas.transform);
            go.AddComponent<RectTransform>().Anchor(new(0.5f, 0.5f), at, size);
            go.AddComponent<UIImage>();
            return go.AddComponent<T>();
        }

        /// <summary>
        /// Canvas y runs up and window y runs down, so y is subtracted: (0, 100) becomes pixel
        /// (270, 380). Press and release get a frame each, so both edges are seen.
        /// </summary>
        public void Tap(Vector2 canvasAt)
        {
            World.Input.Pointer(new(270 + canvasAt.X, 480 - canvasAt.Y), true);
            World.Step();
            World.Input.Pointer(new(270 + canvasAt.X, 480 - canvasAt.Y), false);
            World.Step();
        }

        public void Dispose() => World.Dispose();
    }

    static UIInputField NameField(Scene s)
    {
        var field = s.Widget<UIInputField>(Vector2.Zero, new(300, 40));
        var label = new GameObject("Text", field.transform);
        label.AddComponent<RectTransform>().Stretch();
        field.textComponent = label.AddComponent<UIText>();
        return field;
    }

    [Fact]
    public void A_name_field_takes_typed_characters_once_pressed_and_lets_go_on_enter()
    {
        using var s = new Scene();
        var field = NameField(s);
        string? ended = null;
        field.onEndEdit.AddListener(v => ended = v);
        // These characters are spent by the step before the tap. They must not be kept for later
        // either: the text read after focusing has no "no" in front.
        s.World.Input.Type("no");
        s.World.Step();
        Assert.Equal("", field.text);                     // not focused yet

        s.Tap(Vector2.Zero);
        Assert.True(field.isFocused);
        Assert.True(InputSystem.keyboardCaptured);
        s.World.Input.Type("Max たろう\u0007");            // a control character is dropped
        s.World.Step();
        Assert.Equal("Max たろう", field.text);
        Assert.False(GameButtons.Menu.held);              // the M typed opened no menu

        s.World.Input.SetKey(Key.Backspace, true);
        s.World.Step();
        s.World.Input.SetKey(Key.Backspace, false);
        // The Backspace frame has already taken the last character off, so Enter ends the edit on
        // the shortened text, and that is what onEndEdit hands over.
        s.World.Input.SetKey(Key.Enter, true);
        s.World.Step();
        Assert.Equal("Max たろ", field.text);
        Assert.False(field.isFocused);
        Assert.False(InputSystem.keyboardCaptured);
        Assert.Equal("Max たろ", ended);
    }

    [Fact]
    public void Backspace_held_goes_on_taking_characters_off_after_a_moment()
    {
        using var s = new Scene();
        var field = NameField(s);
        s.Tap(Vector2.Zero);
        s.World.Input.Type("NO NAME");
        s.World.Step();

        s.World.Input.SetKey(Key.Backspace, true);
        s.World.Step(12);                                 // 0.4 s: the press alone
        Assert.Equal("NO NAM", field.text);
        // Thirty frames are enough for the repeat to take the six characters left. The field must
        // then stay focused, empty as it is.
        s.World.Step(30);                                 // a second more: the repeat empties it
        Assert.Equal("", field.text);
        Assert.True(field.isFocused);
    }

    [Fact]
    public void The_limit_hook_and_the_character_limit_cut_what_is_typed_and_tags_show_as_typed()
    {
        using var s = new Scene();
        var field = NameField(s);
        field.characterLimit = 8;
        field.limit = v => v.Replace("!", "");
        s.Tap(Vector2.Zero);
        // Twelve characters are typed. The hook drops both "!", leaving ten, and the limit of 8
        // then cuts "yz". Characters the hook removes do not use up the limit: cutting first would
        // have left "<b>x</".
        s.World.Input.Type("<b>!!x</b>yz");
        s.World.Step();
        Assert.Equal("<b>x</b>", field.text);
        Assert.False(field.textComponent!.richText);
    }

    [Fact]
    public void Only_characters_the_font_has_are_taken()
    {
        using var s = new Scene();
        // The loaded set leaves out Z and 鬱, so those two are skipped and the characters after
        // them are still taken.
        Graphics.LoadFont("misaki.ttf", 8, "ABCあ ".Select(c => (int)c).ToArray());
        var field = NameField(s);
        s.Tap(Vector2.Zero);
        s.World.Input.Type("AZBあ鬱C");
        s.World.Step();
        Assert.Equal("ABあC", field.text);
    }

    [Fact]
    public void Toggles_in_a_group_leave_one_on()
    {
        using var s = new Scene();
        var group = s.Canvas.AddComponent<UIToggleGroup>();
        var ja = s.Widget<UIToggle>(new(-100, 0), new(80, 40));
        var en = s.Widget<UIToggle>(new(100, 0), new(80, 40));
        group.Add(ja);
        group.Add(en);
        ja.isOn = true;
        var changes = new List<bool>();
        // Only changes to the second toggle are recorded. The list ends as a single true, so the
        // second tap neither switches it off nor raises the event again.
        en.onValueChanged.AddListener(changes.Add);
        s.World.Step();
        s.Tap(new(100, 0));
        Assert.Equal((false, true), (ja.isOn, en.isOn));
        s.Tap(new(100, 0));                    // clicking the one that is on keeps it on
        Assert.True(en.isOn);
        Assert.Equal([true], changes);
    }

    /// <summary>
    /// The slider is 200 wide and centred, so x runs from -100 to 100 over the values 0 to 4. For
    /// example, 99 gives 199 / 200 × 4 = 3.98, which rounds to 4.
    /// </summary>
    [Theory]
    [InlineData(-100f, 0f)]     // left end
    [InlineData(0f, 2f)]        // middle of 0–4
    [InlineData(60f, 3f)]       // 2.6 rounds to 3
    [InlineData(99f, 4f)]       // at the right end
    public void A_slider_takes_the_value_under_the_press(float x, float expected)
    {
        using var s = new Scene();
        var slider = s.Widget<UISlider>(Vector2.Zero, new(200, 20));
        slider.maxValue = 4;
        slider.wholeNumbers = true;
        // The starting value 1 is none of the expected results, so a press that did nothing would
        // fail every row.
        slider.value = 1;
        s.World.Step();
        s.World.Input.Pointer(new(270 + x, 480), true);
        s.World.Step();
        Assert.Equal(expected, slider.value);
    }

    [Fact]
    public void A_dropdown_opens_its_list_and_a_click_on_an_option_chooses_it()
    {
        using var s = new Scene();
        var dd = s.Widget<UIDropdown>(new(0, 100), new(200, 40));
        dd.options.AddRange(["日本語", "English"]);
        var chosen = -1;
        dd.onValueChanged.AddListener(v => chosen = v);
        s.World.Step();
        s.Tap(new(0, 100));
        Assert.True(dd.isOpen);
        s.World.Step();                      // the list is laid out
        // From the box's centre at y 100, 20 reaches its lower edge, 40 passes the first option
        // and 20 more lands mid-way down the second, at y 20.
        s.Tap(new(0, 100 - 20 - 40 - 20));   // the second item, under the box
        Assert.Equal(1, chosen);
        s.World.Step();
        Assert.False(dd.isOpen);

        s.Tap(new(0, 100));
        s.World.Step();
        // A click outside closes the list without choosing, so the value stays at 1 from the
        // earlier choice.
        s.Tap(new(0, -400));                 // anywhere else closes it
        s.World.Step();
        Assert.False(dd.isOpen);
        Assert.Equal(1, dd.value);
    }
}
