/*
 * Plays whole runs up to a death and checks what follows it: the panel, the saved history, the
 * retry question, and the advertisements shown around them. A test builds a world, sets static
 * game state such as Info.left and DataBase.baseAdshide, and then calls Die, so that state has to
 * be in place before the death. ResultOf or ResultTakingKeys then gives the panel and Question the
 * retry menu, and AwaitNewPlay carries on into the next play. The first class turns ads on or off
 * through a table value, while the second plugs in a fake network and fills, earns and closes each
 * ad by hand.
 */
using Stackwell.Ads;
using Stackwell.Characters;
using Stackwell.Data;
using Stackwell.Engine.Ads;
using Stackwell.Engine.Device;
using Stackwell.Engine.Input;
using Stackwell.Engine.Storage;
using Stackwell.Items;
using Stackwell.Menus;
using Stackwell.Session;
using Stackwell.Tests.Session;
using static Stackwell.Tests.Session.EndOfRunTests;

namespace Stackwell.Tests.Characters;

/// <summary>
/// The result panel after a death and the retry question it leads to: every line of the record in
/// both languages, the history it writes, the two seconds of ignored keys, and when the advertised
/// bonus is offered.
/// </summary>
public sealed class ResultTests
{
    /// <summary>
    /// Ids of rows in the item table. They also serve as the keys of okini, which holds the seconds
    /// each weapon was held.
    /// </summary>
    const int ShortSword = 101, Club = 102;

    /// <summary>
    /// The callback goes to the PlayWorld constructor, so a test can put down what startup reads,
    /// such as a saved history. Anything that needs the live player or Info is set after this
    /// returns.
    /// </summary>
    static PlayWorld World(Action? before = null)
    {
        var world = new PlayWorld(before);
        world.Settle();
        return world;
    }

    [Theory]
    [InlineData(false, "Knight LV.11", "1h 15min", "1F / 30F", "Slain by an enemy", "Short Sword", "GAME OVER")]
    [InlineData(true, "ナイト LV.11", "1時間15分", "1F / 30F", "敵にやられた", "ショートソード", "ゲームオーバー")]
    public void The_record_shows_every_line_of_the_run(bool japanese, string character, string time, string floor, string cause, string weapon, string heading)
    {
        using var world = World();
        // The language is switched before the death, so that the panel fills its lines in the
        // language the expected strings are written in.
        StringLocalize.none = japanese;
        // The time of 75 * 60 + 30 is 4530 seconds, or 75 whole minutes and a half. The half is
        // dropped, which gives 1 hour 15.
        var p = world.Player;
        (p.totalTime, p.totalEXP, p.totalCoin) = (75 * 60 + 30, 1234.5f, 4321);
        (p.totalKickass, p.totalEat, p.totalRecovery, p.totalChest) = (37, 5, 3, 9);
        // The Club is entered first but held for only 20 seconds against 600, so the Short Sword
        // can win by time alone and not by its place in the dictionary.
        p.okini = new() { [Club] = 20, [ShortSword] = 600 };
        Die(world);

        var result = ResultTakingKeys(world);

        Assert.Equal(heading, result.heading!.text);
        UIText(result.chartype, character);
        UIText(result.difficulty, DataBase.GetDataText(540));
        UIText(result.time, time);
        UIText(result.floor, floor);
        UIText(result.death, cause);
        UIText(result.exp, "1234.5");
        UIText(result.gold, "4321");
        UIText(result.weapon, weapon);
        UIText(result.kickass, "37");
        UIText(result.eat, "5");
        UIText(result.recovery, "3");
        UIText(result.chest, "9");
        // The order matters: header i must show text 520 + i, from chartype at 520 through death
        // at 524 to chest at 531. A header moved in this list is compared with another line's
        // text.
        Engine.UI.UIText?[] headers = [result.chartypeHeader, result.difficultyHeader, result.timeHeader, result.floorHeader,
            result.deathHeader, result.expHeader, result.goldHeader, result.weaponHeader, result.kickassHeader, result.eatHeader,
            result.recoveryHeader, result.chestHeader];
        for (int i = 0; i < headers.Length; i++)
            UIText(headers[i], DataBase.GetDataText(520 + i) + ":");
        Assert.False(world.Info.imageGameOver!.gameObject.activeSelf);
    }

    static void UIText(Engine.UI.UIText? text, string expected) => Assert.Equal(expected, text!.text);

    /// <summary>
    /// An entry of zero seconds counts as not held, just like a missing dictionary. The unknown id
    /// has a positive time and still loses, because there is no row to take a name from.
    /// </summary>
    public static TheoryData<Dictionary<int, float>?, int> Favourites => new()
    {
        // seconds held by item → the favourite (0: none, "---")
        { null, 0 },
        { new() { [ShortSword] = 0, [Club] = 0 }, 0 },
        { new() { [ShortSword] = 3, [Club] = 7.5f }, Club },
        // The first of equals.
        { new() { [Club] = 4, [ShortSword] = 4 }, Club },
        // An item the tables no longer have.
        { new() { [99_999] = 50 }, 0 },
    };

    [Theory, MemberData(nameof(Favourites))]
    public void The_favourite_weapon_is_the_one_held_longest_and_none_held_shows_dashes(Dictionary<int, float>? okini, int favourite)
    {
        // FavouriteWeapon is static and needs only the tables, so a session without the Play scene
        // is enough. The tables are loaded by hand after the world is made.
        using var world = new SessionWorld();
        DataBase.LoadAll(Path.Combine(AppContext.BaseDirectory, "assets", "data"));
        Assert.Equal(favourite == 0 ? "---" : DataBase.dataItem[favourite].name.GetText(), Result.FavouriteWeapon(okini));
    }

    /// <summary>
    /// Part minutes are cut and not rounded, so 3599.9 seconds stays at 59 minutes. Hours do not
    /// wrap at a day: 25 * 3600 + 61 leaves 61 seconds after 25 hours, which is 1 minute. A whole
    /// hour still shows its 0 minutes.
    /// </summary>
    public static TheoryData<float, string> Times => new()
    {
        // seconds → the time shown, as {h} hours and {m} minutes in the texts of either language
        { 75 * 60, "1{h}15{m}" },
        { 59 * 60, "59{m}" },
        { 3599.9f, "59{m}" },
        { 3600, "1{h}0{m}" },
        { 0, "0{m}" },
        { 25 * 3600 + 61, "25{h}1{m}" },
    };

    [Theory, MemberData(nameof(Times))]
    public void A_play_time_shows_its_minutes_and_past_an_hour_its_hours(float seconds, string shown)
    {
        using var world = new SessionWorld();
        DataBase.LoadAll(Path.Combine(AppContext.BaseDirectory, "assets", "data"));
        foreach (bool japanese in new[] { false, true })
        {
            // Texts 770 and 771 depend on the language, so the switch has to come before they are
            // put into the expected string.
            StringLocalize.none = japanese;
            string expected = shown.Replace("{h}", DataBase.GetDataText(770)).Replace("{m}", DataBase.GetDataText(771));
            Assert.Equal(expected, Result.TimeText(seconds));
        }
    }

    [Fact]
    public void Each_result_goes_to_the_front_of_the_history_which_keeps_three()
    {
        // A fixed clock makes the stamp at the head of the new entry predictable.
        var device = new FakeDeviceFacts { Now = new DateTime(2024, 3, 7, 9, 5, 0) };
        using var world = World(() =>
        {
            DeviceFacts.Current = device;
            PlayerPrefsUtils.SetObject2(PrefsKeys.History, new Serialization<string>(["third@A", "second@B", "first@C"]));
        });
        // The three seeded entries were read during startup, so the list is already full and the
        // new result must push one out.
        Assert.Equal(3, world.Info.history.Count);
        Die(world, MessageType.Starvation);

        ResultTakingKeys(world);

        // An entry is the date and time, a line break, then level and floor, an @ and the cause of
        // death. Text 7 is the cause shown for starvation.
        string newest = "2024/03/07 09:05\nLV.1  1F@" + DataBase.GetDataText(7);
        // The oldest entry, first@C, falls off the end. The list in memory and the saved one are
        // both checked, since either could be changed without the other.
        Assert.Equal([newest, "third@A", "second@B"], world.Info.history);
        Assert.Equal([newest, "third@A", "second@B"], PlayerPrefsUtils.GetObject2<Serialization<string>>(PrefsKeys.History)!.ToList());
        // The device facts are static, so the fixed clock would otherwise stay in place for
        // whatever runs next.
        DeviceFacts.Reset();
    }

    [Theory]
    [InlineData(0.3, false)]
    [InlineData(1.8, false)]
    [InlineData(2.2, true)]
    public void Keys_in_the_first_two_seconds_of_the_result_are_ignored(double after, bool asks)
    {
        using var world = World();
        Die(world);
        // The panel is fetched before it opens, so the wait below ends on the step it becomes
        // active and the delay is counted from there. The cases at 1.8 and 2.2 seconds sit on
        // either side of the limit.
        var result = ResultOf(world);
        Assert.True(world.StepUntil(() => result.isActiveAndEnabled, 240));

        world.StepSeconds(after);
        Tap(world, GameButtons.Attack);
        // The question needs time to roll out before isShown can be trusted either way.
        world.StepSeconds(1);

        Assert.Equal(asks, result.menuRetry!.rollRetry!.isShown);
        // The panel's own key handling goes off once the question is up, so that one press does
        // not reach both.
        Assert.Equal(!asks, result.key!.enabled);
    }

    /// <summary>
    /// The first two rows show that a single life is enough. Each of the others takes away one
    /// condition and keeps the rest, so a failure points at the condition that broke.
    /// </summary>
    public static TheoryData<int, bool, bool, bool> Offers => new()
    {
        // lives left, the floor began low, an ad can be shown → the bonus is offered
        { 3, true, true, true },
        { 1, true, true, true },
        { 0, true, true, false },
        { 3, false, true, false },
        { 3, true, false, false },
    };

    [Theory, MemberData(nameof(Offers))]
    public void The_bonus_is_offered_only_with_an_ad_a_low_start_and_a_life_to_spend(int lives, bool low, bool ad, bool offered)
    {
        using var world = World();
        // Rewards that need no ad stand in for an ad that is ready.
        DataBase.baseAdshide = ad ? 1 : 0;
        // Only the saved fullness differs between a low start and a good one. The saved hit points
        // stay at 90 in both, so they cannot bring the offer about.
        world.Info.playerData.saveFullness = low ? 20 : 80;
        world.Info.playerData.saveHPP = 90;
        Info.left = lives;
        Die(world);

        var retry = Question(world);
        Assert.Equal(DataBase.GetDataText(450), retry.message!.text);
        Assert.Equal(DataBase.GetDataText(451).Replace("[left]", lives.ToString()), retry.left!.text);
        Tap(world, GameButtons.Jump);
        world.Step(10);

        Assert.True(retry.isRetry);
        // Without an offer the state stays at AskContinue, although isRetry is set in both cases.
        Assert.Equal(offered ? MenuRetry.OfferAd : MenuRetry.AskContinue, retry.state);
        Assert.Equal(offered, retry.roll!.isShown);
        if (offered)
            Assert.Equal(DataBase.GetDataText(452), retry.messageCM!.text);
        else
            Assert.True(world.Info.isWait, "without an offer the retry goes ahead at once");
    }

    [Theory]
    [InlineData(MenuChoose.Left, true)]
    [InlineData(MenuChoose.Right, false)]
    public void Watching_the_ad_spends_a_life_for_a_floor_begun_full_and_declining_spends_none(int option, bool bonus)
    {
        using var world = World();
        DataBase.baseAdshide = 1;
        world.Info.playerData.saveFullness = 20;
        // With 5 saved hit points and a fullness of 20, a refilled start is easy to tell from one
        // that restores the saved values.
        world.Info.playerData.saveNowHP = 5;
        Info.left = 3;
        Die(world);
        // Kept so that AwaitNewPlay can tell the next play's Info from the one that ended here.
        var old = world.Info;
        var retry = Question(world);
        Tap(world, GameButtons.Jump);
        // The state changes before the choice takes keys, so the wait covers both. A tap sent too
        // early would be lost.
        Assert.True(world.StepUntil(() => retry.state == MenuRetry.OfferAd && retry.rollChoose!.Key!.enabled, 60));
        // Left is already selected when the choice opens, so only declining needs a move before
        // the confirming key.
        if (option == MenuChoose.Right)
            Tap(world, GameButtons.Right);
        Tap(world, GameButtons.Jump);

        AwaitNewPlay(world, old);

        Assert.Equal(bonus ? 2 : 3, Info.left);
        Assert.Equal(bonus ? world.Player.HPMAX : 5, world.Player.hp, 1);
        // Fullness may already have dropped a little by the time the new play is up, so up to half
        // a point below the start is accepted, but nothing above it.
        Assert.InRange(world.Player.fullness, (bonus ? Player.FullnessMax : 20) - 0.5f, bonus ? Player.FullnessMax : 20);
    }
}

/// <summary>The result and the retry with a real ad manager over the test network.</summary>
public sealed class ResultAdTests
{
    /// <summary>
    /// The caller owns the returned world and disposes it through its own using. The network comes
    /// back too, because the tests decide when its ads load, pay out and close.
    /// </summary>
    static (PlayWorld world, FakeAdNetwork network) World()
    {
        var network = new FakeAdNetwork();
        // The network is set in the callback, so it is already in place when the ad manager
        // starts.
        var world = new PlayWorld(() => Engine.Ads.AdNetwork.Current = network);
        world.Step();
        // Initialization is completed only after a first step, and the two slots ask for their ads
        // some time later. Until those requests are pending, Fill would have nothing to answer.
        network.CompleteInitialization();
        world.Settle();
        // The slots load on their first reload after the start.
        Assert.True(world.StepUntil(() => network.Pending(DataBase.baseAdsInterstitial2).Any() && network.Pending(DataBase.baseAdsReward2).Any(), 300));
        return (world, network);
    }

    [Fact]
    public void An_advertisement_that_never_loads_is_given_up_with_a_key_and_the_result_goes_on()
    {
        // No slot is ever filled here, so the advertisement due with the result stays pending
        // until the player gives up on it.
        var (world, network) = World();
        using var _ = world;
        Die(world);
        var result = ResultOf(world);
        Assert.True(world.StepUntil(() => result.isActiveAndEnabled, 240));
        Assert.True(world.StepUntil(() => AdManager.IsGiveUpOffered, 200), "the wait never offered to give up");

        Tap(world, GameButtons.Attack);

        Assert.False(AdManager.IsWaiting);
        // A cnt below zero is the sign that the panel has finished its countdown and takes keys.
        Assert.True(world.StepUntil(() => result.cnt < 0, 90), "the result never took keys after the wait");
    }

    [Fact]
    public void The_two_seconds_of_the_result_start_once_the_advertisement_before_it_has_gone()
    {
        var (world, network) = World();
        using var _ = world;
        // Filled before the death, so the advertisement is ready to open together with the result.
        var ad = network.Fill(DataBase.baseAdsInterstitial2)!;
        world.Step();
        Die(world);
        var result = ResultOf(world);
        Assert.True(world.StepUntil(() => result.isActiveAndEnabled && ad.IsOpen, 240), "no advertisement came with the result");

        // Three seconds is longer than the ignored time. If the countdown ran on under the
        // advertisement, the key pressed 1.5 seconds after it closes would already ask the
        // question.
        world.StepSeconds(3);
        Tap(world, GameButtons.Jump);
        ad.Close();
        world.StepSeconds(1.5);
        Tap(world, GameButtons.Jump);
        Assert.False(result.menuRetry!.rollRetry!.isShown, "a key within two seconds of the ad's end asked the question");

        // Together with the 1.5 seconds above this makes at least 2.2 seconds since the
        // advertisement closed, just past the limit.
        world.StepSeconds(0.7);
        Tap(world, GameButtons.Jump);
        world.StepSeconds(0.5);
        Assert.True(result.menuRetry.rollRetry.isShown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_an_advertisement_watched_to_its_reward_spends_a_life_for_the_bonus(bool earned)
    {
        var (world, network) = World();
        using var _ = world;
        // Two slots are filled: the reward ad is the one the player chooses to watch, and the
        // interstitial opens by itself with the result.
        var ad = network.Fill(DataBase.baseAdsReward2)!;
        var before = network.Fill(DataBase.baseAdsInterstitial2)!;
        world.Step();
        world.Info.playerData.saveFullness = 10;
        world.Info.playerData.saveNowHP = 4;
        Info.left = 2;
        Die(world);
        var old = world.Info;
        Assert.True(world.StepUntil(() => before.IsOpen, 300), "no advertisement came with the result");
        // The panel takes no keys while this one is open, so it has to close before the question
        // can be reached.
        before.Close();
        var retry = Question(world);
        Tap(world, GameButtons.Jump);
        Assert.True(world.StepUntil(() => retry.state == MenuRetry.OfferAd && retry.rollChoose!.Key!.enabled, 60));
        Tap(world, GameButtons.Jump);
        Assert.True(world.StepUntil(() => ad.IsOpen, 60), "the advertisement never showed");
        Assert.True(world.Info.isWait, "play waits while the advertisement shows");
        // Closing alone is not enough: both cases show the ad and close it, and only Earn makes
        // the difference. Lives go from 2 to 1 when it was earned and stay at 2 when it was not.
        if (earned)
            ad.Earn();
        ad.Close();

        AwaitNewPlay(world, old);

        Assert.Equal(earned ? 1 : 2, Info.left);
        Assert.Equal(earned ? world.Player.HPMAX : 4, world.Player.hp, 1);
    }
}
