using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Stackwell.Engine.Json;

/// <summary>
/// Records to and from JSON text the way the saved state is stored: a record's public fields in
/// declaration order (base class first), arrays and lists as arrays, enums as integers. Reading
/// starts from a new record, so members the text lacks keep the record's defaults; unknown members
/// are ignored; text that is not the record gives null ("no object").
/// </summary>
public static class JsonRecord
{
    static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        // Japanese names stay readable in the file; the text never goes into HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        // A NaN somewhere in a run must not stop the run from being saved.
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { FieldOrder.Apply } },
    };

    /// <summary>The record as one line of JSON; the empty text for null (which reads back as no object).</summary>
    public static string ToJson(object? record) =>
        record is null ? "" : JsonSerializer.Serialize(record, record.GetType(), options);

    /// <summary>The record in <paramref name="json"/>, or null when the text is empty or not such a record.</summary>
    public static T? FromJson<T>(string? json) where T : class
    {
        if (string.IsNullOrWhiteSpace(json))
            return null;
        try
        {
            return JsonSerializer.Deserialize<T>(json, options);
        }
        catch (JsonException)
        {
            return null;
        }
        catch (ArgumentException)
        {
            // Text with a broken surrogate pair cannot be transcoded: no object either.
            return null;
        }
    }

    /// <summary>A list of plain records as a JSON array: [{…}, {…}]; an empty list is [].</summary>
    public static string ToJsonList<T>(IEnumerable<T> list) where T : class
    {
        ArgumentNullException.ThrowIfNull(list);
        return JsonSerializer.Serialize(list as IReadOnlyList<T> ?? list.ToList(), options);
    }

    /// <summary>
    /// The records of a JSON array, or null when the text is empty or not such an array. A null
    /// element (only a hand-edited file has one) is dropped so that readers can trust every entry.
    /// </summary>
    public static List<T>? FromJsonList<T>(string? json) where T : class
    {
        var list = FromJson<List<T?>>(json);
        if (list is null)
            return null;
        list.RemoveAll(static r => r is null);
        return list!;
    }
}
