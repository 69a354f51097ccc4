using Stackwell.Engine.Input;
using Stackwell.Session;

namespace Stackwell.Desktop;

/// <summary>
/// The keys that work on the window in every scene, read in the input phase from the same presses as
/// the game's buttons, so a quick tap is never missed: F11 between a window and the whole
/// screen, F10 between whole pixel steps and filling the window, both remembered.
/// </summary>
public sealed class WindowKeys
{
    public const Key Fullscreen = Key.F11;
    public const Key Scaling = Key.F10;

    public void Update()
    {
        if (InputSystem.GetKeyDown(Fullscreen)) FullScreenSetting.Toggle();
        if (InputSystem.GetKeyDown(Scaling)) ScaleSetting.Toggle();
    }
}
