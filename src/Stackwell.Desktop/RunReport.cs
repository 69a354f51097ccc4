using System.Text.Json;

namespace Stackwell.Desktop;

/// <summary>
/// The figures --report prints as one JSON line at exit, in the order they were added. The run adds its
/// own; <see cref="Contributors"/> add the game's (floor, deaths, …) when the run ends.
/// </summary>
public sealed class RunReport
{
    readonly List<KeyValuePair<string, object?>> figures = new();

    /// <summary>Called at the end of the run, in order, to add their figures.</summary>
    public List<Action<RunReport>> Contributors { get; } = new();

    public IReadOnlyList<KeyValuePair<string, object?>> Figures => figures;

    /// <summary>Adds a figure, or replaces the value of one already there (its place stays).</summary>
    public RunReport Set(string key, object? value)
    {
        var i = figures.FindIndex(f => f.Key == key);
        if (i >= 0) figures[i] = new(key, value);
        else figures.Add(new(key, value));
        return this;
    }

    public object? Get(string key) => figures.Find(f => f.Key == key).Value;

    public string ToJson()
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream))
        {
            json.WriteStartObject();
            foreach (var (key, value) in figures)
            {
                json.WritePropertyName(key);
                JsonSerializer.Serialize(json, value, value?.GetType() ?? typeof(object));
            }
            json.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }
}
