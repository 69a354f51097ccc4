using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Stackwell.Engine.Raylib;

/// <summary>
/// The game's window: resizable, Esc left to the game (it is the menu button; the close box quits),
/// between a window and the whole screen on request, frames paced to the rate the game asks for.
/// </summary>
public sealed class RaylibWindow : IDisposable, Stackwell.Engine.Drawing.IWindowControl
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const string Title = "Stackwell";

    int pacedTo = -1;
    bool open;

    RaylibWindow() { }

    /// <summary>Opens the window, or throws with a readable reason when there is no display to open it on.</summary>
    public static RaylibWindow Open(int width = DefaultWidth, int height = DefaultHeight, string title = Title)
    {
        // Held until the window has a connection of its own.
        using var display = HoldDisplay();

        RaylibLog.Install();
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RaylibLog.Opening = true;
        try { RL.InitWindow(width, height, title); }
        finally { RaylibLog.Opening = false; }
        if (!RL.IsWindowReady())
            throw new InvalidOperationException("the window could not be opened (no usable display or OpenGL 3.3 driver)");
        var window = new RaylibWindow { open = true };
        if (display is not null) X11Display.EndRunOnLoss();
        // Esc is the game's menu button; raylib would otherwise close the window on it.
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(DefaultWidth / 4, DefaultHeight / 4);
        RaylibImages.SetWindowIcon(WindowIcon.Build());
        return window;
    }

    const string Advice = "run with --headless, or under xvfb-run on a server";

    static X11Display? HoldDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var x = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x))
        {
            if (string.IsNullOrEmpty(wayland)) throw new InvalidOperationException($"no display to open a window on ({Advice})");
            return null;
        }
        return X11Display.Hold(x, out var reason) ?? throw new InvalidOperationException($"{reason} ({Advice})");
    }

    /// <summary>The close box was clicked (or the system asked the window to close).</summary>
    public bool CloseRequested => RL.WindowShouldClose();

    /// <summary>Between a window and the whole screen.</summary>
    public void ToggleFullscreen() =>
        // Borderless at the monitor's size: no video mode switch, and the letterbox does the rest.
        RL.ToggleBorderlessWindowed();

    public bool IsFullScreen => RL.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void SetFullScreen(bool fullScreen)
    {
        if (fullScreen != IsFullScreen)
            ToggleFullscreen();
    }

    /// <summary>Before each frame: the frame rate the game asks for.</summary>
    public void BeforeFrame(int targetFrameRate)
    {
        if (targetFrameRate != pacedTo)
        {
            RL.SetTargetFPS(Math.Max(0, targetFrameRate));
            pacedTo = targetFrameRate;
        }
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        RL.CloseWindow();
    }
}
