using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Stackwell.Content;
using Stackwell.Engine.Audio;
using Stackwell.Engine.Drawing;

namespace Stackwell.Tests.Content;

/// <summary>
/// Every sprite and sound the game's code asks for by name or number is in the shipped art and sound.
/// A typo in a name draws nothing and says nothing at run time, so the source is read here instead,
/// with the compiler's own parser: what counts as a literal, a comment or a call is the language's word.
/// </summary>
public class SpriteNamesInCodeTests
{
    // Families named in code by hand; the numbered sheets (drop_item_12, char_new_3, …) are the data check's.
    static readonly string[] Families =
    [
        "block_", "tile_", "bg_", "fx_", "mark_", "hud_", "btn_", "num_", "dmg_", "door_", "grave_",
        "soul_", "sign_", "ui_", "title_", "tut_", "room_", "boss_", "fall_",
    ];

    static readonly Lazy<string> Root = new(() => FindRoot());
    static readonly Lazy<List<SourceFile>> Sources = new(ReadSources);
    static readonly Lazy<SpriteAtlas> Atlas = new(() => ArtLoader.Load(Path.Combine(Root.Value, "assets", "art")));
    static readonly Lazy<IReadOnlyDictionary<int, AudioClip>> Clips = new(() => SoundLoader.Load(Path.Combine(Root.Value, "assets", "audio")));

    [Fact]
    public void Every_sprite_name_the_game_code_uses_is_in_the_atlas()
    {
        var uses = Sources.Value.SelectMany(f => SpriteUses(f.Root).Select(u => (f.Path, u))).ToList();
        Assert.NotEmpty(uses); // a scanner that finds nothing would pass anything

        var missing = new List<string>();
        foreach (var (path, use) in uses)
            if (use.Need.MissingFrom(Atlas.Value) is { } what)
                missing.Add($"{path}:{use.Line} \"{use.Literal}\": {what}");
        Assert.True(missing.Count == 0, "sprites the code names but the atlas lacks:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void Every_sound_number_the_game_code_plays_exists()
    {
        var consts = Sources.Value.Select(f => (f.Path, Consts: IntConstants(f.Root))).ToList();
        // A name declared once in the whole game means the same number everywhere it is used.
        var unique = consts.SelectMany(c => c.Consts).GroupBy(kv => kv.Key)
            .Where(g => g.Select(kv => kv.Value).Distinct().Count() == 1)
            .ToDictionary(g => g.Key, g => g.First().Value);

        var plays = new List<(string Path, int Line, string Arg, int Number)>();
        foreach (var (file, (_, local)) in Sources.Value.Zip(consts))
            foreach (var (line, arg) in PlayArguments(file.Root))
            {
                if (int.TryParse(arg, out var n)) plays.Add((file.Path, line, arg, n));
                else if (local.TryGetValue(arg, out n) || unique.TryGetValue(arg, out n)) plays.Add((file.Path, line, arg, n));
            }
        Assert.NotEmpty(plays);

        var missing = plays.Where(p => !Clips.Value.ContainsKey(p.Number))
            .Select(p => $"{p.Path}:{p.Line} Sound.Play({p.Arg}): no sound {p.Number}").ToList();
        Assert.True(missing.Count == 0, "sounds the code plays but assets/audio lacks:\n" + string.Join("\n", missing));
    }

    // The reader itself: what it takes for a sprite name, and what it must leave alone.
    [Theory]
    [InlineData("""var s = Get("ui_panel");""", "ui_panel")]
    [InlineData("""var s = Get(@"hud_icon_coin");""", "hud_icon_coin")]
    [InlineData("""var s = Get($"fx_slash_{i}");""", "fx_slash_0")]
    [InlineData("""var s = Get($@"fx_slash_{i:0}");""", "fx_slash_0")]
    [InlineData("""var s = Get("fx_slash_" + i);""", "fx_slash_0")]
    [InlineData("""Template("Spark", "fx_spark_", 3, 16);""", "fx_spark_0 fx_spark_1 fx_spark_2")]
    [InlineData("""var s = Get($"door_{kind}_open");""", "/^door_[A-Za-z0-9_]+_open$/")]
    [InlineData("""var s = Get($"{(a ? "tile_a" : "tile_b")}");""", "tile_a tile_b")]
    [InlineData("""SetSprites(Get, "num_");""", "num_*")]
    [InlineData("""var e = new[] { ("ui_icon_bag_", 1200), ("ui_icon_title_", 1206) };""", "ui_icon_bag_0 ui_icon_title_0")]
    [InlineData("""Frames(Pick(a, "fx_a_"), 4);""", "fx_a_0")]
    [InlineData("""var s = "ui_x"; // and "ui_y" in a comment""", "ui_x")]
    [InlineData("""/* "ui_y" */ var c = '"'; var s = "ui_x";""", "ui_x")]
    [InlineData("""var t = "say \"ui_y\" to it"; var s = "ui_x";""", "ui_x")]
    [InlineData("""var t = "ui_y".Length + "a ui_z"; var u = "drop_item_3"; var w = "Play";""", "ui_y")]
    [InlineData("var t = \"\"\"\n    ui_y \"is\" here\n    \"\"\"; var s = \"ui_x\";", "ui_x")]
    public void The_reader_finds_sprite_names_in_every_kind_of_literal(string code, string expected)
    {
        var found = string.Join(" ", SpriteUses(Parse(code)).Select(u => u.Need.ToString()));
        Assert.Equal(expected, found);
    }

    [Fact]
    public void A_name_the_atlas_lacks_is_told_with_its_frame()
    {
        var atlas = new SpriteAtlas();
        foreach (var name in new[] { "fx_a_0", "fx_a_1", "ui_b", "door_wood_open", "hud_bar_left", "ui_icon_bag_0" })
            atlas.Add(new Sprite(name, 0, 0, 0, 1, 1, default));
        string? Missing(string code) => SpriteUses(Parse(code)).Single().Need.MissingFrom(atlas);

        Assert.Null(Missing("""T("fx_a_", 2);"""));
        Assert.Equal("no fx_a_2", Missing("""T("fx_a_", 3);"""));
        Assert.Null(Missing("""Get($"door_{k}_open");"""));
        Assert.Equal("no sprite is named like it", Missing("""Get($"door_{k}_shut");"""));
        Assert.Equal("no ui_c", Missing("""Get("ui_c");"""));
        // A stem the code finishes with a word, unlike a name that only lacks its frame number.
        Assert.Null(Missing("""Frame("hud_bar");"""));
        Assert.Equal("no ui_icon_bag", Missing("""Get("ui_icon_bag");"""));
    }

    // ---- What a name asks of the atlas ----

    abstract record Need
    {
        public abstract string? MissingFrom(SpriteAtlas atlas);
    }

    /// <summary>
    /// A whole name, or the stem that code finishes with a word ("hud_life_frame" + "_left"). A stem
    /// whose members are only frame numbers does not count: "ui_icon_bag" lacks its frame.
    /// </summary>
    sealed record Exact(string Name) : Need
    {
        public override string? MissingFrom(SpriteAtlas atlas)
        {
            if (atlas.Contains(Name)) return null;
            var stem = Name + "_";
            var isStem = atlas.Sprites.Any(s => s.Name.Length > stem.Length && s.Name.StartsWith(stem, StringComparison.Ordinal) && char.IsAsciiLetter(s.Name[stem.Length]));
            return isStem ? null : $"no {Name}";
        }
        public override string ToString() => Name;
    }

    /// <summary>Frames prefix0 … prefix(count−1); a prefix with no count beside it needs frame 0.</summary>
    sealed record Frames(string Prefix, int Count) : Need
    {
        public override string? MissingFrom(SpriteAtlas atlas)
        {
            for (var i = 0; i < Count; i++)
                if (!atlas.Contains(Prefix + i)) return $"no {Prefix}{i}";
            return null;
        }
        public override string ToString() => string.Join(" ", Enumerable.Range(0, Count).Select(i => Prefix + i));
    }

    /// <summary>An interpolated name with a hole in the middle: some sprite must fit it.</summary>
    sealed record Pattern(Regex Shape) : Need
    {
        public override string? MissingFrom(SpriteAtlas atlas) =>
            atlas.Sprites.Any(s => Shape.IsMatch(s.Name)) ? null : "no sprite is named like it";
        public override string ToString() => "/" + Shape + "/";
    }

    /// <summary>A bare family prefix ("num_") handed to code that picks its own members.</summary>
    sealed record Family(string Prefix) : Need
    {
        public override string? MissingFrom(SpriteAtlas atlas) =>
            atlas.Sprites.Any(s => s.Name.StartsWith(Prefix, StringComparison.Ordinal)) ? null : $"no sprite starts with {Prefix}";
        public override string ToString() => Prefix + "*";
    }

    sealed record SpriteUse(int Line, string Literal, Need Need);

    static readonly Regex NameText = new("^[a-z0-9_]*$", RegexOptions.CultureInvariant);

    static IEnumerable<SpriteUse> SpriteUses(SyntaxNode root)
    {
        foreach (var lit in Literals(root))
        {
            var first = lit.Parts[0];
            if (first is null || !Families.Any(f => first.StartsWith(f, StringComparison.Ordinal))) continue;
            if (lit.Parts.Any(p => p is not null && !NameText.IsMatch(p))) continue;

            var shown = string.Concat(lit.Parts.Select(p => p ?? "{…}"));
            if (lit.Parts.Count == 1)
            {
                if (!first.EndsWith('_')) yield return new SpriteUse(lit.Line, shown, new Exact(first));
                else if (Families.Contains(first)) yield return new SpriteUse(lit.Line, shown, new Family(first));
                else yield return new SpriteUse(lit.Line, shown, new Frames(first, FrameCountAfter(lit.Node) ?? 1));
            }
            else if (lit.Parts.Count == 2 && lit.Parts[1] is null && first.EndsWith('_'))
                yield return new SpriteUse(lit.Line, shown, new Frames(first, 1));
            else
            {
                var shape = string.Concat(lit.Parts.Select(p => p is null ? "[A-Za-z0-9_]+" : Regex.Escape(p)));
                yield return new SpriteUse(lit.Line, shown, new Pattern(new Regex("^" + shape + "$", RegexOptions.CultureInvariant)));
            }
        }
    }

    /// <summary>
    /// A frame count passed right after the prefix to a call or a constructor: Frames("ui_fastforward_", 2),
    /// Template(…, "fx_hit_spark_", 3, …). A tuple ("ui_icon_bag_", 1200) pairs a prefix with something else.
    /// </summary>
    static int? FrameCountAfter(SyntaxNode literal)
    {
        if (literal.Parent is not ArgumentSyntax argument || argument.Parent is not ArgumentListSyntax list
            || list.Parent is not (InvocationExpressionSyntax or BaseObjectCreationExpressionSyntax))
            return null;
        int at = list.Arguments.IndexOf(argument);
        return at + 1 < list.Arguments.Count
            && list.Arguments[at + 1].Expression is LiteralExpressionSyntax { Token.Value: int count }
            ? count
            : null;
    }

    // ---- Sounds ----

    /// <summary>The first argument of every Sound.Play(…) call that is a number or a name.</summary>
    static IEnumerable<(int Line, string Arg)> PlayArguments(SyntaxNode root)
    {
        foreach (var call in root.DescendantNodes().OfType<InvocationExpressionSyntax>())
        {
            if (call.Expression is not MemberAccessExpressionSyntax { Name.Identifier.ValueText: "Play" } access
                || LastName(access.Expression) != "Sound" || call.ArgumentList.Arguments.Count == 0)
                continue;
            switch (call.ArgumentList.Arguments[0].Expression)
            {
                case LiteralExpressionSyntax { Token.Value: int n }:
                    yield return (LineOf(call), n.ToString(System.Globalization.CultureInfo.InvariantCulture));
                    break;
                case IdentifierNameSyntax name:
                    yield return (LineOf(call), name.Identifier.ValueText);
                    break;
            }
        }
    }

    static string? LastName(ExpressionSyntax e) => e switch
    {
        IdentifierNameSyntax id => id.Identifier.ValueText,
        MemberAccessExpressionSyntax m => m.Name.Identifier.ValueText,
        _ => null,
    };

    /// <summary>Every <c>const int NAME = number</c> of a file, fields and locals alike.</summary>
    static Dictionary<string, int> IntConstants(SyntaxNode root)
    {
        var found = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var declaration in root.DescendantNodes().OfType<VariableDeclarationSyntax>())
        {
            bool isConst = declaration.Parent switch
            {
                FieldDeclarationSyntax f => f.Modifiers.Any(SyntaxKind.ConstKeyword),
                LocalDeclarationStatementSyntax l => l.IsConst,
                _ => false,
            };
            if (!isConst || declaration.Type is not PredefinedTypeSyntax { Keyword.ValueText: "int" })
                continue;
            foreach (var v in declaration.Variables)
                if (v.Initializer?.Value is LiteralExpressionSyntax { Token.Value: int value })
                    found.TryAdd(v.Identifier.ValueText, value);
        }
        return found;
    }

    // ---- The sources ----

    sealed record SourceFile(string Path, SyntaxNode Root);

    static SyntaxNode Parse(string code) =>
        CSharpSyntaxTree.ParseText(code, new CSharpParseOptions(LanguageVersion.Preview)).GetRoot();

    static List<SourceFile> ReadSources()
    {
        var dir = Path.Combine(Root.Value, "src", "Stackwell");
        return Directory.EnumerateFiles(dir, "*.cs", SearchOption.AllDirectories)
            .Where(p => !IsBuildOutput(Path.GetRelativePath(dir, p)))
            .Order(StringComparer.Ordinal)
            .Select(p => new SourceFile(Path.GetRelativePath(Root.Value, p).Replace('\\', '/'), Parse(File.ReadAllText(p))))
            .ToList();
    }

    static bool IsBuildOutput(string relative)
    {
        var top = relative.Replace('\\', '/').Split('/')[0];
        return top is "bin" or "obj";
    }

    /// <summary>
    /// The folder holding src/Stackwell: up from the test's output folder, else up from this file
    /// (a build with its own output folder lives outside the tree).
    /// </summary>
    static string FindRoot([CallerFilePath] string here = "")
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Path.GetDirectoryName(here) })
            for (var dir = start is null ? null : new DirectoryInfo(start); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "src", "Stackwell", "Stackwell.csproj")))
                    return dir.FullName;
        throw new DirectoryNotFoundException($"no src/Stackwell above {AppContext.BaseDirectory} or {here}");
    }

    static int LineOf(SyntaxNode node) => node.GetLocation().GetLineSpan().StartLinePosition.Line + 1;

    // ---- String literals as the compiler sees them ----

    /// <summary>A string literal: its text parts in order, null for each interpolation hole.</summary>
    sealed record Literal(int Line, IReadOnlyList<string?> Parts, SyntaxNode Node);

    /// <summary>
    /// Every string literal of a tree (plain, verbatim, raw, interpolated), with its value as the
    /// compiler reads it; the literals inside interpolation holes are literals of their own.
    /// </summary>
    static IEnumerable<Literal> Literals(SyntaxNode root)
    {
        foreach (var node in root.DescendantNodes())
        {
            if (node is LiteralExpressionSyntax literal && literal.IsKind(SyntaxKind.StringLiteralExpression))
                yield return new Literal(LineOf(literal), [literal.Token.ValueText], literal);
            else if (node is InterpolatedStringExpressionSyntax interpolated)
            {
                var parts = interpolated.Contents
                    .Select(c => c is InterpolatedStringTextSyntax text ? text.TextToken.ValueText : null)
                    .ToList();
                if (parts.Count == 0) parts.Add("");
                yield return new Literal(LineOf(interpolated), parts, interpolated);
            }
        }
    }
}
