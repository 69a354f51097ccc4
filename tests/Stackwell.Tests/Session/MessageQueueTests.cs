/*
 * Checks how Info turns message texts into a queue of timed lines on screen, and how a localized
 * label picks its language. A test builds an Info through HubWorld, fills in the values or text
 * records it needs, calls SetMessage, SetMessageSel or ReplaceText, and then reads messageList,
 * messageLife and the MessageLog on topMessage. Timing tests move the clock by hand with
 * world.Step. Some inputs are static rather than held by the Info, among them Info.left, DataBase
 * and StringLocalize.none.
 */
using System.Numerics;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.UI;
using Stackwell.Session;

namespace Stackwell.Tests.Session;

public sealed class MessageQueueTests : IDisposable
{
    readonly HubWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>A session manager with a message line template and a place to show it.</summary>
    Info WithMessageLine(Action<Info>? setup = null)
    {
        var pos = new GameObject("MessagePos");
        pos.AddComponent<RectTransform>().sizeDelta = new Vector2(520, 24);
        var line = GameObject.CreateTemplate("Message");
        line.AddComponent<RectTransform>().sizeDelta = new Vector2(520, 24);
        line.AddComponent<UIText>();
        line.AddComponent<MessageLog>();
        return world.CreateInfo(info =>
        {
            // Both references are in place before setup runs, so a caller's setup can rely on them
            // or replace them.
            info.messagePos = pos;
            info.message = line;
            setup?.Invoke(info);
        });
    }

    /// <summary>
    /// Needs a line on show, since topMessage is null until a message has been accepted. It follows
    /// the newest line, so a test that watches an outgoing one must fetch it beforehand.
    /// </summary>
    static MessageLog LineOf(Info info) => info.topMessage!.GetComponent<MessageLog>()!;

    /// <summary>
    /// Each pair is a text and what it becomes with the values set in the test below. The last row
    /// shows that an unknown token is left as typed, and "[floor][floor]" that every occurrence is
    /// replaced.
    /// </summary>
    public static TheoryData<string, string> Tokens => new()
    {
        { "[floor]F", "5F" },
        { "[exp] total, +[getexp]", "120 total, +15" },
        { "+[getpoint] points", "+30 points" },
        { "[enemy] fell; got [gotobj]", "Slime fell; got Apple" },
        { "volume [volume]", "volume 0.5" },
        { "lives [left] of [leftmax]", "lives 2 of 3" },
        { "HP +[lvhp] ATK +[lvatk]", "HP +5 ATK +2" },
        { "[hara]% LV[lv] [hp] max [hpmax]", "55% LV3 25/40 max 40" },
        { "cause: [kekka]", "cause: Squashed" },
        { "[bonus] left", "2/3 left" },
        { "[char] v[ver]", "Knight v1.4.2" },
        { "[lv_s] [left_s] [floor_s] [leftmax_s] [bonus_s]", "1 1 7 3 1/3" },
        { "[floor][floor]", "55" },
        { "no tokens, [unknown] kept", "no tokens, [unknown] kept" },
    };

    [Theory, MemberData(nameof(Tokens))]
    public void Tokens_are_replaced_by_live_values(string text, string expected)
    {
        HubWorld.AddText((int)MessageType.Squash, "Squashed");
        DataBase.dataPlayer.Add(1, new DataPlayer { id = 1, name = new StringLocalize("騎士", "Knight") });
        world.Device.ApplicationVersion = "1.4.2";
        var info = world.CreateInfo();
        // Floors count from zero and are shown from one: 4 here reads as 5, and f = 6 in the
        // record reads as 7 through [floor_s].
        info.floorNum = 4;
        info.SetExp(120, 15);
        info.keepPoint = 30;
        info.SetEnemyName("Slime");
        info.SetGotobj("Apple");
        info.SetVolume(0.5f);
        Info.left = 2;
        // Fractions are cut, not rounded: 5.7 shows as 5 here, and a fullness of 55.9 as 55.
        info.SetUpState(5.7f, 2.2f);
        info.playerID = 1;
        info.pc = new GameObject("Player").AddComponent<HubPlayer>();
        var player = (HubPlayer)info.pc;
        player.fullness = 55.9f;
        player.LV = 3;
        player.hp = 25;
        player.deathType = MessageType.Squash;
        // The saved lives differ from the live Info.left of 2, so [left] giving 2 and [left_s]
        // giving 1 proves each token reads its own source.
        info.playerData = new PlayerData { f = 6, left = 1, saveLeftMax = 3 };

        Assert.Equal(expected, info.ReplaceText(text));
    }

    /// <summary>
    /// Tokens fed by the player need info.pc, while [bonus_s] reads the saved record and resolves
    /// without one. With zero lives both bonus tokens give the TextBonusNone record instead of a
    /// fraction.
    /// </summary>
    [Fact]
    public void Without_a_player_its_tokens_stay_and_no_lives_left_shows_the_bonus_text()
    {
        HubWorld.AddText(Info.TextBonusNone, "no lives");
        var info = world.CreateInfo();
        Info.left = 0;
        info.playerData = new PlayerData { left = 0 };

        Assert.Equal("[lv] [hp] [bonus]", info.ReplaceText("[lv] [hp] [bonus]"));
        Assert.Equal("no lives", info.ReplaceText("[bonus_s]"));

        info.pc = new GameObject("Player").AddComponent<HubPlayer>();
        Assert.Equal("no lives", info.ReplaceText("[bonus]"));
    }

    /// <summary>
    /// The tag is added after the tokens are replaced, and the queue holds the finished string, so
    /// a later change of floor does not alter a waiting message.
    /// </summary>
    [Theory]
    [InlineData(0, "5F")]
    [InlineData(1, "<color=#ffff00>5F</color>")]
    [InlineData(2, "<color=#ff6464>5F</color>")]
    public void The_colour_flag_wraps_the_replaced_text_in_its_tag(int colorFlag, string queued)
    {
        var info = WithMessageLine();
        info.floorNum = 4;
        info.SetMessageColorFlag(colorFlag);

        info.SetMessage("[floor]F");

        Assert.Equal(new[] { queued }, info.messageList);
        Assert.Equal(queued, LineOf(info).text!.text);
    }

    [Fact]
    public void An_important_message_sends_the_shown_line_away_and_takes_the_queue_alone()
    {
        var info = WithMessageLine();
        info.SetMessage("one", doubleFlag: false);
        info.SetMessage("two", doubleFlag: false);
        info.SetMessage("three", doubleFlag: false);
        var shown = LineOf(info);

        info.SetMessage("floor cleared", important: true, life: 2f);

        Assert.Equal(new[] { "floor cleared" }, info.messageList);
        Assert.Equal(new[] { 2f }, info.messageLife);
        // The old line is not destroyed: its counter jumps to half a second before its end, which
        // is where the slide out begins.
        Assert.Equal(shown.life - 0.5f, shown.cnt);
        Assert.NotSame(shown, LineOf(info));
        Assert.Equal("floor cleared", LineOf(info).text!.text);
    }

    /// <summary>
    /// The repeated "A" is compared with the whole queue, not just its last entry "B". A drop also
    /// leaves a log line.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "A", "B" })]
    [InlineData(false, new[] { "A", "B", "A" })]
    public void A_doubled_message_is_dropped_only_when_asked(bool doubleFlag, string[] queue)
    {
        var info = WithMessageLine();
        info.SetMessage("A");
        info.SetMessage("B");

        info.SetMessage("A", doubleFlag: doubleFlag);

        Assert.Equal(queue, info.messageList);
        Assert.Equal(doubleFlag, world.MessageLog.Contains("メッセージが被った:A"));
    }

    [Fact]
    public void An_empty_text_is_not_queued()
    {
        var info = WithMessageLine();
        info.SetMessage("");
        Assert.Empty(info.messageList);
        Assert.Null(info.topMessage);
    }

    [Fact]
    public void A_text_record_brings_its_importance_and_display_time()
    {
        // The record's importance is why "waiting" vanishes from the queue, and its time of 3
        // stands because nine characters need only 1.3 s.
        HubWorld.AddText((int)MessageType.LvUp, "Level up!", important: true, time: 3);
        var info = WithMessageLine();
        info.SetMessage("waiting");

        info.SetMessageSel(MessageType.LvUp);

        Assert.Equal(new[] { "Level up!" }, info.messageList);
        Assert.Equal(new[] { 3f }, info.messageLife);
        Assert.Equal(3f, LineOf(info).life);
    }

    // Half a second in, half out, and the rest to read it at 30 width units a second.
    [Theory]
    [InlineData("floor cleared", 2f, 2f)]
    [InlineData("Got 5 coins.", 1f, 1.4f)]
    [InlineData("You slept well. HP and fullness are full again!", 1.5f, 1f + 47 / 30f)]
    [InlineData("ぐっすり眠った。HPと満腹度が全回復した！", 1.5f, 1f + 40 / 30f)]
    [InlineData("<color=#ffff00>5F</color>", 1.5f, 1.5f)]
    [InlineData("Level up!\nHP +5", 1f, 1f + 14 / 30f)]
    public void A_line_stays_long_enough_to_be_read(string text, float asked, float shown)
    {
        var info = WithMessageLine();

        // The longer of the asked time and the reading time wins. "Got 5 coins." has 12 units, so
        // 1 + 12 / 30 = 1.4 beats 1. Full-width characters count as two, while colour tags and
        // line feeds count as nothing: with its tags counted, "5F" would need more than the 1.5
        // asked.
        info.SetMessage(text, life: asked, doubleFlag: false);

        Assert.Equal(shown, info.messageLife[0], 3);
        Assert.Equal(shown, LineOf(info).life, 3);
    }

    /// <summary>
    /// The shown message stays at the head of messageList until its successor comes in, so the list
    /// shrinks while the first line's object is still alive. An open menu must not stop this clock.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_next_message_comes_in_half_a_second_before_the_last_is_gone_also_while_play_is_held(bool menuOpen)
    {
        var info = WithMessageLine();
        world.Step(); // the fade-in lets go of play
        if (menuOpen)
            info.IsMenu = true;
        info.SetMessage("first", life: 1.5f);
        info.SetMessage("second", life: 1.5f);
        var first = LineOf(info);

        world.Step(15, 1.0 / 16); // 0.9375 s: still 0.56 s left
        Assert.Same(first, LineOf(info));
        world.Step(2, 1.0 / 16);  // 1.0625 s: under half a second left

        Assert.Equal(new[] { "second" }, info.messageList);
        Assert.Equal("second", LineOf(info).text!.text);
        Assert.True(first.IsAlive, "the first line is still sliding out");
        world.Step(8, 1.0 / 16);
        Assert.False(first.IsAlive);
    }

    /// <summary>
    /// The opacity follows the same half seconds as the movement: 0.25 / 0.5 on the way in, and (2
    /// - 1.75) / 0.5 on the way out. Sixteenths of a second add up exactly in binary, so the steps
    /// do not drift.
    /// </summary>
    [Fact]
    public void A_line_slides_up_into_place_stays_and_slides_on_out()
    {
        var info = WithMessageLine();
        world.Step();
        info.SetMessage("hello", life: 2f);
        var line = LineOf(info);
        var rest = line.pos1;

        Assert.Equal(rest - new Vector2(0, MessageLog.Rise), line.pos0);
        Assert.Equal(0f, line.a);
        world.Step(4, 1.0 / 16); // 0.25 s: halfway in
        Assert.Equal(0.5f, line.a, 3);
        world.Step(8, 1.0 / 16); // 0.75 s: resting
        Assert.Equal(1f, line.a);
        Assert.Equal(rest, line.GetComponent<RectTransform>()!.anchoredPosition);
        world.Step(16, 1.0 / 16); // 1.75 s: halfway out, above its place
        Assert.Equal(0.5f, line.a, 3);
        Assert.True(line.GetComponent<RectTransform>()!.anchoredPosition.Y > rest.Y);
        world.Step(5, 1.0 / 16);
        Assert.False(line.IsAlive);
    }

    [Fact]
    public void A_text_with_a_line_feed_gets_a_line_twice_as_high()
    {
        var info = WithMessageLine();
        info.SetMessage("two\nlines");
        // The template is 24 high, and one line feed doubles that.
        Assert.Equal(48f, info.topMessage!.GetComponent<RectTransform>()!.sizeDelta.Y);
    }

    [Theory]
    [InlineData(false, "Sword")]
    [InlineData(true, "剣")]
    public void A_localized_text_shows_the_selected_language(bool japanese, string shown)
    {
        // Despite its name, true selects the first string of the pair, the Japanese one.
        StringLocalize.none = japanese;
        var obj = new GameObject("Label");
        // Kept inactive while it is put together, so that the text is already assigned when
        // activation lets TextLocalize write it into the UIText.
        obj.SetActive(false);
        obj.AddComponent<UIText>();
        obj.AddComponent<TextLocalize>().text = new StringLocalize("剣", "Sword");
        obj.SetActive(true);

        Assert.Equal(shown, obj.GetComponent<UIText>()!.text);
    }
}
