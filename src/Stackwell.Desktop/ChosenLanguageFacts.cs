using Stackwell.Engine.Device;

namespace Stackwell.Desktop;

/// <summary>The machine's facts with the language the command line chose (--lang), which a first start adopts.</summary>
public sealed class ChosenLanguageFacts(IDeviceFacts inner, string languageCode) : IDeviceFacts
{
    public SystemLanguage Language => languageCode == "ja" ? SystemLanguage.Japanese : SystemLanguage.Other;
    public string LanguageCode => languageCode;
    public string ApplicationVersion => inner.ApplicationVersion;
    public bool IsOnline => inner.IsOnline;
    public DateTime Now => inner.Now;
    public bool OpenUrl(string address) => inner.OpenUrl(address);
}
