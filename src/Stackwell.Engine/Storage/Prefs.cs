namespace Stackwell.Engine.Storage;

/// <summary>
/// The process's preference store. The desktop opens it once at start
/// (<see cref="Open(string?, Action{string}?)"/> with --data-dir); until then, and after
/// <see cref="Reset"/>, it is a store in memory that is never written, so tests never touch the
/// player's own file.
/// </summary>
public static class Prefs
{
    static PreferenceStore current = PreferenceStore.InMemory();

    public static PreferenceStore Current => current;

    /// <summary>Opens the store of <paramref name="directory"/> (the data directory when null) as the current one.</summary>
    public static PreferenceStore Open(string? directory, Action<string>? log = null)
    {
        // Whatever the old store still holds is written before it is let go.
        current.Save();
        current = PreferenceStore.Open(directory, log);
        return current;
    }

    /// <summary>Same as <see cref="Open(string?, Action{string}?)"/>, reporting faults to a writer.</summary>
    public static PreferenceStore Open(string? directory, TextWriter log) => Open(directory, log.WriteLine);

    /// <summary>Tests: a fresh, empty store in memory.</summary>
    public static void Reset() => current = PreferenceStore.InMemory();

    public static bool HasKey(string key) => current.HasKey(key);
    public static int GetInt(string key, int defaultValue = 0) => current.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => current.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => current.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => current.SetFloat(key, value);
    public static string GetString(string key, string defaultValue = "") => current.GetString(key, defaultValue);
    public static void SetString(string key, string? value) => current.SetString(key, value);
    public static void DeleteKey(string key) => current.DeleteKey(key);
    public static void DeleteAll() => current.DeleteAll();
    public static bool Save() => current.Save();
    public static bool SaveIfDirty() => current.SaveIfDirty();
}
