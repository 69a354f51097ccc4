namespace Stackwell.Engine.Device;

/// <summary>
/// The interface language from locale names. The build runs with invariant globalization, so the
/// .NET culture says nothing; the environment (Unix) or the system (Windows, macOS) does.
/// </summary>
static class LocaleLanguage
{
    /// <summary>"ja" from "ja_JP.UTF-8", "ja-JP", "ja@x" or "JA"; "" for C, POSIX, empty or odd names.</summary>
    public static string CodeOf(string? localeName)
    {
        if (string.IsNullOrWhiteSpace(localeName))
            return "";
        var name = localeName.Trim();
        int end = name.IndexOfAny(['_', '-', '.', '@']);
        var code = (end < 0 ? name : name[..end]).ToLowerInvariant();
        if (code.Length is < 2 or > 3 || !code.All(char.IsAsciiLetterLower))
            return "";
        return code;
    }

    /// <summary>
    /// The gettext order: LC_ALL, then LC_MESSAGES, then LANG name the locale; LANGUAGE (a list
    /// "ja:en") wins over them unless the locale is C or POSIX.
    /// </summary>
    public static string FromEnvironment(Func<string, string?> environment)
    {
        var locale = FirstSet(environment, "LC_ALL", "LC_MESSAGES", "LANG");
        bool plainC = locale is "C" or "POSIX" || (locale?.StartsWith("C.", StringComparison.Ordinal) ?? false);
        if (!plainC)
        {
            foreach (var entry in (environment("LANGUAGE") ?? "").Split(':'))
            {
                var fromList = CodeOf(entry);
                if (fromList.Length > 0)
                    return fromList;
            }
        }
        return CodeOf(locale);
    }

    public static SystemLanguage LanguageOf(string code) =>
        code == "ja" ? SystemLanguage.Japanese : SystemLanguage.Other;

    /// <summary>The first entry of "( "ja-JP", "en-JP" )", the output of macOS's language list.</summary>
    public static string FromAppleLanguages(string? output)
    {
        if (output is null)
            return "";
        int open = output.IndexOf('"');
        int close = open < 0 ? -1 : output.IndexOf('"', open + 1);
        if (close > open + 1)
            return CodeOf(output[(open + 1)..close]);
        // Without quotes the list reads "(\n    en,\n ...)".
        var first = output.Trim().TrimStart('(').Split([',', '\n'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return first.Length > 0 ? CodeOf(first[0]) : "";
    }

    static string? FirstSet(Func<string, string?> environment, params string[] names)
    {
        foreach (var name in names)
        {
            var value = environment(name);
            if (!string.IsNullOrEmpty(value))
                return value;
        }
        return null;
    }
}
