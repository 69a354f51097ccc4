using Stackwell.Data;

namespace Stackwell.Session;

/// <summary>A localized text that is queued as an important message shown for two seconds.</summary>
public sealed class StringLocalizeMessage : StringLocalize
{
    public bool important = true;
    public float time = 2f;
}
