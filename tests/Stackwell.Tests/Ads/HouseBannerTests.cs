/*
 * Checks that the house ad banner can be clicked without covering the game's own controls, and
 * that a night at the inn is drawn over it. Floor builds a play world on a house ad network, swaps
 * in a fake device and a simulated mouse, then steps until the banner shows, so each test starts
 * with it on screen. Clicks travel from canvas coordinates through Window to the mouse backend,
 * and the world's next steps act on them. The address and device go into static state that the ad
 * code reads, so they must be set before a click.
 */
using System.Numerics;
using Stackwell.Ads;
using Stackwell.Data;
using Stackwell.Engine.Ads;
using Stackwell.Engine.Device;
using Stackwell.Engine.Input;
using Stackwell.Engine.UI;
using Stackwell.Scenes;
using Stackwell.Tests.Characters;

namespace Stackwell.Tests.Ads;

/// <summary>
/// The house banner over a real tower floor, clicked with the mouse. The window is 540 × 960, one pixel
/// per canvas unit: canvas (x, y) is window (270 + x, 480 − y).
/// </summary>
public class HouseBannerTests
{
    /// <summary>
    /// Canvas y grows upward from the centre and window y downward from the top, hence the
    /// subtraction: the banner's middle (0, -332) becomes window (270, 812).
    /// </summary>
    static Vector2 Window(Vector2 canvas) => new(270 + canvas.X, 480 - canvas.Y);

    // The middle of the strip and of the jump button below it, in canvas units.
    static readonly Vector2 BannerMiddle = new(0, -480 + 116 + 32);
    static readonly Vector2 JumpMiddle = new(200, -480 + 24 + 40);

    sealed class Floor : IDisposable
    {
        public readonly PlayWorld World;
        public readonly HouseAdNetwork Network;
        public readonly NullInputBackend Mouse = new();
        public readonly FakeDeviceFacts Device = new();

        public Floor(string site)
        {
            HouseAdNetwork? network = null;
            // The lambda both installs the network and keeps a reference to it. It must have run
            // by the time the constructor returns, because the next line reads the captured
            // variable.
            World = new PlayWorld(() => AdNetwork.Current = network = new HouseAdNetwork(AdKit.HouseScreen, grant: false, seed: 1));
            Network = network!;
            DataBase.baseSiteURL = site;
            DeviceFacts.Current = Device;
            InputSystem.Backend = Mouse;
            Assert.True(World.StepUntil(() => View.IsShown, 200), "the floor's pause showed no banner");
        }

        public HouseBannerView View => Network.Screen.banner!;

        /// <summary>
        /// Press and release each get a step of their own, so the input code sees the button go
        /// down in one frame and up in the next.
        /// </summary>
        public void Click(Vector2 canvas)
        {
            Mouse.MousePosition = Window(canvas);
            Mouse.MouseButtons[(int)MouseButton.Left] = true;
            World.Step();
            Mouse.MouseButtons[(int)MouseButton.Left] = false;
            World.Step();
        }

        public void Dispose() => World.Dispose();
    }

    [Theory]
    [InlineData("https://stackwell.example/news", "https://stackwell.example/news", "")]
    [InlineData("", "", "")]
    [InlineData("file:///etc/passwd", "", "file:///etc/passwd")]
    [InlineData("https://a.example/x y", "", "https://a.example/x y")]
    public void A_click_sends_the_banner_away_and_opens_only_a_checked_web_address(string site, string opened, string refused)
    {
        using var floor = new Floor(site);
        Assert.Equal(UIRaycaster.Raycast(Window(BannerMiddle)), floor.View.gameObject);
        floor.Click(BannerMiddle);
        Assert.False(floor.View.IsShown);
        Assert.False(AdManager.isBannerState);
        // Joining the whole list makes a second opened address fail the test as well as a wrong
        // one.
        Assert.Equal(opened, string.Join(" ", floor.Device.OpenedUrls));
        Assert.Equal(refused, string.Join(" ", floor.Device.RefusedUrls));
    }

    [Fact]
    public void The_strip_catches_the_pointer_only_on_its_own_rectangle()
    {
        using var floor = new Floor("");
        var jump = UIRaycaster.Raycast(Window(JumpMiddle));
        Assert.Equal("ButtonJump", jump?.name);
        Assert.Equal(UIRaycaster.Raycast(Window(BannerMiddle)), floor.View.gameObject);
        // Above the strip is the play area: nothing of the ads is there.
        Assert.Null(UIRaycaster.Raycast(Window(BannerMiddle + new Vector2(0, 40))));
    }

    [Fact]
    public void A_night_at_the_inn_darkens_the_banner_with_the_room_and_the_strip_comes_back_after_it()
    {
        HouseAdNetwork? network = null;
        using var inn = new Stackwell.Tests.Shop.CounterWorld(InnScene.Name,
            network: () => network = new HouseAdNetwork(AdKit.HouseScreen, grant: false, seed: 1));
        inn.Open();
        var view = network!.Screen.banner!;
        Assert.True(inn.Play.StepUntil(() => view.IsShown, 90), "the open counter showed no banner");

        // The night is an entry of the counter like any other: it is picked on its card, then
        // confirmed in the dialog with jump.
        inn.Pick(inn.EntryOf(Stackwell.Shop.TalkSwitch.InnItem));
        inn.OpenDialog();
        inn.Tap(GameButtons.Jump);
        var fade = inn.Info.fadeImage!;
        // 0.85 of full alpha is 216.75, so the order of the canvases is compared while the room is
        // really dark.
        Assert.True(inn.Play.StepUntil(() => fade.color.A >= 0.85f * 255, 60), "the night never darkened");

        var canvases = UIRenderer.SortedCanvases();
        var strip = view.gameObject.GetComponentInParent<Canvas>()!;
        var night = fade.gameObject.GetComponentInParent<Canvas>()!;
        Assert.True(view.IsShown);
        // A lower index is drawn earlier, so the night's canvas covers the strip. The banner stays
        // shown throughout; it is darkened, not hidden.
        Assert.True(canvases.IndexOf(strip) < canvases.IndexOf(night), "the banner is drawn over the night");

        Assert.True(inn.Play.StepUntil(() => !inn.Talk.isTrading, 120));
        Assert.True(view.IsShown);
    }
}
