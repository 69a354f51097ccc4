using System.Runtime.CompilerServices;
using System.Text;
using System.Text.RegularExpressions;
using Stackwell.Content;
using Stackwell.Engine.Audio;
using Stackwell.Engine.Drawing;

namespace Stackwell.Tests.Content;

/// <summary>
/// Every sprite and sound the game's code asks for by name or number is in the shipped art and sound.
/// A typo in a name draws nothing and says nothing at run time, so the source is read here instead.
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
        var uses = Sources.Value.SelectMany(f => SpriteUses(f.Text).Select(u => (f.Path, u))).ToList();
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
        var consts = Sources.Value.Select(f => (f.Path, Consts: IntConstants(f.Code))).ToList();
        // A name declared once in the whole game means the same number everywhere it is used.
        var unique = consts.SelectMany(c => c.Consts).GroupBy(kv => kv.Key)
            .Where(g => g.Select(kv => kv.Value).Distinct().Count() == 1)
            .ToDictionary(g => g.Key, g => g.First().Value);

        var plays = new List<(string Path, int Line, string Arg, int Number)>();
        foreach (var (file, (_, local)) in Sources.Value.Zip(consts))
            foreach (var (line, arg) in PlayArguments(file.Code))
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
        var found = string.Join(" ", SpriteUses(code).Select(u => u.Need.ToString()));
        Assert.Equal(expected, found);
    }

    [Fact]
    public void A_name_the_atlas_lacks_is_told_with_its_frame()
    {
        var atlas = new SpriteAtlas();
        foreach (var name in new[] { "fx_a_0", "fx_a_1", "ui_b", "door_wood_open", "hud_bar_left", "ui_icon_bag_0" })
            atlas.Add(new Sprite(name, 0, 0, 0, 1, 1, default));
        string? Missing(string code) => SpriteUses(code).Single().Need.MissingFrom(atlas);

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
    // A frame count passed right after the prefix in a call: Frames("ui_fastforward_", 2), Template(…, "fx_hit_spark_", 3, …).
    static readonly Regex CountAfter = new(@"\G\s*,\s*(\d+)\s*[,)]", RegexOptions.CultureInvariant);

    static IEnumerable<SpriteUse> SpriteUses(string code)
    {
        var reader = new LiteralReader(code);
        foreach (var lit in reader.Literals)
        {
            var first = lit.Parts[0];
            if (first is null || !Families.Any(f => first.StartsWith(f, StringComparison.Ordinal))) continue;
            if (lit.Parts.Any(p => p is not null && !NameText.IsMatch(p))) continue;

            var shown = string.Concat(lit.Parts.Select(p => p ?? "{…}"));
            if (lit.Parts.Count == 1)
            {
                if (!first.EndsWith('_')) yield return new SpriteUse(lit.Line, shown, new Exact(first));
                else if (Families.Contains(first)) yield return new SpriteUse(lit.Line, shown, new Family(first));
                else
                {
                    var count = CountAfter.Match(reader.Code, lit.End);
                    var frames = count.Success && IsCallArgument(reader.CodeOnly, lit.Start) ? int.Parse(count.Groups[1].Value) : 1;
                    yield return new SpriteUse(lit.Line, shown, new Frames(first, frames));
                }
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
    /// Whether the literal at <paramref name="start"/> is an argument of a method call: the bracket
    /// around it is a '(' right after a name. A tuple ("ui_icon_bag_", 1200) pairs a prefix with
    /// something else.
    /// </summary>
    static bool IsCallArgument(string codeOnly, int start)
    {
        var depth = 0;
        for (var k = start - 1; k >= 0; k--)
        {
            var c = codeOnly[k];
            if (c is ')' or ']' or '}') depth++;
            else if (c is '(' or '[' or '{')
            {
                if (depth > 0) { depth--; continue; }
                if (c != '(') return false;
                var before = k - 1;
                while (before >= 0 && char.IsWhiteSpace(codeOnly[before])) before--;
                return before >= 0 && (char.IsLetterOrDigit(codeOnly[before]) || codeOnly[before] is '_' or '>');
            }
            else if (c == ';' && depth == 0) return false;
        }
        return false;
    }

    // ---- Sounds ----

    static readonly Regex PlayCall = new(@"\bSound\s*\.\s*Play\s*\(\s*([A-Za-z_][A-Za-z0-9_]*|\d+)\s*[,)]", RegexOptions.CultureInvariant);
    static readonly Regex IntConst = new(@"\bconst\s+int\s+([A-Za-z_][A-Za-z0-9_]*)\s*=\s*(\d+)\s*;", RegexOptions.CultureInvariant);

    static IEnumerable<(int Line, string Arg)> PlayArguments(string code) =>
        PlayCall.Matches(code).Select(m => (LineOf(code, m.Index), m.Groups[1].Value));

    static Dictionary<string, int> IntConstants(string code)
    {
        var found = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (Match m in IntConst.Matches(code))
            found.TryAdd(m.Groups[1].Value, int.Parse(m.Groups[2].Value));
        return found;
    }

    // ---- The sources ----

    /// <summary>A game source file: its text, and its code with comments and literals blanked out.</summary>
    sealed record SourceFile(string Path, string Text, string Code);

    static List<SourceFile> ReadSources()
    {
        var dir = Path.Combine(Root.Value, "src", "Stackwell");
        return Directory.EnumerateFiles(dir, "*.cs", SearchOption.AllDirectories)
            .Where(p => !IsBuildOutput(Path.GetRelativePath(dir, p)))
            .Order(StringComparer.Ordinal)
            .Select(p =>
            {
                var text = File.ReadAllText(p);
                return new SourceFile(Path.GetRelativePath(Root.Value, p).Replace('\\', '/'), text, new LiteralReader(text).CodeOnly);
            })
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

    static int LineOf(string text, int index)
    {
        var line = 1;
        for (var i = 0; i < index && i < text.Length; i++)
            if (text[i] == '\n') line++;
        return line;
    }

    // ---- Reading C# string literals ----

    /// <summary>A string literal: its text parts in order, null for each interpolation hole.</summary>
    sealed record Literal(int Line, IReadOnlyList<string?> Parts, int Start, int End);

    /// <summary>
    /// Finds the string literals of a C# text (plain, verbatim, interpolated, raw) and skips comments
    /// and character literals; the code of interpolation holes is read for its own literals.
    /// </summary>
    sealed class LiteralReader
    {
        public readonly string Code;
        public readonly List<Literal> Literals = new();
        readonly StringBuilder codeOnly;
        readonly List<int> lineStarts = [0];
        int i;

        public LiteralReader(string code)
        {
            Code = code;
            codeOnly = new StringBuilder(code);
            for (var k = 0; k < code.Length; k++)
                if (code[k] == '\n') lineStarts.Add(k + 1);
            ReadCode(untilBrace: false);
        }

        int LineAt(int index)
        {
            var n = lineStarts.BinarySearch(index);
            return n >= 0 ? n + 1 : ~n;
        }

        /// <summary>The text with comments and literals turned to spaces, lines kept.</summary>
        public string CodeOnly => codeOnly.ToString();

        char At(int k) => k < Code.Length ? Code[k] : '\0';

        void Blank(int from, int to)
        {
            for (var k = from; k < to && k < Code.Length; k++)
                if (Code[k] != '\n') codeOnly[k] = ' ';
        }

        // Reads code up to the end, or up to the '}' that closes an interpolation hole.
        void ReadCode(bool untilBrace)
        {
            var depth = 0;
            while (i < Code.Length)
            {
                var c = Code[i];
                if (c == '/' && At(i + 1) == '/')
                {
                    var start = i;
                    while (i < Code.Length && Code[i] != '\n') i++;
                    Blank(start, i);
                }
                else if (c == '/' && At(i + 1) == '*')
                {
                    var start = i;
                    var close = Code.IndexOf("*/", i + 2, StringComparison.Ordinal);
                    i = close < 0 ? Code.Length : close + 2;
                    Blank(start, i);
                }
                else if (c == '\'')
                {
                    var start = i++;
                    while (i < Code.Length && Code[i] != '\'' && Code[i] != '\n') i += Code[i] == '\\' ? 2 : 1;
                    i++;
                    Blank(start, i);
                }
                else if (StringStart(out var dollars, out var verbatim, out var quotes))
                    ReadString(dollars, verbatim, quotes);
                else if (c == '(') { parens++; i++; }
                else if (c == ')') { parens = Math.Max(0, parens - 1); i++; }
                else if (untilBrace && c == '{') { depth++; i++; }
                else if (untilBrace && c == '}')
                {
                    if (depth == 0) return;
                    depth--;
                    i++;
                }
                else if (untilBrace && c == ':' && depth == 0 && parens == 0)
                {
                    // A format after the hole's expression ({i:00}) is text up to the closing brace.
                    while (i < Code.Length && Code[i] != '}') i++;
                    return;
                }
                else i++;
            }
        }

        // Parentheses open in the hole being read: a ':' inside them belongs to the expression (a ? b : c).
        int parens;

        bool StringStart(out int dollars, out bool verbatim, out int quotes)
        {
            dollars = 0;
            verbatim = false;
            quotes = 0;
            var k = i;
            while (At(k) == '$') { dollars++; k++; }
            if (At(k) == '@') { verbatim = true; k++; }
            if (verbatim && dollars == 0)
                while (At(k) == '$') { dollars++; k++; }
            // Not a quote after them: $ and @ were something else (@class, an interpolation's own $).
            if (At(k) != '"') return false;
            if (!verbatim && At(k + 1) == '"' && At(k + 2) == '"')
                while (At(k + quotes) == '"') quotes++;
            i = k;
            return true;
        }

        void ReadString(int dollars, bool verbatim, int quotes)
        {
            var start = i;
            var first = start;
            var line = LineAt(start);
            var parts = new List<string?>();
            var text = new StringBuilder();
            var raw = quotes >= 3;
            i += raw ? quotes : 1;
            var braces = Math.Max(1, dollars);
            while (i < Code.Length)
            {
                var c = Code[i];
                if (raw && c == '"' && Code.AsSpan(i).StartsWith(new string('"', quotes))) { i += quotes; break; }
                if (!raw && c == '"')
                {
                    if (verbatim && At(i + 1) == '"') { text.Append('"'); i += 2; continue; }
                    i++;
                    break;
                }
                if (!raw && !verbatim && c == '\\') { text.Append(c).Append(At(i + 1)); i += 2; continue; }
                if (!raw && !verbatim && c == '\n') break;
                if (dollars > 0 && c == '{')
                {
                    if (!raw && At(i + 1) == '{') { text.Append('{'); i += 2; continue; }
                    if (Code.AsSpan(i).StartsWith(new string('{', braces)))
                    {
                        parts.Add(text.ToString());
                        text.Clear();
                        parts.Add(null);
                        Blank(start, i + braces);
                        i += braces;
                        var outer = parens;
                        parens = 0;
                        ReadCode(untilBrace: true);
                        parens = outer;
                        start = i;
                        i += braces;
                        continue;
                    }
                }
                if (dollars > 0 && !raw && c == '}' && At(i + 1) == '}') { text.Append('}'); i += 2; continue; }
                text.Append(c);
                i++;
            }
            if (text.Length > 0 || parts.Count == 0) parts.Add(text.ToString());
            Blank(start, i);
            // "" parts around holes say nothing about a name; the first part stays, it carries the family.
            var kept = parts.Where((p, n) => n == 0 || p != "").ToList();
            Literals.Add(new Literal(line, kept, first, i));
        }
    }
}
