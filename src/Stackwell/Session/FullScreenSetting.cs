using Stackwell.Engine.Drawing;
using Stackwell.Engine.Storage;

namespace Stackwell.Session;

/// <summary>
/// The player's choice of a window or the whole screen, kept in the preference store and applied at
/// start; F11 and the settings screen both change it. Any stored value but 1 reads as a window.
/// </summary>
public static class FullScreenSetting
{
    public static bool Load()
    {
        bool full = Prefs.GetInt(PrefsKeys.FullScreenVol, PrefsKeys.DefaultFullScreenVol) == 1;
        WindowMode.fullScreen = full;
        return full;
    }

    public static void Set(bool fullScreen)
    {
        WindowMode.fullScreen = fullScreen;
        Prefs.SetInt(PrefsKeys.FullScreenVol, fullScreen ? 1 : 0);
    }

    public static bool Toggle()
    {
        bool next = !WindowMode.fullScreen;
        Set(next);
        return next;
    }
}
