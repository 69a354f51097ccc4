namespace Stackwell.Engine.Storage;

/// <summary>What could be read from a preference file, and what was wrong with it.</summary>
sealed class PreferenceFileContent
{
    public Dictionary<string, PreferenceValue> Values { get; } = new(StringComparer.Ordinal);

    /// <summary>Every fault found, in file order; any fault means the file is set aside.</summary>
    public List<string> Problems { get; } = [];

    public bool IsDamaged => Problems.Count > 0;
}
