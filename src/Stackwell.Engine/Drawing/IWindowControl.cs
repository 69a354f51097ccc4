namespace Stackwell.Engine.Drawing;

/// <summary>What the game may ask of the window it is drawn in.</summary>
public interface IWindowControl
{
    bool IsFullScreen { get; }

    /// <summary>Between a window (false) and the whole screen (true).</summary>
    void SetFullScreen(bool fullScreen);
}
