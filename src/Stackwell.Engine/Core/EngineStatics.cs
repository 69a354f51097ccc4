using Stackwell.Engine.Ads;
using Stackwell.Engine.Device;
using Stackwell.Engine.Drawing;
using Stackwell.Engine.Physics;
using Stackwell.Engine.Storage;

namespace Stackwell.Engine;

/// <summary>Every process-wide value of the engine back to its start, so that a test starts clean.</summary>
public static class EngineStatics
{
    /// <summary>The loaded atlas survives: loading it again for every test would be slow and changes nothing.</summary>
    public static void ResetAll()
    {
        Presentation.ResetStatics();
        Layers.Reset();
        Prefs.Reset();
        DeviceFacts.Reset();
        AdNetwork.Reset();
        Rng.Reset(0);
        Routine.ResetStatics();
        Physics2D.queriesHitTriggers = true;
        Time.timeScale = 1f;
    }
}
