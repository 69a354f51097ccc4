using Stackwell.Engine;
using Stackwell.Engine.Input;
using Stackwell.Engine.Storage;
using Stackwell.Menus;
using Stackwell.Scenes;
using Stackwell.Session;
using Stackwell.Tests.Characters;

namespace Stackwell.Tests.Session;

/// <summary>
/// Holds of play are process-wide: one left set by the scene a player leaves would hold the next
/// scene for good. Every way a player leaves a scene arrives with play running and the controls free.
/// </summary>
public sealed class ArrivalHoldsTests
{
    public static TheoryData<string> Ways => new() { "back to the title", "a new climb", "a retry", "giving up" };

    [Theory]
    [MemberData(nameof(Ways))]
    public void Every_way_out_of_a_scene_arrives_with_play_running(string way)
    {
        using var world = new PlayWorld(() => Prefs.SetInt(PrefsKeys.IsLoadTutorial, 1), way == "a new climb" ? NewTitleScene.Name : PlayScene.Name);
        if (way != "a new climb")
            world.Settle();
        // The menu button and the title's press wait for the opening fade.
        Assert.True(world.StepUntil(() => Info.main is { isFadePlay: false }, 120));
        var left = world.Info;
        string arrival = Leave(world, way);

        Assert.True(world.StepUntil(() => Info.main is { } now && now != left && SceneManager.activeScene?.name == arrival, 900), $"{way} never arrived");
        // The black cover clears and the arriving scene settles.
        world.StepSeconds(4);

        Assert.Equal(WaitState.normal, Frame.waitState);
        Assert.Equal(0, (int)(Frame.frameState & ~FrameState.cool));
        Assert.Equal(1f, Time.timeScale);
        Assert.False(Info.actDont);
        Assert.False(Info.ctrDont);
        Assert.False(SceneCtrl.dontFrame);
    }

    static string Leave(PlayWorld world, string way)
    {
        switch (way)
        {
            case "back to the title":
            {
                world.Tap(GameButtons.Menu);
                var menu = world.Info.PauseMenu!;
                Assert.True(world.StepUntil(() => menu.roll!.isContentShown, 60));
                world.Step();
                menu.index = menu.rolls.FindIndex(r => r?.GetComponent<MenuBack>() is not null);
                world.Tap(GameButtons.Jump);
                Assert.True(world.StepUntil(() => menu.Selected!.GetComponent<Roll2>()!.isContentShown, 60));
                world.Step(2);
                world.Tap(GameButtons.Jump);
                return NewTitleScene.Name;
            }
            case "a new climb":
            {
                world.StepSeconds(1);
                world.Tap(GameButtons.Jump);
                world.StepSeconds(2);
                // The start menu opens on its first entry, the new climb; jump asks, jump starts.
                world.Tap(GameButtons.Jump);
                world.StepSeconds(1);
                world.Tap(GameButtons.Jump);
                return PlayScene.Name;
            }
            default:
            {
                EndOfRunTests.Die(world);
                EndOfRunTests.Question(world);
                if (way == "giving up")
                    EndOfRunTests.Tap(world, GameButtons.Right);
                EndOfRunTests.Tap(world, GameButtons.Jump);
                return way == "giving up" ? NewTitleScene.Name : PlayScene.Name;
            }
        }
    }
}
