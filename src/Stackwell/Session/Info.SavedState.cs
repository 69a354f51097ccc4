using Stackwell.Data;
using Stackwell.Engine.Storage;

namespace Stackwell.Session;

// Reading and writing what the game remembers between launches. Everything lives in the one
// preference file, which the store replaces atomically, so a crash mid-save leaves the last run whole.
public sealed partial class Info
{
    /// <summary>
    /// Reads the stored run. No run (or one that no longer reads, which is kept aside) starts the
    /// player as new; the record is then given to the player, and the points and fall flag follow.
    /// </summary>
    public void LoadPlayerData()
    {
        var record = PlayerPrefsUtils.GetObjectKeepingUnreadable<PlayerData>(PrefsKeys.PlayerData);
        if (record is null)
        {
            record = new PlayerData();
            if (pc is not null)
                pc.isLoadFirst = true;
        }
        playerData = record;
        if (pc is not null)
            playerData.Load(pc);
        LoadPoint();
        LoadIsFallFlag();
    }

    /// <summary>
    /// Writes the run with the fall flag, the points and the play time, and puts them on disk in one
    /// write. False when the disk refused it; the values then stay in memory and saving is tried again.
    /// </summary>
    public bool SavePlayerData()
    {
        if (playerData is not null)
        {
            if (pc is not null)
                playerData.Save(pc);
            PlayerPrefsUtils.SetObject2(PrefsKeys.PlayerData, playerData);
        }
        else
        {
            PlayerPrefsUtils.SetObject2(PrefsKeys.PlayerData, new PlayerData());
            if (pc is not null)
                pc.isLoadFirst = true;
        }
        Prefs.SetInt(PrefsKeys.IsFallFlag, isFallFlag);
        SavePoint();
        Prefs.SetFloat(PrefsKeys.TotalTime, totalTime);
        return Prefs.Save();
    }

    /// <summary>Forgets the stored run.</summary>
    public void DeletePlayerData()
    {
        Prefs.SetString(PrefsKeys.PlayerData, "");
        playerData = new PlayerData();
    }

    public void LoadBest()
    {
        best = Prefs.GetInt(PrefsKeys.Best, 0);
        totalTime = Prefs.GetFloat(PrefsKeys.TotalTime, 0f);
        myname = Prefs.GetString(PrefsKeys.MyName, PrefsKeys.DefaultMyName).SafeSubstringInByte(PrefsKeys.MyNameBytes);
    }

    public void LoadBestFloor() => best = Prefs.GetInt(PrefsKeys.Best, 0);

    public void SaveBestFloor() => Prefs.SetInt(PrefsKeys.Best, best);

    /// <summary>The chosen character; with none chosen yet the first one stands in, not yet confirmed.</summary>
    public void LoadPlayerID()
    {
        playerID = Prefs.GetInt(PrefsKeys.PlayerID, 0);
        if (playerID > 0 && DataBase.dataPlayer.Count > 0 && !DataBase.dataPlayer.ContainsKey(playerID))
            ForgetUnknownCharacter();
        if (playerID <= 0)
        {
            playerID = 1;
            dbgcharID = 0;
        }
        else
        {
            isPlayerOK = true;
            dbgcharID = playerID - 1;
        }
    }

    // A character this version's tables lack (a save from another version, a hand edit) could not be
    // made and would fail every start: like any unreadable record, the id and its run are kept aside
    // and a fresh run begins with no character chosen.
    void ForgetUnknownCharacter()
    {
        PlayerPrefsUtils.KeepNumberAside(PrefsKeys.PlayerID, $"names character {playerID}, which this version does not have, so no character is chosen");
        PlayerPrefsUtils.KeepCopy(PrefsKeys.PlayerData, $"belongs to character {playerID}, which this version does not have, so a fresh run begins");
        Prefs.SetString(PrefsKeys.PlayerData, "");
        playerID = 0;
        Prefs.SetInt(PrefsKeys.PlayerID, playerID);
    }

    public void SavePlayerID()
    {
        Prefs.SetInt(PrefsKeys.PlayerID, playerID);
        isPlayerOK = true;
    }

    public void InitPlayerID()
    {
        playerID = 0;
        Prefs.SetInt(PrefsKeys.PlayerID, playerID);
        isPlayerOK = false;
    }

    public void LoadIsFallFlag() => isFallFlag = Prefs.GetInt(PrefsKeys.IsFallFlag, 0);

    public void DeleteFallFlag()
    {
        isFallFlag = 0;
        Prefs.SetInt(PrefsKeys.IsFallFlag, isFallFlag);
    }

    public void LoadPoint()
    {
        var record = PlayerPrefsUtils.GetObjectKeepingUnreadable<Point>(PrefsKeys.PointData) ?? new Point();
        // Character ids index this array; a hand-edited one of another length must not fail later.
        if (record.charLock is null || record.charLock.Length != Point.CharacterCount)
        {
            var locks = new Point().charLock;
            if (record.charLock is not null)
                Array.Copy(record.charLock, locks, Math.Min(record.charLock.Length, locks.Length));
            record.charLock = locks;
        }
        pointData = record;
    }

    public void SavePoint() => PlayerPrefsUtils.SetObject2(PrefsKeys.PointData, pointData);

    public void LoadHistory()
    {
        var record = PlayerPrefsUtils.GetObjectKeepingUnreadable<Serialization<string>>(PrefsKeys.History);
        history = record?.ToList() ?? new List<string>();
        history.RemoveAll(static entry => entry is null);
        if (history.Count > HistoryMax)
            history.RemoveRange(HistoryMax, history.Count - HistoryMax);
    }

    public void SaveHistory() => PlayerPrefsUtils.SetObject2(PrefsKeys.History, new Serialization<string>(history));

    /// <summary>Results kept in the history, newest first.</summary>
    public const int HistoryMax = 3;

    /// <summary>Puts a result at the front of the history, drops what falls past three, and stores it.</summary>
    public void AddHistory(string entry)
    {
        history.Insert(0, entry);
        if (history.Count > HistoryMax)
            history.RemoveRange(HistoryMax, history.Count - HistoryMax);
        SaveHistory();
    }

    /// <summary>A history line: "2024/03/07 09:05\nLV.12  8F@" and the cause of death's text.</summary>
    public static string HistoryEntry(DateTime when, int level, int floor, string deathText) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{when.Year}/{when.Month:00}/{when.Day:00} {when.Hour:00}:{when.Minute:00}\nLV.{level}  {floor}F@{deathText}");

    public void LoadTutorial() => isLoadTutorial = Prefs.GetInt(PrefsKeys.IsLoadTutorial, 0) == 0;

    public void SaveTutorial()
    {
        isLoadTutorial = false;
        Prefs.SetInt(PrefsKeys.IsLoadTutorial, 1);
    }

    /// <summary>The settings of the settings screen.</summary>
    public void LoadSettings()
    {
        cameraVol = Prefs.GetInt(PrefsKeys.CameraVol, PrefsKeys.DefaultCameraVol);
        difficultyVol = Prefs.GetInt(PrefsKeys.DifficultyVol, PrefsKeys.DefaultDifficultyVol);
        fastforwardVol = Prefs.GetInt(PrefsKeys.FastforwardVol, PrefsKeys.DefaultFastforwardVol);
        autoattackVol = Prefs.GetInt(PrefsKeys.AutoattackVol, PrefsKeys.DefaultAutoattackVol);
        languageFlag = Prefs.GetInt(PrefsKeys.LanguageFlag, PrefsKeys.DefaultLanguageFlag);
        languageType = Prefs.GetInt(PrefsKeys.LanguageType, PrefsKeys.DefaultLanguageType);
    }

    /// <summary>Play time, stored on its own when the session manager goes away.</summary>
    public void SaveTotalTime() => Prefs.SetFloat(PrefsKeys.TotalTime, totalTime);

    /// <summary>Everything back to a first start: no retry, a fresh run, and every key erased.</summary>
    public void AllInit()
    {
        isRetry = false;
        DataInit();
        Prefs.DeleteAll();
    }
}
