namespace Stackwell.Session;

/// <summary>Why characters or controls are held (<see cref="Frame.waitState"/>); read through <see cref="Info.actDont"/> and <see cref="Info.ctrDont"/>.</summary>
[Flags]
public enum WaitState
{
    normal = 0,
    actPlayer = 1,
    actEnemy = 2,
    fade = 4,
    wait = 8,
    movie = 16,
    tutorial = 32,
    stop = 64,
    stopSub = 128,
}
