/*
 * Follows a system language setting down to a short code and on to a SystemLanguage. CodeOf
 * reduces one locale name, FromEnvironment picks among the Unix variables, and FromAppleLanguages
 * reads a printed macOS list. An empty code means no usable language.
 */
using Stackwell.Engine.Device;

namespace Stackwell.Engine.Tests.Device;

public class LocaleLanguageTests
{
    /// <summary>
    /// The part before the first separator is lower-cased and must look like a language code:
    /// digits, the single letter C and the full word "japanese" all give an empty string.
    /// </summary>
    [Theory]
    [InlineData("ja_JP.UTF-8", "ja")]
    [InlineData("ja-JP", "ja")]
    [InlineData("ja", "ja")]
    [InlineData("JA_jp", "ja")]
    [InlineData("ja_JP@cjknarrow", "ja")]
    [InlineData("en_US.UTF-8", "en")]
    [InlineData("de_DE", "de")]
    [InlineData("C", "")]
    [InlineData("C.UTF-8", "")]
    [InlineData("POSIX", "")]
    [InlineData("", "")]
    [InlineData(null, "")]
    [InlineData("12_34", "")]
    [InlineData("japanese", "")]
    public void The_language_is_the_first_part_of_a_locale_name(string? locale, string code)
    {
        Assert.Equal(code, LocaleLanguage.CodeOf(locale));
    }

    /// <summary>
    /// LC_ALL beats LC_MESSAGES, which beats LANG; a LANGUAGE list then overrides the winner. In
    /// ":en" the empty first entry is skipped, so en wins over the Japanese LANG. English maps to
    /// Other here.
    /// </summary>
    [Theory]
    [InlineData(null, null, "ja_JP.UTF-8", null, SystemLanguage.Japanese)]
    [InlineData(null, null, "en_US.UTF-8", null, SystemLanguage.Other)]
    [InlineData("en_GB", null, "ja_JP", null, SystemLanguage.Other)]
    [InlineData(null, "ja_JP", "en_US", null, SystemLanguage.Japanese)]
    [InlineData(null, null, "en_US", "ja:en", SystemLanguage.Japanese)]
    [InlineData(null, null, "ja_JP", ":en", SystemLanguage.Other)]
    // LANGUAGE means nothing under the C locale.
    [InlineData("C", null, null, "ja", SystemLanguage.Other)]
    [InlineData(null, null, null, null, SystemLanguage.Other)]
    public void The_environment_decides_in_the_gettext_order(string? lcAll, string? lcMessages, string? lang, string? language, SystemLanguage expected)
    {
        var environment = new Dictionary<string, string?>
        {
            ["LC_ALL"] = lcAll,
            ["LC_MESSAGES"] = lcMessages,
            ["LANG"] = lang,
            ["LANGUAGE"] = language,
        };

        // The lookup is passed in, so the machine's real variables have no influence; an unset one
        // reads as null.
        var code = LocaleLanguage.FromEnvironment(name => environment.GetValueOrDefault(name));

        Assert.Equal(expected, LocaleLanguage.LanguageOf(code));
    }

    [Theory]
    [InlineData("(\n    \"ja-JP\",\n    \"en-JP\"\n)", "ja")]
    [InlineData("(\n    en,\n    ja\n)", "en")]
    [InlineData("", "")]
    public void The_mac_language_list_gives_its_first_entry(string output, string code)
    {
        Assert.Equal(code, LocaleLanguage.FromAppleLanguages(output));
    }
}
