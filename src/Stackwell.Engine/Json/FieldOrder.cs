using System.Reflection;
using System.Text.Json.Serialization.Metadata;

namespace Stackwell.Engine.Json;

/// <summary>
/// Makes System.Text.Json see a record the way the saved files expect: public instance fields only
/// (no properties, no readonly fields; [JsonIgnore] leaves one out), base class fields before derived ones,
/// each class in declaration order. The serializer on its own puts derived members first.
/// </summary>
static class FieldOrder
{
    public static void Apply(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object || info.Properties.Count == 0)
            return;

        var kept = new List<(int depth, int token, JsonPropertyInfo property)>(info.Properties.Count);
        foreach (var property in info.Properties)
        {
            if (property.AttributeProvider is not FieldInfo field || field.IsInitOnly)
                continue;
            kept.Add((Depth(field.DeclaringType), field.MetadataToken, property));
        }

        // Field tokens follow declaration order within a class.
        kept.Sort(static (a, b) => a.depth != b.depth ? a.depth.CompareTo(b.depth) : a.token.CompareTo(b.token));
        info.Properties.Clear();
        foreach (var entry in kept)
            info.Properties.Add(entry.property);
    }

    static int Depth(Type? type)
    {
        int depth = 0;
        for (var t = type?.BaseType; t is not null; t = t.BaseType)
            depth++;
        return depth;
    }
}
