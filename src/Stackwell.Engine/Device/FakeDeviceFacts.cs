namespace Stackwell.Engine.Device;

/// <summary>Device facts that a test sets by hand. Addresses are checked like the real ones and recorded, never opened.</summary>
public sealed class FakeDeviceFacts : IDeviceFacts
{
    public SystemLanguage Language { get; set; } = SystemLanguage.Other;
    public string LanguageCode { get; set; } = "en";
    public string ApplicationVersion { get; set; } = "0.0.0";
    public bool IsOnline { get; set; }
    public DateTime Now { get; set; } = new(2000, 1, 1, 12, 0, 0, DateTimeKind.Local);

    /// <summary>Addresses that passed the check, in order.</summary>
    public List<string> OpenedUrls { get; } = [];

    /// <summary>Addresses that were refused, in order.</summary>
    public List<string> RefusedUrls { get; } = [];

    public bool OpenUrl(string address)
    {
        if (!BrowserAddress.TryCheck(address, out var uri, out _))
        {
            RefusedUrls.Add(address);
            return false;
        }
        OpenedUrls.Add(uri.AbsoluteUri);
        return true;
    }
}
