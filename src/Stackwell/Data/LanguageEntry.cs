namespace Stackwell.Data;

/// <summary>The text of a <see cref="StringLocalize"/> for one device language.</summary>
public sealed class LanguageEntry
{
    public string systemLanguage = StringLocalize.Japanese;
    public string text = "";
}
