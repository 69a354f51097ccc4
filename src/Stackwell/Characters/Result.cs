using System.Globalization;
using Stackwell.Data;
using Stackwell.Engine;
using Stackwell.Engine.Device;
using Stackwell.Engine.UI;
using Stackwell.Floor;
using Stackwell.Menus;
using Stackwell.Session;

namespace Stackwell.Characters;

/// <summary>
/// The run's record after a death (or after the ending): character and level, time played, floor,
/// cause, experience, coins, favourite weapon and the counters. Showing it writes the run into the
/// play history. Two seconds after it is up (and after any advertisement before it), the first key
/// asks whether to retry the floor — never after the ending. Shown by switching its object on.
/// </summary>
public sealed class Result : Component
{
    /// <summary>Real seconds during which keys are ignored once the panel is up.</summary>
    public const float KeyDelay = 2f;
    public const int HeaderFirstText = 520;
    const int FloorTailText = 532;
    const int DifficultyText = 540;
    public const int HourText = 770, MinuteText = 771;
    const int GameOverText = (int)MessageType.GameOver;
    public const string NoWeapon = "---";
    /// <summary>The line whose header is text 520 + i.</summary>
    public const int Lines = 12;

    public Roll2? title;
    public Roll2? retry;
    /// <summary>The heading over the lines: "game over", or the tower conquered.</summary>
    public UIText? heading;

    public UIText? chartypeHeader, difficultyHeader, timeHeader, floorHeader, deathHeader, expHeader,
        goldHeader, weaponHeader, kickassHeader, eatHeader, recoveryHeader, chestHeader;
    public UIText? chartype, difficulty, time, floor, death, exp, gold, weapon, kickass, eat, recovery, chest;

    /// <summary>Shown after the ending: no retry question.</summary>
    public bool isEndRoll;
    /// <summary>Real seconds left before keys are taken.</summary>
    public float cnt = KeyDelay;
    /// <summary>The panel's key reader: on while the panel waits for its key.</summary>
    public Key2? key;
    public MenuRetry? menuRetry;

    Routine? advert;

    protected override void OnEnable()
    {
        cnt = KeyDelay;
        var player = Info.main?.pc as Player;
        var cause = player?.deathType ?? MessageType.Unknown;
        advert = cause != MessageType.Clear ? StartRoutine(Ads.AdManager.DisplayInterstitial(1)) : null;
        // The panel takes the place of the game-over picture; the black stays behind it.
        Info.main?.imageGameOver?.gameObject.SetActive(false);
        title?.SetRoll(true);
        if (key is not null)
            key.enabled = true;
        Fill(player, cause);
        AddToHistory(player, cause);
    }

    void Fill(Player? player, MessageType cause)
    {
        if (heading is not null)
            heading.text = DataBase.GetDataText(cause == MessageType.Clear ? (int)MessageType.Clear : GameOverText);
        UIText?[] headers = [chartypeHeader, difficultyHeader, timeHeader, floorHeader, deathHeader, expHeader,
            goldHeader, weaponHeader, kickassHeader, eatHeader, recoveryHeader, chestHeader];
        for (int i = 0; i < headers.Length; i++)
            if (headers[i] is { } header)
                header.text = DataBase.GetDataText(HeaderFirstText + i) + ":";

        var info = Info.main;
        Set(chartype, CharacterName(info?.playerID ?? 0) + " LV." + Num(player?.LV ?? 1));
        Set(difficulty, DataBase.GetDataText(DifficultyText));
        Set(time, TimeText(player?.totalTime ?? 0));
        string tail = DataBase.GetDataText(FloorTailText);
        Set(floor, Num(FillIn.Floor + 1) + "F" + (info?.ReplaceText(tail) ?? tail));
        Set(death, DeathText(cause));
        Set(exp, (player?.totalEXP ?? 0).ToString("0.#", CultureInfo.InvariantCulture));
        Set(gold, Num(player?.totalCoin ?? 0));
        Set(weapon, FavouriteWeapon(player?.okini));
        Set(kickass, Num(player?.totalKickass ?? 0));
        Set(eat, Num(player?.totalEat ?? 0));
        Set(recovery, Num(player?.totalRecovery ?? 0));
        Set(chest, Num(player?.totalChest ?? 0));
    }

    static void AddToHistory(Player? player, MessageType cause)
    {
        if (Info.main is not { } info)
            return;
        info.AddHistory(Info.HistoryEntry(DeviceFacts.Current.Now, player?.LV ?? 1, FillIn.Floor + 1, DeathText(cause)));
        DataLog.Warning("残機 " + Info.left);
    }

    protected override void Update()
    {
        if (isEndRoll || key is not { enabled: true })
            return;
        // The two seconds start once any advertisement before the panel has gone.
        if (advert is { IsDone: false })
            return;
        cnt -= Time.unscaledDeltaTime;
        if (cnt >= 0 || !key.GetKeyAll())
            return;
        key.enabled = false;
        menuRetry?.OnRetryRoll();
    }

    /// <summary>Closes the panel, the record, the retry question and its dialog.</summary>
    public void Release()
    {
        if (key is not null)
            key.enabled = false;
        title?.SetRoll(false);
        retry?.SetRoll(false);
        menuRetry?.rollChoose?.SetRoll(false);
        menuRetry?.roll?.SetRoll(false);
        gameObject.SetActive(false);
    }

    /// <summary>
    /// A play time as the result and the profile show it: minutes under an hour, else hours and
    /// minutes; seconds are not shown.
    /// </summary>
    public static string TimeText(float seconds)
    {
        int s = (int)seconds;
        int m = (int)(seconds / 60) % 60;
        string minutes = Num(m) + DataBase.GetDataText(MinuteText);
        if (s >= -3599 && s <= 3599)
            return minutes;
        return Num(s / 3600) + DataBase.GetDataText(HourText) + minutes;
    }

    /// <summary>The good held equipped longest ("---" when none was held at all); the first of equals.</summary>
    public static string FavouriteWeapon(Dictionary<int, float>? okini)
    {
        int? best = null;
        float longest = 0;
        if (okini is not null)
        {
            foreach (var (id, seconds) in okini)
            {
                if (seconds > longest)
                {
                    longest = seconds;
                    best = id;
                }
            }
        }
        return best is { } found && DataBase.dataItem.TryGetValue(found, out var good) ? good.name.GetText() : NoWeapon;
    }

    /// <summary>
    /// The words of a cause of death. A death with no cause (the clearing under a new floor) has no
    /// words of its own and reads as an unknown one.
    /// </summary>
    public static string DeathText(MessageType cause) =>
        DataBase.dataText.TryGetValue((int)cause, out var text) ? text.text.GetText() : DataBase.GetDataText((int)MessageType.Unknown);

    static string CharacterName(int id) => DataBase.dataPlayer.TryGetValue(id, out var record) ? record.name.GetText() : "";

    static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    static void Set(UIText? text, string value)
    {
        if (text is not null)
            text.text = value;
    }
}
