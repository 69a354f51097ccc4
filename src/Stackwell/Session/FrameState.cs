namespace Stackwell.Session;

/// <summary>Why play is held, as far as the time scale is concerned (<see cref="Frame.frameState"/>).</summary>
[Flags]
public enum FrameState
{
    normal = 0,
    /// <summary>Menu, result screen or tutorial page: time stops.</summary>
    stop = 1,
    /// <summary>The player is using a control, so super cool mode lets time run.</summary>
    cool = 2,
    /// <summary>The player character is dying: slow motion.</summary>
    gameover = 4,
    fade = 8,
    /// <summary>Level-up pause.</summary>
    stopSub = 16,
}
