using Stackwell.Engine.Drawing;
using Stackwell.Engine.Storage;

namespace Stackwell.Session;

/// <summary>
/// The player's choice of how the picture fills the window, kept in the preference store: whole pixel
/// steps (the default) or fill. A stored value this version does not know reads as the default.
/// </summary>
public static class ScaleSetting
{
    /// <summary>The stored choice, applied to the drawing.</summary>
    public static ScaleMode Load()
    {
        var mode = Prefs.GetInt(PrefsKeys.ScaleVol, PrefsKeys.DefaultScaleVol) == (int)ScaleMode.Fill ? ScaleMode.Fill : ScaleMode.Whole;
        Graphics.scaleMode = mode;
        return mode;
    }

    /// <summary>Chooses a mode, applies it and stores it.</summary>
    public static void Set(ScaleMode mode)
    {
        Graphics.scaleMode = mode;
        Prefs.SetInt(PrefsKeys.ScaleVol, (int)mode);
    }

    /// <summary>The other mode than the one showing.</summary>
    public static ScaleMode Toggle()
    {
        var next = Graphics.scaleMode == ScaleMode.Fill ? ScaleMode.Whole : ScaleMode.Fill;
        Set(next);
        return next;
    }
}
