using System.Globalization;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Device;
using Stackwell.Engine.UI;

namespace Stackwell.Session;

/// <summary>The message queue: tokens, colours, doubled and important messages, one line on screen at a time.</summary>
public sealed partial class Info
{
    public const string YellowTag = "<color=#ffff00>";
    // A light red: pure red on the dark wall reads only just, even outlined.
    public const string RedTag = "<color=#ff6464>";
    public const string CloseTag = "</color>";
    /// <summary>A new line shows this long before the one on screen has gone, while that one slides out.</summary>
    const float MessageOverlap = 0.5f;
    /// <summary>
    /// A line holds still long enough to be read at this many width units a second (a full-width
    /// character is two): half a second in and half out left a long line a moment to be read.
    /// </summary>
    public const float ReadingUnitsPerSecond = 30f;
    const float SlideInAndOut = 1f;

    /// <summary>Where the message notices go; tests listen here.</summary>
    public static Action<string> messageLog = static line => Console.Error.WriteLine(line);

    /// <summary>
    /// Queues a message: tokens replaced, coloured by <see cref="colorFlag"/>. With
    /// <paramref name="doubleFlag"/> a text already waiting is not queued twice; an
    /// <paramref name="important"/> one sends the line on screen away and takes the queue alone.
    /// </summary>
    public void SetMessage(string p1, bool important = false, float life = 1.5f, bool doubleFlag = true)
    {
        if (string.IsNullOrEmpty(p1))
            return;
        var text = ReplaceText(p1);
        if (colorFlag == 1)
            text = YellowTag + text + CloseTag;
        else if (colorFlag == 2)
            text = RedTag + text + CloseTag;

        if (doubleFlag && messageList.Contains(text))
        {
            messageLog("メッセージが被った:" + text);
            return;
        }

        if (important && messageList.Count > 0)
        {
            topMessage?.GetComponent<MessageLog>()?.SetLife2();
            messageList.Clear();
            messageLife.Clear();
        }
        messageList.Add(text);
        messageLife.Add(ReadableLife(text, life));

        if (messageList.Count == 1)
            NewMessage();
    }

    /// <summary>The display time asked for, or the time the text takes to read if that is longer.</summary>
    public static float ReadableLife(string text, float life)
    {
        int units = 0;
        for (int i = 0; i < text.Length; i++)
        {
            // Colour tags are not read.
            if (text[i] == '<' && (string.CompareOrdinal(text, i, "<color", 0, 6) == 0 || string.CompareOrdinal(text, i, "</color", 0, 7) == 0))
            {
                int end = text.IndexOf('>', i);
                if (end > i)
                {
                    i = end;
                    continue;
                }
            }
            if (text[i] != '\n')
                units += text[i].IsChar2Byte() ? 2 : 1;
        }
        return MathF.Max(life, SlideInAndOut + units / ReadingUnitsPerSecond);
    }

    /// <summary>Queues text record <paramref name="p1"/> (a <see cref="MessageType"/> or any text id) as the record says.</summary>
    public void SetMessageSel(int p1, bool doubleFlag = true)
    {
        var record = DataBase.dataText[p1];
        SetMessage(record.text.GetText(), record.important, record.time, doubleFlag);
    }

    public void SetMessageSel(MessageType p1, bool doubleFlag = true) => SetMessageSel((int)p1, doubleFlag);

    /// <summary>As <see cref="SetMessageSel(int, bool)"/>, also when the same text waits already.</summary>
    public void SetMessageSelDeath(int p1) => SetMessageSel(p1, false);

    public void SetMessageSelDeath(MessageType p1) => SetMessageSel((int)p1, false);

    /// <summary>The text with every token replaced by its live value. Tokens of the player or the run stay put when there is none.</summary>
    public string ReplaceText(string p1)
    {
        if (string.IsNullOrEmpty(p1) || !p1.Contains('['))
            return p1;
        var s = p1;
        s = s.Replace("[floor]", Num(floorNum + 1));
        s = s.Replace("[exp]", Num(expNum));
        s = s.Replace("[getpoint]", Num(keepPoint));
        s = s.Replace("[enemy]", killenemy ?? "");
        s = s.Replace("[getexp]", Num(getexpNum));
        s = s.Replace("[gotobj]", gotobj ?? "");
        if (s.Contains("[volume]"))
            s = s.Replace("[volume]", volume.ToString(CultureInfo.InvariantCulture));
        s = s.Replace("[left]", Num(left));
        s = s.Replace("[lvhp]", Num((int)keepuphp));
        s = s.Replace("[lvatk]", Num((int)keepupstr));

        if (pc is { } player)
        {
            s = s.Replace("[leftmax]", Num(player.leftMax));
            s = s.Replace("[hara]", Num((int)player.fullness));
            if (pcSession is { } session)
            {
                if (s.Contains("[lv]"))
                    s = s.Replace("[lv]", Num(session.LV));
                if (s.Contains("[hp]"))
                    s = s.Replace("[hp]", session.GetHPText());
            }
            s = s.Replace("[hpmax]", Num((int)player.HPMAX));
            if (s.Contains("[kekka]"))
                s = s.Replace("[kekka]", ShownText((int)player.deathType));
            if (s.Contains("[bonus]"))
                s = s.Replace("[bonus]", left <= 0 ? ShownText(TextBonusNone) : Num(left) + "/" + Num(player.leftMax));
        }

        if (s.Contains("[char]") && DataBase.dataPlayer.TryGetValue(playerID, out var record))
            s = s.Replace("[char]", record.name.GetText());
        if (s.Contains("[surl]"))
            s = s.Replace("[surl]", DataBase.baseURLAndroid);
        if (s.Contains("[ver]"))
            s = s.Replace("[ver]", DeviceFacts.Current.ApplicationVersion);

        if (playerData is { } run)
        {
            if (s.Contains("[lv_s]"))
                s = s.Replace("[lv_s]", Num(run.GetLV(exptable)));
            s = s.Replace("[left_s]", Num(run.left));
            s = s.Replace("[floor_s]", Num(run.f + 1));
            s = s.Replace("[leftmax_s]", Num(run.saveLeftMax));
            if (s.Contains("[bonus_s]"))
                s = s.Replace("[bonus_s]", run.left <= 0 ? ShownText(TextBonusNone) : Num(run.left) + "/" + Num(run.saveLeftMax));
        }
        return s;
    }

    /// <summary>The text shown for "[bonus]" when no life is left.</summary>
    public const int TextBonusNone = 507;

    static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    static string ShownText(int id) => DataBase.dataText.TryGetValue(id, out var t) ? t.text.GetText() : "";

    /// <summary>Shows the first queued message as a new line under <see cref="messagePos"/>.</summary>
    void NewMessage()
    {
        if (messageList.Count == 0)
            return;
        float life = messageLife[0];
        messageCnt = life;
        if (message is null)
            return;
        var line = GameObject.Instantiate(message, messagePos?.transform);
        line.SetActive(true);
        if (messageList[0].Contains('\n') && line.GetComponent<RectTransform>() is { } rect)
            rect.sizeDelta = rect.sizeDelta with { Y = rect.sizeDelta.Y * 2 };
        if (line.GetComponent<MessageLog>() is { } log)
        {
            log.SetLife(life);
            log.SetText(messageList[0]);
        }
        topMessage = line;
    }

    /// <summary>Half a second before the line on screen is gone, the next one comes in.</summary>
    void UpdateMessages()
    {
        messageCnt -= actDont ? Time.unscaledDeltaTime : Time.deltaTime;
        if (messageCnt >= MessageOverlap || messageList.Count == 0)
            return;
        messageList.RemoveAt(0);
        messageLife.RemoveAt(0);
        if (messageList.Count > 0)
            NewMessage();
    }
}
