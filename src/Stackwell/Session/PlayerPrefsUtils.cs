using Stackwell.Engine.Json;
using Stackwell.Engine.Storage;

namespace Stackwell.Session;

/// <summary>Records stored as JSON text under a preference key.</summary>
public static class PlayerPrefsUtils
{
    /// <summary>Where the saved-state notices go; tests listen here.</summary>
    public static Action<string> log = DefaultLog;

    static void DefaultLog(string line) => Console.Error.WriteLine(line);

    public static void SetObject2(string key, object? obj) => Prefs.SetString(key, JsonRecord.ToJson(obj));

    /// <summary>The record under <paramref name="key"/>; null when the text is absent, empty or not such a record.</summary>
    public static T? GetObject2<T>(string key) where T : class => JsonRecord.FromJson<T>(Prefs.GetString(key));

    /// <summary>
    /// As <see cref="GetObject2{T}"/>, but a text that no longer reads is not left to be overwritten by
    /// the next save: it is copied under key + ".unreadable" (a free name), the key is emptied, and
    /// the log says so once.
    /// </summary>
    public static T? GetObjectKeepingUnreadable<T>(string key) where T : class
    {
        var text = Prefs.GetString(key);
        if (string.IsNullOrWhiteSpace(text))
            return null;
        var obj = JsonRecord.FromJson<T>(text);
        if (obj is not null)
            return obj;

        var kept = SetAside(key, text);
        Prefs.SetString(key, "");
        log($"Saved data: \"{key}\" could not be read; it is kept as \"{kept}\" and the game goes on as if it were not there.");
        return null;
    }

    /// <summary>
    /// Keeps a copy of the text under <paramref name="key"/> beside it before the game changes what it
    /// read from it, and says once why.
    /// </summary>
    public static void KeepCopy(string key, string why)
    {
        var text = Prefs.GetString(key);
        if (string.IsNullOrWhiteSpace(text))
            return;
        var kept = SetAside(key, text);
        log($"Saved data: \"{key}\" {why}; the record as it was is kept as \"{kept}\".");
    }

    /// <summary>
    /// Keeps the whole number under <paramref name="key"/> beside it (key + ".unreadable", a free name)
    /// before the game replaces it, and says once why.
    /// </summary>
    public static string KeepNumberAside(string key, string why)
    {
        int value = Prefs.GetInt(key);
        var stem = key + PrefsKeys.UnreadableSuffix;
        var target = stem;
        for (int n = 2; Prefs.HasKey(target) && Prefs.GetInt(target, value + 1) != value; n++)
            target = $"{stem}.{n}";
        Prefs.SetInt(target, value);
        log($"Saved data: \"{key}\" {why}; the value as it was is kept as \"{target}\".");
        return target;
    }

    /// <summary>
    /// Copies <paramref name="text"/> (what <paramref name="key"/> held) under key + ".unreadable", or
    /// the first free name after it, and returns that name; the same text kept before is not copied again.
    /// </summary>
    public static string SetAside(string key, string text)
    {
        var stem = key + PrefsKeys.UnreadableSuffix;
        var target = stem;
        for (int n = 2; Prefs.HasKey(target); n++)
        {
            // The same text kept before needs no second copy.
            if (Prefs.GetString(target) == text)
                return target;
            target = $"{stem}.{n}";
        }
        Prefs.SetString(target, text);
        return target;
    }

    public static void ResetStatics() => log = DefaultLog;
}
