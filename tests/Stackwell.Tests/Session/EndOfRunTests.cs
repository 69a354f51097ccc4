/*
 * Plays out what follows a death: the result panel, the question, both kinds of retry, giving up
 * with its grave, and the tutorial's return to the title. Die forces the game over,
 * ResultTakingKeys waits for the panel, Question opens the dialog on top of it, and AwaitNewPlay
 * waits for the floor a retry builds. They must run in that order, though some tests skip the
 * dialog and call the retry on Info directly. Saved data lives in statics and preferences, so a
 * test compares what it saved with what the next scene's player holds.
 */
using System.Numerics;
using Stackwell.Characters;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Input;
using Stackwell.Engine.Physics;
using Stackwell.Engine.Storage;
using Stackwell.Floor;
using Stackwell.Items;
using Stackwell.Scenes;
using Stackwell.Session;
using Stackwell.Tests.Characters;

namespace Stackwell.Tests.Session;

/// <summary>
/// What follows a game over, in the real scenes: the result panel, the retry (with or without the
/// advertised bonus) that starts the floor again from its start, giving up that lays the grave and
/// goes home to a fresh run, and the tutorial's way back to a fresh title.
/// </summary>
public sealed class EndOfRunTests
{
    /// <summary>
    /// The item's ID, picked up only after the save, so a retry must take it away again.
    /// </summary>
    const int Stew = 17;

    /// <summary>The player died; the game over runs at once instead of after the body's fall.</summary>
    internal static void Die(PlayWorld world, MessageType cause = MessageType.Kill)
    {
        world.Player.Death(cause);
        world.Player.GameOver();
    }

    /// <summary>
    /// Needs a rollResult, which a scene built like the tutorial does not have.
    /// </summary>
    internal static Result ResultOf(PlayWorld world) => world.Info.rollResult!.GetComponent<Result>()!;

    /// <summary>Steps through the seven seconds to the result panel and the two in which it takes no keys.</summary>
    internal static Result ResultTakingKeys(PlayWorld world)
    {
        var result = ResultOf(world);
        // The limit turns seconds into frames at 30 a second with half a second to spare: seven
        // seconds give 225 frames. The panel then counts cnt down and takes keys once it is below
        // zero.
        Assert.True(world.StepUntil(() => result.isActiveAndEnabled, (int)((Info.ResultWait + 0.5) * 30)), "the result never came");
        Assert.True(world.StepUntil(() => result.cnt < 0, 90));
        return result;
    }

    /// <summary>
    /// One step with the button down and one with it up, so two taps in a row are seen as two
    /// separate presses.
    /// </summary>
    internal static void Tap(PlayWorld world, VirtualButton button)
    {
        world.Hold(button, true);
        world.Step();
        world.Hold(button, false);
        world.Step();
    }

    /// <summary>Any key opens the question; steps until its dialog takes keys.</summary>
    internal static MenuRetry Question(PlayWorld world)
    {
        var result = ResultTakingKeys(world);
        Tap(world, GameButtons.Jump);
        var retry = result.menuRetry!;
        Assert.True(world.StepUntil(() => retry.rollChoose!.Key is { enabled: true }, 60), "the question never took keys");
        // One step more, so that the caller's tap does not fall in the same step in which the
        // dialog's keys came on.
        world.Step();
        return retry;
    }

    /// <summary>Steps until a new play scene has a player that has started.</summary>
    internal static void AwaitNewPlay(PlayWorld world, Info old)
    {
        // Old must be taken before the retry starts, since world.Info moves on to the new scene.
        // Comparing with it keeps the floor being left from passing as the new one.
        Assert.True(world.StepUntil(() => Info.main is { } now && now != old && now.place == Place.tower && now.pc is Player, 600), "no new floor began");
        world.Step(2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_retry_starts_the_floor_again_from_its_start_full_only_with_the_bonus(bool bonus)
    {
        using var world = new PlayWorld();
        world.Settle();
        var player = world.Player;
        var old = world.Info;
        // The floor's start, as the well saves it.
        player.hp = 10;
        player.fullness = 20;
        player.myCoin = 50;
        player.totalCoin = 70;
        old.SavePlayerData();
        int floor = FillIn.Floor;
        // What the failed attempt did meanwhile.
        player.myCoin = 500;
        player.totalCoin = 520;
        player.totalKickass = 4;
        player.hp = 2;
        player.fullness = 5;
        ItemList.GetNewItem(Stew, false, null, true, 0, 0);
        var retried = new List<bool>();
        Info.retried += retried.Add;
        Die(world);

        old.StartRoutine(old.SetRetry(bonus));
        AwaitNewPlay(world, old);

        var again = world.Player;
        Assert.Equal(bonus ? again.HPMAX : 10, again.hp, 1);
        // Fullness has had a few steps to sink before it is read, so up to half a point less than
        // the start value is accepted.
        Assert.InRange(again.fullness, (bonus ? Player.FullnessMax : 20) - 0.5f, bonus ? Player.FullnessMax : 20);
        // The coins return to the saved 50 and 70, while the 4 set after the save is kept through
        // the retry.
        Assert.Equal((50, 70, 4), (again.myCoin, again.totalCoin, again.totalKickass));
        Assert.DoesNotContain(Stew, ItemList.itemNum);
        Assert.Equal(floor, FillIn.Floor);
        Assert.Equal([bonus], retried);
        // The retry belongs to the scene it made and is never left over for another.
        Assert.False(Info.isRetry);
        Assert.True(world.Info.isRetryScene);
    }

    [Fact]
    public void The_other_retry_keeps_the_experience_and_money_of_the_attempt_at_full_strength()
    {
        using var world = new PlayWorld();
        world.Settle();
        var old = world.Info;
        old.SavePlayerData();
        world.Player.totalEXP += 120;
        world.Player.myCoin = 777;
        world.Player.fullness = 3;
        // Taken after the gain, so the check is against the attempt's total and not the saved one.
        float exp = world.Player.totalEXP;
        Die(world);

        old.SetRetry2();
        AwaitNewPlay(world, old);

        Assert.Equal(exp, world.Player.totalEXP);
        Assert.Equal(777, world.Player.myCoin);
        Assert.Equal(world.Player.HPMAX, world.Player.hp, 1);
        Assert.InRange(world.Player.fullness, Player.FullnessMax - 0.5f, Player.FullnessMax);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_answer_rolls_the_dialog_up_and_the_question_tells_of_the_grave(bool giveUp)
    {
        using var world = new PlayWorld();
        world.Settle();
        Die(world);

        var retry = Question(world);
        // The dialog opens on the retry; one tap to the right moves to giving up.
        if (giveUp)
            Tap(world, GameButtons.Right);
        Tap(world, GameButtons.Jump);
        world.StepSeconds(0.5);

        Assert.True(retry.IsAnswered);
        Assert.False(retry.rollChoose!.isContentShown);
        Assert.Equal(DataBase.GetDataText(551), retry.message!.text);
        Assert.Equal("", retry.left!.text);
    }

    [Fact]
    public void Giving_up_lays_the_grave_between_its_two_messages_and_goes_home_to_the_title()
    {
        using var world = new PlayWorld();
        world.Settle();
        world.Info.myname = "Quitter";
        world.Player.totalKickass = 9;
        string raising = DataBase.GetDataText(554), raised = DataBase.GetDataText(551);
        List<string>? atStore = null;
        // The hook runs while the grave is being stored. It copies the messages, because the live
        // list goes on growing and would later hold both texts.
        GraveOnline.saveLog = _ => atStore = world.Info.messageList.ToList();
        Die(world);

        var retry = Question(world);
        Tap(world, GameButtons.Right);
        Tap(world, GameButtons.Jump);

        // No step is run after the answering tap, so the grave must be stored within that tap's
        // two frames.
        Assert.NotNull(atStore);
        Assert.Contains(raising, atStore);
        Assert.DoesNotContain(raised, atStore);
        var messages = world.Info.messageList;
        // A missing text has index -1, so the comparison also fails when the second message never
        // came.
        Assert.True(messages.IndexOf(raising) >= 0 && messages.IndexOf(raising) < messages.IndexOf(raised), "the grave is told of before and after it is laid");
        Assert.Equal("[{\"name\":\"Quitter\",\"cause\":3,\"floor\":0,\"id\":\"\"}]", Prefs.GetString(PrefsKeys.GraveData));
        Assert.False(Info.isRetry);

        Assert.True(world.StepUntil(() => SceneManager.activeScene?.name == NewTitleScene.Name, 300), "home never came");
        Assert.Equal(Place.none, Info.main!.place);
        Assert.False(ItemList.GetBool(0), "the run given up is still in hand");
    }

    [Fact]
    public void A_grave_laid_in_a_room_goes_to_the_floor_the_run_reached()
    {
        using var world = new PlayWorld();
        world.Settle();
        // The shop's own floorNum is 0, so 7 can reach the grave only from the saved run.
        FillIn.Floor = 7;
        world.Info.SavePlayerData();
        SceneManager.LoadScene(ShopScene.Name);
        world.StepSeconds(1);
        var shop = world.Info;
        Assert.Equal(Place.shop, shop.place);
        Assert.Equal(0, shop.floorNum);

        shop.StartRoutine(shop.SaveHaka());

        // Checked without a step in between, so SaveHaka must store the grave before its first
        // wait.
        Assert.Contains("\"floor\":7", Prefs.GetString(PrefsKeys.GraveData));
    }

    const string TutorialName = "TutorialLike";

    // A scene of place none with a player on a ledge, as the tutorial is.
    static void BuildTutorialLike(Scene scene)
    {
        // The data and the layers come first, since the ground asks for its layer by name and the
        // player is built from a template.
        PlayScene.BuildData();
        GameLayers.Apply();
        var ground = new GameObject("Ground") { layer = GameLayers.Of(GameLayers.Block) };
        // The ledge spans x 0 to 270 and its top is at y 16, half its height above the centre. The
        // player starts at y 20, just over it.
        ground.transform.position = new Vector2(135, 0);
        ground.AddComponent<BoxCollider2D>().size = new Vector2(270, 32);
        SessionSceneKit.Build(Place.none, info =>
        {
            info.playerCreate = true;
            info.pcData = PlayerTemplate.Build(new Vector2(135, 20));
        });
    }

    [Fact]
    public void A_game_over_in_the_tutorial_goes_back_to_a_fresh_title_after_seven_seconds_without_a_result()
    {
        using var world = new PlayWorld(() => SceneManager.Register(TutorialName, BuildTutorialLike));
        // Any value but 0 would do; the way home must set it back to 0.
        Prefs.SetInt(PrefsKeys.PlayerID, 3);
        SceneManager.LoadScene(TutorialName);
        world.StepSeconds(2);
        var info = world.Info;
        Assert.Equal(Place.none, info.place);
        Assert.Null(info.rollResult);
        Die(world);

        // Stops 0.3 s short of the wait, when no fade to black may be running. Half a second more
        // puts the clock 0.2 s past it, and the fade must be on.
        world.StepSeconds(Info.ResultWait - 0.3);
        Assert.False(info.isFadePlay && !info.fadeOut);
        world.StepSeconds(0.5);
        Assert.True(info.isFadePlay && !info.fadeOut, "the way back to the title is a fade-out");
        Assert.Same(info.nextScene, info.nextSceneDoor);
        Assert.Equal(0, Prefs.GetInt(PrefsKeys.PlayerID));
        Assert.True(Info.isLoadTutorial);
        Assert.True(world.StepUntil(() => SceneManager.activeScene?.name == NewTitleScene.Name, 300), "the title never came");
    }
}
