/*
 * Resolves directives into pictures by following each copy back to a sprite with its own grid.
 * Resolve indexes every name first and rejects duplicates, so a copy may come before its source;
 * Get then recurses along Source and applies each flip or recolour on the way back. The done cache
 * holds finished pictures, so a source with many copies is worked out once.
 */
namespace Stackwell.Content;

/// <summary>Turns every directive into a picture; copies may name sprites of any file, in any order.</summary>
public sealed class ArtResolver
{
    readonly Dictionary<string, ArtDirective> byName = new(StringComparer.Ordinal);
    readonly Dictionary<string, Picture> done = new(StringComparer.Ordinal);
    readonly List<string> chain = new();

    ArtResolver() { }

    /// <summary>The pictures by name in the order they were written. An alias shares its source's picture.</summary>
    public static List<KeyValuePair<string, Picture>> Resolve(IReadOnlyList<ArtDirective> directives)
    {
        var resolver = new ArtResolver();
        foreach (var d in directives)
        {
            if (resolver.byName.TryGetValue(d.Name, out var first))
                throw d.At.Fault($"sprite {d.Name} is defined twice (first at {first.At})");
            resolver.byName.Add(d.Name, d);
        }
        var result = new List<KeyValuePair<string, Picture>>(directives.Count);
        foreach (var d in directives)
            result.Add(new(d.Name, resolver.Get(d)));
        return result;
    }

    Picture Get(ArtDirective d)
    {
        if (done.TryGetValue(d.Name, out var known)) return known;
        if (d.Picture != null) return done[d.Name] = d.Picture;

        // Meeting a name that is still being resolved means the copies loop; without this check
        // the recursion would not end.
        var start = chain.IndexOf(d.Name);
        if (start >= 0)
        {
            var first = byName[chain[start]];
            // Names that only lead into the loop are left out: starting at c, which copies a, the
            // message still reads a -> b -> a.
            var loop = string.Join(" -> ", chain.Skip(start).Append(d.Name));
            throw first.At.Fault($"a cycle of copies: {loop}");
        }
        if (!byName.TryGetValue(d.Source!, out var source))
            throw d.At.Fault($"{d.Name} copies {d.Source}, which no file defines");

        chain.Add(d.Name);
        var picture = Get(source);
        chain.RemoveAt(chain.Count - 1);

        picture = d.Kind switch
        {
            ArtDirectiveKind.Flip => picture.Flipped(),
            ArtDirectiveKind.Recolor => picture.Recolored(d.Recolor!),
            _ => picture,
        };
        return done[d.Name] = picture;
    }
}
