using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Stackwell.Engine.Storage;

/// <summary>
/// The preference file: readable JSON, one section per kind, keys sorted.
/// <code>
/// { "version": 1, "int": { "best": 12 }, "float": { "totalTime": 81.5 }, "string": { "myname": "NO NAME" } }
/// </code>
/// Reading keeps every entry that was read whole before a fault, so a file cut short or hand-edited
/// loses only what is actually broken.
/// </summary>
static class PreferenceFile
{
    public const int Version = 1;

    static readonly JsonWriterOptions writerOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    static readonly (string name, PreferenceKind kind)[] sections =
    [
        ("int", PreferenceKind.Int),
        ("float", PreferenceKind.Float),
        ("string", PreferenceKind.String),
    ];

    public static byte[] Write(Dictionary<string, PreferenceValue> values)
    {
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);

        var buffer = new ArrayBufferWriter<byte>(256 + 64 * keys.Count);
        using (var writer = new Utf8JsonWriter(buffer, writerOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", Version);
            foreach (var (name, kind) in sections)
            {
                writer.WriteStartObject(name);
                foreach (var key in keys)
                {
                    var value = values[key];
                    if (value.Kind != kind)
                        continue;
                    writer.WritePropertyName(key);
                    WriteValue(writer, value);
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    static void WriteValue(Utf8JsonWriter writer, in PreferenceValue value)
    {
        switch (value.Kind)
        {
            case PreferenceKind.Int:
                writer.WriteNumberValue(value.Int);
                break;
            case PreferenceKind.Float when float.IsFinite(value.Float):
                // The shortest text that reads back to the same bits, on every locale.
                writer.WriteNumberValue(value.Float);
                break;
            case PreferenceKind.Float:
                writer.WriteStringValue(float.IsNaN(value.Float) ? "NaN" : value.Float > 0 ? "Infinity" : "-Infinity");
                break;
            default:
                writer.WriteStringValue(value.Text);
                break;
        }
    }

    public static PreferenceFileContent Read(ReadOnlySpan<byte> bytes)
    {
        var content = new PreferenceFileContent();
        if (bytes.StartsWith("\uFEFF"u8))
            bytes = bytes[3..];
        if (bytes.Trim(" \t\r\n"u8).IsEmpty)
        {
            content.Problems.Add("the file is empty");
            return content;
        }

        int? version = null;
        bool broken = false;
        var reader = new Utf8JsonReader(bytes);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                content.Problems.Add("the file is not a JSON object");
                return content;
            }
            while (Next(ref reader) != JsonTokenType.EndObject)
            {
                var name = reader.GetString();
                Next(ref reader);
                if (name == "version")
                {
                    if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int v))
                        version = v;
                    else
                        content.Problems.Add("\"version\" is not a whole number");
                    reader.Skip();
                    continue;
                }
                int section = Array.FindIndex(sections, s => s.name == name);
                if (section < 0)
                {
                    content.Problems.Add($"unknown member {Quote(name)}");
                    reader.Skip();
                    continue;
                }
                ReadSection(ref reader, sections[section].name, sections[section].kind, content);
            }
            // Anything but white space after the closing brace throws here.
            reader.Read();
        }
        catch (JsonException e)
        {
            broken = true;
            content.Problems.Add($"the text breaks off or is not valid JSON at line {(e.LineNumber ?? 0) + 1}, byte {(e.BytePositionInLine ?? 0) + 1}");
        }
        catch (InvalidOperationException)
        {
            broken = true;
            content.Problems.Add("a member name is not valid text");
        }

        if (version is null)
            // Values read whole are sound whether the file ends well or breaks off later.
            content.Problems.Add(broken ? "there is no \"version\" before the break" : "there is no \"version\"");
        else if (version != Version)
        {
            // Not a layout this build knows: keep none of it rather than guess.
            content.Problems.Add($"version {version} is not one this build reads");
            content.Values.Clear();
        }
        return content;
    }

    static void ReadSection(ref Utf8JsonReader reader, string section, PreferenceKind kind, PreferenceFileContent content)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            content.Problems.Add($"{Quote(section)} is not an object");
            reader.Skip();
            return;
        }

        while (Next(ref reader) != JsonTokenType.EndObject)
        {
            var key = TryGetText(ref reader);
            Next(ref reader);
            if (key is not null && TryReadValue(ref reader, kind, out var value))
            {
                // Every value read here is whole: a text ends at its quote, and the reader refuses a
                // number that runs into the end of the bytes ("12" of a cut "123").
                content.Values[key] = value;
                continue;
            }
            content.Problems.Add(key is null
                ? $"a key under {Quote(section)} is not valid text"
                : $"{Quote(key)} under {Quote(section)} is not {KindName(kind)}");
            reader.Skip();
        }
    }

    /// <summary>The next token; the end of the bytes inside the object is a fault like any other.</summary>
    static JsonTokenType Next(ref Utf8JsonReader reader)
    {
        if (!reader.Read())
            throw new JsonException("The text breaks off.");
        return reader.TokenType;
    }

    static bool TryReadValue(ref Utf8JsonReader reader, PreferenceKind kind, out PreferenceValue value)
    {
        value = default;
        switch (kind)
        {
            case PreferenceKind.Int when reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int i):
                value = PreferenceValue.Of(i);
                return true;
            case PreferenceKind.Float when reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out float f):
                value = PreferenceValue.Of(f);
                return true;
            case PreferenceKind.Float when reader.TokenType == JsonTokenType.String:
                float? named = TryGetText(ref reader) switch
                {
                    "NaN" => float.NaN,
                    "Infinity" => float.PositiveInfinity,
                    "-Infinity" => float.NegativeInfinity,
                    _ => null,
                };
                if (named is null)
                    return false;
                value = PreferenceValue.Of(named.Value);
                return true;
            case PreferenceKind.String when reader.TokenType == JsonTokenType.String:
                var text = TryGetText(ref reader);
                if (text is null)
                    return false;
                value = PreferenceValue.Of(text);
                return true;
            default:
                return false;
        }
    }

    /// <summary>The token's text, or null when it is not valid UTF-8 or holds half a surrogate pair.</summary>
    static string? TryGetText(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    static string KindName(PreferenceKind kind) => kind switch
    {
        PreferenceKind.Int => "a whole number",
        PreferenceKind.Float => "a number",
        _ => "a text",
    };

    /// <summary>A key as it appears in a log line: quoted, control characters escaped, long ones cut.</summary>
    public static string Quote(string? text)
    {
        if (text is null)
            return "null";
        var builder = new StringBuilder(text.Length + 2).Append('"');
        foreach (char c in text.Length > 60 ? text[..60] : text)
        {
            if (char.IsControl(c))
                builder.Append($"\\u{(int)c:x4}");
            else
                builder.Append(c);
        }
        if (text.Length > 60)
            builder.Append('…');
        return builder.Append('"').ToString();
    }
}
