namespace Stackwell.Engine.Drawing;

/// <summary>
/// The window between its own size and the whole screen. Without a window (headless runs, tests) the
/// choice is only remembered, so the same code runs everywhere.
/// </summary>
public static class WindowMode
{
    static IWindowControl? control;
    static bool remembered;

    /// <summary>The window in use; none headless.</summary>
    public static IWindowControl? Control
    {
        get => control;
        set => control = value;
    }

    public static bool fullScreen
    {
        get => control?.IsFullScreen ?? remembered;
        set
        {
            remembered = value;
            if (control is not null && control.IsFullScreen != value)
                control.SetFullScreen(value);
        }
    }

    public static void Reset()
    {
        control = null;
        remembered = false;
    }
}
