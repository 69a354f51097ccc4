/*
 * Builds a single choice dialog on its own canvas and works it with raw key states and pointer
 * positions, without the menus that normally own it. The constructor prepares the world in a fixed
 * order: texts, Info, event system, canvas, dialog, then one step. Tests open the dialog before
 * sending input and compare the chosen index, the arrow's position and the sprites or labels.
 * Confirmation is not an event but a key pulse that an owner polls, so a small Owner component
 * counts it.
 */
using System.Numerics;
using Stackwell.Engine;
using Stackwell.Engine.UI;
using Stackwell.Menus;
using Stackwell.Scenes;
using Stackwell.Session;
using Stackwell.Tests.Session;

namespace Stackwell.Tests.Menus;

/// <summary>The two-option dialog as the panel kit builds it, driven by keys and by the mouse.</summary>
public sealed class ChoiceDialogTests : IDisposable
{
    readonly HubWorld world = new();
    readonly ChoicePanel dialog;

    public ChoiceDialogTests()
    {
        // Each text carries its own id, so a wrong label names the id that was used. The range
        // covers each id the label cases expect.
        for (int id = 400; id <= 412; id++)
            HubWorld.AddText(id, "label " + id);
        world.CreateInfo();
        // Needed for the pointer tests: touches reach the options through the event system.
        new GameObject("EventSystem").AddComponent<UIEventSystem>();
        var canvas = PanelKit.MenuCanvas("Canvas");
        dialog = PanelKit.Choice(canvas.transform, "Dialog", new(0.5f, 0.5f), Vector2.Zero, new(360, 140));
        world.Step();
    }

    public void Dispose() => world.Dispose();

    MenuChoose Choose => dialog.Choose;

    void Open()
    {
        dialog.Roll.SetRoll(true);
        // Opening is animated, and keys or touches should not be sent until the content is shown;
        // ten steps are enough, as the assert confirms.
        world.Step(10);
        Assert.True(dialog.Roll.isContentShown);
    }

    void Close()
    {
        dialog.Roll.SetRoll(false);
        world.Step(10);
        Assert.False(dialog.Roll.isShown);
    }

    void Tap(string option)
    {
        // Press and release fall in separate frames, so both edges of the touch are seen.
        var at = Choose.transform.Find(option)!.GetComponent<RectTransform>()!.WindowBounds().center;
        world.Input.Pointer(at, true);
        world.Step();
        world.Input.Pointer(at, false);
        world.Step();
    }

    /// <summary>Notes every frame in which the dialog's reader gives the jump pulse, as an owner reads it.</summary>
    sealed class Owner : Component
    {
        public Key2? key;
        public int confirmations;

        protected override void Update()
        {
            if (key!.GetKeyU())
                confirmations++;
        }
    }

    /// <summary>
    /// The release is set after the step and is seen only in the next one, which is why callers
    /// step again before checking or pressing the same key.
    /// </summary>
    void Press(Key2.Type key)
    {
        Key2.Down(key);
        world.Step();
        Key2.Up(key);
    }

    float ArrowX => Choose.a!.anchoredPosition.X;

    [Fact]
    public void The_keys_move_the_arrow_between_the_two_options_and_stop_at_either_end()
    {
        Open();
        float left = ArrowX;

        Press(Key2.Type.r);
        world.Step();
        Assert.Equal(MenuChoose.Right, Choose.index);
        Assert.Equal(left + Choose.arrowStep, ArrowX);
        Assert.Same(Choose.rightSpriteOn, Choose.rightImage!.sprite);

        // Already at the right end: a second press must neither wrap to the left nor move the
        // arrow's index on.
        Press(Key2.Type.r);
        world.Step();
        Assert.Equal(MenuChoose.Right, Choose.index);

        Press(Key2.Type.l);
        world.Step();
        Assert.Equal(MenuChoose.Left, Choose.index);
        Assert.Equal(left, ArrowX);
    }

    [Fact]
    public void A_dialog_shown_again_after_the_right_option_starts_on_the_left()
    {
        Open();
        float left = ArrowX;
        Press(Key2.Type.r);
        world.Step();
        Assert.Equal(MenuChoose.Right, Choose.index);
        Close();

        Open();

        Assert.Equal(MenuChoose.Left, Choose.index);
        Assert.Equal(left, ArrowX);
    }

    [Fact]
    public void Touching_an_option_picks_it_and_touching_it_again_confirms_it_as_the_jump_key_would()
    {
        Open();
        // The first touch moves the pick from left to right and must not confirm; the second lands
        // on the current pick and does.
        var owner = new GameObject("Owner").AddComponent<Owner>();
        owner.key = dialog.Key;

        Tap("Right");
        Assert.Equal(MenuChoose.Right, Choose.index);
        Assert.Equal(0, owner.confirmations);

        Tap("Right");
        // Extra steps would expose a pulse that repeats.
        world.Step(3);
        Assert.Equal(1, owner.confirmations);
        Assert.Equal(MenuChoose.Right, Choose.index);
    }

    [Fact]
    public void A_touch_while_the_controls_are_held_does_nothing()
    {
        Open();
        Info.main!.SetWait2(true);

        var owner = new GameObject("Owner").AddComponent<Owner>();
        owner.key = dialog.Key;

        // Both kinds of touch are tried: right would change the pick, and left, already picked,
        // would confirm it.
        Tap("Right");
        Tap("Left");

        Assert.Equal(MenuChoose.Left, Choose.index);
        Assert.Equal(0, owner.confirmations);
    }

    [Theory]
    [InlineData(0, 404, 403)]
    [InlineData(1, 405, 403)]
    [InlineData(2, 400, 401)]
    [InlineData(3, 402, 401)]
    [InlineData(4, 406, 403)]
    [InlineData(5, 407, 403)]
    [InlineData(6, 408, 412)]
    [InlineData(7, 409, 401)]
    [InlineData(8, 410, 401)]
    public void Each_dialog_type_labels_its_two_options(int type, int left, int right)
    {
        Choose.SetType(type);

        Assert.Equal("label " + left, Choose.leftText!.text);
        Assert.Equal("label " + right, Choose.rightText!.text);
    }

    [Fact]
    public void An_unknown_dialog_type_leaves_the_labels_as_they_were()
    {
        Choose.SetType(1);
        // The labelled types end at 8, so 9 matches none of them and the labels of type 1 remain.
        Choose.SetType(9);

        Assert.Equal("label 405", Choose.leftText!.text);
    }
}
