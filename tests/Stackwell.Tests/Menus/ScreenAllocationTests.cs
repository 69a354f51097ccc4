using Stackwell.Engine;
using Stackwell.Engine.Input;
using Stackwell.Menus;
using Stackwell.Scenes;
using Stackwell.Session;
using Stackwell.Tests.Characters;
using Stackwell.Tests.Session;
using Stackwell.Tests.Shop;

namespace Stackwell.Tests.Menus;

/// <summary>
/// A screen that is only being looked at makes no garbage: the HUD, the open menus and panels, the
/// bag, the title, the counter's card and the result allocate nothing from one frame to the next.
/// </summary>
public sealed class ScreenAllocationTests
{
    public static TheoryData<string> Screens => new()
    {
        "pause menu", "information panel", "settings", "bag", "title", "title menu", "counter card", "result",
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void An_open_screen_allocates_nothing_from_frame_to_frame(string screen)
    {
        var (world, dispose) = Open(screen);
        try
        {
            // What comes and goes once is over by now: the screen's rows and first texts, the black
            // cover of the scene change, the room sign.
            world.StepSeconds(12);
            long before = GC.GetAllocatedBytesForCurrentThread();
            world.Step(30);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(bytes == 0, $"{bytes} bytes over 30 frames of the {screen}");
        }
        finally { dispose.Dispose(); }
    }

    static (PlayWorld world, IDisposable owner) Open(string screen)
    {
        switch (screen)
        {
            case "title":
            case "title menu":
            {
                var world = new PlayWorld(() => Stackwell.Engine.Storage.Prefs.SetInt(PrefsKeys.IsLoadTutorial, 1), NewTitleScene.Name);
                world.StepSeconds(4);
                if (screen == "title menu")
                {
                    world.Tap(GameButtons.Jump);
                    world.StepSeconds(2);
                }
                return (world, world);
            }
            case "counter card":
            {
                var counter = new CounterWorld(ShopScene.Name);
                counter.Open();
                return (counter.Play, counter);
            }
            case "result":
            {
                var world = new PlayWorld();
                world.Settle();
                EndOfRunTests.Die(world);
                EndOfRunTests.ResultTakingKeys(world);
                return (world, world);
            }
        }
        var play = new MenuPlay();
        switch (screen)
        {
            case "bag":
                play.OpenBag();
                break;
            case "pause menu":
                play.OpenMenu();
                break;
            default:
                play.OpenMenu();
                play.Menu.index = play.Menu.rolls.FindIndex(r => screen == "settings" ? r?.GetComponent<MenuSetting_new>() is not null : r?.GetComponent<MenuInfo>() is not null);
                play.Tap(GameButtons.Jump);
                Assert.True(play.World.StepUntil(() => play.Menu.Selected!.GetComponent<Roll2>()!.isContentShown, 60), "the panel never opened");
                break;
        }
        return (play.World, play);
    }
}
