namespace Stackwell.Data;

/// <summary>
/// A text in two languages: <see cref="mainText"/> for play in any language but Japanese, and the
/// Japanese text in <see cref="settingLanguage"/>. <see cref="none"/> picks which one is shown.
/// </summary>
public class StringLocalize
{
    public const string Japanese = "Japanese";

    /// <summary>True shows the Japanese text, false the other language.</summary>
    public static bool none;

    public string mainText = "";
    public List<string> language = new() { Japanese };
    public List<LanguageEntry> settingLanguage = new() { new LanguageEntry() };

    public StringLocalize() { }

    public StringLocalize(string japanese, string other)
    {
        mainText = other;
        settingLanguage[0].text = japanese;
    }

    /// <summary>The Japanese text, or the empty text when there is none.</summary>
    public string Japan
    {
        get
        {
            for (int i = settingLanguage.Count - 1; i >= 0; i--)
                if (settingLanguage[i].systemLanguage == Japanese)
                    return settingLanguage[i].text;
            return "";
        }
    }

    public string GetText()
    {
        if (!none)
            return mainText;
        for (int i = settingLanguage.Count - 1; i >= 0; i--)
            if (settingLanguage[i].systemLanguage == Japanese)
                return settingLanguage[i].text;
        return mainText;
    }

    public override string ToString() => GetText();

    public static void ResetStatics() => none = false;
}
