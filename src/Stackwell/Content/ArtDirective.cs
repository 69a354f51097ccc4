namespace Stackwell.Content;

/// <summary>One named sprite as written: a grid of its own, or a copy of another sprite.</summary>
public sealed record ArtDirective(
    ArtDirectiveKind Kind,
    string Name,
    SourceLocation At,
    Picture? Picture = null,
    string? Source = null,
    IReadOnlyDictionary<char, char>? Recolor = null);
