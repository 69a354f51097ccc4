namespace Stackwell.Engine.Device;

/// <summary>What the game asks of the machine it runs on. Every member is cheap enough for a frame.</summary>
public interface IDeviceFacts
{
    /// <summary>The user's interface language.</summary>
    SystemLanguage Language { get; }

    /// <summary>The language as a lower-case ISO 639 code ("ja", "en"), or "" when it is not known.</summary>
    string LanguageCode { get; }

    /// <summary>The application's version, e.g. "1.2.0".</summary>
    string ApplicationVersion { get; }

    /// <summary>Whether a network is reachable: the last result of a check that runs in the background.</summary>
    bool IsOnline { get; }

    /// <summary>Local date and time.</summary>
    DateTime Now { get; }

    /// <summary>
    /// Opens an absolute http or https address in the system browser. Anything else is refused and
    /// reported; false when refused or when the browser could not be started.
    /// </summary>
    bool OpenUrl(string address);
}
