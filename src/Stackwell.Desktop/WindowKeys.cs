using Stackwell.Engine.Input;
using Stackwell.Engine.Raylib;

namespace Stackwell.Desktop;

/// <summary>
/// The keys that work on the window in every scene, read in the input phase from the same presses as
/// the game's buttons, so a quick tap is never missed: F11 between a window and the whole screen.
/// </summary>
public sealed class WindowKeys
{
    public const Key Fullscreen = Key.F11;

    readonly RaylibWindow window;

    public WindowKeys(RaylibWindow window) => this.window = window;

    public void Update()
    {
        if (InputSystem.GetKeyDown(Fullscreen)) window.ToggleFullscreen();
    }
}
