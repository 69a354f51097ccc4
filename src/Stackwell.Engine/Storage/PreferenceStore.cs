namespace Stackwell.Engine.Storage;

/// <summary>
/// The game's key–value store of integers, floats and texts, kept in one file (prefs.json) of the
/// data directory. Set only changes memory; <see cref="Save"/> writes the file atomically when
/// something changed, and the frame loop calls <see cref="SaveIfDirty"/> at the end of each frame.
/// A damaged file is set aside under another name, reported once, and whatever could be read
/// whole from it is kept; every other key starts from its default.
/// Keys are any text: they are names inside the file and never become paths.
/// A key holds one kind at a time; asking for another kind gives the default. Main thread only.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);
    readonly Action<string> log;
    bool dirty;
    // After a failed write the frame loop waits for the next change instead of retrying every frame.
    bool holdRetry;
    bool failureReported;
    // The file holds something we could neither read whole nor move out of the way: never write over it.
    bool fileGuarded;

    /// <summary>Moves a damaged file aside; tests put a failing one here.</summary>
    internal static Func<string, string, string> SetAsideFile = AtomicFile.SetAside;

    /// <summary>Reads the file; tests put a failing one here.</summary>
    internal static Func<string, byte[]> ReadFile = File.ReadAllBytes;

    PreferenceStore(string? filePath, Action<string>? log)
    {
        FilePath = filePath;
        this.log = log ?? Console.Error.WriteLine;
    }

    /// <summary>The file, or null for a store that lives in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>Where a damaged file was moved at opening, or null.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>Some value differs from what the file holds.</summary>
    public bool IsDirty => dirty;

    public int Count => values.Count;

    /// <summary>Times the file was written (each write is flushed to the disk: few is better).</summary>
    public int WriteCount { get; private set; }

    /// <summary>A store that is never written (tests, and the process before <see cref="Prefs.Open(string?, Action{string}?)"/>).</summary>
    public static PreferenceStore InMemory() => new(null, null);

    /// <summary>
    /// Opens the store of <paramref name="directory"/> (the data directory when null) and reads its
    /// file. Faults go to <paramref name="log"/> (standard error when null); opening never throws
    /// because of the file's content.
    /// </summary>
    public static PreferenceStore Open(string? directory, Action<string>? log = null)
    {
        var store = new PreferenceStore(Path.Combine(DataDirectory.Resolve(directory), FileName), log);
        store.Load();
        return store;
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.String ? v.Text! : defaultValue;

    public void SetInt(string key, int value) => Put(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value) => Put(key, PreferenceValue.Of(value));

    /// <summary>Stores a text; null is stored as the empty text.</summary>
    public void SetString(string key, string? value) => Put(key, PreferenceValue.Of(value ?? ""));

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
            Changed();
    }

    public void DeleteAll()
    {
        if (values.Count == 0)
            return;
        values.Clear();
        Changed();
    }

    /// <summary>
    /// Writes the file if anything changed. True when the file now holds the current values; false
    /// (reported once until a write succeeds) when it could not be written — the values stay in memory.
    /// </summary>
    public bool Save()
    {
        if (!dirty)
            return true;
        if (FilePath is null)
        {
            dirty = false;
            return true;
        }
        if (fileGuarded)
            return false;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            AtomicFile.Write(FilePath, PreferenceFile.Write(values));
            WriteCount++;
            dirty = false;
            holdRetry = false;
            failureReported = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            holdRetry = true;
            if (!failureReported)
            {
                failureReported = true;
                log($"Preferences: could not write {FilePath} ({e.Message}). The values stay in memory; saving is tried again at the next change.");
            }
            return false;
        }
    }

    /// <summary>The end-of-frame save: nothing to do (and nothing allocated) unless a value changed.</summary>
    public bool SaveIfDirty()
    {
        if (!dirty)
            return true;
        return !holdRetry && Save();
    }

    void Put(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old.SameAs(value))
            return;
        values[key] = value;
        Changed();
    }

    void Changed()
    {
        dirty = true;
        holdRetry = false;
    }

    void Load()
    {
        var path = FilePath!;
        AtomicFile.RemoveLeftovers(path);

        PreferenceFileContent content;
        try
        {
            if (!File.Exists(path))
                return;
            content = PreferenceFile.Read(ReadFile(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing says the file is damaged: the disk or its rights failed us this time. Moved
            // aside, it would leave a file of defaults in its place and the run would look lost.
            fileGuarded = true;
            log($"Preferences: {path} could not be read ({e.Message}). It is left as it is: every key starts " +
                "from its default, and changes stay in memory and are not saved this time.");
            return;
        }

        foreach (var (key, value) in content.Values)
            values[key] = value;
        if (!content.IsDamaged)
            return;

        string where;
        try
        {
            SetAsidePath = SetAsideFile(path, "damaged");
            where = $"It was set aside as {Path.GetFileName(SetAsidePath)}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Writing now would put defaults over whatever the file still holds.
            fileGuarded = true;
            where = $"It could not be set aside ({e.Message}), so it is left as it is: changes stay in memory and are not saved this time";
        }

        var faults = string.Join("; ", content.Problems.Take(3));
        if (content.Problems.Count > 3)
            faults += $"; and {content.Problems.Count - 3} more";
        var kept = values.Count == 0
            ? "nothing could be kept, every key starts from its default"
            : $"{values.Count} key(s) read whole were kept, every other key starts from its default";
        log($"Preferences: {path} is damaged ({faults}). {where}; {kept}.");

        // Write the kept keys back soon, so a good file exists again even if nothing else changes.
        if (values.Count > 0)
            dirty = true;
    }
}
