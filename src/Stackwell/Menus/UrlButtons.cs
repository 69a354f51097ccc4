using Stackwell.Engine;
using Stackwell.Engine.Device;

namespace Stackwell.Menus;

/// <summary>
/// The buttons that open an address in the browser: each goes only through the device's address check,
/// and a button whose address is empty or would be refused is not shown at all.
/// </summary>
public static class UrlButtons
{
    /// <summary>Shows <paramref name="button"/> only when <paramref name="address"/> can be opened.</summary>
    public static void ShowFor(GameObject? button, string? address) =>
        button?.SetActive(BrowserAddress.TryCheck(address, out _, out _));

    /// <summary>Opens a checked address; false (and nothing opened) when it is refused.</summary>
    public static bool Open(string? address) =>
        BrowserAddress.TryCheck(address, out var uri, out _) && DeviceFacts.Current.OpenUrl(uri.AbsoluteUri);

    public static bool CanOpen(string? address) => BrowserAddress.TryCheck(address, out _, out _);
}
