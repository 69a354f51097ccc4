/*
 * Plays the ending in the real fall scene: chests rising past the player, touches on chests and
 * spikes, the landing flash, the credits, the result and the return to the title. World builds a
 * seeded run on the last floor, and Fall loads the scene, waits out its opening fade and returns
 * its parts. FallMain.moveCnt drives the fall; ToTheCredits moves it to the end so that credit
 * tests need not wait. From there Info's flags show which stage the ending has reached.
 */
using System.Numerics;
using Stackwell.Characters;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Input;
using Stackwell.Engine.Physics;
using Stackwell.Engine.Storage;
using Stackwell.Floor;
using Stackwell.Items;
using Stackwell.Menus;
using Stackwell.Scenes;
using Stackwell.Session;
using Stackwell.Tests.Characters;

namespace Stackwell.Tests.Floor;

/// <summary>The ending as the game builds it: the fall, what rises past the player, the credits and the way out.</summary>
public sealed class FallSceneTests
{
    const int LastFloor = 29;

    static PlayWorld World(int seed = 1, Action? before = null) => PlayWorld.Seeded(seed, before, LastFloor);

    /// <summary>The fall scene, its opening fade over.</summary>
    static FallParts Fall(PlayWorld world)
    {
        SceneManager.LoadScene(FallScene.Name);
        // The active scene's name alone is not enough: Info.main must also be the fall's own
        // before world.Info is read for the fade.
        Assert.True(world.StepUntil(() => SceneManager.activeScene?.name == FallScene.Name && Info.main?.place == Place.fall, 400));
        Assert.True(world.StepUntil(() => !world.Info.isFadePlay, 90));
        return FallScene.Last!;
    }

    /// <summary>
    /// Looks at root objects only, and leaves out bodies that have finished, so the result changes
    /// from step to step.
    /// </summary>
    static IEnumerable<FallBody> Rising() =>
        SceneManager.activeScene!.rootObjects.Select(o => o.GetComponent<FallBody>()).OfType<FallBody>().Where(b => !b.finish);

    /// <summary>The fall run to its end: the flash over and the credits rolling.</summary>
    static void ToTheCredits(PlayWorld world, FallMain fall)
    {
        // Jumps the clock to the end of the fall. The wait then needs all three signs, since the
        // fade image is clear only once the flash has died away.
        fall.moveCnt = FallMain.FallTime;
        Assert.True(world.StepUntil(() => fall.isFinish && fall.veil!.activeSelf && fall.fadeImage!.color.A == 0, 60));
        world.Step(2);
    }

    // ---- The fall ----

    [Theory]
    [InlineData(1, 15)]
    [InlineData(3, 5)]
    public void Chests_rise_at_the_interval_for_the_first_sixteen_seconds_in_the_columns_of_the_well(int interval, int expected)
    {
        using var world = World(3);
        var fall = Fall(world).Main;
        DataBase.baseFallPointInterval = interval;
        // Both counters go back to zero so that the counts below cover the full time. An interval
        // of 3 fits chests at 3, 6, 9, 12 and 15, which makes five.
        fall.time = fall.moveCnt = 0;
        // Bodies that came up before the counters were reset are not part of the count.
        var before = Rising().ToHashSet();
        var seen = new Dictionary<FallBody, (float x, float at)>();

        // Runs a second past the limit, so that a chest rising too late would be counted and fail
        // the test.
        while (fall.moveCnt < FallMain.RiseUntil + 1)
        {
            world.Step();
            foreach (var body in Rising())
                if (!before.Contains(body))
                    seen.TryAdd(body, (body.transform.position.X, fall.moveCnt));
        }

        Assert.Equal(expected, seen.Count);
        Assert.All(seen.Keys, b => Assert.True(b.chest, "only chests rise"));
        foreach (var (x, _) in seen.Values)
        {
            // Turns the position back into a column number, which must be whole and between 0 and
            // Columns - 1.
            float column = (x - FallScene.CreatePos.X) / FallMain.Column;
            Assert.InRange(column, 0, FallMain.Columns - 1);
            Assert.Equal(MathF.Round(column), column, 3);
        }
        var times = seen.Values.Select(v => v.at).Order().ToArray();
        for (int i = 1; i < times.Length; i++)
            Assert.Equal(interval, times[i] - times[i - 1], 1);
    }

    [Fact]
    public void The_landing_ground_comes_up_under_the_player_and_the_flash_ends_the_fall()
    {
        using var world = World();
        var fall = Fall(world).Main;
        // Read before the ground arrives, as the ground is to settle 40 units below this height.
        var feet = world.Player.transform.position;
        var ground = fall.lastObj!;

        Assert.True(world.StepUntil(() => fall.moveCnt >= FallMain.ApproachTime + 0.5f, 30 * 25));
        Assert.Equal(feet.Y - 40, ground.transform.position.Y, 1f);
        Assert.False(fall.isFinish);

        Assert.True(world.StepUntil(() => fall.isFinish, 30 * 3));
        Assert.True(world.Info.IsStaffRoll);
        Assert.True(world.Info.isMovie);
        // The flash takes FlashTime twice over; the extra tenth lets the removal of ground and
        // player take effect.
        world.StepSeconds(FallMain.FlashTime * 2 + 0.1);
        Assert.False(ground.IsAlive);
        Assert.False(world.Player.gameObject.activeSelf);
    }

    [Fact]
    public void In_recording_mode_nothing_rises_and_the_fall_never_ends_by_itself()
    {
        using var world = World(2, () => { });
        SceneManager.LoadScene(FallScene.Name);
        // FallScene.Last is static and may still hold the parts of an earlier scene, so they count
        // only when their Main belongs to the active scene. Fall is not used, because movieTest
        // has to be set before the opening has run.
        Assert.True(world.StepUntil(() => FallScene.Last is { } parts && parts.Main.gameObject.scene == SceneManager.activeScene, 400));
        var fall = FallScene.Last!.Main;
        fall.movieTest = true;
        var start = fall.moveCnt;

        // Three seconds beyond the normal end, and the last assertion confirms that moveCnt did
        // pass it, so the missing finish is not just a clock standing still.
        world.StepSeconds(FallMain.FallTime + 3);

        Assert.Null(fall.lastObj);
        Assert.Empty(Rising());
        Assert.False(fall.isFinish);
        Assert.False(world.Info.IsStaffRoll);
        Assert.True(fall.moveCnt > start + FallMain.FallTime);
    }

    // ---- What a touch does ----

    [Theory]
    [InlineData(35, 3)]
    [InlineData(9, 1)]
    public void Spikes_take_a_tenth_of_the_players_life_in_whole_points_and_at_least_one(int hpMax, int expected)
    {
        // A tenth of 35 is 3.5, cut to 3; a tenth of 9 is 0.9, which would cut to 0 and is raised
        // to 1.
        Assert.Equal(expected, FallBody.Share(hpMax, 10));
        using var world = World();
        var parts = Fall(world);
        var player = world.Player;
        // HPMAX is moved through raiseHP, and the next line confirms it landed exactly on hpMax.
        // Life is filled after that, so the loss is measured from full.
        player.raiseHP += hpMax - (int)player.HPMAX;
        Assert.Equal(hpMax, player.HPMAX);
        player.hp = hpMax;

        var spikes = Touching(parts.Main.toge!, player);
        world.Step(3);

        Assert.True(spikes.isHit);
        Assert.Equal(hpMax - expected, player.hp, 3);
        Assert.True(player.isThrough, "the falling player is not knocked about");
    }

    // A copy of the template right on the player, rising slowly (at most 40 units a second).
    static FallBody Touching(GameObject template, Player player)
    {
        var obj = GameObject.Instantiate(template, player.transform.position - new Vector2(0, 8));
        obj.SetActive(true);
        var body = obj.GetComponent<FallBody>()!;
        body.sp = 0;
        return body;
    }

    [Fact]
    public void A_chest_met_with_a_full_bag_rises_on_closed_with_the_pack_full_message_and_opens_at_a_later_touch()
    {
        using var world = World();
        var parts = Fall(world);
        var player = world.Player;
        // Fills only the empty slots, keeping what the run already put in the bag; GetGet then
        // reports that there is no room.
        for (int i = 0; i < ItemList.SlotCount; i++)
            if (!ItemList.itemBool[i])
                ItemList.GetNewItem(10, false, null, true, 0, 0);
        Assert.False(ItemList.GetGet());

        var chest = Touching(parts.Main.chest!, player);
        // With a single entry in the list the chest can only give item 23, so finding that number
        // in the bag proves where it came from.
        chest.chestItemNum = [23];
        chest.chestItemRate = [1];
        var closed = chest.GetComponent<SpriteRenderer>()!.sprite;
        world.Step(3);

        // A refused touch must leave isHit false, otherwise the chest could not open when it is
        // met again.
        Assert.False(chest.isHit);
        Assert.Same(closed, chest.GetComponent<SpriteRenderer>()!.sprite);
        Assert.Contains(DataBase.GetDataText((int)MessageType.PackTooFull), world.Info.messageList);
        Assert.DoesNotContain(23, ItemList.itemNum);

        // Room made, the chest comes by again.
        ItemList.SetDrop(0);
        var at = player.transform.position - new Vector2(0, 8);
        // Two steps 200 units away end the contact, so putting the chest back makes a new touch.
        chest.transform.position = at + new Vector2(0, 200);
        world.Step(2);
        chest.transform.position = at;
        world.Step(3);

        Assert.True(chest.isHit);
        Assert.Same(chest.chestOpen, chest.GetComponent<SpriteRenderer>()!.sprite);
        Assert.Contains(23, ItemList.itemNum);
    }

    // ---- The credits ----

    [Theory]
    [InlineData(false, FallMain.CreditSpeed)]
    [InlineData(true, FallMain.CreditSpeedFast)]
    public void The_credits_rise_twenty_units_a_second_and_seven_times_as_fast_with_the_attack_button_held(bool held, float speed)
    {
        using var world = World();
        var parts = Fall(world);
        ToTheCredits(world, parts.Main);
        world.Hold(GameButtons.Attack, held);
        // Lets the held button take effect before the starting height is read.
        world.Step(2);

        float before = parts.Credits.anchoredPosition.Y;
        world.StepSeconds(1);
        world.Hold(GameButtons.Attack, false);

        // Five percent leaves room for about one step more or less in the measured second.
        Assert.Equal(speed, parts.Credits.anchoredPosition.Y - before, speed * 0.05f);
        Assert.Equal(7, FallMain.CreditSpeedFast / FallMain.CreditSpeed);
    }

    [Fact]
    public void The_menu_button_skips_the_credits_to_their_end_and_is_the_menu_button_again_after()
    {
        using var world = World();
        var parts = Fall(world);
        ToTheCredits(world, parts.Main);
        var menu = parts.Session.Menu;
        Assert.Same(Graphics.GetSprite("btn_skip"), menu.initSprite);
        // Makes sure there is a good stretch left to skip, or the check after the press would pass
        // without it.
        Assert.True(parts.Main.CreditsLeft() > 100);

        world.Hold(GameButtons.Menu, true);
        world.Step(2);
        world.Hold(GameButtons.Menu, false);
        world.Step(3);

        Assert.True(parts.Main.CreditsLeft() <= 0.5f);
        Assert.False(world.Info.isMovie);
        Assert.True(world.Info.IsStaffRoll);
        // The press that skips is the menu button's own, so it must not also open the menu.
        Assert.False(world.Info.isMenu, "the skip opened no menu");
        Assert.NotSame(Graphics.GetSprite("btn_skip"), menu.initSprite);
    }

    // ---- The end ----

    static void Tap(PlayWorld world, VirtualButton button)
    {
        // Held for two steps and released for two, so that the press is seen and the next tap
        // begins from a released button.
        world.Hold(button, true);
        world.Step(2);
        world.Hold(button, false);
        world.Step(2);
    }

    [Fact]
    public void After_the_credits_a_key_shows_the_cleared_result_and_a_later_key_goes_home_to_the_title()
    {
        using var world = World();
        var parts = Fall(world);
        // Puts a fall flag and a saved run into the store, so that their absence at the end shows
        // they were cleared and not merely never written.
        world.Info.isFallFlag = 1;
        world.Info.SavePlayerData();
        ToTheCredits(world, parts.Main);
        parts.Main.Skip();
        Assert.True(world.StepUntil(() => !world.Info.isMovie, 10));
        // The key reader listens from the frame after the credits stop.
        world.Step(2);
        Tap(world, GameButtons.Jump);
        Assert.True(world.Info.isResult);
        Assert.False(world.Info.IsStaffRoll);
        Assert.Equal(MessageType.Clear, world.Player.deathType);
        Assert.True(world.Info.rollResult!.activeSelf);
        var result = world.Info.rollResult.GetComponent<Result>()!;
        Assert.True(result.isEndRoll);
        Assert.Equal(DataBase.GetDataText((int)MessageType.Clear), result.death!.text);

        // The result is read first: a key at once does nothing.
        Tap(world, GameButtons.Jump);
        // This tap comes before ResultKeyDelay has passed. The same tap after the delay starts the
        // fade.
        Assert.False(world.Info.isFadePlay);
        world.StepSeconds(FallMain.ResultKeyDelay);
        Tap(world, GameButtons.Jump);
        Assert.True(world.Info.isFadePlay);
        // The saved run is already cleared when the fade begins, before the title scene has
        // loaded.
        Assert.Equal(0, Prefs.GetInt(PrefsKeys.IsFallFlag));
        Assert.Equal("", Prefs.GetString(PrefsKeys.PlayerData));

        // Home: the title, with nothing left of the cleared run to continue.
        Assert.True(world.StepUntil(() => SceneManager.activeScene?.name == NewTitleScene.Name, 30 * 20), "the title never came");
        Assert.Equal(0, FillIn.Floor);
        Assert.False(MenuNewRun.HasSavedRun());
    }
}
