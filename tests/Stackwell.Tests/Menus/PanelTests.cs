/*
 * Builds Roll2 panels, a Dim overlay and a RollF floor sign out of bare objects, steps a HubWorld
 * by hand and checks what shows after a known stretch of time. The constructor and Dispose give
 * each test a world of its own, because xUnit makes a new instance of the class for every test
 * case. Frames, Panel and DimImage only assemble objects; nothing moves until a test calls SetRoll
 * or SetDim, or adds the sign, and then steps the world. The expected states follow from step
 * count times step length.
 */
using System.Numerics;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.UI;
using Stackwell.Menus;
using Stackwell.Session;
using Stackwell.Tests.Session;

namespace Stackwell.Tests.Menus;

/// <summary>The unrolling panel and the dimmer, stepped at 30 frames a second of real time.</summary>
public sealed class PanelTests : IDisposable
{
    const double Frame = 1.0 / 30;

    readonly HubWorld world = new();

    public PanelTests()
    {
        // The tests reach Info.main with a null-forgiving mark, so it has to exist before any of
        // them runs.
        world.CreateInfo();
    }

    public void Dispose() => world.Dispose();

    static Sprite[] Frames(int n)
    {
        var frames = new Sprite[n];
        for (int i = 0; i < n; i++)
            frames[i] = new Sprite("frame_" + i, 0, 0, 0, 8, 8, new Vector2(0.5f, 0.5f));
        return frames;
    }

    /// <summary>A switched-off panel with its own key reader and a hidden content object.</summary>
    static Roll2 Panel(int frames)
    {
        var obj = new GameObject("Panel");
        // The object goes off before its components are added, so a panel found switched on later
        // was switched on by SetRoll.
        obj.SetActive(false);
        obj.AddComponent<RectTransform>();
        obj.AddComponent<UIImage>();
        obj.AddComponent<Key2>();
        var content = new GameObject("Content", obj.transform);
        content.SetActive(false);
        var roll = obj.AddComponent<Roll2>();
        roll.sprite = Frames(frames);
        roll.data = content;
        return roll;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_nine_frame_panel_unrolls_in_half_a_real_second_and_shows_its_content_only_at_the_end(bool timeHeld)
    {
        var panel = Panel(9);
        world.Step();
        if (timeHeld)
            Info.main!.IsMenu = true;

        panel.SetRoll(true);
        Assert.True(panel.gameObject.activeSelf);
        // Fourteen steps are 14/30, about 0.467 s, one step short of the half second, so the last
        // frame (index 8) and the content must not be up yet.
        world.Step(14, Frame);
        Assert.False(panel.data!.activeSelf);
        Assert.False(panel.Key!.enabled);
        Assert.InRange(panel.FrameIndex, 6, 7);

        // The fifteenth step reaches 15/30 = 0.5 s, and picture, content and keys must all arrive
        // on it.
        world.Step(1, Frame);
        Assert.True(panel.data.activeSelf);
        Assert.True(panel.Key.enabled);
        Assert.Equal(8, panel.FrameIndex);
        // A time scale of 0 confirms that game time stood still in the held case, so the unrolling
        // can only have run on real time.
        Assert.Equal(timeHeld ? 0f : 1f, Time.timeScale);
    }

    [Fact]
    public void Rolling_up_hides_the_content_and_the_keys_at_once_plays_back_and_switches_the_panel_off()
    {
        var panel = Panel(9);
        panel.SetRoll(true);
        // Twenty steps are about 0.67 s, well past the half second, so closing starts from a fully
        // open panel.
        world.Step(20, Frame);
        Assert.True(panel.isContentShown);

        panel.SetRoll(false);
        // Checked before any step, so SetRoll itself has to turn the keys off; the content is only
        // looked at after the next step.
        Assert.False(panel.Key!.enabled);
        world.Step();
        Assert.False(panel.data!.activeSelf);
        Assert.True(panel.gameObject.activeSelf);
        Assert.InRange(panel.FrameIndex, 6, 7);

        world.Step(15, Frame);
        Assert.False(panel.gameObject.activeSelf);

        // And it opens again from the first frame.
        panel.SetRoll(true);
        // An index of 0 or 1 after one step shows that playback starts over instead of going on
        // from where the closing left it.
        world.Step();
        Assert.InRange(panel.FrameIndex, 0, 1);
        Assert.False(panel.data.activeSelf);
    }

    /// <summary>
    /// With one frame the first index is also the last, and with none there is no valid index, so
    /// neither panel may wait for playback to finish.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_panel_without_frames_to_play_opens_and_closes_at_once(int frames)
    {
        var panel = Panel(frames);
        panel.SetRoll(true);
        world.Step();
        Assert.True(panel.data!.activeSelf);
        Assert.True(panel.Key!.enabled);

        panel.SetRoll(false);
        world.Step();
        Assert.False(panel.gameObject.activeSelf);
    }

    [Fact]
    public void A_panel_switched_off_while_open_still_unrolls_when_asked_again()
    {
        var panel = Panel(9);
        panel.SetRoll(true);
        world.Step(20, Frame);
        // This goes round SetRoll, so the panel is switched off while it still counts as open. The
        // close that follows lands on an inactive object and must not keep the next SetRoll(true)
        // from unrolling.
        panel.gameObject.SetActive(false);

        panel.SetRoll(false);
        panel.SetRoll(true);
        world.Step(20, Frame);

        Assert.True(panel.isContentShown);
    }

    static UIImage DimImage(Dim dim)
    {
        var black = new GameObject("Black");
        black.AddComponent<RectTransform>();
        var image = black.AddComponent<UIImage>();
        // The image starts switched off, so SetDim has to bring it up itself.
        black.SetActive(false);
        dim.blackImage = image;
        return image;
    }

    [Fact]
    public void The_dimmer_darkens_holds_and_clears_in_real_time_and_can_run_again()
    {
        var dim = new GameObject("Dim").AddComponent<Dim>();
        var image = DimImage(dim);
        world.Step();
        Info.main!.IsMenu = true; // real time: a held game does not stop it

        dim.SetDim(1f);
        // Of a one second dim, 0.3 s in is partly dark, 0.5 s in is fully black, and 1.1 s in is
        // over with the image off.
        world.Step(3, 0.1);
        Assert.True(image.gameObject.activeSelf);
        Assert.InRange(image.color.Af, 0.2f, 0.95f);
        world.Step(2, 0.1);
        Assert.Equal(1f, image.color.Af, 2);
        world.Step(6, 0.1);
        Assert.False(image.gameObject.activeSelf);
        Assert.False(dim.f);

        // The second run must be black at 0.5 s again, which fails if the first leaves its elapsed
        // time or its flag behind.
        dim.SetDim(1f);
        world.Step(5, 0.1);
        Assert.True(image.gameObject.activeSelf);
        Assert.Equal(1f, image.color.Af, 2);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_dim_of_no_length_is_over_at_once(float seconds)
    {
        var dim = new GameObject("Dim").AddComponent<Dim>();
        var image = DimImage(dim);
        world.Step();

        // Neither length leaves any time to fade over, so two steps must be enough to drop the
        // flag and leave the image off.
        dim.SetDim(seconds);
        world.Step(2);

        Assert.False(dim.f);
        Assert.False(image.gameObject.activeSelf);
    }

    [Fact]
    public void The_floor_sign_unrolls_names_the_floor_for_three_seconds_and_is_gone()
    {
        // Floors count from zero, so 4 is shown as F5.
        Info.main!.floorNum = 4;
        var sign = new GameObject("Sign");
        sign.AddComponent<RectTransform>();
        sign.AddComponent<UIImage>();
        var label = new GameObject("Floor", sign.transform).AddComponent<UIText>();
        var rollF = sign.AddComponent<RollF>();
        rollF.roll = Frames(4);
        rollF.textFloor = label;

        // The checks fall at 0.5 s (unrolled, label up), 3.5 s (label gone, sign still there) and
        // 4 s (sign destroyed), so the label goes before the object does.
        world.Step(10, 0.05);
        Assert.True(label.gameObject.activeSelf);
        Assert.Equal("F5", label.text);

        world.Step(60, 0.05);
        Assert.False(label.gameObject.activeSelf);
        Assert.True(sign.IsAlive);

        world.Step(10, 0.05);
        Assert.False(sign.IsAlive);
    }
}
