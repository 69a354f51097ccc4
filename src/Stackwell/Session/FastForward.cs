namespace Stackwell.Session;

/// <summary>
/// The player character's fast-forward hold state, kept here where the time scale reads and resets it;
/// the player's three statics of the same names forward to these.
/// </summary>
public static class FastForward
{
    /// <summary>Fast-forward is running.</summary>
    public static bool debugSPRate;
    /// <summary>Real seconds the jump control has been held.</summary>
    public static float debugSPRateCnt;
    /// <summary>The fast-forward rate; the time scale while fast-forward runs.</summary>
    public static float debugSPRateTweenCnt = 1f;

    /// <summary>Back to not running: on release of the jump control, a new player, and holds cleared under <see cref="FrameState.cool"/>.</summary>
    public static void Reset()
    {
        debugSPRate = false;
        debugSPRateCnt = 0f;
        debugSPRateTweenCnt = 1f;
    }

    public static void ResetStatics() => Reset();
}
