namespace Stackwell.Engine;

/// <summary>
/// A component told when the game goes to the background (the window lost focus or was minimised) and
/// when it comes back, as a phone app is paused and resumed.
/// </summary>
public interface IApplicationPauseHandler
{
    void OnApplicationPause(bool pause);
}
