using Stackwell.Engine.Input;
using Stackwell.Engine.Raylib;
using Stackwell.Session;

namespace Stackwell.Desktop;

/// <summary>
/// The keys that work on the window in every scene, read in the input phase from the same presses as
/// the game's buttons, so a quick tap is never missed: F11 between a window and the whole screen, F10
/// between whole pixel steps and filling the window (remembered).
/// </summary>
public sealed class WindowKeys
{
    public const Key Fullscreen = Key.F11;
    public const Key Scaling = Key.F10;

    readonly RaylibWindow window;

    public WindowKeys(RaylibWindow window) => this.window = window;

    public void Update()
    {
        if (InputSystem.GetKeyDown(Fullscreen)) window.ToggleFullscreen();
        if (InputSystem.GetKeyDown(Scaling)) ScaleSetting.Toggle();
    }
}
